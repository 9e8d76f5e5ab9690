using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Profile;

namespace Ashgrove.Mission.View;

/// <summary>
/// The background layer of a mission. The world (background picture, gore, enemies) is drawn into
/// a screen-sized render texture between this component's draw order and its closing hook at
/// <see cref="RenderOrder.WorldEnd"/>; the closing hook composes that picture with the area's colour
/// grading into a second screen-sized texture and puts it on the screen. Both textures follow the
/// window's size and are released with the scene.
/// </summary>
public class BackgroundRendering : Component, IDrawable
{
    /// <summary>Vertical field of view of the composing camera, degrees.</summary>
    public float FieldOfView = 60f;
    /// <summary>The grading of the scene variant (set by the area dresser).</summary>
    public ColorGradingProfile Profile = ColorGradingProfile.Neutral;

    private RenderTexture? renderTexture;
    private RenderTexture? finalRenderTexture;
    private DrawHook? closingHook;
    private int scrW = 1024;
    private int scrH = 768;
    private float quadW = 10.24f;
    private float quadH = 7.68f;
    private float quadDistance;
    private int colorGrading = 1;
    private bool layerOpen;
    private bool drawn;

    /// <summary>The newest live background layer, or null.</summary>
    public static BackgroundRendering? Instance => ServiceTable.TryCurrent?.Get<BackgroundRendering>();

    public int DrawOrder => RenderOrder.WorldBegin;
    /// <summary>The background layer's texture (the world as the 2D camera sees it).</summary>
    public RenderTexture? RenderTexture => renderTexture;
    /// <summary>The composed picture.</summary>
    public RenderTexture? FinalRenderTexture => finalRenderTexture;
    public int ScreenWidth => scrW;
    public int ScreenHeight => scrH;
    public float QuadWidth => quadW;
    public float QuadHeight => quadH;
    /// <summary>Distance at which a quad of <see cref="QuadHeight"/> fills the composing camera's view.</summary>
    public float QuadDistance => quadDistance;
    /// <summary>Colour-grading level: 0 off.</summary>
    public int ColorGrading => colorGrading;

    protected internal override void Prepare()
    {
        ServiceTable.Current.TakeNewest(this);
        colorGrading = Settings.Instance?.ColorGrading ?? 1;
        scrW = Screen.Width;
        scrH = Screen.Height;
        renderTexture = new RenderTexture(scrW, scrH) { Name = "Background" };
        finalRenderTexture = new RenderTexture(scrW, scrH) { Name = "BackgroundFinal" };
        MeasureQuads();
        closingHook = GameObject.AddComponent<DrawHook>();
        closingHook.DrawOrder = RenderOrder.WorldEnd;
        closingHook.Handler = CloseLayer;
        Screen.Resized += OnScreenResized;
    }

    protected internal override void Teardown()
    {
        Screen.Resized -= OnScreenResized;
        renderTexture?.Release();
        finalRenderTexture?.Release();
        ServiceTable.TryCurrent?.Release(this);
    }

    /// <summary>Sets the colour-grading level (0 turns the grading off).</summary>
    public void SetColorGrading(int level) => colorGrading = level;

    private void MeasureQuads()
    {
        quadH = 7.68f;
        quadW = 7.68f * scrW / scrH;
        quadDistance = quadH * 0.5f / MathF.Tan(FieldOfView * 0.5f * 0.017453292f);
    }

    private void OnScreenResized()
    {
        scrW = Screen.Width;
        scrH = Screen.Height;
        renderTexture?.Resize(scrW, scrH);
        finalRenderTexture?.Resize(scrW, scrH);
        MeasureQuads();
    }

    /// <summary>The line the log gets when a mission's first frame is drawn (start-up timing reads it).</summary>
    public const string FirstFrameLine = "Mission's first frame drawn";

    public void Draw(IRenderer r)
    {
        if (!drawn)
        {
            drawn = true;
            Log.Info(FirstFrameLine);
        }
        if (renderTexture == null || renderTexture.IsReleased) return;
        r.BeginTarget(renderTexture);
        r.Clear(Color.Black);
        layerOpen = true;
    }

    private void CloseLayer(IRenderer r)
    {
        if (!layerOpen || renderTexture == null || finalRenderTexture == null) return;
        layerOpen = false;
        r.EndTarget();
        var full = new Rect(0, 0, scrW, scrH);
        r.BeginTarget(finalRenderTexture);
        r.Clear(Color.Black);
        var grade = colorGrading > 0 ? Profile : ColorGradingProfile.Neutral;
        r.DrawTexture(renderTexture, full, full, grade.Tint);
        Grade(r, grade, scrW, scrH);
        r.EndTarget();
        r.DrawTexture(finalRenderTexture, full, new Rect(0, 0, r.Width, r.Height), Color.White);
    }

    private static void Grade(IRenderer r, ColorGradingProfile g, int w, int h)
    {
        if (g.SkyHaze.A > 0f) r.FillRectGradientV(new Rect(0, 0, w, h * 0.55f), g.SkyHaze, g.SkyHaze.WithAlpha(0f));
        if (g.GroundShade.A > 0f) r.FillRectGradientV(new Rect(0, h * 0.6f, w, h * 0.4f), g.GroundShade.WithAlpha(0f), g.GroundShade);
        if (g.Vignette <= 0f) return;
        var dark = new Color(0f, 0f, 0f, Math.Clamp(g.Vignette, 0f, 1f));
        float edge = h * 0.22f;
        r.FillRectGradientV(new Rect(0, 0, w, edge), dark, dark.WithAlpha(0f));
        r.FillRectGradientV(new Rect(0, h - edge, w, edge), dark.WithAlpha(0f), dark);
    }
}
