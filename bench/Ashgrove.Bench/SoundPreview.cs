/*
 * Renders the game's sound recipes in parallel and writes each one as a WAV file and, on request,
 * as a PNG picture. Write renders a clip once, and the same samples feed the file, the report line
 * and Picture, which runs Fft once for each pixel column. Workers store their report line at their
 * own recipe's index, so the lines print in recipe order whichever clip finishes first.
 */
using System.Diagnostics;
using System.Numerics;
using Ashgrove.Art.Audio;
using Ashgrove.Platform;
using Ashgrove.Platform.Audio;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Bench;

/// <summary>
/// The sounds part of art-preview: every clip of the game as a WAV file, a line per clip with its
/// length, peak and the level at its ends, and with "pictures" a PNG of each clip's waveform over
/// its spectrogram, to look at what the ear would hear.
/// </summary>
public static class SoundPreview
{
    public static void Write(string dir, bool pictures, string? only = null)
    {
        string wavDir = dir;
        Directory.CreateDirectory(wavDir);
        var total = Stopwatch.StartNew();
        var recipes = GameSounds.All.Where(r => only == null || r.Name.StartsWith(only, StringComparison.Ordinal)).ToArray();
        var lines = new string[recipes.Length];
        Parallel.For(0, recipes.Length, i =>
        {
            var r = recipes[i];
            var watch = Stopwatch.StartNew();
            var pcm = r.Render();
            // Read before any encoding, so the figure covers rendering alone; clips overlap in
            // time, so these figures can add up to more than the total.
            long ms = watch.ElapsedMilliseconds;
            int ch = r.Stereo ? 2 : 1;
            File.WriteAllBytes(Path.Combine(wavDir, r.Name + ".wav"), WavCodec.Encode(pcm, SoundBuffer.SampleRate, ch));
            int peak = 0;
            // Widened to int because Math.Abs throws on a short of -32768.
            foreach (var s in pcm) peak = Math.Max(peak, Math.Abs((int)s));
            lines[i] = string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{r.Name,-28} {r.Seconds,6:0.00} s  peak {peak / 32767f:0.000}  ends {Math.Abs((int)pcm[0])},{Math.Abs((int)pcm[^1])}  {ms} ms");
            if (pictures) File.WriteAllBytes(Path.Combine(wavDir, r.Name + ".png"), PngCodec.Encode(Picture(pcm, ch)));
        });
        foreach (var l in lines) Console.WriteLine(l);
        Console.WriteLine($"sounds: {recipes.Length} clips in {total.ElapsedMilliseconds} ms");
    }

    /// <summary>Waveform on top, spectrogram (log frequency, 40 Hz to 16 kHz) below.</summary>
    private static RgbaImage Picture(short[] pcm, int channels)
    {
        const int w = 1000, wave = 160, spec = 240;
        var img = new RgbaImage(w, wave + spec);
        img.Fill(new Color32(12, 14, 18, 255));
        int frames = pcm.Length / channels;
        // Stereo samples are interleaved; dividing the pair's sum by 65536 averages them, so 16384
        // and 0 give 0.25.
        float Sample(int f) => channels == 1 ? pcm[f] / 32768f : (pcm[f * 2] + pcm[f * 2 + 1]) / 65536f;
        for (int x = 0; x < w; x++)
        {
            // The product is taken as long because x * frames can pass the int range in a long
            // clip. With fewer frames than columns, b is still a + 1, so a column covers one
            // frame.
            int a = (int)((long)x * frames / w), b = Math.Max(a + 1, (int)((long)(x + 1) * frames / w));
            float lo = 0f, hi = 0f;
            for (int f = a; f < b && f < frames; f++) { float s = Sample(f); lo = MathF.Min(lo, s); hi = MathF.Max(hi, s); }
            int y0 = (int)(wave / 2 - hi * wave / 2), y1 = (int)(wave / 2 - lo * wave / 2);
            for (int y = Math.Max(0, y0); y <= Math.Min(wave - 1, y1); y++) img.SetPixel(x, y, new Color32(120, 220, 160, 255));
        }
        const int n = 2048;
        var window = new float[n];
        // A Hann window fades both ends of the slice to zero, so the cut edges don't smear energy
        // across the spectrum.
        for (int i = 0; i < n; i++) window[i] = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * i / (n - 1));
        var re = new float[n];
        var im = new float[n];
        for (int x = 0; x < w; x++)
        {
            int centre = (int)((long)x * frames / w);
            for (int i = 0; i < n; i++)
            {
                int f = centre - n / 2 + i;
                // The slice is centred on the column's frame; places before the start or past the
                // end of the clip count as silence.
                re[i] = f >= 0 && f < frames ? Sample(f) * window[i] : 0f;
                // Fft overwrites both arrays, so the last column's imaginary results must be
                // cleared.
                im[i] = 0f;
            }
            Fft(re, im);
            for (int y = 0; y < spec; y++)
            {
                // Row 0 is 16000 Hz and the last row 40 Hz, with equal steps between rows being
                // equal frequency ratios.
                float hz = 40f * MathF.Pow(16000f / 40f, 1f - y / (float)(spec - 1));
                int bin = Math.Clamp((int)(hz * n / SoundBuffer.SampleRate), 1, n / 2 - 1);
                float mag = MathF.Sqrt(re[bin] * re[bin] + im[bin] * im[bin]);
                // A full-scale sine under this window peaks near n / 4, which becomes 0 dB; the
                // tiny addend keeps silence from reaching the logarithm of zero.
                float db = 20f * MathF.Log10(mag / (n / 4f) + 1e-9f);
                // Maps -70 dB to 0 and 0 dB to 1, so -35 dB gives 0.5, drawn as red 204, green 63,
                // blue 0.
                float v = Math.Clamp((db + 70f) / 70f, 0f, 1f);
                img.SetPixel(x, wave + y, new Color32((byte)(255 * MathF.Min(1f, v * 1.6f)), (byte)(255 * v * v), (byte)(255 * MathF.Max(0f, v - 0.6f) * 2.5f), 255));
            }
        }
        return img;
    }

    /// <summary>
    /// Unscaled forward transform done in place; both arrays must have the same length, a power of
    /// two.
    /// </summary>
    private static void Fft(float[] re, float[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            // j is i with its bits reversed; swapping only when i < j keeps a pair from being
            // swapped back. For n = 8, index 1 swaps with 4, and 4 is then skipped.
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        // Each pass joins neighbouring halves into spectra of length len, from pairs up to the
        // whole array.
        for (int len = 2; len <= n; len <<= 1)
        {
            double ang = -2 * Math.PI / len;
            var wl = new Complex(Math.Cos(ang), Math.Sin(ang));
            for (int i = 0; i < n; i += len)
            {
                Complex wk = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = new Complex(re[i + k], im[i + k]);
                    var v = new Complex(re[i + k + len / 2], im[i + k + len / 2]) * wk;
                    re[i + k] = (float)(u + v).Real; im[i + k] = (float)(u + v).Imaginary;
                    re[i + k + len / 2] = (float)(u - v).Real; im[i + k + len / 2] = (float)(u - v).Imaginary;
                    wk *= wl;
                }
            }
        }
    }
}
