/*
 * Turns a weapon's state changes into writes and tweens on the HUD widgets passed to the
 * constructor. The ammunition methods set or animate the text, slider and panel, while the shoot
 * button methods cross-fade two faces, set the marks and turn the icon. Most transitions are kept
 * in tween handles, so a later call can take over from one still running. The panel fade and the
 * icon turn have no handle and are reached through their target. Release stops tweens by target
 * when the presenter is done.
 */
using System.Numerics;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;

namespace Ashgrove.Mission.Hud;

/// <summary>
/// The HUD of one weapon slot: the slot's ammunition panel, slider and text, and the shoot button
/// shared by both weapons (fire face, reload face, reload icon, empty-press marks). It owns the
/// transitions' tweens, one handle each; fades and scales last 0.25 s. Any widget may be missing.
/// </summary>
public sealed class WeaponHudPresenter : IWeaponHud
{
    private const float FadeTime = 0.25f;

    /// <summary>
    /// Taken from the two face groups in the constructor, so each is null when its group is missing
    /// and ScaleTo then starts nothing.
    /// </summary>
    private readonly Transform? shootButtonShootTransform;
    private readonly Transform? shootButtonReloadTransform;

    /// <summary>The ammunition panel's group, 1 while the weapon is in hand.</summary>
    public IHudGroup? AmmoActiveGroup { get; }
    public IHudSlider? AmmoSlider { get; }
    public IHudLabel? AmmoText { get; }
    public IHudGroup? ShootButtonShootGroup { get; }
    public IHudGroup? ShootButtonReloadGroup { get; }
    /// <summary>The reload face's spinning icon.</summary>
    public Transform? ShootButtonReloadAnimatedPart { get; }
    /// <summary>The two empty-press marks on the reload face.</summary>
    public IHudGroup? ShootButtonReloadAnimatedPart0 { get; }
    public IHudGroup? ShootButtonReloadAnimatedPart1 { get; }

    public TweenHandle AmmoSliderTween { get; } = new();
    /// <summary>The ammunition text's scale.</summary>
    public TweenHandle AmmoTextTween1 { get; } = new();
    /// <summary>The ammunition text's colour.</summary>
    public TweenHandle AmmoTextTween2 { get; } = new();
    public TweenHandle ShootButtonShootTween { get; } = new();
    public TweenHandle ShootButtonReloadTween { get; } = new();
    public TweenHandle ShootButtonShootTween2 { get; } = new();
    public TweenHandle ShootButtonReloadTween2 { get; } = new();
    public TweenHandle ShootButtonReloadAnimatedPart0Tween { get; } = new();
    public TweenHandle ShootButtonReloadAnimatedPart1Tween { get; } = new();

    public WeaponHudPresenter(IHudGroup? ammoActiveGroup = null, IHudSlider? ammoSlider = null, IHudLabel? ammoText = null,
        IHudGroup? shootButtonShootGroup = null, IHudGroup? shootButtonReloadGroup = null, Transform? shootButtonReloadAnimatedPart = null,
        IHudGroup? shootButtonReloadAnimatedPart0 = null, IHudGroup? shootButtonReloadAnimatedPart1 = null)
    {
        AmmoActiveGroup = ammoActiveGroup;
        AmmoSlider = ammoSlider;
        AmmoText = ammoText;
        ShootButtonShootGroup = shootButtonShootGroup;
        ShootButtonReloadGroup = shootButtonReloadGroup;
        ShootButtonReloadAnimatedPart = shootButtonReloadAnimatedPart;
        ShootButtonReloadAnimatedPart0 = shootButtonReloadAnimatedPart0;
        ShootButtonReloadAnimatedPart1 = shootButtonReloadAnimatedPart1;
        shootButtonShootTransform = shootButtonShootGroup?.Transform;
        shootButtonReloadTransform = shootButtonReloadGroup?.Transform;
    }

    // ---- ammunition -----------------------------------------------------------------------------

    public void ShowAmmo(int magazine, int reserve)
    {
        // A magazine of 12 with 90 in reserve reads "12 - 90".
        if (AmmoText != null) AmmoText.Text = magazine + " - " + reserve;
    }

    public void PopAmmo()
    {
        if (AmmoText == null) return;
        var t = AmmoText.Transform;
        // The running scale tween is stopped before the jump to 1.25, or it could overwrite the
        // new size. The next tween then shrinks the text from 1.25 back to 1.
        AmmoTextTween1.Kill();
        t.LocalScale = new Vector3(1.25f, 1.25f, 1.25f);
        AmmoTextTween1.Replace(Tween.LocalScale(t, Vector3.One, FadeTime));
    }

    /// <summary>
    /// Does the same pop as PopAmmo and also turns the text red, fading it back to white. Scale and
    /// colour have separate handles, so both run side by side, and both are stopped before the
    /// starting values are written.
    /// </summary>
    public void FlashAmmoEmpty()
    {
        if (AmmoText == null) return;
        var label = AmmoText;
        AmmoTextTween1.Kill();
        AmmoTextTween2.Kill();
        label.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1.25f);
        AmmoTextTween1.Replace(Tween.LocalScale(label.Transform, Vector3.One, FadeTime));
        label.Color = new Color(1f, 0f, 0f, 1f);
        AmmoTextTween2.Replace(Tween.To(() => label.Color, c => label.Color = c, new Color(1f, 1f, 1f, 1f), FadeTime).SetTarget(label));
    }

    public void SetAmmoFill(float fill)
    {
        if (AmmoSlider != null) AmmoSlider.Value = fill;
    }

    public Tween SlideAmmoFill(float to, float duration)
    {
        var slider = AmmoSlider;
        if (slider != null) return AmmoSliderTween.Replace(Tween.To(() => slider.Value, v => slider.Value = v, to, duration).SetEase(Ease.Linear));
        // Without a slider the tween runs on a local number, so the caller still gets a tween of
        // the requested duration to wait on or chain to.
        float standIn = 0f;
        return AmmoSliderTween.Replace(Tween.To(() => standIn, v => standIn = v, to, duration).SetEase(Ease.Linear));
    }

    public void FadePanel(float alpha) => Fade(AmmoActiveGroup, alpha);

    // ---- shoot button ---------------------------------------------------------------------------

    public void ShowShootFace(float delay = 0f)
    {
        // A negative delay counts as 0, so a caller may pass a remaining time that has already run
        // out.
        delay = MathF.Max(0f, delay);
        ShootButtonShootTween.Replace(Fade(ShootButtonShootGroup, 1f, delay));
        ShootButtonReloadTween.Replace(Fade(ShootButtonReloadGroup, 0f, delay));
        ShootButtonShootTween2.Replace(ScaleTo(shootButtonShootTransform, 1f, delay));
        ShootButtonReloadTween2.Replace(ScaleTo(shootButtonReloadTransform, 0.01f, delay));
    }

    /// <summary>
    /// Mirror of ShowShootFace without a delay. Both use the same four handles, so when the faces
    /// change over midway, each fade and scale passes to the later call.
    /// </summary>
    public void ShowReloadFace()
    {
        ShootButtonShootTween.Replace(Fade(ShootButtonShootGroup, 0f));
        ShootButtonReloadTween.Replace(Fade(ShootButtonReloadGroup, 1f));
        ShootButtonShootTween2.Replace(ScaleTo(shootButtonShootTransform, 0.01f));
        ShootButtonReloadTween2.Replace(ScaleTo(shootButtonReloadTransform, 1f));
    }

    public void FadeMarks(float mark0, float mark1)
    {
        ShootButtonReloadAnimatedPart0Tween.Replace(Fade(ShootButtonReloadAnimatedPart0, mark0));
        ShootButtonReloadAnimatedPart1Tween.Replace(Fade(ShootButtonReloadAnimatedPart1, mark1));
    }

    public void SetMarks(float mark0, float mark1)
    {
        // Fades started by FadeMarks are stopped first, since one still running would write over
        // the alphas set here.
        StopMarks();
        if (ShootButtonReloadAnimatedPart0 != null) ShootButtonReloadAnimatedPart0.Alpha = mark0;
        if (ShootButtonReloadAnimatedPart1 != null) ShootButtonReloadAnimatedPart1.Alpha = mark1;
    }

    public void StopMarks()
    {
        ShootButtonReloadAnimatedPart0Tween.Kill();
        ShootButtonReloadAnimatedPart1Tween.Kill();
    }

    public void TurnReloadIcon(float toDegrees, float duration, Ease ease)
    {
        var icon = ShootButtonReloadAnimatedPart;
        if (icon == null) return;
        Tween.KillTarget(icon);
        // The angle is read back between 0 and 360 degrees and turned the numeric way, not the short way.
        float z = icon.LocalEulerAngles.Z % 360f;
        // The % operator keeps the sign, so -90 stays -90 and becomes 270 here. A turn to 360 then
        // covers 90 degrees forward, while a turn to 0 covers 270 backward.
        if (z < 0f) z += 360f;
        Tween.Float(z, toDegrees, duration, v => icon.LocalEulerAngles = new Vector3(0f, 0f, v)).SetEase(ease).SetTarget(icon);
    }

    // ---- end --------------------------------------------------------------------------------------

    public void Release()
    {
        // Stopping by target also reaches the panel fade and the icon turn, which no handle holds.
        KillTweensOf(ShootButtonShootGroup);
        KillTweensOf(ShootButtonReloadGroup);
        KillTweensOf(shootButtonShootTransform);
        KillTweensOf(shootButtonReloadTransform);
        KillTweensOf(ShootButtonReloadAnimatedPart);
        KillTweensOf(ShootButtonReloadAnimatedPart0);
        KillTweensOf(ShootButtonReloadAnimatedPart1);
        KillTweensOf(AmmoActiveGroup);
        KillTweensOf(AmmoText);
        KillTweensOf(AmmoText?.Transform);
    }

    /// <summary>
    /// Returns null for a missing group, and callers pass that result straight to a handle. The
    /// group is set as the tween's target so that Release can find it.
    /// </summary>
    private static Tween? Fade(IHudGroup? group, float to, float delay = 0f)
    {
        if (group == null) return null;
        return Tween.To(() => group.Alpha, v => group.Alpha = v, to, FadeTime).SetTarget(group).SetDelay(delay);
    }

    /// <summary>
    /// Scales all three axes alike; a missing transform gives null, as in Fade.
    /// </summary>
    private static Tween? ScaleTo(Transform? t, float to, float delay = 0f)
    {
        if (t == null) return null;
        return Tween.LocalScale(t, new Vector3(to, to, to), FadeTime).SetDelay(delay);
    }

    /// <summary>
    /// Takes the null check for Release, which passes in widgets that may be missing.
    /// </summary>
    private static void KillTweensOf(object? target)
    {
        if (target != null) Tween.KillTarget(target);
    }
}
