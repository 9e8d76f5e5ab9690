using System.Collections;
using System.Numerics;
using Ashgrove.Mission.Effects;
using Ashgrove.Mission.Rules;
using Ashgrove.Mission.View;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;
using Ashgrove.Platform.Input;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.UI;
using Ashgrove.UI.Tutorials;
using PlatformInput = Ashgrove.Platform.Input.Input;

namespace Ashgrove.Mission.Aiming;

/// <summary>
/// The aiming controller of a mission. Each frame while the game moves it takes the drag pad's
/// drag, scales it by the aiming sensitivity, adds a slow breathing drift, keeps the target point
/// inside the visible view and lets the crosshair follow it with exponential smoothing; the
/// crosshair then pans the camera over the wide background, turns the backdrop and the weapon rig
/// toward the aim and blends the rig between its hip and iron-sight placements. It also passes the
/// HUD's weapon controls through the profile to the weapon in hand. The newest one is <see cref="Instance"/>.
/// </summary>
public class PlayerController : Component, IAimingController
{
    // ---- scene content ----
    public MyTouchPad? TouchPad;
    /// <summary>The orthographic view of the 2D scene; its centre is the camera's pan.</summary>
    public SpriteCamera MainCamera = SpriteCamera.Main;
    public float BackgroundWidth = 2048f;
    public float BackgroundHeight = 1024f;
    public Transform? AimingOrigin;
    public Crosshair? Crosshair;
    public Transform? WeaponCamera;
    public Transform? CharacterPivot;
    public Transform? DummyOffsetRot;
    public Transform? DummyOffsetPos;
    public RectTransform? ButtonLayout;
    public Transform? World3D;
    public float CubeDistance = 6.65f;
    /// <summary>Run after the desktop key toggles the sights, as the HUD's sights button runs its tutorial hook.</summary>
    public Action? IronSightKeyHook;

    // ---- aiming state ----
    private Vector2 scrollDistance;
    private float touchSensitivityBalance = 0.5f;
    private float touchSensitivityBalanceZoomModifier = 1f;
    private float touchSensitivity = 1f;
    private float isTouchSensitivity = 0.5f;
    private float smoothing = 30f;
    private Vector2 newCrosshairPos;
    private Vector2 crosshairPos;
    private Rect crosshairLimits;
    private Vector2 crosshairHalfScrollableArea = Vector2.One;
    private Vector2 cameraHalfScrollableArea;
    private Vector2 cameraPosition;
    private float breathingSpeed = 3f;
    private float breathing;
    private float breathingCrosshairX;
    private float breathingCrosshairY;
    private bool timeSlow;
    private float timeSlowValue = 0.25f;
    private bool layoutLeft = true;
    private float tutorialDistanceTraveled;
    private float tutorialMouseTravel;

    /// <summary>Aim travel (world units) of the mouse that completes the first tutorial step.</summary>
    public const float MouseTutorialTravel = 2f;

    /// <summary>The newest live controller, or null.</summary>
    public static PlayerController? Instance => ServiceTable.TryCurrent?.Get<PlayerController>();

    public float TouchSensitivity => touchSensitivity;
    public float TouchSensitivityBalance => touchSensitivityBalance;
    public float ZoomModifier => touchSensitivityBalanceZoomModifier;
    public float ISTouchSensitivity => isTouchSensitivity;
    public Vector2 ScrollDistance => scrollDistance;
    public Vector2 CrosshairPos => crosshairPos;
    public Vector2 NewCrosshairPos => newCrosshairPos;
    public Rect CrosshairLimits => crosshairLimits;
    public Vector2 CameraHalfScrollableArea => cameraHalfScrollableArea;
    public Vector2 CameraPosition => cameraPosition;
    public Vector2 Breathing => new(breathingCrosshairX, breathingCrosshairY);
    public bool TimeSlow => timeSlow;
    public float TimeSlowValue => timeSlowValue;
    public bool LayoutLeft => layoutLeft;

    /// <summary>The drag read in the last aiming step (normalised pad units); the scene's swaying decor pushes on it.</summary>
    public Vector2 LastTouchDelta { get; private set; }
    /// <summary>Length of the crosshair's recoil offset in the last aiming step.</summary>
    public float LastRecoil { get; private set; }

    protected internal override void Prepare()
    {
        ServiceTable.Current.TakeNewest(this);
        MissionLinks.Aiming = this;
        CalculateScreenSize();
        // The desktop window can be resized during a mission: the view is measured again.
        Screen.Resized += CalculateScreenSize;
    }

    protected internal override void Start()
    {
        EffectsSystem.Instance?.InitColorCorrection(BackgroundRendering.Instance);
        var settings = Settings.Instance;
        if (settings != null)
        {
            touchSensitivityBalance = settings.TouchSensitivity;
            isTouchSensitivity = settings.ISTouchSensitivity;
        }
        Recompute();
    }

    protected internal override void Teardown()
    {
        Screen.Resized -= CalculateScreenSize;
        if (ReferenceEquals(MissionLinks.Aiming, this)) MissionLinks.Aiming = null;
        ServiceTable.TryCurrent?.Release(this);
    }

    // ---- view size --------------------------------------------------------------------------

    /// <summary>Measures the visible view, the crosshair's limits and the camera's pan range.</summary>
    public void CalculateScreenSize()
    {
        float a = (float)Screen.Width / Math.Max(1, Screen.Height);
        float o = MainCamera.OrthographicSize;
        crosshairLimits = new Rect(-a * o, -o, 2f * a * o, 2f * o);
        crosshairHalfScrollableArea = new Vector2(a * o, o);
        cameraHalfScrollableArea = new Vector2(
            MathF.Max(0f, (BackgroundWidth - 100f * 2f * a * o) / 100f * 0.5f),
            MathF.Max(0f, (BackgroundHeight - 100f * 2f * o) / 100f * 0.5f));
        scrollDistance = new Vector2(4f * a * o, 4f * o);
    }

    /// <summary>Waits, then measures the view again.</summary>
    public IEnumerator RecalculateScreenSize(float delay)
    {
        yield return Wait.Seconds(delay);
        CalculateScreenSize();
    }

    // ---- the aiming step ----------------------------------------------------------------------

    protected internal override void Tick()
    {
        if (!GameManager.Instance.IsGameMoving) return;
        AimStep(Time.DeltaTime);
        DesktopKeys();
    }

    /// <summary>One aiming step of <paramref name="dt"/> game-time seconds.</summary>
    public void AimStep(float dt)
    {
        var player = Player.Instance;
        var w = player?.CurWeapon;

        breathing += dt * breathingSpeed;
        float amp = (w?.FinalStatMinDispersion1 ?? 0f) * 0.33f;
        breathingCrosshairX = amp * MathF.Cos(0.75f * breathing);
        breathingCrosshairY = amp * MathF.Sin(breathing);

        var v = TouchPad?.DeltaNormalizedDelete() ?? Vector2.Zero;
        LastTouchDelta = v;
        var g = v * scrollDistance * touchSensitivity;
        newCrosshairPos += g;
        AimTutorial(g);

        newCrosshairPos += new Vector2(breathingCrosshairX, breathingCrosshairY) * dt;
        newCrosshairPos = new Vector2(
            Math.Clamp(newCrosshairPos.X, crosshairLimits.XMin, crosshairLimits.XMin + crosshairLimits.Width),
            Math.Clamp(newCrosshairPos.Y, crosshairLimits.YMin, crosshairLimits.YMin + crosshairLimits.Height));

        float t = Math.Clamp(dt * smoothing, 0f, 1f);
        crosshairPos += (newCrosshairPos - crosshairPos) * t;
        if (AimingOrigin != null) AimingOrigin.LocalPosition = new Vector3(crosshairPos, 0f);

        var r = Crosshair?.Recoil ?? Vector3.Zero;
        LastRecoil = new Vector2(r.X, r.Y).Length();
        var pan = crosshairPos / crosshairHalfScrollableArea * cameraHalfScrollableArea + new Vector2(r.X, r.Y) * 0.3f;
        cameraPosition = new Vector2(
            Math.Clamp(pan.X, -cameraHalfScrollableArea.X, cameraHalfScrollableArea.X),
            Math.Clamp(pan.Y, -cameraHalfScrollableArea.Y, cameraHalfScrollableArea.Y));
        MainCamera.Center = cameraPosition;

        if (World3D != null)
        {
            var wp = World3D.Position;
            World3D.Rotation = AimMath.LookRotation(new Vector3(cameraPosition.X - wp.X, cameraPosition.Y - wp.Y, CubeDistance - wp.Z));
        }

        if (CharacterPivot != null)
        {
            var aim = new Vector3(crosshairPos.X + r.X, crosshairPos.Y + r.Y, CubeDistance);
            CharacterPivot.LocalRotation = AimMath.LookRotation(aim - CharacterPivot.Position);
        }

        if (w != null) PlaceRig(w);
    }

    /// <summary>The rig's offset from the hip pose and the sight alignment for the weapon in hand.</summary>
    private void PlaceRig(Weapon w)
    {
        float e = Math.Clamp(w.IronSightBalance1, 0f, 1f);
        float x = crosshairPos.X, y = crosshairPos.Y;
        if (CharacterPivot != null)
        {
            float kx = x <= 0f ? x * w.PosX1Modifier : -(x * w.PosX2Modifier);
            float ky = y <= 0f ? w.PosY1Modifier : w.PosY2Modifier;
            float kz = y <= 0f ? w.PosZ1Modifier : w.PosZ2Modifier;
            CharacterPivot.LocalPosition = (1f - e) * new Vector3(kx, -y * ky, y * kz);
        }
        var n = MarkerInWeapon(w, w.CameraNormal);
        var s = MarkerInWeapon(w, w.CameraIronsight);
        if (DummyOffsetRot != null)
        {
            var markerRotation = w.CameraIronsight?.Rotation ?? w.Transform.Rotation;
            var q = Quaternion.Inverse(Quaternion.Inverse(w.Transform.Rotation) * markerRotation);
            DummyOffsetRot.LocalRotation = Quaternion.Lerp(Quaternion.Identity, q, e);
        }
        if (DummyOffsetPos != null) DummyOffsetPos.LocalPosition = -(n + (s - n) * e);
    }

    private static Vector3 MarkerInWeapon(Weapon w, Transform? marker) =>
        marker == null ? Vector3.Zero : w.Transform.InverseTransformPoint(marker.Position);

    /// <summary>Keyboard controls for playing on the desktop; only while the HUD is on top, so a paused mission cannot be fired into.</summary>
    private void DesktopKeys()
    {
        if (MissionLinks.Screens is { IsHudOnTop: false })
        {
            if (PlatformInput.GetKeyUp(Key.LeftShift)) ReleaseTrigger();
            return;
        }
        if (PlatformInput.GetKeyDown(Key.LeftShift)) PullTrigger();
        if (PlatformInput.GetKeyUp(Key.LeftShift)) ReleaseTrigger();
        if (PlatformInput.GetKeyDown(Key.R)) Reload();
        if (PlatformInput.GetKeyDown(Key.Tab)) SwapWeapons(-1);
        if (PlatformInput.GetKeyDown(Key.Space))
        {
            ToggleIronSight();
            IronSightKeyHook?.Invoke();
        }
    }

    // ---- the first tutorials ------------------------------------------------------------------

    /// <summary>
    /// The aim-and-shoot tutorial's first step is done once the aim has travelled far enough: a
    /// finger's drags count by their squared steps. The mouse moves the aim a little every frame, so
    /// its squared steps add up slowly (the slower the higher the frame rate); its travel counts by length.
    /// </summary>
    private void AimTutorial(Vector2 g)
    {
        if (TutorialSystem.Instance is not { } runner || !runner.IsShowing(TutorialType.AimAndShoot) || runner.CurStep != 0) return;
        tutorialDistanceTraveled += g.LengthSquared();
        if (TouchPad is { PointerId: DesktopControls.MouseFingerId }) tutorialMouseTravel += g.Length();
        if (tutorialDistanceTraveled > 2f || tutorialMouseTravel > MouseTutorialTravel) runner.CompleteTutorialStep(false);
    }

    /// <summary>
    /// The aim-and-shoot tutorial's trigger milestones, after a pull: the first shot from a full
    /// magazine (at any step), half the magazine left (step 2), an empty magazine (step 4), or the
    /// second pull on an empty magazine (any step). The milestones follow the magazine of the
    /// weapon in hand, so they are reached whatever its size.
    /// </summary>
    private static void TriggerTutorial()
    {
        if (TutorialSystem.Instance is not { } runner || !runner.IsShowing(TutorialType.AimAndShoot)) return;
        var w = Player.Instance?.CurWeapon;
        if (w == null) return;
        int m = w.TutorialAmmoLeft, size = w.Stats.FinalMagazineSize, step = runner.CurStep;
        if (m == size - 1 || (step == 2 && m == HalfMagazine(size)) || (step == 4 && m == 0) || w.TutorialAutoReloadCounter == 2)
            runner.CompleteTutorialStep(false);
    }

    /// <summary>Rounds left at the half-magazine milestone: 8 of 15, 6 of 12.</summary>
    public static int HalfMagazine(int magazineSize) => (magazineSize + 1) / 2;

    // ---- weapon controls ----------------------------------------------------------------------

    public void PullTrigger()
    {
        Player.Instance?.PullTrigger();
        TriggerTutorial();
    }
    public void ReleaseTrigger() => Player.Instance?.ReleaseTrigger();
    public void Reload() => Player.Instance?.Reload();
    public void SwitchFireMode() => Player.Instance?.SwitchFireMode();

    /// <summary>Swaps weapons (0 or 1 a slot, negative the other) and takes the sensitivity of the weapon that will be in hand.</summary>
    public void SwapWeapons(int slotId = -1)
    {
        var player = Player.Instance;
        if (player == null) return;
        // The weapon-switch tutorial asks for the swap to the other weapon, not to a given slot.
        var runner = TutorialSystem.Instance;
        bool switchTutorial = runner != null && runner.IsShowing(TutorialType.WeaponSwitch);
        if (switchTutorial && slotId >= 0) return;
        bool ironSighted = player.SwapWeapons(slotId);
        touchSensitivityBalanceZoomModifier = ironSighted ? isTouchSensitivity : 1f;
        Recompute();
        if (switchTutorial && slotId < 0) runner!.CompleteTutorialStep(false);
    }

    public void ToggleIronSight()
    {
        var player = Player.Instance;
        if (player == null) return;
        player.ToggleIronSight();
        touchSensitivityBalanceZoomModifier = player.CurWeapon is { IsIronSighted1: true } ? isTouchSensitivity : 1f;
        Recompute();
    }

    // ---- settings -----------------------------------------------------------------------------

    public void SetTouchSensitivity(float value)
    {
        touchSensitivityBalance = value;
        Recompute();
    }

    public void SetISTouchSensitivity(float value)
    {
        isTouchSensitivity = value;
        touchSensitivityBalanceZoomModifier = Player.Instance?.CurWeapon is { IsIronSighted1: true } ? value : 1f;
        Recompute();
    }

    public void SetZoomSensitivity(float value)
    {
        touchSensitivityBalanceZoomModifier = value;
        Recompute();
    }

    /// <summary>Hands a colour-grading choice to the effects system, which switches the background layer's grading.</summary>
    public void SetColorCorrection(int value)
    {
        if (EffectsSystem.Instance is { } effects) effects.SetColorCorrection(value);
        else BackgroundRendering.Instance?.SetColorGrading(value);
    }

    /// <summary>Switches the weapons' distortion on or off.</summary>
    public void SetDistortion(bool value)
    {
        var player = Player.Instance;
        player?.Weapon0?.SetDistortionNeeded(value);
        player?.Weapon1?.SetDistortionNeeded(value);
    }

    public void SetTimeSlow(float value)
    {
        timeSlowValue = value;
        timeSlow = value < 1f;
        GameClock.Current.Set(value);
    }

    public void ToggleLayout()
    {
        float x = layoutLeft ? 1f : 0f;
        layoutLeft = !layoutLeft;
        if (ButtonLayout == null) return;
        ButtonLayout.AnchorMin = new Vector2(x, ButtonLayout.AnchorMin.Y);
        ButtonLayout.AnchorMax = new Vector2(x, ButtonLayout.AnchorMax.Y);
        ButtonLayout.Pivot = new Vector2(x, ButtonLayout.Pivot.Y);
    }

    public void SetTouch(bool value) { }
    public void SetGyro1(bool value) { }
    public void SetGyro2(bool value) { }

    private void Recompute() => touchSensitivity = AimMath.Sensitivity(touchSensitivityBalance, touchSensitivityBalanceZoomModifier);
}
