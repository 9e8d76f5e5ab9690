using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;

namespace Ashgrove.UI.Tutorials;

/// <summary>
/// The tutorial's shade with a cut-out that frames one interface object. Four shade panels sit
/// around the origin rectangle and darken (and block) everything outside it; the frame, a dot and
/// one of several detail markers decorate it. A move is animated in two halves on real time: the
/// cut-out collapses to a line, then jumps to the queued target as a tiny square and grows to the
/// target's size (plus a margin unless compact). The framed target is followed while it moves;
/// when it is destroyed the highlight goes away.
/// </summary>
public class ShadeHighlight : Component
{
    /// <summary>Length of each half of a move, real seconds.</summary>
    public const float HalfDuration = 0.25f;
    /// <summary>Width and height of the collapsed cut-out.</summary>
    public const float Collapsed = 0.01f;

    // ---- content ----
    /// <summary>The cut-out rectangle; only its anchored position and size are changed.</summary>
    public RectTransform? ShadeOrigin;
    public Graphic? ShadeL, ShadeR, ShadeT, ShadeB;
    /// <summary>The visible frame; active while a target is highlighted.</summary>
    public GameObject? Frame;
    /// <summary>The dot marker, a child of the origin.</summary>
    public CanvasGroup? Dot;
    /// <summary>Detail markers; at most one is active.</summary>
    public GameObject[] Details = Array.Empty<GameObject>();

    // ---- run-time ----
    /// <summary>The current target is framed without margin.</summary>
    public bool Compact;
    private Vector2 sizeExpand;
    private bool nextPositionQueued;
    private RectTransform? nextRectTransform;
    private RectTransform? nextDotPosition;
    private int nextDetails = -1;
    private bool awoken;
    private RectTransform? framed;
    private readonly TweenHandle sizeTween = new();
    private readonly TweenHandle dotTween = new();

    /// <summary>A target waits for the collapse to end.</summary>
    public bool NextPositionQueued => nextPositionQueued;
    /// <summary>The queued target, or the one the last move went to.</summary>
    public RectTransform? NextRectTransform => nextRectTransform;
    /// <summary>The target the cut-out frames (or is growing around) now; null when it shows nothing.</summary>
    public RectTransform? Framed => framed;
    /// <summary>Index of the detail marker shown; -1 none.</summary>
    public int ShownDetail
    {
        get
        {
            for (int i = 0; i < Details.Length; i++)
                if (Details[i] != null && Details[i].ActiveSelf) return i;
            return -1;
        }
    }

    protected internal override void Prepare() => PrepareOnce();

    private void PrepareOnce()
    {
        if (awoken) return;
        awoken = true;
        sizeExpand = new Vector2(8f, 8f);
    }

    protected internal override void Teardown()
    {
        sizeTween.Kill();
        dotTween.Kill();
    }

    // ---- placing at once ------------------------------------------------------------------------

    /// <summary>Shows no target: the cut-out shrinks to a tiny square, the dot and frame go.</summary>
    public void Init()
    {
        PrepareOnce();
        KillTweens();
        if (ShadeOrigin != null)
        {
            ShadeOrigin.AnchoredPosition = new Vector2(Collapsed, Collapsed);
            ShadeOrigin.SizeDelta = new Vector2(Collapsed, Collapsed);
        }
        if (Dot != null) Dot.Alpha = 0f;
        ClearQueue();
        framed = null;
        Frame?.SetActive(false);
    }

    /// <summary>Frames <paramref name="rectTransform"/> at once, with the dot at <paramref name="dotPosition"/>'s centre and detail <paramref name="details"/>.</summary>
    public void Init(RectTransform rectTransform, bool compact, RectTransform? dotPosition, int details = -1)
    {
        PrepareOnce();
        KillTweens();
        Compact = compact;
        if (ShadeOrigin != null)
        {
            ShadeOrigin.AnchoredPosition = TargetPoint.Centre(rectTransform, Transform);
            ShadeOrigin.SizeDelta = FullSize(rectTransform, compact);
        }
        PlaceDot(dotPosition);
        if (Dot != null) Dot.Alpha = dotPosition != null ? 1f : 0f;
        ShowDetail(details);
        ClearQueue();
        framed = rectTransform;
        Frame?.SetActive(true);
    }

    // ---- moving -----------------------------------------------------------------------------------

    /// <summary>
    /// Moves to <paramref name="rectTransform"/>: collapse, jump, expand. Ignored when it is the
    /// target the last move went to (a target placed by <see cref="Init(RectTransform, bool, RectTransform?, int)"/> is not remembered).
    /// </summary>
    public void Move(RectTransform rectTransform, bool compact, RectTransform? dotPosition, int details = -1)
    {
        PrepareOnce();
        if (ReferenceEquals(rectTransform, nextRectTransform)) return;
        Compact = compact;
        nextRectTransform = rectTransform;
        nextDotPosition = dotPosition;
        nextDetails = details;
        nextPositionQueued = true;
        Collapse();
    }

    /// <summary>Collapses away with nothing to show after.</summary>
    public void Move()
    {
        PrepareOnce();
        nextPositionQueued = false;
        Collapse();
    }

    /// <summary>Drops a queued target (the collapse under way then ends with nothing shown).</summary>
    public void ClearQueue()
    {
        nextRectTransform = null;
        nextDotPosition = null;
        nextPositionQueued = false;
        nextDetails = -1;
    }

    /// <summary>Shrinks the cut-out's height to almost nothing, fading the dot; then <see cref="OnCollapsed"/>.</summary>
    public void Collapse()
    {
        var origin = ShadeOrigin;
        sizeTween.Kill();
        dotTween.Kill();
        if (Dot != null) dotTween.Replace(UITween.Fade(Dot, 0f, HalfDuration).SetRealTime());
        if (origin == null)
        {
            OnCollapsed();
            return;
        }
        sizeTween.Replace(UITween.Size(origin, new Vector2(origin.SizeDelta.X, Collapsed), HalfDuration).SetRealTime().OnComplete(OnCollapsed));
    }

    /// <summary>The end of a collapse: jump to the queued target and grow, or hide the frame.</summary>
    public void OnCollapsed()
    {
        if (!nextPositionQueued || !TargetPoint.Exists(nextRectTransform))
        {
            nextPositionQueued = false;
            framed = null;
            Frame?.SetActive(false);
            return;
        }
        var target = nextRectTransform!;
        if (ShadeOrigin != null)
        {
            ShadeOrigin.AnchoredPosition = TargetPoint.Centre(target, Transform);
            ShadeOrigin.SizeDelta = new Vector2(Collapsed, Collapsed);
        }
        PlaceDot(nextDotPosition);
        ShowDetail(nextDetails);
        framed = target;
        Expand();
    }

    /// <summary>Grows the cut-out to the queued target's size (plus the margin unless compact).</summary>
    public void Expand()
    {
        Frame?.SetActive(true);
        var target = nextRectTransform;
        if (target == null) return;
        bool withDot = nextDotPosition != null;
        sizeTween.Kill();
        if (ShadeOrigin == null) ExpandDone();
        else sizeTween.Replace(UITween.Size(ShadeOrigin, FullSize(target, Compact), HalfDuration).SetRealTime().OnComplete(ExpandDone));
        if (withDot && Dot != null)
        {
            dotTween.Replace(UITween.Fade(Dot, 1f, HalfDuration).SetRealTime());
        }
    }

    private void ExpandDone()
    {
        nextPositionQueued = false;
        nextDetails = -1;
    }

    // ---- following ----------------------------------------------------------------------------

    protected internal override void LateTick()
    {
        if (framed == null) return;
        if (!TargetPoint.Exists(framed))
        {
            // A destroyed target leaves nothing to frame: the plain shade stays.
            Init();
            return;
        }
        if (ShadeOrigin != null) ShadeOrigin.AnchoredPosition = TargetPoint.Centre(framed, Transform);
    }

    // ---- pieces -------------------------------------------------------------------------------

    private Vector2 FullSize(RectTransform target, bool compact) =>
        TargetPoint.Size(target, Transform) + (compact ? Vector2.Zero : sizeExpand);

    private void PlaceDot(RectTransform? dotPosition)
    {
        if (dotPosition == null || Dot == null || ShadeOrigin == null || Dot.Transform is not RectTransform dot) return;
        dot.AnchoredPosition = TargetPoint.Centre(dotPosition, ShadeOrigin);
    }

    private void ShowDetail(int index)
    {
        for (int i = 0; i < Details.Length; i++) Details[i]?.SetActive(i == index);
    }

    private void KillTweens()
    {
        sizeTween.Kill();
        dotTween.Kill();
    }
}
