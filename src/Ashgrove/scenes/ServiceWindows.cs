/*
 * Builds window hierarchies in code and hands back the component that runs each one. A typical
 * maker takes a full-screen root from PopupRoot, adds the window component, lays a shaded panel
 * over the dim backdrop, fills the panel's box with labels and buttons, connects the buttons to
 * the component's methods and deactivates the root last. AdWaitWindows combines two such popups
 * under one root, the ad placeholder brings its own opaque backdrop, and the map icon stays active
 * and needs a banner built beforehand. Built windows are not kept here, so a second call builds a
 * second window.
 */
using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Services.AdWindows;
using Ashgrove.Services.CrossPromotion;
using Ashgrove.Services.Review;
using Ashgrove.Services.Support;
using Ashgrove.UI.Flow;
using Ashgrove.UI.Popups;

namespace Ashgrove.Scenes;

/// <summary>
/// Scene content of the services' windows, for the screens that show them: the rewarded-ad
/// waiting windows (please-wait with its spinner, and the error popup), the stand-alone ad
/// screen, the rate popup, the cross-promotion banner and its map icon, and the help popup with
/// contact support. Each maker builds its window under <paramref name="parent"/> (a full-screen
/// rectangle of a canvas), closed, and returns its component.
/// </summary>
public static class ServiceWindows
{
    /// <summary>
    /// Near black at 66 percent opacity, so the screen under a popup stays visible but recedes.
    /// PopupRoot is what applies it; the ad placeholder covers the screen completely instead.
    /// </summary>
    private static readonly Color Dim = new(0.02f, 0.02f, 0.03f, 0.66f);

    // ---- rewarded-ad waits ----

    /// <summary>The waiting window set of a screen that offers rewarded videos.</summary>
    public static WaitingForAdReward AdWaitWindows(Transform parent)
    {
        // This root stays active. Only the two popups under it are closed, by their own makers, so
        // the component on the root can open either one without first waking its parent.
        var root = UiKit.Fill("WaitingForAdReward", parent);
        var set = root.GameObject.AddComponent<WaitingForAdReward>();
        set.WaitingWindow = WaitingPopup(root);
        set.ErrorWindow = MessagePopup(root, "AdError");
        return set;
    }

    /// <summary>The please-wait popup: a turning ring and one line of text.</summary>
    public static CloudSaveLoading WaitingPopup(Transform parent)
    {
        // The root carries the opacity group and the dim backdrop, and the window component sits
        // on that same object, so deactivating the root closes everything at once.
        var root = PopupRoot("PleaseWait", parent);
        var window = root.GameObject.AddComponent<CloudSaveLoading>();
        var panel = UiKit.ShadedPanel("Panel", root, new Vector2(0.5f), Vector2.Zero, new Vector2(520f, 250f), UiKit.Panel);
        // ShadedPanel returns the panel image, while the content goes into the image's parent.
        // Children placed here are therefore siblings of the panel and are measured against the
        // whole box.
        var box = panel.Transform.Parent!;
        // The spinner is an empty square holding three stacked circles: a dark track, a partly
        // filled ring and a hole in the button colour. They must be created in this order, because
        // later siblings are drawn over earlier ones.
        var spinner = UiKit.Rect("Spinner", box, new Vector2(0.5f, 1f), new Vector2(0f, -88f), new Vector2(84f, 84f));
        var track = UIFactory.CreateImage("Track", spinner, UiKit.Ui("Circle"), new Color(0f, 0f, 0f, 0.35f));
        track.RaycastTarget = false;
        track.RectTransform!.Stretch();
        var ring = UIFactory.CreateImage("Ring", spinner, UiKit.Ui("Circle"), UiKit.Accent, ImageType.Filled);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        // Three tenths of a full turn gives an arc of 108 degrees. A completely filled ring would
        // look the same at any angle, so its turning could not be seen.
        ring.FillAmount = 0.3f;
        ring.RaycastTarget = false;
        ring.RectTransform!.Stretch();
        var hole = UIFactory.CreateImage("Hole", spinner, UiKit.Ui("Circle"), UiKit.ButtonFace);
        hole.RaycastTarget = false;
        // An inset of 12 on each side turns the 84-unit circle into one of 60, which leaves a band
        // 12 units wide showing as the ring.
        hole.RectTransform!.Stretch(12f);
        // The common parent is turned rather than the ring alone. Track and hole are plain circles
        // around the same centre, so only the arc appears to move.
        window.Rotator = spinner;
        window.Text = UiKit.Term("Text", box, "Ads/PleaseWait", 28f, UiKit.Text, TextAnchor.MiddleCenter, bold: true);
        window.Text.WordWrap = true;
        window.Text.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(460f, 70f), new Vector2(0.5f, 0f));
        // Closing comes last, when the component already holds its rotator and text, so whoever
        // opens the window finds it complete.
        root.GameObject.SetActive(false);
        return window;
    }

    /// <summary>A message popup: a title, a text and either OK and Cancel or a single Continue button.</summary>
    public static ConfirmationWindow MessagePopup(Transform parent, string name)
    {
        // The name is a parameter because the same layout can serve several messages under one
        // parent; the ad waits use it for their error popup.
        var root = PopupRoot(name, parent);
        var window = root.GameObject.AddComponent<ConfirmationWindow>();
        var panel = UiKit.ShadedPanel("Panel", root, new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 330f), UiKit.Panel);
        var box = panel.Transform.Parent!;
        // Title and description are created without wording of their own and handed to the
        // component, which is the way for a caller's message to reach them.
        window.Title = UiKit.Term("Title", box, "", 36f, UiKit.Accent, TextAnchor.MiddleCenter, bold: true);
        window.Title.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(540f, 50f), new Vector2(0.5f, 1f));
        window.Description = UiKit.Term("Description", box, "", 24f, UiKit.Text, TextAnchor.MiddleCenter);
        window.Description.WordWrap = true;
        window.Description.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(520f, 110f), new Vector2(0.5f, 1f));

        // OK and Cancel share one parent so that the component can show or hide them as a unit. At
        // offsets of 130 and -130 with a width of 220, they leave a gap of 40 between them.
        var pair = UiKit.Rect("OkCancel", box, new Vector2(0.5f, 0f), new Vector2(0f, 62f), new Vector2(540f, 72f));
        var ok = UiKit.CaptionButton("Ok", pair, "Button/Ok", new Vector2(0.5f), new Vector2(130f, 0f), new Vector2(220f, 66f), UiKit.Accent, 26f);
        ok.OnClick += window.OnOkBtn;
        var cancel = UiKit.CaptionButton("Cancel", pair, "Button/Back", new Vector2(0.5f), new Vector2(-130f, 0f), new Vector2(220f, 66f), UiKit.PanelLight, 26f);
        cancel.OnClick += window.OnCancelBtn;
        window.OkCancelBtns = pair.GameObject;
        // The captions are looked up inside the finished buttons and passed on, so the component
        // can change their wording without knowing how a button is put together.
        window.OkBtnLabel = ok.GetComponentInChildren<Label>();
        window.CancelBtnLabel = cancel.GetComponentInChildren<Label>();

        // Continue sits at the same spot as the OK and Cancel pair, so the two choices overlap and
        // only one of them may be visible at a time.
        var single = UiKit.CaptionButton("Continue", box, "Button/Ok", new Vector2(0.5f, 0f), new Vector2(0f, 62f), new Vector2(260f, 70f), UiKit.Accent, 28f);
        // Continue runs the same handler as OK, so a change to OnOkBtn affects both forms of the
        // popup.
        single.OnClick += window.OnOkBtn;
        // The button's parent object is handed over, not the button itself, so that switching it
        // off also takes away what surrounds the button.
        window.ContinueBtn = single.Transform.Parent!.GameObject;
        window.ContinueBtnLabel = single.GetComponentInChildren<Label>();
        root.GameObject.SetActive(false);
        return window;
    }

    /// <summary>The stand-alone full-screen ad placeholder with its 5-second close timer.</summary>
    public static AdScreen AdPlaceholder(Transform parent)
    {
        // PopupRoot is not used here: this screen needs a fully opaque backdrop in place of the
        // dim one. The opacity group that PopupRoot would add is therefore added by hand.
        var root = UiKit.Fill("AdScreen", parent);
        root.GameObject.AddComponent<CanvasGroup>();
        var screen = root.GameObject.AddComponent<AdScreen>();
        UIFactory.CreateImage("Backdrop", root, UiKit.Ui("WhitePixel"), new Color(0.04f, 0.035f, 0.03f, 1f)).RectTransform!.Stretch();
        var art = UIFactory.CreateRect("Art", root);
        art.Place(new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(900f, 460f));
        var picture = art.GameObject.AddComponent<RawImage>();
        picture.Texture = BootPicture.Picture;
        // Shows only a part of the picture: from 0.05 to 0.95 of its width and from 0.2 to 0.75 of
        // its height.
        picture.UvRect = new Rect(0.05f, 0.2f, 0.9f, 0.55f);
        picture.RaycastTarget = false;
        var title = UiKit.Term("Title", root, "AdScreen/Title", 28f, UiKit.TextDim, TextAnchor.MiddleLeft, bold: true);
        title.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(40f, -22f), new Vector2(500f, 40f), new Vector2(0f, 1f));
        var text = UiKit.Term("Text", root, "AdScreen/Text", 24f, UiKit.Text);
        text.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(800f, 40f), new Vector2(0.5f, 0f));

        // The timer is layered like the spinner, from back to front: dial, sweep, face and number.
        // Insets of 4 and 10 make the sweep 64 and the face 52 units wide, so a rim of 6 units of
        // the sweep remains visible.
        var timer = UiKit.Rect("Timer", root, new Vector2(1f, 1f), new Vector2(-36f, -24f), new Vector2(72f, 72f));
        var dial = UIFactory.CreateImage("Dial", timer, UiKit.Ui("Circle"), UiKit.ButtonFace);
        dial.RaycastTarget = false;
        dial.RectTransform!.Stretch();
        var sweep = UIFactory.CreateImage("Sweep", timer, UiKit.Ui("Circle"), UiKit.Accent, ImageType.Filled);
        sweep.FillMethod = FillMethod.Radial360;
        // A quarter fill makes an arc of 90 degrees.
        sweep.FillAmount = 0.25f;
        sweep.RaycastTarget = false;
        sweep.RectTransform!.Stretch(4f);
        var face = UIFactory.CreateImage("Face", timer, UiKit.Ui("Circle"), UiKit.ButtonFace);
        face.RaycastTarget = false;
        face.RectTransform!.Stretch(10f);
        // The component receives the sweep's transform alone. Dial, face and number are its
        // siblings, so moving or turning the sweep leaves them still and the digits upright.
        screen.TimerImage = sweep.Transform;
        screen.TimerLabel = UiKit.Plain("Seconds", timer, "5", 28f, UiKit.Text, bold: true);
        screen.TimerLabel.RectTransform!.Stretch();

        var close = UiKit.CaptionButton("Close", root, "AdScreen/Close", new Vector2(1f, 1f), new Vector2(-124f, -30f), new Vector2(160f, 60f), UiKit.PanelLight, 24f);
        close.OnClick += screen.QuickHide;
        // A second opacity group, on the close button's outer object, lets the component control
        // that button separately from the group on the root, which covers the whole screen.
        screen.CloseCanvasGroup = close.Transform.Parent!.GameObject.AddComponent<CanvasGroup>();
        root.GameObject.SetActive(false);
        return screen;
    }

    // ---- store review, cross-promotion, help ----

    /// <summary>The rate popup: the game's store page or no thanks.</summary>
    public static RateUsUI RateUs(Transform parent)
    {
        var root = PopupRoot("RateUs", parent);
        var window = root.GameObject.AddComponent<RateUsUI>();
        // The window component reads its back key behaviour from this flag; here the key is
        // allowed to dismiss the popup, as in the promotion banner.
        window.CanBeClosedWithBackButton = true;
        var panel = UiKit.ShadedPanel("Panel", root, new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 380f), UiKit.Panel);
        var box = panel.Transform.Parent!;
        var title = UiKit.Term("Title", box, "RateUs/Title", 38f, UiKit.Accent, TextAnchor.MiddleCenter, bold: true);
        title.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(540f, 52f), new Vector2(0.5f, 1f));
        var stars = UiKit.Rect("Stars", box, new Vector2(0.5f, 1f), new Vector2(0f, -92f), new Vector2(300f, 56f), new Vector2(0.5f, 1f));
        // The offsets are 30, 90, 150, 210 and 270, which spread evenly over the row's width of
        // 300. Stars of 52 at a step of 60 leave gaps of 8, so a sixth star would need a wider
        // row.
        for (int i = 0; i < 5; i++)
        {
            var star = UIFactory.CreateImage("Star" + i, stars, UiKit.Ui("Star"), UiKit.Accent);
            // The stars are decoration: they take no touches and have no handlers, so the player's
            // choice is made with the two buttons below.
            star.RaycastTarget = false;
            star.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(30f + i * 60f, 0f), new Vector2(52f, 52f));
        }
        var text = UiKit.Term("Text", box, "RateUs/Text", 24f, UiKit.Text, TextAnchor.MiddleCenter);
        text.WordWrap = true;
        text.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(520f, 80f), new Vector2(0.5f, 1f));
        var no = UiKit.CaptionButton("NoThanks", box, "RateUs/NoThanks", new Vector2(0.5f, 0f), new Vector2(-130f, 60f), new Vector2(220f, 66f), UiKit.PanelLight, 26f);
        no.OnClick += window.OnNoThanks;
        var rate = UiKit.CaptionButton("Rate", box, "RateUs/Rate", new Vector2(0.5f, 0f), new Vector2(130f, 60f), new Vector2(220f, 66f), UiKit.Accent, 26f);
        rate.OnClick += window.OnRateUs;
        root.GameObject.SetActive(false);
        return window;
    }

    /// <summary>The cross-promotion banner: the maker's other game, Go and No thanks.</summary>
    public static CrossPromotionBannerUI CrossPromotionBanner(Transform parent)
    {
        var root = PopupRoot("CrossPromotionBanner", parent);
        var window = root.GameObject.AddComponent<CrossPromotionBannerUI>();
        window.CanBeClosedWithBackButton = true;
        var panel = UiKit.ShadedPanel("Panel", root, new Vector2(0.5f), Vector2.Zero, new Vector2(820f, 520f), UiKit.Panel);
        var box = panel.Transform.Parent!;
        var header = UiKit.Term("Header", box, "CrossPromotion/Title", 22f, UiKit.TextDim, TextAnchor.MiddleCenter, bold: true);
        header.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(760f, 32f), new Vector2(0.5f, 1f));
        var art = UIFactory.CreateRect("Art", box);
        art.Place(new Vector2(0.5f, 1f), new Vector2(0f, -58f), new Vector2(760f, 290f), new Vector2(0.5f, 1f));
        var picture = art.GameObject.AddComponent<RawImage>();
        picture.Texture = PromotionArtGenerator.Poster;
        // Keeps the poster's full width but only the band from 0.22 to 0.90 of its height.
        // Changing the size of the art rectangle without this crop would change the picture's
        // proportions.
        picture.UvRect = new Rect(0f, 0.22f, 1f, 0.68f);
        picture.RaycastTarget = false;
        var veil = UIFactory.CreateImage("Veil", art, UiKit.Ui("WhitePixel"), new Color(0.02f, 0.04f, 0.08f, 0.5f));
        veil.RaycastTarget = false;
        // The veil is anchored to the lower 40 percent of the art, which is 116 of its 290 units.
        // The game's name, 80 high and raised by 16, ends at 96 and so stays on the darkened
        // strip.
        veil.RectTransform!.Set(Vector2.Zero, new Vector2(1f, 0.4f), new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero);
        // The name is a child of the art and is created after the veil, so it moves with the
        // picture and is drawn above the darkening.
        var game = UiKit.Term("Game", art, "CrossPromotion/Game", 58f, UiKit.Text, TextAnchor.LowerLeft, bold: true);
        game.RectTransform!.Place(new Vector2(0f, 0f), new Vector2(28f, 16f), new Vector2(700f, 80f), new Vector2(0f, 0f));
        var text = UiKit.Term("Text", box, "CrossPromotion/Text", 24f, UiKit.Text, TextAnchor.MiddleCenter);
        text.WordWrap = true;
        text.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 104f), new Vector2(720f, 64f), new Vector2(0.5f, 0f));
        var no = UiKit.CaptionButton("NoThanks", box, "CrossPromotion/NoThanks", new Vector2(0.5f, 0f), new Vector2(-140f, 52f), new Vector2(240f, 64f), UiKit.PanelLight, 26f);
        no.OnClick += window.OnNoThanks;
        var go = UiKit.CaptionButton("Go", box, "CrossPromotion/Go", new Vector2(0.5f, 0f), new Vector2(140f, 52f), new Vector2(240f, 64f), UiKit.Accent, 26f);
        go.OnClick += window.OnGo;
        root.GameObject.SetActive(false);
        return window;
    }

    /// <summary>The map's promotion icon, placed like <see cref="UiKit.Rect"/>; a tap opens <paramref name="banner"/>.</summary>
    public static CrossPromotionIcon CrossPromotionIcon(Transform parent, CrossPromotionBannerUI banner, Vector2 anchor, Vector2 position)
    {
        // The banner must be built before its icon, because the tap handler below is bound to that
        // very instance. The icon may live under a different parent from the banner.
        var root = UiKit.Rect("CrossPromotionIcon", parent, anchor, position, new Vector2(104f, 104f));
        var face = UiKit.RoundButton("Button", root, "", UiKit.Accent);
        var artRect = UIFactory.CreateRect("Art", face.Transform);
        var art = artRect.GameObject.AddComponent<RawImage>();
        art.Texture = PromotionArtGenerator.Poster;
        art.UvRect = new Rect(0.4f, 0.3f, 0.28f, 0.5f);
        // The picture covers most of the round face, so it is kept out of touch detection and a
        // tap lands on the face that carries the button.
        art.RaycastTarget = false;
        artRect.Stretch(18f);
        var tag = UiKit.PanelImage("Tag", root, UiKit.Danger, "Button");
        tag.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, -8f), new Vector2(84f, 30f));
        UiKit.Term("Caption", tag.Transform, "CrossPromotion/Icon", 18f, UiKit.Text, bold: true).RectTransform!.Stretch();
        // RoundButton supplies only the round image here. The clickable component is added to it
        // separately and told to use that image as its target graphic.
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick += banner.OnIconGo;
        // Unlike the window makers, this one leaves its root active, since the icon is to be seen
        // as soon as the screen is.
        return root.GameObject.AddComponent<CrossPromotionIcon>();
    }

    /// <summary>The game's questions and answers, as the help popup shows them.</summary>
    public static readonly (string Question, string Answer)[] FaqSections =
    {
        ("FAQ/AimQuestion", "FAQ/AimAnswer"),
        ("FAQ/ReloadQuestion", "FAQ/ReloadAnswer"),
        ("FAQ/ProgressQuestion", "FAQ/ProgressAnswer"),
        ("FAQ/BalanceQuestion", "FAQ/BalanceAnswer"),
    };

    /// <summary>
    /// The help popup: the game's questions and answers, Close and Contact support. With
    /// <paramref name="closesOnBackKey"/> it answers the back key itself; a screen that closes
    /// its topmost popup on the key (the settings page) builds it without.
    /// </summary>
    public static FAQWindow Faq(Transform parent, bool closesOnBackKey = true)
    {
        var root = PopupRoot("FAQWindow", parent);
        var window = root.GameObject.AddComponent<FAQWindow>();
        window.CanBeClosedWithBackButton = closesOnBackKey;
        // The panel grows with the list: four sections give 180 + 4 * 118 = 652 units. The 118
        // must match the step in the loop below, or the rows and the panel drift apart.
        float height = 180f + FaqSections.Length * 118f;
        // The alpha is forced to 1 so that nothing behind the panel shows through the long text.
        var panel = UiKit.ShadedPanel("Panel", root, new Vector2(0.5f), Vector2.Zero, new Vector2(860f, height), UiKit.PanelLight.WithAlpha(1f));
        var box = panel.Transform.Parent!;
        var title = UiKit.Term("Title", box, "FAQ/Title", 38f, UiKit.Accent, TextAnchor.MiddleCenter, bold: true);
        title.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(780f, 52f), new Vector2(0.5f, 1f));
        // Rows start 84 below the top, clear of the title. An answer begins 34 under its question
        // and is 78 high, so a row uses 112 of its 118 units. With four sections the last answer
        // ends at -550, leaving 102 units for the buttons.
        float y = -84f;
        for (int i = 0; i < FaqSections.Length; i++)
        {
            var q = UiKit.Term("Question" + i, box, FaqSections[i].Question, 24f, UiKit.Text, TextAnchor.UpperLeft, bold: true);
            q.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(780f, 32f), new Vector2(0.5f, 1f));
            var a = UiKit.Term("Answer" + i, box, FaqSections[i].Answer, 20f, UiKit.TextDim, TextAnchor.UpperLeft);
            a.WordWrap = true;
            a.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, y - 34f), new Vector2(780f, 78f), new Vector2(0.5f, 1f));
            y -= 118f;
        }
        var close = UiKit.CaptionButton("Close", box, "Button/Close", new Vector2(0.5f, 0f), new Vector2(-150f, 46f), new Vector2(240f, 60f), UiKit.PanelLight, 24f);
        // A lambda is needed because Hide takes an argument, while the support button's handler
        // can be attached directly.
        close.OnClick += () => window.Hide(false);
        var support = UiKit.CaptionButton("ContactSupport", box, "FAQ/ContactSupport", new Vector2(0.5f, 0f), new Vector2(150f, 46f), new Vector2(280f, 60f), UiKit.Accent, 24f);
        support.OnClick += window.OnContactSupport;
        root.GameObject.SetActive(false);
        return window;
    }

    /// <summary>A closed popup's full-screen root: its opacity group and a dim backdrop that keeps touches from what is under it.</summary>
    internal static RectTransform PopupRoot(string name, Transform parent)
    {
        // The backdrop is created before the caller adds its panel, so it is drawn beneath it. It
        // is left open to touches, unlike the decorative images elsewhere. The root is returned
        // active, and the caller has to deactivate it once the window is filled.
        var root = UiKit.Fill(name, parent);
        root.GameObject.AddComponent<CanvasGroup>();
        UIFactory.CreateImage("Dim", root, UiKit.Ui("WhitePixel"), Dim).RectTransform!.Stretch();
        return root;
    }
}
