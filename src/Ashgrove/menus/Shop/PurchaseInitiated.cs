using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;

namespace Ashgrove.Menus.Shop;

/// <summary>
/// The waiting indicator of a purchase: it covers the screen from the tap until the store's
/// answer, with a picture that turns once every 2 s. It has no close control, no back key and no
/// click.
/// </summary>
public class PurchaseInitiated : ShopPopup
{
    /// <summary>Seconds of one full turn of the rotator.</summary>
    public const float TurnSeconds = 2f;

    // ---- content ----
    public RectTransform? Rotator;

    private Tween? spin;

    protected internal override void Prepare()
    {
        base.Prepare();
        if (Rotator == null || spin is { IsActive: true }) return;
        var rotator = Rotator;
        var start = rotator.LocalRotation;
        spin = Tween.Float(0f, -360f, TurnSeconds, a => rotator.LocalRotation = start * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a * MathF.PI / 180f))
            .SetEase(Ease.Linear).SetLoops(-1).SetTarget(rotator);
    }

    /// <summary>Shows the indicator (as <see cref="Show"/>).</summary>
    public void Init() => Show();

    /// <summary>Activates the indicator and fades it in.</summary>
    public void Show() => FadeIn();

    /// <summary>Drops the indicator at once, or fades it out; no click.</summary>
    public void Hide(bool instant) => _ = FadeOut(instant, click: false);

    protected internal override void Teardown()
    {
        base.Teardown();
        Tween.KillHandle(ref spin);
    }
}
