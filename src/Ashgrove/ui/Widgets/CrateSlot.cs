using System.Globalization;
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;

namespace Ashgrove.UI.Widgets;

/// <summary>
/// A slot of the crate row: the picture of its crate (one model per crate type, in a container
/// that shakes), a title and a state text ("Locked", "Unlocked" or a countdown), and a background
/// that brightens while the slot is selected. All fades take 0.25 s of game time.
/// </summary>
public class CrateSlot : Component
{
    public const float FadeDuration = 0.25f;
    public const float ShakeDuration = 0.75f;
    public const float ShakeStrength = 25f;
    public const int ShakeVibrato = 7;
    public const float SelectedAlpha = 0.33f;
    public const float DeselectedAlpha = 0.125f;

    /// <summary>An off-screen position for slots; nothing reads it.</summary>
    public static readonly Vector2 OffscreenPos = new(0f, -200f);

    // ---- scene content ----
    public Transform? CrateContainer;
    public RawImage? CrateImage;
    public Label? Title;
    public Label? Status;
    /// <summary>One crate model per crate type, indexed by type.</summary>
    public List<GameObject> CrateModels = new();

    private int crateType = -1;
    private Vector3 pos;
    private Quaternion rot = Quaternion.Identity;
    private Image? image;
    private readonly TweenHandle imageFade = new();
    private readonly TweenHandle statusFade = new();
    private readonly TweenHandle shake = new();
    private readonly TweenHandle backgroundFade = new();

    /// <summary>-1; no operation changes it.</summary>
    public int CrateType => crateType;

    protected internal override void Prepare()
    {
        if (CrateContainer != null)
        {
            pos = CrateContainer.LocalPosition;
            rot = CrateContainer.LocalRotation;
        }
        image = GetComponent<Image>();
    }

    protected internal override void Teardown()
    {
        statusFade.Kill();
        imageFade.Kill();
        shake.Kill();
        backgroundFade.Kill();
        if (Status != null && Status.IsAlive) Tween.KillTarget(Status);
        if (CrateImage != null && CrateImage.IsAlive) Tween.KillTarget(CrateImage);
        if (CrateContainer != null && CrateContainer.IsAlive) Tween.KillTarget(CrateContainer);
        if (image != null && image.IsAlive) Tween.KillTarget(image);
    }

    /// <summary>
    /// Shows the crate of a type with its state text (states 0 and 1 are locked), or fades the
    /// picture and the text out for a negative type. A type without a model shows no model.
    /// </summary>
    public void SetCrate(int type, int crateState)
    {
        if (type < 0)
        {
            Fade(imageFade, CrateImage, 0f);
            Fade(statusFade, Status, 0f);
            return;
        }
        if (type >= CrateModels.Count) Log.Warning("Crate slot has no model for crate type ", type);
        for (int i = 0; i < CrateModels.Count; i++)
            CrateModels[i]?.SetActive(i == type);
        if (CrateContainer != null)
        {
            shake.Kill();
            Tween.KillTarget(CrateContainer);
            CrateContainer.LocalRotation = Quaternion.Identity;
        }
        CrateImage?.GameObject.SetActive(true);
        Fade(imageFade, CrateImage, 1f);
        Fade(statusFade, Status, 1f);
        if (crateState is 0 or 1) MarkAsLocked();
        else MarkAsUnlocked();
    }

    public void MarkAsLocked() => SetStatus("Locked");

    public void MarkAsUnlocked() => SetStatus("Unlocked");

    /// <summary>The state text as the time left, hours:minutes:seconds (whole days are not shown; a past time reads 00:00:00).</summary>
    public void MarkAsUnlocking(TimeSpan timeRemaining) => SetStatus(Countdown(timeRemaining));

    /// <summary>Hours, minutes and seconds of a time span, two digits each.</summary>
    public static string Countdown(TimeSpan t)
    {
        if (t < TimeSpan.Zero) t = TimeSpan.Zero;
        return string.Create(CultureInfo.InvariantCulture, $"{t.Hours:D2}:{t.Minutes:D2}:{t.Seconds:D2}");
    }

    /// <summary>Shakes the crate from its resting place.</summary>
    public void Highlight()
    {
        if (CrateContainer == null) return;
        var container = CrateContainer;
        shake.Kill();
        Tween.KillTarget(container);
        container.LocalPosition = pos;
        container.LocalRotation = rot;
        shake.Replace(Tween.Shake(() => container.LocalEulerAngles, v => container.LocalEulerAngles = v,
            ShakeDuration, new Vector3(ShakeStrength), ShakeVibrato, UsefulStuff.RandomRange(0, int.MaxValue), fadeOut: true).SetTarget(container));
    }

    public void Select() => Fade(backgroundFade, image, SelectedAlpha);

    public void Deselect() => Fade(backgroundFade, image, DeselectedAlpha);

    private void SetStatus(string text)
    {
        if (Status != null) Status.Text = text;
    }

    private static void Fade(TweenHandle handle, Graphic? graphic, float to)
    {
        if (graphic == null) return;
        handle.Replace(UITween.Fade(graphic, to, FadeDuration));
    }
}
