namespace Ashgrove.Art.Audio;

/// <summary>
/// The last steps of every generated sound: the DC offset taken out, the level brought to a
/// peak below full scale, short fades at both ends so a clip never starts or stops with a
/// click, and the conversion to 16-bit PCM.
/// </summary>
public static class SoundFinish
{
    /// <summary>The loudest a generated sound may peak (about -1 dB).</summary>
    public const float MaxPeak = 0.89f;

    /// <param name="buffer">The sound.</param>
    /// <param name="peak">The peak to bring it to (at most <see cref="MaxPeak"/>).</param>
    /// <param name="fadeIn">Fade-in in seconds (very short: a few milliseconds keeps the attack).</param>
    /// <param name="fadeOut">Fade-out in seconds at the end.</param>
    /// <param name="loop">A loop: no fades and no DC filter, the ends must already meet.</param>
    public static short[] ToPcm(SoundBuffer buffer, float peak, float fadeIn = 0.002f, float fadeOut = 0.02f, bool loop = false)
    {
        if (!loop)
        {
            RemoveDc(buffer.Left);
            if (buffer.Right != null) RemoveDc(buffer.Right);
            Fade(buffer, fadeIn, fadeOut);
        }
        float p = buffer.Peak();
        float target = Math.Clamp(peak, 0.01f, MaxPeak);
        float gain = p > 1e-6f ? target / p : 0f;
        int frames = buffer.Frames, ch = buffer.Channels;
        var pcm = new short[frames * ch];
        for (int i = 0; i < frames; i++)
        {
            pcm[i * ch] = ToShort(buffer.Left[i] * gain);
            if (ch == 2) pcm[i * ch + 1] = ToShort(buffer.Right![i] * gain);
        }
        return pcm;
    }

    private static short ToShort(float v) => (short)Math.Clamp((int)MathF.Round(v * 32767f), -32767, 32767);

    private static void RemoveDc(float[] s)
    {
        // A gentle 12 Hz high-pass: takes out offsets without touching the bass.
        float a = MathF.Exp(-2f * MathF.PI * 12f / SoundBuffer.SampleRate);
        float prevX = 0f, prevY = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float x = s[i];
            float y = x - prevX + a * prevY;
            prevX = x;
            prevY = y;
            s[i] = y;
        }
    }

    private static void Fade(SoundBuffer b, float fadeIn, float fadeOut)
    {
        int n = b.Frames;
        int fi = Math.Min(n / 2, Math.Max(1, SoundBuffer.FramesOf(fadeIn)));
        int fo = Math.Min(n / 2, Math.Max(1, SoundBuffer.FramesOf(fadeOut)));
        for (int i = 0; i < fi; i++)
        {
            float g = Envelopes.Smooth(i / (float)fi);
            b.Left[i] *= g;
            if (b.Right != null) b.Right[i] *= g;
        }
        for (int i = 0; i < fo; i++)
        {
            float g = Envelopes.Smooth(i / (float)fo);
            int j = n - 1 - i;
            b.Left[j] *= g;
            if (b.Right != null) b.Right[j] *= g;
        }
    }
}
