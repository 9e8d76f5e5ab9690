using System.Collections;
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.UI.Widgets;

/// <summary>
/// Gives an image the part of a large backdrop texture that lies behind it on screen, so panels
/// look cut out of one shared backdrop. The backdrop is the texture of the image's sprite,
/// 2048 × 2048 texels behind a canvas drawn at 2/3 scale: 1365.33 canvas units span its width,
/// centred on the canvas, and canvas y = 0 meets texture row 896. Acts once, at creation
/// (<see cref="Instant"/>) or 0.125 s of game time later; a frame in which the image or the canvas
/// has no size (a minimised window) is skipped and the cut waits for the next frame.
/// </summary>
public class PanelSpriteCreatorHelper : Component
{
    public const int TextureSize = 2048;
    public const float Delay = 0.125f;
    private const float CanvasToTexture = 0.6666667f;
    private const float TextureWidthInCanvasUnits = 1365.3334f;
    private const int MaxHeight = 1152;
    private const int RowOfCanvasZero = 896;

    // ---- scene content ----
    /// <summary>Act at all (the component's own switch; <see cref="Component.Enabled"/> is the engine's).</summary>
    public bool HelperEnabled = true;
    public bool Instant;
    public bool DebugMode;
    public Transform? Cube0, Cube1, Cube2, Cube3;

    private bool pending;

    /// <summary>The sprite this helper made, or null before it has cut one.</summary>
    public Sprite? Created { get; private set; }

    protected internal override void Prepare()
    {
        if (!HelperEnabled) return;
        if (Instant) Init();
        else StartRoutine(InitDelayed());
    }

    protected internal override void Tick()
    {
        if (pending) Init();
    }

    private IEnumerator InitDelayed()
    {
        yield return Wait.Seconds(Delay);
        Init();
    }

    /// <summary>Cuts the backdrop's piece behind the image and makes it the image's sprite.</summary>
    public void Init()
    {
        pending = false;
        var image = GetComponent<Image>();
        if (image?.RectTransform is not { } rect || image.Sprite?.Texture is not { } texture) return;
        var canvas = GetComponentInParent<Canvas>();
        if (canvas != null && !canvas.IsRootCanvas) canvas = canvas.Transform.Parent?.GetComponentInParent<Canvas>();
        if (canvas == null) return;
        var scale = canvas.Transform.LocalScale;
        float cw = canvas.RectTransform.Rect.Width;
        var corners = rect.GetWorldCorners();
        if (DebugMode)
        {
            var cubes = new[] { Cube0, Cube1, Cube2, Cube3 };
            for (int i = 0; i < 4; i++)
                if (cubes[i] != null) cubes[i]!.Position = corners[i];
        }
        // A canvas with no size has no scale to divide by: wait for a frame that has one.
        if (!(scale.X > 0f && scale.Y > 0f && scale.Z > 0f && cw > 0f)) { pending = true; return; }
        for (int i = 0; i < 4; i++) corners[i] = new Vector3(corners[i].X / scale.X, corners[i].Y / scale.Y, corners[i].Z / scale.Z);
        if (!TryCut(corners[0].X, corners[0].Y, corners[1].Y, corners[3].X, cw, out var cut)) { pending = true; return; }
        if (cut.XMax > texture.Width || cut.YMax > texture.Height)
        {
            Log.Warning("Panel backdrop is smaller than 2048 × 2048, no piece cut: ", Name);
            return;
        }
        Created = Sprite.Create(texture, cut, new Vector2(0.5f, 0.5f), 200f, default, GameObject.Name);
        image.Sprite = Created;
    }

    /// <summary>
    /// The texture rectangle behind a panel whose lower-left corner is (x0, y0), top y1 and right
    /// x3 in canvas units, on a canvas cw units wide. False when the panel has no size.
    /// </summary>
    public static bool TryCut(float x0, float y0, float y1, float x3, float cw, out Rect cut)
    {
        int x = RoundEven((((TextureWidthInCanvasUnits - cw) * 0.5f) + x0) / CanvasToTexture);
        int y = RoundEven(y0 / CanvasToTexture);
        int wd = RoundEven((x3 - x0) / CanvasToTexture);
        int hd = RoundEven((y1 - y0) / CanvasToTexture);
        cut = default;
        if (wd <= 0 || hd <= 0) return false;
        int w = Math.Min(wd, TextureSize), h = Math.Min(hd, MaxHeight);
        int tx = x + w > TextureSize ? TextureSize - w : x;
        int ty = y + RowOfCanvasZero + h > TextureSize ? TextureSize - h : y + RowOfCanvasZero;
        cut = new Rect(Math.Max(0, tx), Math.Max(0, ty), w, h);
        return true;
    }

    private static int RoundEven(float v) =>
        float.IsFinite(v) ? (int)Math.Clamp(Math.Round(v, MidpointRounding.ToEven), int.MinValue / 2, int.MaxValue / 2) : 0;
}
