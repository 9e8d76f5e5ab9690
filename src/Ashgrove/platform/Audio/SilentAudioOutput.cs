namespace Ashgrove.Platform.Audio;

/// <summary>
/// The output where there is no sound device (tests, CI, a server, a machine without a sound
/// card): the mixer runs exactly as it does with one, nothing is heard, and every sound started
/// is recorded with its level, so what played can be checked. The record keeps the latest
/// <see cref="Capacity"/> starts.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public const int Capacity = 8192;
    private readonly List<AudioRecordEntry> record = new();

    public bool NeedsSamples => false;

    /// <summary>The sounds started, oldest first.</summary>
    public IReadOnlyList<AudioRecordEntry> Record => record;

    /// <summary>Starts of a clip in the record.</summary>
    public int Count(string clip)
    {
        int n = 0;
        foreach (var e in record) if (e.Clip == clip) n++;
        return n;
    }

    /// <summary>The latest start of a clip, or null.</summary>
    public AudioRecordEntry? Last(string clip)
    {
        for (int i = record.Count - 1; i >= 0; i--) if (record[i].Clip == clip) return record[i];
        return null;
    }

    /// <summary>The record in one line: each clip with its number of starts, most played first.</summary>
    public string Summary()
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var e in record) counts[e.Clip] = counts.TryGetValue(e.Clip, out int n) ? n + 1 : 1;
        return record.Count + " starts; " + string.Join(", ", counts.OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal)
            .Select(p => p.Key + " x" + p.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>Forgets the record.</summary>
    public void Clear() => record.Clear();

    public void Submit(IReadOnlyList<AudioBusState> buses, IReadOnlyList<string> busPaths, IReadOnlyList<AudioVoiceCommand> voices)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            var c = voices[i];
            if (c.Kind != AudioVoiceCommandKind.Start) continue;
            if (record.Count >= Capacity) record.RemoveRange(0, Capacity / 2);
            var v = c.Voice;
            record.Add(new AudioRecordEntry(Time.RealTime, v.Clip.Name, c.Bus >= 0 ? busPaths[c.Bus] : "",
                v.Source?.Name ?? "", c.Gain, c.LevelDb, v.Pan, v.Pitch, v.Loop));
        }
    }

    public void Dispose() { }
}
