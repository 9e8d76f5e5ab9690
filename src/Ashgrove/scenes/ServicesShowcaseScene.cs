/*
 * Builds a demonstration screen on which the services can be tried by hand. Build first makes sure
 * that the services, profile, purchaser and sound exist, then creates the canvas and one
 * ServicesShowcase component that receives the labels, buttons and windows made afterwards. Button
 * clicks go to that component's methods, and it reaches the windows through the fields filled near
 * the end of Build. Creation order is also drawing order: backdrop, panels, popups and finally the
 * loading overlay.
 */
using System.Numerics;
using Ashgrove.Debug;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.Services;
using Ashgrove.Services.Purchases;
using Ashgrove.UI;
using Ashgrove.UI.Flow;

namespace Ashgrove.Scenes;

/// <summary>
/// The services' show case "ServicesDemo" (--demo ServicesDemo, or F2 on the menu stand-in): a field-radio
/// desk over the loading picture with the advertisement controls and their live state on the
/// left, the menu's review, promotion, support and store services on the right, and every window
/// they open. Started on its own it registers the run's services, loads the profile and starts the
/// purchaser as the boot scene does; what its advertisements pay and its purchases grant goes into
/// that profile (nothing is ever charged). Not part of the game's flow.
/// </summary>
public static class ServicesShowcaseScene
{
    public const string Name = "ServicesDemo";

    /// <summary>
    /// Only hands Build to the scene manager under the scene's name; nothing is created until the
    /// manager runs it.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        // Services are registered before anything that may use them is created. RunWiring checks
        // the service table itself, so arriving here from a run that has already booted does not
        // wire the listeners twice.
        DesktopServices.Register(ServiceTable.Current);
        RunWiring.Install();
        // The pattern matches both a missing player and one that is no longer alive. A living
        // player is kept, so coming from the menu continues with the profile already loaded.
        if (Player.Instance is not { IsAlive: true })
        {
            // The libraries and balance tables are set in the initializer, before AddComponent
            // attaches the player, so they are in place from its first moment as a component.
            new GameObject("Player").AddComponent(new Player
            {
                EnemyLibrary = EnemyLibrary.Instance,
                WeaponLibrary = WeaponLibrary.Instance,
                LocationLibrary = LocationLibrary.Instance,
                ProgressionBalance = ProgressionBalance.Instance,
                ProgressionBalanceShort = BalanceData.ProgressionShort,
                ProgressionBalanceLong = BalanceData.ProgressionLong,
                ChallengeLibrary = ChallengeLibrary.Instance,
            });
        }
        // The store connects in the background, as at boot.
        if (Purchaser.Instance is not { IsAlive: true }) new GameObject("Purchaser").AddComponent<Purchaser>();
        // The clicks, and the game sound the advertisements mute.
        AudioSetup.Build();

        var canvas = UIFactory.CreateCanvas("ShowcaseCanvas", 100);
        var root = canvas.RectTransform;
        var ui = canvas.GameObject.AddComponent<UISystem>();

        var picture = BootPicture.Picture;
        var backdrop = new GameObject("Backdrop", root, new RectTransform()).AddComponent<RawImage>();
        backdrop.Texture = picture;
        backdrop.RectTransform!.Stretch();
        // The casts avoid integer division, which would cut 16:9 down to 1.
        float screenAspect = (float)Screen.Width / Screen.Height, picAspect = (float)picture.Width / picture.Height;
        // Crops the picture to fill the screen without distortion. A 16:9 screen (1.778) with a
        // 4:3 picture (1.333) shows the full width and 0.75 of the height, starting at 0.125. With
        // the shapes swapped, the height is kept and the width is cropped by the same amounts.
        backdrop.UvRect = screenAspect > picAspect
            ? new Rect(0, (1 - picAspect / screenAspect) / 2, 1, picAspect / screenAspect)
            : new Rect((1 - screenAspect / picAspect) / 2, 0, screenAspect / picAspect, 1);
        backdrop.RaycastTarget = false;
        UIFactory.CreateImage("Veil", root, null, new Color(0.04f, 0.035f, 0.03f, 0.55f)).RectTransform!.Stretch();

        // Created before the controls because their handlers are bound to this instance while the
        // panels are being laid out.
        var show = root.GameObject.AddComponent<ServicesShowcase>();
        var title = UiKit.Plain("Title", root, "FIELD RADIO", 44f, UiKit.Accent, TextAnchor.MiddleLeft, bold: true);
        title.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(36f, -18f), new Vector2(600f, 56f), new Vector2(0f, 1f));
        var subtitle = UiKit.Plain("Subtitle", root, "Advertisements, store review, promotion, support and purchases — as the screens use them", 20f, UiKit.TextDim, TextAnchor.MiddleLeft);
        subtitle.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(38f, -72f), new Vector2(900f, 30f), new Vector2(0f, 1f));
        var purseBack = UiKit.PanelImage("PurseBack", root, UiKit.Panel);
        purseBack.RectTransform!.Place(new Vector2(1f, 1f), new Vector2(-24f, -22f), new Vector2(540f, 56f), new Vector2(1f, 1f));
        show.Purse = UiKit.Plain("Purse", purseBack.Transform, "", 26f, UiKit.Text, TextAnchor.MiddleCenter, bold: true);
        show.Purse.RectTransform!.Stretch(12f);

        // ---- advertisements ----
        var ads = UiKit.ShadedPanel("Advertisements", root, new Vector2(0f, 1f), new Vector2(28f, -118f), new Vector2(830f, 526f), UiKit.Panel, new Vector2(0f, 1f));
        var a = ads.Transform.Parent!;
        Header(a, "ADVERTISEMENTS");
        var well = UiKit.PanelImage("StateWell", a, new Color(0f, 0f, 0f, 0.35f), "PanelInset");
        well.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -64f), new Vector2(790f, 170f), new Vector2(0.5f, 1f));
        show.State = UiKit.Plain("State", well.Transform, "", 21f, UiKit.Text, TextAnchor.UpperLeft);
        show.State.WordWrap = false;
        show.State.LineSpacing = 1.35f;
        show.State.RectTransform!.Stretch(18f, 18f, 14f, 10f);

        Caption(a, "Interstitials", -246f);
        // The row has four columns at -296, -98, 100 and 298. A step of 198 and a width of 186
        // leave gaps of 12, and the rewarded row below uses the same columns.
        Button(a, "End a mission", new Vector2(-296f, -288f), 186f, UiKit.PanelLight).OnClick += show.EndMission;
        Button(a, "Unlock", new Vector2(-98f, -288f), 186f, UiKit.PanelLight).OnClick += show.UnlockInterstitials;
        show.LoadButton = Button(a, "Load", new Vector2(100f, -288f), 186f, UiKit.PanelLight);
        show.LoadButton.OnClick += show.LoadInterstitial;
        show.ShowButton = Button(a, "Show", new Vector2(298f, -288f), 186f, UiKit.Accent);
        show.ShowButton.OnClick += show.ShowInterstitial;

        Caption(a, "Rewarded videos", -360f);
        var watch = new List<Button>();
        // Offers fill the columns from the left. A fourth one would land on 298, where Leave
        // screen sits, so the layout has room for three.
        for (int i = 0; i < ServicesShowcase.Offers.Length; i++)
        {
            // A copy is made for the click handler. All handlers would otherwise share the loop
            // variable and pass its final value, the length of Offers, to Watch.
            int offer = i;
            var b = Button(a, ServicesShowcase.Offers[i].Name, new Vector2(-296f + i * 198f, -402f), 186f, UiKit.Accent, "Play");
            b.OnClick += () => show.Watch(offer);
            watch.Add(b);
        }
        // The buttons keep the order of Offers, so the same index finds an offer and its button.
        show.WatchButtons = watch.ToArray();
        Button(a, "Leave screen", new Vector2(298f, -402f), 186f, UiKit.PanelLight).OnClick += show.LeaveScreen;
        var hint = UiKit.Plain("Hint", a, "Results pays coins and XP · the free crate adds credits · the supply crate lets you open one more", 18f, UiKit.TextDim);
        hint.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(790f, 28f), new Vector2(0.5f, 0f));

        // ---- menu services ----
        var menu = UiKit.ShadedPanel("MenuServices", root, new Vector2(1f, 1f), new Vector2(-28f, -118f), new Vector2(448f, 526f), UiKit.Panel, new Vector2(1f, 1f));
        var m = menu.Transform.Parent!;
        Header(m, "MENU SERVICES");
        Button(m, "Store review", new Vector2(0f, -72f), 360f, UiKit.Accent, "Star").OnClick += show.StoreReview;
        Button(m, "Rate popup", new Vector2(0f, -144f), 360f, UiKit.PanelLight).OnClick += show.RatePopup;
        Button(m, "Promotion banner", new Vector2(0f, -216f), 360f, UiKit.PanelLight).OnClick += show.CrossPromotion;
        Button(m, "Help & support", new Vector2(0f, -288f), 360f, UiKit.PanelLight).OnClick += show.Help;
        Button(m, "Ad screen", new Vector2(0f, -360f), 360f, UiKit.PanelLight).OnClick += show.OpenAdScreen;
        // Store is assigned further down, so the lambda reads it at the time of the click, and a
        // click without a store does nothing.
        Button(m, "Store purchases", new Vector2(0f, -432f), 360f, UiKit.Accent).OnClick += () => show.Store?.Open();

        // ---- bottom line ----
        var lineBack = UiKit.PanelImage("LastEventBack", root, UiKit.Panel);
        lineBack.RectTransform!.Place(new Vector2(0f, 0f), new Vector2(28f, 20f), new Vector2(1080f, 62f), new Vector2(0f, 0f));
        show.LastEvent = UiKit.Plain("LastEvent", lineBack.Transform, "", 22f, UiKit.Text, TextAnchor.MiddleLeft);
        show.LastEvent.RectTransform!.Stretch(20f, 20f, 4f, 4f);
        var back = UiKit.CaptionButton("Back", root, "Button/Back", new Vector2(1f, 0f), new Vector2(-28f, 20f), new Vector2(200f, 62f), UiKit.Accent, 26f);
        // The UI system is looked up when Back is clicked, and the click is ignored if there is
        // none.
        back.OnClick += () => UISystem.Instance?.FadeToMenu("Menu", true);

        // ---- the windows, over everything ----
        var popups = UiKit.Fill("Popups", root);
        // The banner comes first because the icon needs it. The icon itself goes into the menu
        // panel, not among the popups, so an open window covers it.
        show.Banner = ServiceWindows.CrossPromotionBanner(popups);
        var icon = ServiceWindows.CrossPromotionIcon(m, show.Banner, new Vector2(1f, 1f), new Vector2(-62f, -40f));
        // Scales the icon from 104 units to about 64 to suit the panel's corner.
        icon.Transform.LocalScale = new Vector3(0.62f, 0.62f, 1f);
        show.RateUs = ServiceWindows.RateUs(popups);
        show.Faq = ServiceWindows.Faq(popups);
        show.Placeholder = ServiceWindows.AdPlaceholder(popups);
        show.Waits = ServiceWindows.AdWaitWindows(popups);
        show.Store = StoreShowcaseLayout.Build(popups);
        // Built last and directly under the canvas, so it lies above the popups as well.
        LoadingOverlay.Build(ui, canvas.Transform);
    }

    private static void Header(Transform box, string text)
    {
        var header = UiKit.Plain("Header", box, text, 28f, UiKit.Accent, TextAnchor.MiddleLeft, bold: true);
        header.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(24f, -14f), new Vector2(500f, 40f), new Vector2(0f, 1f));
    }

    private static void Caption(Transform box, string text, float y)
    {
        // The given text names the object, and its upper-case form is displayed. The invariant
        // culture keeps the letters the same under any system language.
        var caption = UiKit.Plain(text, box, text.ToUpperInvariant(), 20f, UiKit.TextDim, TextAnchor.MiddleLeft, bold: true);
        caption.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(24f, y), new Vector2(500f, 30f), new Vector2(0f, 1f));
    }

    private static Button Button(Transform box, string text, Vector2 position, float width, Color color, string? icon = null)
    {
        var button = UiKit.CaptionButton(text, box, "", new Vector2(0.5f, 1f), position, new Vector2(width, 60f), color, 22f);
        var caption = button.GetComponentInChildren<Label>()!;
        // The term is cleared before the literal text is set, so the caption no longer depends on
        // a text key.
        caption.Term = null;
        caption.Text = text;
        if (icon != null)
        {
            var image = UIFactory.CreateImage("Icon", button.Transform, UiKit.Ui(icon), UiKit.Text);
            image.RaycastTarget = false;
            image.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(14f, 1f), new Vector2(28f, 28f));
            // An icon needs room on the left: the caption's inset of 50 clears the 28-unit image
            // placed at 14.
            caption.RectTransform!.Stretch(50f, 8f, 4f, 6f);
        }
        return button;
    }
}
