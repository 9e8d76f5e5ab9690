using Ashgrove.Platform.Graphics;

namespace Ashgrove.Tools;

/// <summary>
/// Small checks for the build scripts.
///   png-check FILE   exits 0 when the picture has more than one colour, 1 when it is blank, 2 when unreadable
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "png-check") return PngCheck(args[1]);
        Console.Error.WriteLine("Usage: Ashgrove.Tools png-check FILE");
        return 2;
    }

    private static int PngCheck(string path)
    {
        if (!File.Exists(path)) { Console.Error.WriteLine("No such picture: " + path); return 2; }
        if (!PngCodec.TryDecode(File.ReadAllBytes(path), out var img) || img == null)
        {
            Console.Error.WriteLine("Not a readable PNG: " + path);
            return 2;
        }
        var colours = new HashSet<uint>();
        var d = img.Data;
        for (int i = 0; i < d.Length && colours.Count < 64; i += 4 * 7)
            colours.Add((uint)(d[i] << 16 | d[i + 1] << 8 | d[i + 2]));
        Console.WriteLine($"{path}: {img.Width}x{img.Height}, {(colours.Count >= 64 ? "64+" : colours.Count.ToString())} colours sampled");
        return colours.Count > 1 ? 0 : 1;
    }
}
