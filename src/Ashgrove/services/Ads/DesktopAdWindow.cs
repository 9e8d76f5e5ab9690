using System.Globalization;
using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Scenes;
using Ashgrove.UI.Popups;
using PlatformInput = Ashgrove.Platform.Input.Input;

namespace Ashgrove.Services.Ads;

/// <summary>
/// The advertisement the desktop stand-in shows, over everything in the game's window on a
/// canvas of its own that outlives scene loads: a poster of the maker's other game, the
/// "Advertisement" header, a countdown ring and a close button. A rewarded video ends by itself
/// after <see cref="RewardedSeconds"/> (watched); closed before that it is not. An interstitial
/// can be closed after <see cref="InterstitialCloseAfter"/>; its "Learn more" counts as a click.
/// Times are real time, so it plays while the game clock stands still. The back key closes it
/// when the close button would.
/// </summary>
public sealed class DesktopAdWindow : ModalWindow
{
    public enum Kind
    {
        Interstitial,
        Rewarded,
    }

    /// <summary>What the stand-in service hears from the window.</summary>
    public sealed class Handlers
    {
        public Action? Opened;
        public Action? Clicked;
        /// <summary>The window closes; true when a rewarded video was watched to its end.</summary>
        public Action<bool>? Closed;
        /// <summary>Seconds after which the video breaks off by itself (not watched); null for never.</summary>
        public float? BreaksAfter;
    }

    public const float RewardedSeconds = 5f;
    public const float InterstitialCloseAfter = 3f;
    public const int SortOrder = 20000;

    public Label? KindLabel;
    public Label? CountdownLabel;
    public Label? HintLabel;
    public Image? Ring;
    /// <summary>The countdown's dial, hidden once the countdown has run out.</summary>
    public GameObject? Dial;
    public RectTransform? ProgressFill;
    public CanvasGroup? CloseGroup;
    public Button? CloseButton;
    public Button? LearnMoreButton;

    private Kind kind;
    private Handlers handlers = new();
    private float elapsed;
    private bool finished;
    private bool closable;

    /// <summary>Seconds the advertisement has played.</summary>
    public float Elapsed => elapsed;

    /// <summary>True once the close button can be used.</summary>
    public bool Closable => closable;

    public Kind Shows => kind;

    /// <summary>Builds the window in the current run and starts it.</summary>
    public static DesktopAdWindow Open(Kind kind, string placement, Handlers handlers)
    {
        var window = Build();
        window.Begin(kind, placement, handlers);
        return window;
    }

    private void Begin(Kind shows, string placement, Handlers with)
    {
        kind = shows;
        handlers = with;
        elapsed = 0f;
        finished = false;
        closable = kind == Kind.Rewarded;
        if (KindLabel != null)
        {
            KindLabel.SetParameter("PLACEMENT", placement);
            KindLabel.Term = kind == Kind.Rewarded ? "Ads/StandIn/Rewarded" : "Ads/StandIn/Interstitial";
        }
        LearnMoreButton?.Transform.Parent?.GameObject.SetActive(kind == Kind.Interstitial);
        if (CloseGroup != null)
        {
            CloseGroup.Alpha = closable ? 1f : 0f;
            CloseGroup.Interactable = closable;
            CloseGroup.BlocksRaycasts = closable;
        }
        Refresh();
        Init(null);
        handlers.Opened?.Invoke();
    }

    protected internal override void Tick()
    {
        if (finished) return;
        elapsed += Time.UnscaledDeltaTime;
        if (kind == Kind.Interstitial && !closable && elapsed >= InterstitialCloseAfter) MakeClosable();
        Refresh();
        if (handlers.BreaksAfter is float breaks && elapsed >= breaks)
        {
            if (HintLabel != null) HintLabel.Term = "Ads/StandIn/Broken";
            Finish(false);
            return;
        }
        if (kind == Kind.Rewarded && elapsed >= RewardedSeconds)
        {
            if (HintLabel != null) HintLabel.Term = "Ads/StandIn/RewardEarned";
            Finish(true);
            return;
        }
        if (closable && PlatformInput.BackPressed) OnClose();
    }

    /// <summary>The close button (and the back key): ends the advertisement; a rewarded video is then not watched.</summary>
    public void OnClose()
    {
        if (finished || !closable) return;
        Finish(false);
    }

    /// <summary>"Learn more": a click on the advertisement.</summary>
    public void OnLearnMore()
    {
        if (finished) return;
        handlers.Clicked?.Invoke();
    }

    private void MakeClosable()
    {
        closable = true;
        if (CloseGroup == null) return;
        CloseGroup.Interactable = true;
        CloseGroup.BlocksRaycasts = true;
        UITween.Fade(CloseGroup, 1f, 0.25f).SetRealTime();
    }

    private void Refresh()
    {
        float length = kind == Kind.Rewarded ? RewardedSeconds : InterstitialCloseAfter;
        float left = MathF.Max(0f, length - elapsed);
        float done = Math.Clamp(elapsed / length, 0f, 1f);
        if (Ring != null) Ring.FillAmount = 1f - done;
        Dial?.SetActive(left > 0f);
        if (CountdownLabel != null) CountdownLabel.Text = left > 0f ? ((int)MathF.Ceiling(left)).ToString(CultureInfo.InvariantCulture) : "";
        if (ProgressFill != null) ProgressFill.AnchorMax = new Vector2(kind == Kind.Rewarded ? done : Math.Clamp(elapsed / 15f, 0f, 1f), 1f);
        if (HintLabel != null && !finished)
        {
            HintLabel.SetParameter("SECONDS", ((int)MathF.Ceiling(left)).ToString(CultureInfo.InvariantCulture));
            HintLabel.Term = kind == Kind.Rewarded ? "Ads/StandIn/RewardIn" : closable ? "Ads/StandIn/CanClose" : "Ads/StandIn/CloseIn";
        }
    }

    private void Finish(bool watched)
    {
        finished = true;
        Hide(false);
        var root = Transform.Parent?.GameObject ?? GameObject;
        Tween.DelayedCall(FadeDuration + 0.05f, () => GameObject.Destroy(root)).SetRealTime();
        handlers.Closed?.Invoke(watched);
    }

    // ---- content ----

    private static readonly Color Night = new(0.03f, 0.03f, 0.04f, 1f);

    private static DesktopAdWindow Build()
    {
        var canvas = UIFactory.CreateCanvas("AdvertisementCanvas", SortOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var root = UiKit.Fill("Advertisement", canvas.Transform);
        root.GameObject.AddComponent<CanvasGroup>();
        var w = root.GameObject.AddComponent<DesktopAdWindow>();

        // The backdrop keeps every touch from the game underneath.
        UIFactory.CreateImage("Backdrop", root, UiKit.Ui("WhitePixel"), Night).RectTransform!.Stretch();

        var header = UiKit.Term("Header", root, "Ads/StandIn/Title", 26f, UiKit.TextDim, TextAnchor.MiddleLeft, bold: true);
        header.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(40f, -22f), new Vector2(600f, 40f), new Vector2(0f, 1f));
        w.KindLabel = UiKit.Term("Kind", root, "Ads/StandIn/Interstitial", 20f, UiKit.Edge, TextAnchor.MiddleLeft);
        w.KindLabel.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(40f, -58f), new Vector2(600f, 30f), new Vector2(0f, 1f));

        // The poster of the maker's other game.
        var frame = UiKit.ShadedPanel("Poster", root, new Vector2(0.5f), new Vector2(0f, -6f), new Vector2(1000f, 520f), UiKit.Edge);
        var poster = UIFactory.CreateRect("Art", frame.Transform);
        poster.Stretch(6f);
        var picture = poster.GameObject.AddComponent<RawImage>();
        picture.Texture = PromotionArtGenerator.Poster;
        picture.UvRect = new Rect(0f, 0.04f, 1f, 0.92f);
        picture.RaycastTarget = false;
        var veil = UIFactory.CreateImage("Veil", poster, UiKit.Ui("WhitePixel"), new Color(0.02f, 0.04f, 0.08f, 0.55f));
        veil.RaycastTarget = false;
        veil.RectTransform!.Set(Vector2.Zero, new Vector2(1f, 0.42f), new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero);
        var badge = UiKit.PanelImage("Badge", poster, UiKit.Accent, "Button");
        badge.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(16f, -16f), new Vector2(64f, 36f), new Vector2(0f, 1f));
        UiKit.Term("Caption", badge.Transform, "Ads/StandIn/Badge", 20f, UiKit.Panel, bold: true).RectTransform!.Stretch();
        var game = UiKit.Term("Game", poster, "Ads/StandIn/Game", 64f, UiKit.Text, TextAnchor.LowerLeft, bold: true);
        game.RectTransform!.Place(new Vector2(0f, 0f), new Vector2(36f, 104f), new Vector2(700f, 80f), new Vector2(0f, 0f));
        var tagline = UiKit.Term("Tagline", poster, "Ads/StandIn/Tagline", 24f, UiKit.TextDim, TextAnchor.UpperLeft);
        tagline.RectTransform!.Place(new Vector2(0f, 0f), new Vector2(38f, 96f), new Vector2(680f, 60f), new Vector2(0f, 1f));
        w.LearnMoreButton = UiKit.CaptionButton("LearnMore", poster, "Ads/StandIn/LearnMore", new Vector2(1f, 0f), new Vector2(-140f, 72f), new Vector2(220f, 64f), UiKit.Accent, 24f);
        w.LearnMoreButton.OnClick += w.OnLearnMore;

        var track = UIFactory.CreateImage("Progress", poster, UiKit.Ui("SliderTrack"), new Color(0f, 0f, 0f, 0.6f), ImageType.Sliced);
        track.RaycastTarget = false;
        track.RectTransform!.Set(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(-24f, 10f));
        var fill = UIFactory.CreateImage("Fill", track.Transform, UiKit.Ui("SliderFill"), UiKit.Accent, ImageType.Sliced);
        fill.RaycastTarget = false;
        fill.RectTransform!.Set(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        w.ProgressFill = fill.RectTransform;

        // The countdown ring and the close button, top right.
        var dial = UIFactory.CreateImage("Dial", root, UiKit.Ui("Circle"), UiKit.Panel);
        dial.RaycastTarget = false;
        dial.RectTransform!.Place(new Vector2(1f, 1f), new Vector2(-196f, -21f), new Vector2(64f, 64f), new Vector2(1f, 1f));
        w.Dial = dial.GameObject;
        w.Ring = UIFactory.CreateImage("Ring", dial.Transform, UiKit.Ui("Circle"), UiKit.Accent, ImageType.Filled);
        w.Ring.FillMethod = FillMethod.Radial360;
        w.Ring.FillOrigin = 2;
        w.Ring.RaycastTarget = false;
        w.Ring.RectTransform!.Stretch(3f);
        var hole = UIFactory.CreateImage("Hole", dial.Transform, UiKit.Ui("Circle"), UiKit.ButtonFace);
        hole.RaycastTarget = false;
        hole.RectTransform!.Stretch(9f);
        w.CountdownLabel = UiKit.Plain("Seconds", dial.Transform, "", 26f, UiKit.Text, bold: true);
        w.CountdownLabel.RectTransform!.Stretch();

        var close = UiKit.CaptionButton("Close", root, "Ads/StandIn/Close", new Vector2(1f, 1f), new Vector2(-28f, -24f), new Vector2(150f, 58f), UiKit.PanelLight, 24f);
        close.OnClick += w.OnClose;
        w.CloseButton = close;
        w.CloseGroup = close.Transform.Parent!.GameObject.AddComponent<CanvasGroup>();

        w.HintLabel = UiKit.Term("Hint", root, "Ads/StandIn/CloseIn", 22f, UiKit.TextDim);
        w.HintLabel.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(900f, 36f), new Vector2(0.5f, 0f));
        return w;
    }
}
