namespace Ashgrove.Art.Audio;

/// <summary>
/// A sound being made: float samples at <see cref="SampleRate"/>, one channel or two, of a fixed
/// length. Generators add into it; <see cref="SoundFinish"/> turns it into the clip's PCM.
/// </summary>
public sealed class SoundBuffer
{
    public const int SampleRate = 44100;

    public float[] Left { get; }
    /// <summary>The right channel, or null for mono.</summary>
    public float[]? Right { get; }
    public int Frames => Left.Length;
    public float Seconds => Frames / (float)SampleRate;
    public bool IsStereo => Right != null;
    public int Channels => Right != null ? 2 : 1;

    public SoundBuffer(float seconds, bool stereo = false)
        : this(FramesOf(seconds), stereo) { }

    public SoundBuffer(int frames, bool stereo)
    {
        Left = new float[Math.Max(1, frames)];
        Right = stereo ? new float[Left.Length] : null;
    }

    /// <summary>Whole sample frames in a time.</summary>
    public static int FramesOf(float seconds) => Math.Max(1, (int)MathF.Round(seconds * SampleRate));

    /// <summary>Sample index of a time (may be outside the buffer).</summary>
    public static int IndexOf(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>Adds a mono value at a frame, panned (-1 left to 1 right, constant power) on a stereo buffer.</summary>
    public void Add(int frame, float value, float pan = 0f)
    {
        if (pan == 0f)
        {
            Add(frame, value, 1f, 1f);
            return;
        }
        var (l, r) = PanGains(pan);
        Add(frame, value, l, r);
    }

    /// <summary>Adds a mono value at a frame with the side gains of <see cref="PanGains"/> (the mono sum on a mono buffer).</summary>
    public void Add(int frame, float value, float left, float right)
    {
        if ((uint)frame >= (uint)Left.Length) return;
        if (Right == null)
        {
            Left[frame] += value;
            return;
        }
        Left[frame] += value * left;
        Right[frame] += value * right;
    }

    /// <summary>The side gains of a pan (-1 left to 1 right), constant power, both 1 in the middle.</summary>
    public static (float Left, float Right) PanGains(float pan)
    {
        float a = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (MathF.Cos(a) * 1.41421356f, MathF.Sin(a) * 1.41421356f);
    }

    /// <summary>Adds another buffer at a time offset, scaled and (when it is mono) panned.</summary>
    public void Mix(SoundBuffer other, float atSeconds, float gain = 1f, float pan = 0f)
    {
        int start = IndexOf(atSeconds);
        if (other.Right != null && Right != null)
        {
            for (int i = 0; i < other.Frames; i++)
            {
                int j = start + i;
                if ((uint)j >= (uint)Left.Length) continue;
                Left[j] += other.Left[i] * gain;
                Right[j] += other.Right[i] * gain;
            }
            return;
        }
        if (Right == null)
        {
            for (int i = 0; i < other.Frames; i++)
            {
                int j = start + i;
                if ((uint)j >= (uint)Left.Length) continue;
                float v = other.Right != null ? (other.Left[i] + other.Right[i]) * 0.5f : other.Left[i];
                Left[j] += v * gain;
            }
            return;
        }
        float a = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        float gl = gain * MathF.Cos(a) * 1.41421356f, gr = gain * MathF.Sin(a) * 1.41421356f;
        for (int i = 0; i < other.Frames; i++)
        {
            int j = start + i;
            if ((uint)j >= (uint)Left.Length) continue;
            Left[j] += other.Left[i] * gl;
            Right[j] += other.Left[i] * gr;
        }
    }

    /// <summary>Multiplies every sample by a gain.</summary>
    public void Scale(float gain)
    {
        for (int i = 0; i < Left.Length; i++) Left[i] *= gain;
        if (Right != null) for (int i = 0; i < Right.Length; i++) Right[i] *= gain;
    }

    /// <summary>Runs every sample through a shaping function (saturation).</summary>
    public void Shape(Func<float, float> f)
    {
        for (int i = 0; i < Left.Length; i++) Left[i] = f(Left[i]);
        if (Right != null) for (int i = 0; i < Right.Length; i++) Right[i] = f(Right[i]);
    }

    /// <summary>The largest absolute sample.</summary>
    public float Peak()
    {
        float p = 0f;
        foreach (var v in Left) p = MathF.Max(p, MathF.Abs(v));
        if (Right != null) foreach (var v in Right) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }
}
