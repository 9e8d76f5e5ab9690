/*
 * Turns the engine's per-frame group states and voice commands into blocks of stereo samples.
 * Apply only records what should be heard: it sets target gains, positions in the group tree and
 * filter coefficients, and claims or releases slots in a fixed voice pool. Mix then works in
 * blocks, adding voices into their groups, passing groups on to their parents and limiting the
 * final sum. Both methods change the same voices, groups and processing order, so a call to one
 * must finish before the other starts.
 */
namespace Ashgrove.Platform.Audio;

/// <summary>
/// The sample mixer behind a sound device: voices (16-bit clips, resampled to the output rate by
/// their clip rate and pitch, panned) are summed into their groups; each group is low-passed
/// when it has a cut-off, scaled by its fader and added into the group it feeds; the top groups
/// make the stereo float output, softly limited below full scale. Gain changes glide over one
/// block so faders and stops never click. Allocates nothing while mixing; the caller keeps
/// <see cref="Apply"/> and <see cref="Mix"/> apart with a lock.
/// </summary>
internal sealed class VoiceMixer
{
    public const int MaxVoices = 64;
    private const int Block = 256;
    private const float LimitKnee = 0.9f;

    private readonly int rate;
    /// <summary>
    /// The slots are made once and reused, so starting a voice overwrites a slot instead of
    /// creating one.
    /// </summary>
    private readonly Voice[] voices = new Voice[MaxVoices];
    private readonly List<Bus> buses = new();
    /// <summary>
    /// Group indices with the deepest first, rebuilt by Apply when the tree changes and walked by
    /// every block.
    /// </summary>
    private int[] order = Array.Empty<int>();
    /// <summary>
    /// These two collect the groups without a parent and the voices without a group, and are what
    /// the limiter reads.
    /// </summary>
    private readonly float[] directL = new float[Block];
    private readonly float[] directR = new float[Block];

    public VoiceMixer(int outputRate)
    {
        rate = outputRate;
        for (int i = 0; i < voices.Length; i++) voices[i] = new Voice();
    }

    /// <summary>Voices sounding now.</summary>
    public int ActiveVoices
    {
        get
        {
            int n = 0;
            foreach (var v in voices) if (v.Active) n++;
            return n;
        }
    }

    /// <summary>Takes one frame's groups and voice changes from the engine.</summary>
    public void Apply(IReadOnlyList<AudioBusState> busStates, IReadOnlyList<AudioVoiceCommand> commands)
    {
        bool topologyChanged = busStates.Count != buses.Count;
        while (buses.Count < busStates.Count) buses.Add(new Bus());
        if (buses.Count > busStates.Count) buses.RemoveRange(busStates.Count, buses.Count - busStates.Count);
        for (int i = 0; i < busStates.Count; i++)
        {
            var s = busStates[i];
            var b = buses[i];
            if (b.Parent != s.Parent) topologyChanged = true;
            b.Parent = s.Parent >= 0 && s.Parent < busStates.Count ? s.Parent : -1;
            b.Target = s.Gain;
            // A group seen for the first time takes its level at once; gliding from the initial 0
            // would fade it in.
            if (!b.Seen) { b.Gain = s.Gain; b.Seen = true; }
            b.SetCutoff(s.LowpassHz, rate);
        }
        // Runs after the loop because the depths depend on every group's new parent.
        if (topologyChanged) order = LeavesFirst();

        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            switch (c.Kind)
            {
                case AudioVoiceCommandKind.Start:
                    var data = c.Voice.Clip.Samples;
                    // Without samples no slot is taken, and later updates or stops for this voice
                    // find nothing and are ignored.
                    if (data == null || c.Voice.Clip.FrameCount == 0) break;
                    var slot = FreeVoice();
                    // Start must come before SetTargets, which reads the channel count and clip
                    // rate and is ignored while the slot's old Stopping flag is set.
                    slot.Start(c.Voice, data, c.Bus < buses.Count ? c.Bus : -1, rate);
                    slot.SetTargets(c.Gain, c.Voice.Pan, c.Voice.Pitch, rate);
                    // Starts at the full target gain, so the clip's attack is not softened by a
                    // glide and no gain is left from the slot's previous voice.
                    slot.GainL = slot.TargetL;
                    slot.GainR = slot.TargetR;
                    break;
                case AudioVoiceCommandKind.Update:
                    Find(c.Voice.Id)?.SetTargets(c.Gain, c.Voice.Pan, c.Voice.Pitch, rate);
                    break;
                case AudioVoiceCommandKind.Stop:
                    var v = Find(c.Voice.Id);
                    // The voice is not cut here: the next block glides it to zero and MixInto then
                    // frees the slot.
                    if (v != null) { v.Stopping = true; v.TargetL = v.TargetR = 0f; }
                    break;
            }
        }
    }

    /// <summary>Fills <paramref name="output"/> (interleaved stereo) with <paramref name="frames"/> frames.</summary>
    public void Mix(Span<float> output, int frames)
    {
        int done = 0;
        while (done < frames)
        {
            // A request of 600 frames is mixed as 256, 256 and 88; the glides then span the
            // shorter last block.
            int n = Math.Min(Block, frames - done);
            MixBlock(output.Slice(done * 2, n * 2), n);
            done += n;
        }
    }

    private void MixBlock(Span<float> output, int n)
    {
        Array.Clear(directL, 0, n);
        Array.Clear(directR, 0, n);
        foreach (var b in buses) b.Clear(n);
        foreach (var v in voices)
        {
            if (!v.Active) continue;
            if (v.Bus >= 0 && v.Bus < buses.Count) v.MixInto(buses[v.Bus].L, buses[v.Bus].R, n);
            else v.MixInto(directL, directR, n);
        }
        // Children come before parents, so a group has received all its input before it is
        // filtered, scaled and passed on.
        foreach (int i in order)
        {
            var b = buses[i];
            b.Process(n);
            if (b.Parent >= 0) b.AddInto(buses[b.Parent].L, buses[b.Parent].R, n);
            else b.AddInto(directL, directR, n);
        }
        for (int i = 0; i < n; i++)
        {
            output[i * 2] = Limit(directL[i]);
            output[i * 2 + 1] = Limit(directR[i]);
        }
    }

    // Passes the signal untouched below the knee and bends it smoothly toward full scale above.
    private static float Limit(float x)
    {
        float a = MathF.Abs(x);
        if (a <= LimitKnee) return x;
        // An input of 1.0 gives over = 1 and tanh 0.76, so about 0.976 comes out. The curve leaves
        // the knee with slope 1, so there is no corner there.
        float over = (a - LimitKnee) / (1f - LimitKnee);
        float bent = LimitKnee + (1f - LimitKnee) * MathF.Tanh(over);
        return x < 0f ? -bent : bent;
    }

    private Voice? Find(int id)
    {
        foreach (var v in voices) if (v.Active && v.Id == id) return v;
        return null;
    }

    private Voice FreeVoice()
    {
        foreach (var v in voices) if (!v.Active) return v;
        // All busy: the quietest voice makes room.
        Voice quietest = voices[0];
        // Compares targets rather than current gains, so a stopping voice, whose targets are 0, is
        // among the first to be replaced.
        foreach (var v in voices) if (v.TargetL + v.TargetR < quietest.TargetL + quietest.TargetR) quietest = v;
        return quietest;
    }

    private int[] LeavesFirst()
    {
        var depth = new int[buses.Count];
        for (int i = 0; i < buses.Count; i++)
        {
            int d = 0;
            // The limit of 32 ends the walk even if the parents form a loop.
            for (int p = buses[i].Parent; p >= 0 && d < 32; p = buses[p].Parent) d++;
            depth[i] = d;
        }
        var idx = Enumerable.Range(0, buses.Count).ToArray();
        // With master 0, its child 1 and grandchild 2 the depths are 0, 1, 2 and the order is 2,
        // 1, 0. Groups of equal depth may come in either order, as neither feeds the other.
        Array.Sort(idx, (a, b) => depth[b].CompareTo(depth[a]));
        return idx;
    }

    private sealed class Voice
    {
        public bool Active;
        public int Id;
        public int Bus;
        public bool Stopping;
        public float GainL, GainR, TargetL, TargetR;
        private short[] data = Array.Empty<short>();
        private int channels;
        private int frames;
        private double position;
        /// <summary>
        /// Clip frames advanced per output frame; a 22050 Hz clip on a 44100 Hz output at pitch 1
        /// advances 0.5.
        /// </summary>
        private double step;
        private double clipRate;
        private bool loop;

        public void Start(AudioVoice voice, short[] samples, int bus, int outputRate)
        {
            Active = true;
            Id = voice.Id;
            Bus = bus;
            Stopping = false;
            data = samples;
            channels = voice.Clip.Channels;
            frames = voice.Clip.FrameCount;
            clipRate = voice.Clip.SampleRate;
            position = 0;
            loop = voice.Loop;
            step = clipRate / outputRate;
        }

        public void SetTargets(float gain, float pan, float pitch, int outputRate)
        {
            // Keeps a late update from raising the zero targets of a voice that is fading out.
            if (Stopping) return;
            pan = Math.Clamp(pan, -1f, 1f);
            if (channels == 1)
            {
                // Constant power: a centred mono voice sits 3 dB down on each side.
                float angle = (pan + 1f) * MathF.PI / 4f;
                TargetL = gain * MathF.Cos(angle) * MathF.Sqrt(2f);
                TargetR = gain * MathF.Sin(angle) * MathF.Sqrt(2f);
                float m = MathF.Max(TargetL, TargetR);
                // Scales the louder side back to the gain: a centred voice has the full gain on
                // both sides, and pan 0.5 gives about 0.41 left and 1 right.
                if (m > gain * 1.0f && m > 0f) { TargetL *= gain / m; TargetR *= gain / m; }
            }
            else
            {
                // Stereo clips are balanced, not moved across: pan 0.5 halves the left channel and
                // leaves the right unchanged.
                TargetL = gain * MathF.Min(1f, 1f - pan);
                TargetR = gain * MathF.Min(1f, 1f + pan);
            }
            // The floor keeps the position advancing when the pitch is zero or negative.
            step = clipRate / outputRate * Math.Max(0.01f, pitch);
        }

        public void MixInto(float[] l, float[] r, int n)
        {
            float dl = (TargetL - GainL) / n, dr = (TargetR - GainR) / n;
            float gl = GainL, gr = GainR;
            const float scale = 1f / 32768f;
            for (int i = 0; i < n; i++)
            {
                if (position >= frames)
                {
                    // The rest of the block gets nothing from this voice, and the slot is free for
                    // the next start.
                    if (!loop) { Active = false; break; }
                    // Subtracting the length instead of resetting to 0 keeps the fraction, so the
                    // loop's timing does not drift.
                    position -= frames;
                }
                int i0 = (int)position;
                float t = (float)(position - i0);
                int i1 = i0 + 1;
                // The last frame blends toward the first in a loop, and otherwise toward itself,
                // so nothing is read past the end.
                if (i1 >= frames) i1 = loop ? 0 : i0;
                gl += dl;
                gr += dr;
                if (channels == 1)
                {
                    float s = (data[i0] + (data[i1] - data[i0]) * t) * scale;
                    l[i] += s * gl;
                    r[i] += s * gr;
                }
                else
                {
                    int a = i0 * 2, b = i1 * 2;
                    l[i] += (data[a] + (data[b] - data[a]) * t) * scale * gl;
                    r[i] += (data[a + 1] + (data[b + 1] - data[a + 1]) * t) * scale * gr;
                }
                position += step;
            }
            // Lands exactly on the target, leaving no rounding error from the summed steps.
            GainL = TargetL;
            GainR = TargetR;
            if (Stopping) Active = false;
        }
    }

    private sealed class Bus
    {
        public int Parent = -1;
        public float Gain, Target;
        public bool Seen;
        public readonly float[] L = new float[Block];
        public readonly float[] R = new float[Block];
        private bool filtered;
        private float cutoff = -1f;
        private float b0, b1, b2, a1, a2;
        private float xl1, xl2, yl1, yl2, xr1, xr2, yr1, yr2;

        public void Clear(int n)
        {
            Array.Clear(L, 0, n);
            Array.Clear(R, 0, n);
        }

        public void SetCutoff(float hz, int rate)
        {
            // Skips the trigonometry while the cut-off stands still; the initial -1 lets the first
            // real value through.
            if (hz == cutoff) return;
            cutoff = hz;
            // The second limit keeps the cut-off below half the output rate: at 44100 Hz, 19845 Hz
            // and above is unfiltered.
            bool now = hz < MixerBus.NoLowpass && hz < rate * 0.45f;
            if (!now) { filtered = false; return; }
            // History is cleared only when the filter switches on; a moving cut-off keeps it, so
            // the sound continues without a jump.
            if (!filtered) { xl1 = xl2 = yl1 = yl2 = xr1 = xr2 = yr1 = yr2 = 0f; }
            filtered = true;
            // Second-order Butterworth low-pass.
            double w0 = 2.0 * Math.PI * Math.Max(10f, hz) / rate;
            double cos = Math.Cos(w0), alpha = Math.Sin(w0) / (2.0 * Math.Sqrt(0.5));
            double a0 = 1.0 + alpha;
            // Dividing by a0 normalises the coefficients, giving a gain of 1 at 0 Hz.
            b0 = (float)((1.0 - cos) / 2.0 / a0);
            b1 = (float)((1.0 - cos) / a0);
            b2 = b0;
            a1 = (float)(-2.0 * cos / a0);
            a2 = (float)((1.0 - alpha) / a0);
        }

        public void Process(int n)
        {
            if (!filtered) return;
            for (int i = 0; i < n; i++)
            {
                float x = L[i];
                float y = b0 * x + b1 * xl1 + b2 * xl2 - a1 * yl1 - a2 * yl2;
                // The older sample must be shifted before the newer one is overwritten.
                xl2 = xl1; xl1 = x; yl2 = yl1; yl1 = y;
                L[i] = y;
                x = R[i];
                y = b0 * x + b1 * xr1 + b2 * xr2 - a1 * yr1 - a2 * yr2;
                xr2 = xr1; xr1 = x; yr2 = yr1; yr1 = y;
                R[i] = y;
            }
            // Keep denormals from creeping in through a silent tail.
            if (MathF.Abs(yl1) < 1e-20f) yl1 = yl2 = 0f;
            if (MathF.Abs(yr1) < 1e-20f) yr1 = yr2 = 0f;
        }

        public void AddInto(float[] l, float[] r, int n)
        {
            float d = (Target - Gain) / n, g = Gain;
            for (int i = 0; i < n; i++)
            {
                // Stepping before use makes the last frame of the block reach the target level.
                g += d;
                l[i] += L[i] * g;
                r[i] += R[i] * g;
            }
            Gain = Target;
        }
    }
}
