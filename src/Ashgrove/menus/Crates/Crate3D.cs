using Ashgrove.Mission.Audio;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;
using Ashgrove.Platform.Tweens;

namespace Ashgrove.Menus.Crates;

/// <summary>
/// A 3D crate of the crate screens. It opens and closes through its animator (the triggers
/// <see cref="OpenTrigger"/>, <see cref="CloseTrigger"/>, <see cref="NewLootTrigger"/> and
/// <see cref="FastForwardTrigger"/>), reports the open and the closed crate after the times of its
/// kind (<see cref="CrateId"/>, on real time), plays its sounds and particles, and parks its model
/// at <see cref="HidePosition"/> while hidden.
/// </summary>
public class Crate3D : Component
{
    public const string OpenTrigger = "Open", CloseTrigger = "Close", NewLootTrigger = "NewLoot", FastForwardTrigger = "FastForward";
    /// <summary>Seconds a shown crate takes to come back to its place when not shown at once.</summary>
    public const float ShowDuration = 0.5f;

    // ---- scene content ----
    public Transform? CrateModel;
    public Animator? CrateAnimator;
    /// <summary>Where the camera stands to look into the open crate.</summary>
    public Transform? CameraPosition;
    /// <summary>Where the model is parked while the crate is hidden.</summary>
    public Transform? HidePosition;
    /// <summary>The crate kind, 0 to 3: its timings, sounds and look.</summary>
    public int CrateId;
    public CrateParticles? Particles;

    // ---- run-time state ----
    private Action? onCrateOpened;
    private Action? onCrateClosed;
    private readonly float[] openAnimationTimes = { 2.133f, 2.3f, 2.133f, 2.8f };
    private readonly float[] openAnimationParticleTimes = { 0.5f, 0.6f, 0.5f, 0.65f };
    private readonly float[] closeAnimationTimes = { 1.333f, 1.833f, 1.333f, 1.933f };
    private readonly TweenHandle modelTween = new();
    private readonly TweenHandle openedCall = new();
    private readonly TweenHandle closedCall = new();
    private CrateModelView? view;

    /// <summary>Length of the open animation of a crate kind, seconds.</summary>
    public float OpenTime => openAnimationTimes[Kind];

    /// <summary>Seconds from the open trigger to the opened report.</summary>
    public float OpenedAfter => openAnimationTimes[Kind] * openAnimationParticleTimes[Kind];

    /// <summary>Seconds from the close trigger to the closed report.</summary>
    public float CloseTime => closeAnimationTimes[Kind];

    private int Kind => Math.Clamp(CrateId, 0, openAnimationTimes.Length - 1);

    protected internal override void Prepare() => view = CrateModel?.GetComponent<CrateModelView>();

    protected internal override void Tick()
    {
        // Glitter keeps rising while the crate stands open and lit.
        if (Particles != null && view != null) Particles.Emission = view.Glow > 0.6f ? 16f * Math.Min(view.Glow, 1.5f) : 0f;
    }

    protected internal override void Teardown()
    {
        modelTween.Kill();
        openedCall.Kill();
        closedCall.Kill();
    }

    /// <summary>Shows the crate: its model back at its place at once, or moving there in 0.5 s.</summary>
    public void Show(bool instant)
    {
        GameObject.SetActive(true);
        if (CrateModel == null) return;
        var model = CrateModel;
        modelTween.Kill();
        if (instant) model.LocalPosition = System.Numerics.Vector3.Zero;
        else modelTween.Replace(Tween.LocalPosition(model, System.Numerics.Vector3.Zero, ShowDuration).SetEase(Ease.OutBounce));
    }

    /// <summary>Hides the crate at once, its model parked at the hide position.</summary>
    public void Hide(bool instant)
    {
        modelTween.Kill();
        if (CrateModel != null && HidePosition != null) CrateModel.LocalPosition = HidePosition.LocalPosition;
        Particles?.Clear();
        GameObject.SetActive(false);
    }

    /// <summary>Opens the crate; <paramref name="onOpened"/> runs when the lid bursts open, then the particles fly.</summary>
    public void Open(Action? onOpened)
    {
        onCrateOpened = onOpened;
        modelTween.Kill();
        if (CrateModel != null) Tween.KillTarget(CrateModel);
        Trigger(OpenTrigger);
        openedCall.Replace(Tween.DelayedCall(OpenedAfter, OnOpened).SetRealTime().SetTarget(this));
        AudioManager.Instance?.PlayCrateSound(CrateId, true);
    }

    /// <summary>Closes the crate; <paramref name="onClosed"/> runs when the close animation has ended.</summary>
    public void Close(Action? onClosed)
    {
        onCrateClosed = onClosed;
        Trigger(CloseTrigger);
        closedCall.Replace(Tween.DelayedCall(CloseTime, OnClosed).SetRealTime().SetTarget(this));
        AudioManager.Instance?.PlayCrateSound(CrateId, false);
    }

    /// <summary>A flash of light from the open crate for the next loot.</summary>
    public void PlayLightSpike()
    {
        Trigger(NewLootTrigger);
        AudioManager.Instance?.PlayCrateLightSpikeSound();
        Particles?.Play();
    }

    /// <summary>Jumps the open animation to its end.</summary>
    public void FastForwardOpen() => Trigger(FastForwardTrigger);

    private void OnOpened()
    {
        var callback = onCrateOpened;
        onCrateOpened = null;
        callback?.Invoke();
        Particles?.Play();
    }

    private void OnClosed()
    {
        var callback = onCrateClosed;
        onCrateClosed = null;
        callback?.Invoke();
    }

    private void Trigger(string name)
    {
        if (CrateAnimator == null) return;
        foreach (var other in new[] { OpenTrigger, CloseTrigger, NewLootTrigger, FastForwardTrigger })
            if (other != name) CrateAnimator.ResetTrigger(other);
        CrateAnimator.SetTrigger(name);
    }
}
