using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;

namespace Ashgrove.UI.Tutorials;

/// <summary>
/// A simpler highlight kept beside <see cref="ShadeHighlight"/>: one shade image around an origin
/// rectangle that frames its target 1 unit inside each edge, and a dot image. Moves collapse and
/// expand (or glide, <see cref="Move2"/>) on game time. Nothing in the game drives it.
/// </summary>
public class ShadeHighlight2 : Component
{
    public const float HalfDuration = 0.25f;
    private static readonly Vector2 Inset = new(2f, 2f);

    public RectTransform? ShadeOrigin;
    public Image? Shade;
    public Image? Dot;

    private bool nextPositionQueued;
    private RectTransform? nextRectTransform;
    private Sprite? sprite;
    private readonly TweenHandle sizeTween = new();
    private readonly TweenHandle positionTween = new();
    private readonly TweenHandle dotTween = new();

    public bool NextPositionQueued => nextPositionQueued;
    /// <summary>The shade image's sprite, as it was at creation.</summary>
    public Sprite? CachedSprite => sprite;

    protected internal override void Prepare() => sprite = Shade?.Sprite;

    protected internal override void Teardown()
    {
        sizeTween.Kill();
        positionTween.Kill();
        dotTween.Kill();
    }

    /// <summary>No target: the origin at the centre with no size.</summary>
    public void Init()
    {
        if (ShadeOrigin == null) return;
        ShadeOrigin.AnchoredPosition = Vector2.Zero;
        ShadeOrigin.SizeDelta = Vector2.Zero;
    }

    /// <summary>Frames <paramref name="rectTransform"/> at once.</summary>
    public void Init(RectTransform rectTransform)
    {
        if (ShadeOrigin == null) return;
        ShadeOrigin.AnchoredPosition = TargetPoint.Centre(rectTransform, Transform);
        ShadeOrigin.SizeDelta = InnerSize(rectTransform);
    }

    /// <summary>Collapses away with nothing queued.</summary>
    public void Move()
    {
        nextPositionQueued = false;
        Collapse();
    }

    /// <summary>Collapses, then grows around <paramref name="rectTransform"/>.</summary>
    public void Move(RectTransform rectTransform)
    {
        nextRectTransform = rectTransform;
        nextPositionQueued = true;
        Collapse();
    }

    /// <summary>Glides the origin to <paramref name="rectTransform"/> instead of collapsing.</summary>
    public void Move2(RectTransform rectTransform)
    {
        if (ShadeOrigin == null) return;
        nextRectTransform = rectTransform;
        nextPositionQueued = true;
        positionTween.Kill();
        sizeTween.Kill();
        positionTween.Replace(UITween.AnchorPos(ShadeOrigin, TargetPoint.Centre(rectTransform, Transform), HalfDuration)
            .OnComplete(() => { if (nextPositionQueued) Expand(); }));
        sizeTween.Replace(UITween.Size(ShadeOrigin, InnerSize(rectTransform), HalfDuration).OnComplete(() => nextPositionQueued = false));
    }

    public void Collapse()
    {
        if (ShadeOrigin == null) return;
        sizeTween.Replace(UITween.Size(ShadeOrigin, new Vector2(ShadeOrigin.SizeDelta.X, 0f), HalfDuration).OnComplete(OnCollapsed));
        FadeDot(0f);
    }

    public void OnCollapsed()
    {
        if (!nextPositionQueued || !TargetPoint.Exists(nextRectTransform) || ShadeOrigin == null) return;
        ShadeOrigin.AnchoredPosition = TargetPoint.Centre(nextRectTransform!, Transform);
        ShadeOrigin.SizeDelta = Vector2.Zero;
        Expand();
    }

    public void Expand()
    {
        if (ShadeOrigin == null || !TargetPoint.Exists(nextRectTransform)) return;
        sizeTween.Replace(UITween.Size(ShadeOrigin, InnerSize(nextRectTransform!), HalfDuration).OnComplete(() => nextPositionQueued = false));
        FadeDot(1f);
    }

    private Vector2 InnerSize(RectTransform target) => Vector2.Max(Vector2.Zero, TargetPoint.Size(target, Transform) - Inset);

    private void FadeDot(float to)
    {
        if (Dot == null) return;
        dotTween.Replace(UITween.Fade(Dot, to, HalfDuration));
    }
}
