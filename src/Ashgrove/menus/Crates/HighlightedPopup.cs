using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;

namespace Ashgrove.Menus.Crates;

/// <summary>
/// A banner across the screen: its band opens from the middle to the full width, then its content
/// fades in. Used for the crate screens' offers.
/// </summary>
public class HighlightedPopup : Component
{
    public const float Duration = 0.25f;

    // ---- scene content ----
    public CanvasGroup? CanvasGroup;
    /// <summary>The band that opens from the middle.</summary>
    public RectTransform? Background;
    public CanvasGroup? ContentCanvasGroup;

    // Declared for the scene; nothing reads them.
#pragma warning disable CS0649, CS0169
    private Action? onShown;
    private Action? onHidden;
    private float backgroundWidth;
    private bool isShown;
#pragma warning restore CS0649, CS0169

    private readonly TweenHandle bandMin = new();
    private readonly TweenHandle bandMax = new();
    private readonly TweenHandle contentFade = new();
    private readonly TweenHandle fade = new();

    /// <summary>Opens the popup: active, the band closed in the middle, the content transparent, then <see cref="Show"/>.</summary>
    public void Init()
    {
        StopTweens();
        GameObject.SetActive(true);
        if (Background != null)
        {
            Background.AnchorMin = new Vector2(0.5f, 0.5f);
            Background.AnchorMax = new Vector2(0.5f, 0.5f);
        }
        if (ContentCanvasGroup != null) ContentCanvasGroup.Alpha = 0f;
        if (CanvasGroup != null) CanvasGroup.Alpha = 1f;
        Show();
    }

    /// <summary>The band opens to the full width in 0.25 s; the content fades in over 0.25 s after 0.125 s.</summary>
    public void Show()
    {
        if (Background != null)
        {
            bandMin.Replace(UITween.AnchorMin(Background, new Vector2(0f, 0.5f), Duration).SetEase(Ease.OutCubic));
            bandMax.Replace(UITween.AnchorMax(Background, new Vector2(1f, 0.5f), Duration).SetEase(Ease.OutCubic));
        }
        if (ContentCanvasGroup != null) contentFade.Replace(UITween.Fade(ContentCanvasGroup, 1f, Duration).SetDelay(Duration * 0.5f));
    }

    /// <summary>Hides the popup at once (transparent and inactive) or with a fade.</summary>
    public void Hide(bool instant)
    {
        StopTweens();
        if (instant || CanvasGroup == null)
        {
            if (CanvasGroup != null) CanvasGroup.Alpha = 0f;
            GameObject.SetActive(false);
            return;
        }
        fade.Replace(UITween.Fade(CanvasGroup, 0f, Duration).OnComplete(() => GameObject.SetActive(false)));
    }

    /// <summary>True while the popup is active and its content not fully transparent.</summary>
    public bool Visible => GameObject.ActiveInHierarchy && (ContentCanvasGroup?.Alpha ?? 1f) > 0f;

    protected internal override void Teardown() => StopTweens();

    private void StopTweens()
    {
        bandMin.Kill();
        bandMax.Kill();
        contentFade.Kill();
        fade.Kill();
    }
}
