using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Profile;

namespace Ashgrove.Mission.View;

/// <summary>
/// The background layer of a mission: the world (background picture, gore layer, enemies, their
/// effects) drawn straight into the window between this component's draw order and its closing hook
/// at <see cref="RenderOrder.WorldEnd"/>, with the area's colour grading. The grade's colour
/// multiplies every draw of the world (the renderer's tint), and when the layer closes its washes
/// (sky haze, ground shade, vignette) are laid over the world in one step from a strip made once
/// per grade and window height (<see cref="ColorGradeShade"/>): the picture a copy of the world
/// through the grade gave, without drawing the world into a texture and copying it. A mission
/// frame is one pass to the window. The quad measures follow the window's size.
/// </summary>
public class BackgroundRendering : Component, IDrawable
{
    /// <summary>Vertical field of view of the composing camera, degrees.</summary>
    public float FieldOfView = 60f;
    /// <summary>The grading of the scene variant (set by the area dresser).</summary>
    public ColorGradingProfile Profile = ColorGradingProfile.Neutral;

    /// <summary>The line the log gets when a mission's first frame is drawn (start-up timing reads it).</summary>
    public const string FirstFrameLine = "Mission's first frame drawn";

    private DrawHook? closingHook;
    private int scrW = 1024;
    private int scrH = 768;
    private float quadW = 10.24f;
    private float quadH = 7.68f;
    private float quadDistance;
    private int colorGrading = 1;
    private bool layerOpen;
    private bool tinting;
    private bool drawn;
    private ColorGradeShade? shade;
    private ColorGradingProfile? shadeGrade;
    private Texture? shadeStrip;

    /// <summary>The newest live background layer, or null.</summary>
    public static BackgroundRendering? Instance => ServiceTable.TryCurrent?.Get<BackgroundRendering>();

    public int DrawOrder => RenderOrder.WorldBegin;
    public int ScreenWidth => scrW;
    public int ScreenHeight => scrH;
    public float QuadWidth => quadW;
    public float QuadHeight => quadH;
    /// <summary>Distance at which a quad of <see cref="QuadHeight"/> fills the composing camera's view.</summary>
    public float QuadDistance => quadDistance;
    /// <summary>Colour-grading level: 0 off.</summary>
    public int ColorGrading => colorGrading;
    /// <summary>The grade the world is drawn with now: the profile, or none while grading is off.</summary>
    public ColorGradingProfile ActiveGrade => colorGrading > 0 ? Profile : ColorGradingProfile.Neutral;

    protected internal override void Prepare()
    {
        ServiceTable.Current.TakeNewest(this);
        colorGrading = Settings.Instance?.ColorGrading ?? 1;
        scrW = Screen.Width;
        scrH = Screen.Height;
        MeasureQuads();
        closingHook = GameObject.AddComponent<DrawHook>();
        closingHook.DrawOrder = RenderOrder.WorldEnd;
        closingHook.Handler = CloseLayer;
        Screen.Resized += OnScreenResized;
    }

    protected internal override void Teardown()
    {
        Screen.Resized -= OnScreenResized;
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
        MeasureQuads();
    }

    public void Draw(IRenderer r)
    {
        if (!drawn)
        {
            drawn = true;
            Log.Info(FirstFrameLine);
        }
        var grade = ActiveGrade;
        tinting = grade.Tint != Color.White;
        if (tinting) r.PushTint(grade.Tint);
        layerOpen = true;
    }

    private void CloseLayer(IRenderer r)
    {
        if (!layerOpen) return;
        layerOpen = false;
        if (tinting) r.PopTint();
        tinting = false;
        var grade = ActiveGrade;
        if (shade == null || shadeGrade != grade || shade.Height != r.Height)
        {
            shade = ColorGradeShade.For(grade, r.Height);
            shadeGrade = grade;
            shadeStrip = new Texture(shade.Strip, FilterMode.Point, "GradeWashes");
        }
        shade.Draw(r, shadeStrip!);
    }
}
