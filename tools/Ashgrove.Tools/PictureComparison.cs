using Ashgrove.Platform.Graphics;

namespace Ashgrove.Tools;

/// <summary>
/// How far a picture is from a reference of the same size. For each pixel the difference is the
/// largest of its red, green and blue differences (0 to 255). Two pictures count as the same when
/// the mean difference stays small and only a few pixels (edges drawn a little differently) differ
/// clearly; a moved, missing or recoloured thing shows in both figures.
/// </summary>
public sealed class PictureComparison
{
    /// <summary>A pixel whose difference passes this counts as clearly different.</summary>
    public const int ClearDifference = 24;
    /// <summary>
    /// The largest mean difference of two pictures that count as the same: a level in 255 on average,
    /// which a different rounding of the same blends gives and no eye sees.
    /// </summary>
    public const double MaxMeanDifference = 1.0;
    /// <summary>The largest share of clearly different pixels in two pictures that count as the same.</summary>
    public const double MaxClearShare = 0.002;

    public double MeanDifference { get; private init; }
    public double ClearShare { get; private init; }
    public int LargestDifference { get; private init; }
    /// <summary>The differences, amplified eight times, on black (for looking at).</summary>
    public RgbaImage DifferencePicture { get; private init; } = null!;

    public bool Same => MeanDifference <= MaxMeanDifference && ClearShare <= MaxClearShare;

    public static PictureComparison Of(RgbaImage picture, RgbaImage reference)
    {
        if (picture.Width != reference.Width || picture.Height != reference.Height)
            throw new ArgumentException("The pictures differ in size.");
        var a = picture.Data;
        var b = reference.Data;
        var diff = new RgbaImage(picture.Width, picture.Height);
        var d = diff.Data;
        long sum = 0;
        long clear = 0;
        int largest = 0;
        for (int i = 0; i < a.Length; i += 4)
        {
            int dr = Math.Abs(a[i] - b[i]), dg = Math.Abs(a[i + 1] - b[i + 1]), db = Math.Abs(a[i + 2] - b[i + 2]);
            int m = Math.Max(dr, Math.Max(dg, db));
            sum += m;
            if (m > ClearDifference) clear++;
            if (m > largest) largest = m;
            d[i] = (byte)Math.Min(255, dr * 8);
            d[i + 1] = (byte)Math.Min(255, dg * 8);
            d[i + 2] = (byte)Math.Min(255, db * 8);
            d[i + 3] = 255;
        }
        long pixels = a.Length / 4;
        return new PictureComparison
        {
            MeanDifference = (double)sum / pixels,
            ClearShare = (double)clear / pixels,
            LargestDifference = largest,
            DifferencePicture = diff,
        };
    }
}
