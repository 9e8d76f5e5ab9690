using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Menus.Crates;

/// <summary>
/// The 3D view the crate screens share with the crate backdrop: the eye of the crate screen that
/// is showing (none while neither shows, and then nothing of the stage is drawn) and the lights
/// that are on. One lives in the menu scene; the backdrop's scenery, the crates and their effects
/// draw through it.
/// <para>
/// The window has no multisampling, so the stage smooths its own edges: while a crate screen
/// shows, the backdrop and the crates draw into <see cref="Picture"/>, <see cref="Supersampling"/>
/// times the window's size each way, which <see cref="CrateStagePresenter"/> then draws down onto
/// the window, filtered. The soft layers over them (the crates' light, their particles, the
/// grading) have no edges to smooth and draw on the window after it, under the interface. The
/// picture exists only while a crate screen shows, and where the renderer cannot draw off screen
/// the stage draws straight to the window.
/// </para>
/// </summary>
public class CrateStageView : Component, IDrawable
{
    /// <summary>Draw orders of the stage's layers, under every interface canvas.</summary>
    public const int SceneryOrder = 200, CrateOrder = 210, GlowOrder = 220, ParticleOrder = 230, GradeOrder = 240;
    /// <summary>The stage's picture is begun before the backdrop and drawn onto the window after the crates.</summary>
    public const int PictureOrder = SceneryOrder - 5, PresentOrder = CrateOrder + 5;
    /// <summary>The largest side of the picture, pixels (past it the picture samples less finely).</summary>
    public const int MaxPictureSide = 8192;

    /// <summary>How many times the window's size each way the stage is drawn at before it is filtered down (1 draws it at the window's size).</summary>
    public int Supersampling = 2;

    /// <summary>Vertical field of view of the crate camera, degrees.</summary>
    public float FieldOfView = 38f;

    private readonly List<CrateLight> lights = new();
    private StageLight[] lightArray = Array.Empty<StageLight>();
    private bool lightsDirty;
    private Transform? eye;
    private Component? owner;
    private RenderTexture? picture;
    private bool pictureOpen;

    /// <summary>The menu scene's view, or null.</summary>
    public static CrateStageView? Instance => ServiceTable.TryCurrent?.Get<CrateStageView>();

    /// <summary>The eye the stage is seen through; null while no crate screen shows.</summary>
    public Transform? Eye => eye;

    /// <summary>Whether the night look is on (set by the showing screen).</summary>
    public bool Night { get; set; }

    /// <summary>True while a crate screen shows the stage.</summary>
    public bool IsShowing => eye != null && eye.IsAlive;

    protected internal override void Prepare() => ServiceTable.Current.TakeNewest(this);

    protected internal override void Teardown()
    {
        ReleasePicture();
        ServiceTable.TryCurrent?.Release(this);
    }

    public int DrawOrder => PictureOrder;

    /// <summary>What the stage draws into (null while no crate screen shows, and until a renderer that draws off screen has drawn the stage).</summary>
    public RenderTexture? Picture => picture;

    /// <summary>The picture's size for a window of <paramref name="width"/> by <paramref name="height"/> at a supersampling: the window's times it, the larger side at most <see cref="MaxPictureSide"/>.</summary>
    public static (int Width, int Height) PictureSize(int width, int height, int supersampling)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        float scale = Math.Max(1, supersampling);
        scale = MathF.Min(scale, (float)MaxPictureSide / Math.Max(width, height));
        scale = MathF.Max(scale, 1f);
        return (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
    }

    /// <summary>Begins the stage's picture for this frame while a crate screen shows (made on the first such frame, kept while one shows); frees it once none does.</summary>
    public void Draw(IRenderer r)
    {
        pictureOpen = false;
        if (!IsShowing)
        {
            ReleasePicture();
            return;
        }
        if (!r.CanRenderOffscreen) return;
        var (w, h) = PictureSize(r.Width, r.Height, Supersampling);
        if (picture == null || picture.IsReleased) picture = new RenderTexture(w, h) { Name = "CrateStage", Filter = FilterMode.Bilinear };
        picture.Resize(w, h);
        r.BeginTarget(picture);
        // The scenery's sky covers it all; the clear also empties the depth.
        r.Clear(Color.Black);
        pictureOpen = true;
    }

    /// <summary>Ends the picture begun this frame and draws it over the whole window (nothing when none was begun).</summary>
    public void Present(IRenderer r)
    {
        if (!pictureOpen || picture == null) return;
        pictureOpen = false;
        r.EndTarget();
        // The picture is opaque: it replaces what lies under it, as the sky drawn straight in did.
        // Filtered down by half, each window pixel is the mean of the four behind it.
        r.SetBlendMode(BlendMode.Opaque);
        r.DrawTexture(picture, new Rect(0f, 0f, picture.Width, picture.Height), new Rect(0f, 0f, r.Width, r.Height), Color.White);
        r.SetBlendMode(BlendMode.Alpha);
    }

    private void ReleasePicture()
    {
        picture?.Release();
        picture = null;
        pictureOpen = false;
    }

    /// <summary>A crate screen starts showing the stage through <paramref name="camera"/>.</summary>
    public void Begin(Component screen, Transform camera, bool night)
    {
        owner = screen;
        eye = camera;
        Night = night;
    }

    /// <summary>The screen that began the view stops showing it (another screen's later begin stays).</summary>
    public void End(Component screen)
    {
        if (!ReferenceEquals(owner, screen)) return;
        owner = null;
        eye = null;
    }

    /// <summary>The camera as it stands this frame.</summary>
    public StageCamera Camera
    {
        get
        {
            if (eye == null) return new StageCamera(CrateStageLook.ReferenceEye, Vector3.Zero, Vector3.UnitY, FieldOfView);
            return StageCamera.FromPose(eye.Position, eye.Rotation, FieldOfView);
        }
    }

    /// <summary>Every light that is on, in the order they were switched on.</summary>
    public ReadOnlySpan<StageLight> Lights
    {
        get
        {
            if (lightsDirty)
            {
                lightArray = lights.SelectMany(l => l.Lights).ToArray();
                lightsDirty = false;
            }
            return lightArray;
        }
    }

    internal void Add(CrateLight light)
    {
        if (lights.Contains(light)) return;
        lights.Add(light);
        lightsDirty = true;
    }

    internal void Remove(CrateLight light)
    {
        if (lights.Remove(light)) lightsDirty = true;
    }

    /// <summary>The lights of a group changed while it was on.</summary>
    internal void Changed() => lightsDirty = true;
}
