/*
 * Writes generated art to PNG files so it can be judged by eye. Run picks the writers from the
 * second argument, after opening the headless host and loading the balance data they depend on.
 * Map tiles and backgrounds come finished from their generators, while weapon pictures are drawn
 * here by a software renderer at Super times the final size and then shrunk. Blit tiles the single
 * pictures into contact sheets, and Save encodes each result into the chosen folder. No state is
 * kept between calls.
 */
using System.Diagnostics;
using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Bench;

/// <summary>
/// The art-preview command: writes PNG previews of the area backgrounds and of the weapon
/// models (first-person view over a background, side views, pose strips) and of the enemies
/// (sheets with their masks, an overview, close-ups) into a folder.
/// Usage: art-preview DIR [backgrounds|weapons|poses|enemies [FIRST]|sounds [pictures] [PREFIX]|all]
/// </summary>
public static class ArtPreview
{
    /// <summary>
    /// Returns 2 when no folder is given and 0 at the end. The word "all" covers backgrounds,
    /// weapons, poses, enemies and sounds; map, mapicons, view and background run only when named.
    /// </summary>
    public static int Run(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: art-preview DIR [map|backgrounds|weapons|poses|enemies [FIRST]|sounds [pictures] [PREFIX]|all|view INDEX [AIM]|background ROW VARIANT]");
            return 2;
        }
        string dir = Path.GetFullPath(args[0]);
        string what = args.Length > 1 ? args[1] : "all";
        Directory.CreateDirectory(dir);
        // The balance data and the generated models live in a run: a headless host gives the previews one.
        using var host = new HeadlessHost();
        // Load errors do not stop the command: the count goes to the error stream and the previews
        // are still drawn.
        var errors = BalanceData.LoadDefault();
        if (errors.Count > 0) Console.Error.WriteLine($"balance data not loaded ({errors.Count} errors); using built-in fallbacks");

        if (what is "all" or "backgrounds") Backgrounds(dir);
        if (what is "all" or "weapons") Weapons(dir);
        if (what is "all" or "poses") Poses(dir);
        // The first close-up id is read only when enemies is named: "DIR enemies 7" passes 7,
        // while a missing or non-numeric id passes 0.
        if (what is "all" or "enemies")
            EnemyArtPreview.Write(dir, what == "enemies" && args.Length > 2 && int.TryParse(args[2], out int first) ? first : 0);
        if (what is "all" or "sounds")
        {
            bool pictures = what == "sounds" && args.Length > 2 && args[2] == "pictures";
            // The prefix moves one place along when "pictures" is present: "DIR sounds pictures
            // step" reads it from args[3], "DIR sounds step" from args[2]. Without one it stays
            // null.
            string? prefix = what == "sounds" && args.Length > (pictures ? 3 : 2) ? args[pictures ? 3 : 2] : null;
            SoundPreview.Write(dir, pictures, prefix);
        }
        // The length test comes first so that args[2] and args[3] exist when they are parsed; if
        // either is not a whole number the branch is skipped.
        if (what == "background" && args.Length > 3 && int.TryParse(args[2], out int row) && int.TryParse(args[3], out int variant))
        {
            var watch = Stopwatch.StartNew();
            var img = AreaBackgroundGenerator.GenerateArea(row, variant);
            Console.WriteLine($"background row {row} variant {variant}: {watch.ElapsedMilliseconds} ms");
            Save(img, dir, $"bg_area_{row:00}_{variant}.png");
        }
        if (what == "map") MissionMap(dir);
        // Naming map writes the icons as well as the tiles; mapicons writes the icons alone.
        if (what is "map" or "mapicons")
        {
            var watch = Stopwatch.StartNew();
            var icons = MapIconGenerator.GenerateImage();
            Console.WriteLine($"map icons: {watch.ElapsedMilliseconds} ms");
            Save(icons, dir, "map_icons.png");
        }
        // The aim is parsed with the invariant culture, so "0.5" means one half whatever the
        // machine's decimal separator, and it defaults to 0.
        if (what == "view" && args.Length > 2 && int.TryParse(args[2], out int index))
            Save(RenderView(WeaponModelLibrary.Get(index), WeaponPose.Rest, args.Length > 3 ? float.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : 0f, 1280, 720), dir, $"weapon_{index:00}_view.png");
        Console.WriteLine($"previews written to {dir}");
        return 0;
    }

    /// <summary>
    /// An existing file of the same name is overwritten, so a repeated run refreshes the folder.
    /// </summary>
    private static void Save(RgbaImage image, string dir, string name) =>
        File.WriteAllBytes(Path.Combine(dir, name), PngCodec.Encode(image));

    // ---- Mission map -------------------------------------------------------------------------

    private static void MissionMap(string dir)
    {
        var watch = Stopwatch.StartNew();
        var tiles = new RgbaImage[MissionMapGeometry.LocationCount];
        // Each iteration writes only its own slot, so the array needs no lock, and Parallel.For
        // returns once every tile is painted, so the code below can read them all.
        Parallel.For(0, tiles.Length, k => tiles[k] = MissionMapGenerator.PaintTile(k));
        Console.WriteLine($"mission map: {watch.ElapsedMilliseconds} ms for {tiles.Length} tiles");
        // Tiles may differ in width, hence the sum, but the first one sets the height; Blit would
        // cut off the extra rows of a taller tile.
        int width = tiles.Sum(t => t.Width), height = tiles[0].Height;
        var strip = new RgbaImage(width, height);
        int x = 0;
        for (int k = 0; k < tiles.Length; k++)
        {
            Save(tiles[k], dir, $"map_{k:00}.png");
            Blit(tiles[k], strip, x, 0);
            x += tiles[k].Width;
        }
        Save(WeaponSoftwareRenderer.Downsample(strip, 4), dir, "map_strip.png");
    }

    // ---- Backgrounds -------------------------------------------------------------------------

    private static void Backgrounds(string dir)
    {
        var watch = Stopwatch.StartNew();
        const int w = 960, h = 540;
        // Three variants across and one row per location, each cell half size at 480×270, which
        // makes the sheet 1440 pixels wide.
        var sheet = new RgbaImage(w / 2 * 3, h / 2 * AreaBackgroundGenerator.LocationCount);
        for (int loc = 0; loc < AreaBackgroundGenerator.LocationCount; loc++)
        {
            for (int v = 0; v < 3; v++)
            {
                var t = Stopwatch.StartNew();
                var img = AreaBackgroundGenerator.Generate(loc, v, w, h);
                Console.WriteLine($"background location {loc} variant {v}: {t.ElapsedMilliseconds} ms");
                // The outline goes on a copy because the unmarked picture is still needed for the
                // sheet.
                var outlined = img.Clone();
                // LaneCorners is indexed in steps of five per location, unlike Generate: location
                // 2 asks for 10 here.
                OutlineLane(outlined, AreaBackgroundGenerator.LaneCorners(loc * 5));
                Save(outlined, dir, $"bg_{loc:00}_{v}.png");
                Blit(WeaponSoftwareRenderer.Downsample(img, 2), sheet, v * (w / 2), loc * (h / 2));
            }
        }
        Save(sheet, dir, "backgrounds_sheet.png");
        Console.WriteLine($"backgrounds: {watch.ElapsedMilliseconds} ms");
    }

    /// <summary>Draws the lane outline of the location data over a picture, to check the fit.</summary>
    private static void OutlineLane(RgbaImage img, Vector2[] uv)
    {
        var c = new Color32(255, 40, 200, 255);
        for (int i = 0; i < 4; i++)
        {
            // Corners are fractions of the picture, so (0.5, 0.5) on 960×540 becomes pixel (480,
            // 270).
            var a = uv[i] * new Vector2(img.Width, img.Height);
            // The remainder closes the outline: side 3 runs from corner 3 back to corner 0.
            var b = uv[(i + 1) % 4] * new Vector2(img.Width, img.Height);
            // Adding one keeps steps above zero when two corners coincide, so the division below
            // is defined, and keeps the points less than a pixel apart: a side of 10.4 pixels gets
            // 11 steps.
            int steps = (int)Vector2.Distance(a, b) + 1;
            for (int s = 0; s <= steps; s++)
            {
                var p = Vector2.Lerp(a, b, s / (float)steps);
                int x = (int)p.X, y = (int)p.Y;
                // Lane corners may lie outside the picture; those points are skipped.
                if (img.Contains(x, y)) img.SetPixel(x, y, c);
            }
        }
    }

    /// <summary>
    /// Copies pixels as they are, alpha included, without blending. Whatever falls outside the
    /// target is dropped.
    /// </summary>
    private static void Blit(RgbaImage src, RgbaImage dst, int ox, int oy)
    {
        for (int y = 0; y < src.Height; y++)
            for (int x = 0; x < src.Width; x++)
                if (dst.Contains(ox + x, oy + y)) dst.SetPixel(ox + x, oy + y, src.GetPixel(x, y));
    }

    // ---- Weapons -----------------------------------------------------------------------------

    private const int Super = 2;

    /// <summary>
    /// A vertical gradient whose colour is worked out once per row.
    /// </summary>
    private static RgbaImage Backdrop(int w, int h)
    {
        var img = new RgbaImage(w, h);
        for (int y = 0; y < h; y++)
        {
            float t = y / (float)h;
            var c = Color.Lerp(new Color(0.52f, 0.58f, 0.64f), new Color(0.30f, 0.28f, 0.25f), t).ToColor32();
            for (int x = 0; x < w; x++) img.SetPixel(x, y, c);
        }
        return img;
    }

    /// <summary>The first-person view of a model in a pose, over a backdrop, at w × h.</summary>
    public static RgbaImage RenderView(WeaponModel model, WeaponPose pose, float aim, int w, int h, RgbaImage? backdrop = null)
    {
        // Drawing at twice the size and shrinking afterwards smooths the edges: a 480×270 view is
        // drawn at 960×540.
        var big = new RgbaImage(w * Super, h * Super);
        // The backdrop is copied into the new image, so the caller's picture is not changed and
        // Weapons can pass the same one for every model.
        if (backdrop != null) Stretch(backdrop, big);
        else Stretch(Backdrop(w, h), big);
        var r = new WeaponSoftwareRenderer(big);
        var camera = WeaponViewCamera.Camera;
        foreach (var (mesh, world) in WeaponViewCamera.Parts(model, pose, WeaponViewCamera.Placement(model, aim)))
            r.DrawMesh(mesh, WeaponViewCamera.ToRenderer(world), camera, Color.White);
        var img = WeaponSoftwareRenderer.Downsample(big, Super);
        // Drawn after the shrink so that its lines stay one pixel wide and fully white.
        Crosshair(img);
        return img;
    }

    /// <summary>
    /// Marks offsets 4 to 11 in four directions and leaves the centre open. There is no bounds
    /// check, so the picture must be at least 23 pixels each way.
    /// </summary>
    private static void Crosshair(RgbaImage img)
    {
        int cx = img.Width / 2, cy = img.Height / 2;
        var c = new Color32(255, 255, 255, 255);
        for (int i = 4; i < 12; i++)
        {
            img.SetPixel(cx + i, cy, c); img.SetPixel(cx - i, cy, c);
            img.SetPixel(cx, cy + i, c); img.SetPixel(cx, cy - i, c);
        }
    }

    /// <summary>
    /// Nearest-pixel scaling by integer division: from 480 to 960 columns, targets 0 and 1 both
    /// read column 0 and target 959 reads column 479.
    /// </summary>
    private static void Stretch(RgbaImage src, RgbaImage dst)
    {
        for (int y = 0; y < dst.Height; y++)
        {
            int sy = Math.Min(src.Height - 1, y * src.Height / dst.Height);
            for (int x = 0; x < dst.Width; x++)
            {
                int sx = Math.Min(src.Width - 1, x * src.Width / dst.Width);
                dst.SetPixel(x, y, src.GetPixel(sx, sy));
            }
        }
    }

    /// <summary>A side view of the whole model (left side, muzzle to the left), fitted into w × h.</summary>
    public static RgbaImage RenderSide(WeaponModel model, int w, int h)
    {
        var big = new RgbaImage(w * Super, h * Super);
        Stretch(Backdrop(w, h), big);
        var mesh = model.Combined;
        // System.Numerics applies the left matrix first: a quarter turn about Y shows the side,
        // then a tilt of about 7 degrees about X.
        var turn = Matrix4x4.CreateRotationY(-MathF.PI / 2) * Matrix4x4.CreateRotationX(-0.12f);
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            // Bounds are measured on turned points, because the turned width and height decide the
            // framing.
            var q = Vector3.Transform(p, turn);
            min = Vector3.Min(min, q); max = Vector3.Max(max, q);
        }
        var centre = (min + max) * 0.5f;
        float fov = 30f;
        // Takes the larger of the half height and the half width converted to height by the aspect
        // ratio, plus 12 percent margin. A model 4 wide and 1 tall at 480×270 gives max(0.5,
        // 1.125) × 1.12 = 1.26.
        float halfH = MathF.Max((max.Y - min.Y) * 0.5f, (max.X - min.X) * 0.5f * h / w) * 1.12f;
        // fov × π / 360 is half the angle in radians, so 1.26 / tan 15° is about 4.7; the model's
        // depth is added on top.
        float dist = halfH / MathF.Tan(fov * MathF.PI / 360f) + (max.Z - min.Z);
        var world = Matrix4x4.CreateTranslation(-centre) * turn * Matrix4x4.CreateTranslation(0, 0, dist);
        var camera = new Camera3D(Vector3.Zero, new Vector3(0, 0, 1), Vector3.UnitY, fov);
        var r = new WeaponSoftwareRenderer(big);
        r.DrawMesh(mesh, WeaponViewCamera.ToRenderer(world), camera, Color.White);
        return WeaponSoftwareRenderer.Downsample(big, Super);
    }

    private static void Weapons(string dir)
    {
        var watch = Stopwatch.StartNew();
        const int tw = 480, th = 270;
        // The grid holds 24 models, four across and six down; Blit would drop any beyond that.
        var view = new RgbaImage(tw * 4, th * 6);
        var side = new RgbaImage(tw * 4, th * 6);
        RgbaImage? backdrop = null;
        // The painted background is optional: if the generator throws InvalidOperationException,
        // backdrop stays null and RenderView falls back to its gradient.
        try { backdrop = AreaBackgroundGenerator.Generate(0, 0, tw, th); } catch (InvalidOperationException) { }
        for (int i = 0; i < WeaponDesigns.Count; i++)
        {
            var model = WeaponModelLibrary.Get(i);
            Console.WriteLine($"weapon {i} {model.Name}: {model.TriangleCount} triangles");
            // Cells fill row by row: model 9 lands in column 1, row 2, at (480, 540).
            Blit(RenderView(model, WeaponPose.Rest, 0f, tw, th, backdrop), view, i % 4 * tw, i / 4 * th);
            Blit(RenderSide(model, tw, th), side, i % 4 * tw, i / 4 * th);
        }
        Save(view, dir, "weapons_view.png");
        Save(side, dir, "weapons_side.png");
        Console.WriteLine($"weapons: {watch.ElapsedMilliseconds} ms");
    }

    private static void Poses(string dir)
    {
        // The nine frames fill a 3×3 sheet of 1920×1080 in table order. The last keeps the rest
        // pose and changes only the aim, from 0 to 1.
        const int tw = 640, th = 360;
        (string Label, Func<WeaponModel, WeaponPose> Pose, float Aim)[] frames =
        [
            ("takeout 0.4", m => WeaponPoses.TakeOut(m, 0.4f), 0f),
            ("shoot 0.07", m => WeaponPoses.Shoot(m, 0.07f), 0f),
            ("shoot 0.6", m => WeaponPoses.Shoot(m, 0.6f), 0f),
            ("reload0 0.4", m => WeaponPoses.Reload(m, 0, 0.4f), 0f),
            ("reload0 0.8", m => WeaponPoses.Reload(m, 0, 0.8f), 0f),
            ("reload1 0.4", m => WeaponPoses.Reload(m, 1, 0.4f), 0f),
            ("reload1 0.7", m => WeaponPoses.Reload(m, 1, 0.7f), 0f),
            ("reload2 0.3", m => WeaponPoses.Reload(m, 2, 0.3f), 0f),
            ("aim", _ => WeaponPose.Rest, 1f),
        ];
        // One sheet per weapon; frame 5, for example, goes to column 2, row 1, at (1280, 360).
        for (int index = 0; index < WeaponDesigns.Count; index++)
        {
            var model = WeaponModelLibrary.Get(index);
            var sheet = new RgbaImage(tw * 3, th * 3);
            for (int i = 0; i < frames.Length; i++)
                Blit(RenderView(model, frames[i].Pose(model), frames[i].Aim, tw, th), sheet, i % 3 * tw, i / 3 * th);
            Save(sheet, dir, $"poses_{index:00}.png");
        }
    }
}
