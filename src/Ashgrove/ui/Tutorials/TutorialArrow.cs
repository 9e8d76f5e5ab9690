using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;

namespace Ashgrove.UI.Tutorials;

/// <summary>
/// The tutorial's pointer. Attached to an interface object it sits on that object at
/// <see cref="AttachPoint"/> (fractions of the target's rectangle; its own pivot decides which of
/// its points touches there) and follows it; parked, it rests under <see cref="ParentContainer"/>,
/// invisible. It stays in its own branch of the overlay, so it is drawn above the shade and stays
/// visible while the rest of the overlay is hidden. A move fades out (0.25 s, real time), jumps to
/// the queued target and fades in. An arrow whose target is inactive is not drawn; one whose
/// target is destroyed parks.
/// </summary>
public class TutorialArrow : Component
{
    /// <summary>Length of a fade, real seconds.</summary>
    public const float FadeDuration = 0.25f;

    // ---- content ----
    /// <summary>The arrow's home, where it is parked when it points at nothing.</summary>
    public Transform? ParentContainer;
    public CanvasGroup? CanvasGroup;
    /// <summary>The drawn part of the arrow; hidden while the target is inactive.</summary>
    public GameObject? Visual;
    /// <summary>Where on its target the arrow sits, as fractions of the target's rectangle (top centre by default).</summary>
    public Vector2 AttachPoint = new(0.5f, 1f);

    // ---- run-time ----
    private bool nextPositionQueued;
    private RectTransform? nextRectTransform;
    private RectTransform? attachedTo;
    private readonly TweenHandle fadeTween = new();

    /// <summary>The object the arrow is attached to; null while parked.</summary>
    public RectTransform? AttachedTo => attachedTo;
    /// <summary>The target waiting for the fade-out to end, or null.</summary>
    public RectTransform? Queued => nextPositionQueued ? nextRectTransform : null;
    public float Alpha => CanvasGroup?.Alpha ?? 0f;

    /// <summary>The arrow can be seen: it is active, not transparent, and its target (if any) is active.</summary>
    public bool IsVisible =>
        CanvasGroup != null && GameObject.ActiveInHierarchy && CanvasGroup.Alpha > 0f
        && (attachedTo == null || attachedTo.GameObject.ActiveInHierarchy);

    protected internal override void Teardown() => fadeTween.Kill();

    // ---- placing --------------------------------------------------------------------------------

    /// <summary>Parks the arrow, transparent, under its home.</summary>
    public void Init()
    {
        attachedTo = null;
        if (ParentContainer != null && Transform.Parent != ParentContainer) Transform.SetParent(ParentContainer, false);
        if (Transform is RectTransform rt) rt.AnchoredPosition = Vector2.Zero;
        Transform.LocalScale = Vector3.One;
        ClearQueue();
        SetAlpha(0f);
        Visual?.SetActive(true);
    }

    /// <summary>Attaches the arrow, transparent, to <paramref name="rectTransform"/>.</summary>
    public void Init(RectTransform rectTransform)
    {
        attachedTo = rectTransform;
        Transform.LocalScale = Vector3.One;
        ClearQueue();
        SetAlpha(0f);
        Follow();
    }

    /// <summary>Fully opaque at once, or a fade in.</summary>
    public void Show(bool instant = false)
    {
        fadeTween.Kill();
        if (instant) SetAlpha(1f);
        else if (CanvasGroup != null) fadeTween.Replace(UITween.Fade(CanvasGroup, 1f, FadeDuration).SetRealTime());
    }

    /// <summary>Transparent at once (nothing else changes), or a fade out followed by <see cref="OnHidden"/>.</summary>
    public void Hide(bool instant = false)
    {
        fadeTween.Kill();
        if (instant)
        {
            SetAlpha(0f);
            return;
        }
        if (CanvasGroup == null)
        {
            OnHidden();
            return;
        }
        fadeTween.Replace(UITween.Fade(CanvasGroup, 0f, FadeDuration).SetRealTime().OnComplete(OnHidden));
    }

    /// <summary>The end of a fade-out: attach to the queued target and fade in, or park.</summary>
    public void OnHidden()
    {
        if (nextPositionQueued && TargetPoint.Exists(nextRectTransform))
        {
            Init(nextRectTransform!);
            Show();
        }
        else Init();
    }

    /// <summary>Queues <paramref name="rectTransform"/> and fades out; the arrow comes back on it.</summary>
    public void Move(RectTransform rectTransform)
    {
        nextRectTransform = rectTransform;
        nextPositionQueued = true;
        Hide();
    }

    /// <summary>Fades out and parks.</summary>
    public void Move()
    {
        ClearQueue();
        Hide();
    }

    /// <summary>Fades out and parks.</summary>
    public void DeInit() => Move();

    /// <summary>Fades to nothing without touching where it is or what is queued.</summary>
    public void TemporaryHide()
    {
        fadeTween.Kill();
        if (CanvasGroup != null) fadeTween.Replace(UITween.Fade(CanvasGroup, 0f, FadeDuration).SetRealTime());
    }

    /// <summary>Fades back in without touching where it is or what is queued.</summary>
    public void ShowFromTemporary() => Show();

    /// <summary>For debugging: puts the arrow on a target's position (opaque), or at the home's centre (transparent).</summary>
    public void DebugShow(RectTransform? rectTransform = null)
    {
        fadeTween.Kill();
        Transform.LocalScale = Vector3.One;
        if (rectTransform != null && Transform.Parent != null)
        {
            var p = Transform.Parent.InverseTransformPoint(rectTransform.Position);
            Transform.LocalPosition = new Vector3(p.X, p.Y, 0f);
            SetAlpha(1f);
        }
        else
        {
            Transform.LocalPosition = Vector3.Zero;
            SetAlpha(0f);
        }
    }

    // ---- following ----------------------------------------------------------------------------

    protected internal override void LateTick()
    {
        if (nextPositionQueued && !TargetPoint.Exists(nextRectTransform)) ClearQueue();
        if (attachedTo == null) return;
        if (!TargetPoint.Exists(attachedTo))
        {
            // The target is gone: the arrow goes home instead of pointing at nothing.
            fadeTween.Kill();
            Init();
            return;
        }
        Follow();
    }

    private void Follow()
    {
        var target = attachedTo;
        if (target == null) return;
        Visual?.SetActive(target.GameObject.ActiveInHierarchy);
        var parent = Transform.Parent;
        if (parent == null || Transform is not RectTransform rt) return;
        rt.AnchoredPosition = TargetPoint.In(target, parent, AttachPoint);
    }

    private void ClearQueue()
    {
        nextRectTransform = null;
        nextPositionQueued = false;
    }

    private void SetAlpha(float a)
    {
        if (CanvasGroup != null) CanvasGroup.Alpha = a;
    }
}
