namespace Ashgrove.Art.Audio;

/// <summary>
/// A small stereo room (parallel damped combs into series all-passes, with the right side's
/// delays a little longer) for tails on music and interface sounds.
/// </summary>
public sealed class StereoReverb
{
    private static readonly int[] CombDelays = { 1116, 1188, 1277, 1356, 1422, 1491 };
    private static readonly int[] AllpassDelays = { 556, 441, 341 };
    private const int Spread = 23;

    private readonly Comb[] combsL, combsR;
    private readonly Allpass[] allL, allR;

    /// <param name="room">0..1: tail length.</param>
    /// <param name="damping">0..1: how fast the highs die in the tail.</param>
    public StereoReverb(float room = 0.75f, float damping = 0.4f)
    {
        float feedback = 0.7f + 0.28f * Math.Clamp(room, 0f, 1f);
        combsL = CombDelays.Select(d => new Comb(d, feedback, damping)).ToArray();
        combsR = CombDelays.Select(d => new Comb(d + Spread, feedback, damping)).ToArray();
        allL = AllpassDelays.Select(d => new Allpass(d)).ToArray();
        allR = AllpassDelays.Select(d => new Allpass(d + Spread)).ToArray();
    }

    /// <summary>The wet signal of one input sample, for both sides.</summary>
    public (float l, float r) Process(float input)
    {
        float x = input * 0.02f;
        float l = 0f, r = 0f;
        for (int i = 0; i < combsL.Length; i++)
        {
            l += combsL[i].Process(x);
            r += combsR[i].Process(x);
        }
        for (int i = 0; i < allL.Length; i++)
        {
            l = allL[i].Process(l);
            r = allR[i].Process(r);
        }
        return (l, r);
    }

    /// <summary>Adds the room to a buffer: the mono sum goes in, the wet stereo (or mono) comes out at <paramref name="wet"/>.</summary>
    public void Apply(SoundBuffer buffer, float wet)
    {
        var left = buffer.Left;
        var right = buffer.Right;
        for (int i = 0; i < left.Length; i++)
        {
            float dry = right != null ? (left[i] + right[i]) * 0.5f : left[i];
            var (l, r) = Process(dry);
            if (right != null)
            {
                left[i] += l * wet;
                right[i] += r * wet;
            }
            else left[i] += (l + r) * 0.5f * wet;
        }
    }

    private sealed class Comb
    {
        private readonly float[] line;
        private readonly float feedback, damp;
        private int pos;
        private float store;

        public Comb(int delay, float feedback, float damp)
        {
            line = new float[delay];
            this.feedback = feedback;
            this.damp = damp;
        }

        public float Process(float x)
        {
            float y = line[pos];
            store = y * (1f - damp) + store * damp;
            line[pos] = x + store * feedback;
            if (++pos >= line.Length) pos = 0;
            return y;
        }
    }

    private sealed class Allpass
    {
        private readonly float[] line;
        private int pos;

        public Allpass(int delay) { line = new float[delay]; }

        public float Process(float x)
        {
            float b = line[pos];
            float y = b - x;
            line[pos] = x + b * 0.5f;
            if (++pos >= line.Length) pos = 0;
            return y;
        }
    }
}
