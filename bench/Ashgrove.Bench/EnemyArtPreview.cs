using System.Diagnostics;
using Ashgrove.Art;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Bench;

/// <summary>
/// Writes PNG contact sheets of the enemy art for a look: one sheet per type (all frames on a
/// grey backdrop with the mask beside them) and an overview of every type walking, with masks.
/// Run: dotnet run --project bench/Ashgrove.Bench -- art-preview DIR enemies [FIRST-CLOSE-UP-ID]
/// </summary>
public static class EnemyArtPreview
{
    private static readonly Color32 Backdrop = new(92, 96, 90, 255);

    public static void Write(string folder, int first)
    {
        Directory.CreateDirectory(folder);
        var watch = Stopwatch.StartNew();
        var sets = new EnemyArtSet[EnemyLooks.Count];
        for (int id = 0; id < sets.Length; id++) sets[id] = EnemyArtGenerator.Generate(id);
        Console.WriteLine($"generated {sets.Length} enemy types in {watch.ElapsedMilliseconds} ms");

        int fw = EnemyArtGenerator.FrameWidth, fh = EnemyArtGenerator.FrameHeight;
        foreach (var set in sets)
        {
            var sheet = new RgbaImage(set.Sheet.Width + fw, set.Sheet.Height);
            sheet.Fill(Backdrop);
            Blit(set.Sheet, 0, 0, set.Sheet.Width, set.Sheet.Height, sheet, 0, 0, 1);
            Blit(set.Mask, 0, 0, fw, fh, sheet, set.Sheet.Width, 0, 1);
            File.WriteAllBytes(Path.Combine(folder, $"enemy{set.EnemyId:00}.png"), PngCodec.Encode(sheet));
        }

        // Overview: two rows of ten types walking (first frame), each with its mask below.
        var overview = new RgbaImage(fw * 10, fh * 4);
        overview.Fill(Backdrop);
        foreach (var set in sets)
        {
            int col = set.EnemyId % 10, row = set.EnemyId / 10 * 2;
            var f = set.Walk.Frames[0];
            Blit(set.Sheet, f.X, f.Y, fw, fh, overview, col * fw, row * fh, 1);
            Blit(set.Mask, 0, 0, fw, fh, overview, col * fw, (row + 1) * fh, 1);
        }
        File.WriteAllBytes(Path.Combine(folder, "overview.png"), PngCodec.Encode(overview));

        // Close-up of four types from the first id asked for, first walk frame at four times size.
        const int cw = 96, ch = 176, scale = 4;
        var close = new RgbaImage(cw * scale * 4, ch * scale);
        close.Fill(Backdrop);
        for (int k = 0; k < 4; k++)
        {
            var set = sets[(first + k) % sets.Length];
            var f = set.Walk.Frames[0];
            Blit(set.Sheet, f.X + (fw - cw) / 2, f.Y + fh - ch, cw, ch, close, k * cw * scale, 0, scale);
        }
        File.WriteAllBytes(Path.Combine(folder, "closeup.png"), PngCodec.Encode(close));

        // The deaths of the first close-up type, every other frame, at twice the size.
        var deaths = new RgbaImage(fw * 2 * 4, fh * 2 * 2);
        deaths.Fill(Backdrop);
        var ds = sets[first % sets.Length];
        for (int clip = 0; clip < 2; clip++)
            for (int k = 0; k < 4; k++)
            {
                var f = ds.Death(clip).Frames[k * 2 + 1];
                Blit(ds.Sheet, f.X, f.Y, fw, fh, deaths, k * fw * 2, clip * fh * 2, 2);
            }
        File.WriteAllBytes(Path.Combine(folder, "deaths.png"), PngCodec.Encode(deaths));

        // Its walk cycle, every frame, at twice the size.
        var walk = new RgbaImage(cw * 2 * ds.Walk.Frames.Count, ch * 2);
        walk.Fill(Backdrop);
        for (int k = 0; k < ds.Walk.Frames.Count; k++)
        {
            var f = ds.Walk.Frames[k];
            Blit(ds.Sheet, f.X + (fw - cw) / 2, f.Y + fh - ch, cw, ch, walk, k * cw * 2, 0, 2);
        }
        File.WriteAllBytes(Path.Combine(folder, "walk.png"), PngCodec.Encode(walk));
    }

    private static void Blit(RgbaImage src, int sx, int sy, int w, int h, RgbaImage dst, int dx, int dy, int scale)
    {
        for (int y = 0; y < h * scale; y++)
            for (int x = 0; x < w * scale; x++)
            {
                var c = src.GetPixel(sx + x / scale, sy + y / scale);
                if (c.A == 0 || !dst.Contains(dx + x, dy + y)) continue;
                dst.SetPixel(dx + x, dy + y, c);
            }
    }
}
