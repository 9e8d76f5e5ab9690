using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Platform;

namespace Ashgrove.Menus.Crates;

/// <summary>
/// The 3D view the crate screens share with the crate backdrop: the eye of the crate screen that
/// is showing (none while neither shows, and then nothing of the stage is drawn) and the lights
/// that are on. One lives in the menu scene; the backdrop's scenery, the crates and their effects
/// draw through it.
/// </summary>
public class CrateStageView : Component
{
    /// <summary>Draw orders of the stage's layers, under every interface canvas.</summary>
    public const int SceneryOrder = 200, CrateOrder = 210, GlowOrder = 220, ParticleOrder = 230, GradeOrder = 240;

    /// <summary>Vertical field of view of the crate camera, degrees.</summary>
    public float FieldOfView = 38f;

    private readonly List<CrateLight> lights = new();
    private StageLight[] lightArray = Array.Empty<StageLight>();
    private bool lightsDirty;
    private Transform? eye;
    private Component? owner;

    /// <summary>The menu scene's view, or null.</summary>
    public static CrateStageView? Instance => ServiceTable.TryCurrent?.Get<CrateStageView>();

    /// <summary>The eye the stage is seen through; null while no crate screen shows.</summary>
    public Transform? Eye => eye;

    /// <summary>Whether the night look is on (set by the showing screen).</summary>
    public bool Night { get; set; }

    /// <summary>True while a crate screen shows the stage.</summary>
    public bool IsShowing => eye != null && eye.IsAlive;

    protected internal override void Prepare() => ServiceTable.Current.TakeNewest(this);

    protected internal override void Teardown() => ServiceTable.TryCurrent?.Release(this);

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
