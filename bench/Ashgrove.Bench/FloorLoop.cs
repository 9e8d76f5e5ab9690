using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;

namespace Ashgrove.Bench;

/// <summary>
/// The floor of a mission frame: a bare raylib loop in the open window that draws what a mission
/// frame shows, with nothing of the game's in between: the area's background over the whole
/// window, 30 walking sprites from an enemy sheet (192×192 frames), 20 rectangles and 20 lines of
/// text, at the game's target frame rate kept by raylib's own wait.
/// </summary>
public sealed class FloorLoop : IDisposable
{
    private const int Sprites = 30;
    private const int Rectangles = 20;
    private const int Lines = 20;

    private readonly Texture2D background;
    private readonly Texture2D sheet;
    private readonly RlFont font;
    private readonly string[] lines = new string[Lines];
    private readonly Vector2[] places = new Vector2[Sprites];
    private readonly float[] scales = new float[Sprites];
    private int frame;

    public FloorLoop(int area)
    {
        background = Upload(AreaBackgroundLibrary.ForArea(Profile.Balance.LocationLibrary.Instance.RowOf(area), 0));
        sheet = Upload(EnemyArtGenerator.Generate(0).Sheet);
        string? path = FontLocator.Find(false);
        font = path != null ? Raylib.LoadFontEx(path, 24, null, 0) : Raylib.GetFontDefault();
        var random = new Random(24);
        for (int i = 0; i < Sprites; i++)
        {
            scales[i] = 0.3f + 0.9f * random.NextSingle();
            places[i] = new Vector2(100f + 1000f * random.NextSingle(), 250f + 300f * random.NextSingle());
        }
        for (int i = 0; i < Lines; i++) lines[i] = "Line " + (i + 1) + " of the floor's text";
    }

    private static Texture2D Upload(RgbaImage image)
    {
        unsafe
        {
            fixed (byte* p = image.Data)
            {
                var raw = new Image { Data = p, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                var texture = Raylib.LoadTextureFromImage(raw);
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                return texture;
            }
        }
    }

    /// <summary>Draws <paramref name="frames"/> frames.</summary>
    public void Run(int frames)
    {
        // A plain raylib program keeps its frame rate with raylib's own wait (the game's host keeps it itself).
        Raylib.SetTargetFPS(Math.Max(1, GraphicsSettings.TargetFrameRate));
        for (int f = 0; f < frames; f++)
        {
            frame++;
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(RlColor.Black);
            Raylib.DrawTexturePro(background, new Rectangle(0, 0, background.Width, background.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, RlColor.White);
            for (int i = 0; i < Sprites; i++)
            {
                int cell = (frame / 8 + i) % 8;
                float s = 192f * scales[i];
                var dest = new Rectangle(places[i].X, places[i].Y, s, s);
                Raylib.DrawTexturePro(sheet, new Rectangle(cell * 192, 0, 192, 192), dest, Vector2.Zero, 0f, RlColor.White);
            }
            for (int i = 0; i < Rectangles; i++)
                Raylib.DrawRectangleRec(new Rectangle(20 + (i % 5) * 250, 20 + (i / 5) * 40, 220, 30), new RlColor(20, 24, 28, 170));
            for (int i = 0; i < Lines; i++)
                Raylib.DrawTextEx(font, lines[i], new Vector2(30 + (i % 2) * 640, 200 + (i / 2) * 48), 24, 0f, new RlColor(230, 220, 200, 255));
            Raylib.EndDrawing();
        }
        Raylib.SetTargetFPS(0);
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(background);
        Raylib.UnloadTexture(sheet);
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
    }
}
