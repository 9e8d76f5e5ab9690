namespace Ashgrove.Platform;

/// <summary>
/// The game's log: one line per event, a fixed English prefix followed by one or two values.
/// Lines go to the console and to every registered sink (the data folder's log file).
/// Never pass secrets (tokens, credentials) to it.
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static readonly List<Action<string>> sinks = new();

    /// <summary>When false, lines go to the sinks only (tests keep the console quiet).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Every line written since the last <see cref="ClearCaptured"/>, when capturing is on (tests).</summary>
    public static List<string>? Captured { get; private set; }

    public static void StartCapture() { lock (gate) Captured = new List<string>(); }
    public static void ClearCaptured() { lock (gate) Captured?.Clear(); }

    public static void AddSink(Action<string> sink) { lock (gate) sinks.Add(sink); }
    public static void RemoveSink(Action<string> sink) { lock (gate) sinks.Remove(sink); }

    public static void Info(string line) => Write("", line);
    public static void Info(string prefix, object? value) => Write("", prefix + Format(value));
    public static void Info(string prefix, object? a, object? b) => Write("", prefix + Format(a) + " " + Format(b));
    public static void Warning(string line) => Write("Warning: ", line);
    public static void Warning(string prefix, object? value) => Write("Warning: ", prefix + Format(value));
    public static void Warning(string prefix, object? a, object? b) => Write("Warning: ", prefix + Format(a) + " " + Format(b));
    public static void Error(string line) => Write("Error: ", line);
    public static void Error(string prefix, object? value) => Write("Error: ", prefix + Format(value));
    public static void Error(string prefix, object? a, object? b) => Write("Error: ", prefix + Format(a) + " " + Format(b));

    private static string Format(object? v) => v switch
    {
        null => "null",
        float f => f.ToString(System.Globalization.CultureInfo.InvariantCulture),
        double d => d.ToString(System.Globalization.CultureInfo.InvariantCulture),
        IFormattable fm => fm.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => v.ToString() ?? "",
    };

    private static void Write(string level, string text)
    {
        // Keep one event on one line, whatever the values held.
        string line = level + text.Replace('\n', ' ').Replace('\r', ' ');
        Action<string>[] targets;
        lock (gate)
        {
            Captured?.Add(line);
            targets = sinks.ToArray();
        }
        if (ToConsole) Console.WriteLine(line);
        foreach (var s in targets)
        {
            try { s(line); } catch { /* a broken sink must not take the game down */ }
        }
    }
}
