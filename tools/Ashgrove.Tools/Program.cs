using System.Globalization;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Tools;

/// <summary>
/// Small checks for the build scripts.
///   png-check FILE                       exits 0 when the picture has more than one colour, 1 when it is blank, 2 when unreadable
///   png-compare FILE REFERENCE [DIFF]    exits 0 when the picture is the reference within a small tolerance, 1 when it is not,
///                                        2 when either is unreadable or they differ in size; DIFF gets a picture of the differences
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "png-check") return PngCheck(args[1]);
        if (args.Length is 3 or 4 && args[0] == "png-compare") return PngCompare(args[1], args[2], args.Length == 4 ? args[3] : null);
        Console.Error.WriteLine("Usage: Ashgrove.Tools png-check FILE | png-compare FILE REFERENCE [DIFF]");
        return 2;
    }

    private static RgbaImage? Read(string path)
    {
        if (!File.Exists(path)) { Console.Error.WriteLine("No such picture: " + path); return null; }
        if (!PngCodec.TryDecode(File.ReadAllBytes(path), out var img) || img == null)
        {
            Console.Error.WriteLine("Not a readable PNG: " + path);
            return null;
        }
        return img;
    }

    private static int PngCheck(string path)
    {
        if (Read(path) is not { } img) return 2;
        var colours = new HashSet<uint>();
        var d = img.Data;
        for (int i = 0; i < d.Length && colours.Count < 64; i += 4 * 7)
            colours.Add((uint)(d[i] << 16 | d[i + 1] << 8 | d[i + 2]));
        Console.WriteLine($"{path}: {img.Width}x{img.Height}, {(colours.Count >= 64 ? "64+" : colours.Count.ToString())} colours sampled");
        return colours.Count > 1 ? 0 : 1;
    }

    private static int PngCompare(string path, string referencePath, string? diffPath)
    {
        if (Read(path) is not { } picture || Read(referencePath) is not { } reference) return 2;
        if (picture.Width != reference.Width || picture.Height != reference.Height)
        {
            Console.Error.WriteLine($"{path} is {picture.Width}x{picture.Height}, the reference {reference.Width}x{reference.Height}");
            return 2;
        }
        var c = PictureComparison.Of(picture, reference);
        if (diffPath != null) File.WriteAllBytes(diffPath, PngCodec.Encode(c.DifferencePicture));
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv,
            "{0} against {1}: mean difference {2:0.000} (at most {3}), {4:0.000}% of pixels differ by more than {5} (at most {6:0.0}%), largest {7}: {8}",
            path, referencePath, c.MeanDifference, PictureComparison.MaxMeanDifference, c.ClearShare * 100, PictureComparison.ClearDifference,
            PictureComparison.MaxClearShare * 100, c.LargestDifference, c.Same ? "the same picture" : "a different picture"));
        return c.Same ? 0 : 1;
    }
}
