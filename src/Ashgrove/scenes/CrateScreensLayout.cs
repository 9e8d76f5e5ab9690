/*
 * Builds the object trees of the supply crate screen and the free crate screen and hooks them up
 * to their screen components. BuildSupply and BuildFree follow the same path: Stage3D and Crate
 * make a separate 3D stage, Common adds the shared interface, and then come the offers and waiting
 * windows. The class keeps no state; the parts a screen drives later are stored in that screen's
 * own members, and clicks call back into it. The order of calls matters, because Common reads the
 * tip colours Stage3D sets, Rows needs the loot layer Common makes, and sibling order decides what
 * is drawn on top and pressed first.
 */
using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Menus.Crates;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.UI.Bars;
using Ashgrove.UI.Popups;
using Ashgrove.UI.Widgets;

namespace Ashgrove.Scenes;

/// <summary>
/// The two crate screens as scene content. Each has its 3D stage (its crates on the backdrop's
/// pallets, the camera and its places, the day and night lights, the grading) and its interface
/// over the picture: the stats bar, a title, the tip, the loot layer with its cards (and, for the
/// free crate, the rows they are filed into), the offers and the ad waiting windows. The view the
/// backdrop draws through is made here as well.
/// </summary>
public static class CrateScreensLayout
{
    /// <summary>
    /// Gold marks headings, lines and arrows; Ink is the dark tone for captions and icons on the
    /// accent coloured buttons, where light text would be hard to read.
    /// </summary>
    private static readonly Color Gold = Color.FromHex("#FFCF5A");
    private static readonly Color Ink = Color.FromHex("#29221C");
    // Near opaque: the screen title it covers must not show through.
    private static readonly Color BandColor = new(0.1f, 0.085f, 0.07f, 0.98f);
    // Warm and light, so the dark ink of a video's "+ 50%" reads on the rows as well as the white amounts.
    private static readonly Color RowColor = new(0.88f, 0.62f, 0.25f, 0.96f);
    /// <summary>
    /// Raising the bottom edge of the loot layer by 64 also lifts its middle by 32, so cards and
    /// rows, which are anchored to that middle, sit 32 units higher than something at the same
    /// height on the screen root.
    /// </summary>
    private const float LootBottomInset = 64f;
    // The free crate's offers lie between the stats bar and the first row of loot.
    private const float BonusOfferY = 180f, BonusOfferHeight = 240f;
    /// <summary>
    /// Offers are centred on their Y, so both free crate offers share a top edge: 180 + 240 / 2 =
    /// 300 and 165 + 270 / 2 = 300 above the middle. The notify offer reaches lower, to 30 instead
    /// of 60, to fit its extra countdown line. Change Y and height together to keep the top in
    /// place.
    /// </summary>
    private const float NotifyOfferY = 165f, NotifyOfferHeight = 270f;
    /// <summary>
    /// The supply offer passes no Y and takes the default of -40 from Offer, so it spans from 80
    /// above the middle to 160 below it.
    /// </summary>
    private const float SupplyOfferHeight = 240f;
    // Inside an offer: the heading from the top, one line of text under it, the buttons from the bottom.
    private const float OfferHeadingTop = 18f, OfferTextTop = 78f, OfferButtonBottom = 26f, OfferButtonHeight = 72f;

    /// <summary>The camera's flight: a quick start, a long soft landing.</summary>
    public static AnimationCurve FlightCurve() =>
        new(new Keyframe(0f, 0f, 0f, 2.2f), new Keyframe(0.55f, 0.86f, 0.7f, 0.7f), new Keyframe(1f, 1f, 0f, 0f));

    /// <summary>The view the crate backdrop draws through (one per menu scene), with what draws its picture onto the window.</summary>
    public static CrateStageView BuildView()
    {
        // The view and the presenter share one object that has no parent; the caller gets only the
        // view and reaches the presenter through that object.
        var go = new GameObject("CrateStageView");
        var view = go.AddComponent<CrateStageView>();
        go.AddComponent<CrateStagePresenter>();
        return view;
    }

    // ---- supply crate ------------------------------------------------------------------------

    /// <summary>Builds the supply crate screen under <paramref name="canvas"/>; its reward icons fly with <paramref name="flyIn"/>.</summary>
    public static CrateUnlockScreen BuildSupply(Transform canvas, StatsUpdateEffectSystem? flyIn)
    {
        // The root carries the CanvasGroup and the screen component, so the whole interface can be
        // faded or hidden as one. The 3D stage is not under it and has to be switched separately.
        var root = UiKit.Fill("CrateUnlockScreen", canvas);
        root.GameObject.AddComponent<CanvasGroup>();
        var screen = root.GameObject.AddComponent<CrateUnlockScreen>();

        // The stage is made without a parent, outside the canvas. It has to be filled before
        // Common runs, because the bottom tip takes its first colour from the array Stage3D stores
        // on the screen.
        var stage = new GameObject("SupplyCrateStage");
        Stage3D(stage, screen, wide: (new(0f, 2.0f, 5.6f), new(0f, 0.85f, 0f)), narrow: (new(0f, 2.3f, 7.4f), new(0f, 0.9f, 0f)));
        // The kind of each crate equals its index here. The tap targets pass the index to
        // OpenCrate while Crate stores the kind as CrateId, so reordering this array would make
        // the two differ.
        int[] kinds = { 0, 1, 2 };
        var crates = new Crate3D[3];
        // The last argument staggers the idle animation: the crates start at 0.05, 0.32 and 0.59,
        // so they do not move in step.
        for (int i = 0; i < 3; i++)
            crates[i] = Crate(stage.Transform, "Crate" + i, kinds[i], CrateStageGenerator.PalletTops[i], new Vector3(0f, 2.35f, 2.3f), new Vector3(0f, 0.5f, -0.1f), 0.27f * i + 0.05f);
        screen.Crates = crates;
        // The stage is left off once it is filled; screen.Stage is the handle for turning it on.
        stage.SetActive(false);

        // Only the stats bar and the title go into the safe area. The loot, the tip, the tap
        // targets and the offers hang on the root and use the full canvas.
        var safe = UiKit.Fill("SafeArea", root);
        safe.GameObject.AddComponent<SafeAreaCorrection>();
        Common(screen, root, safe, flyIn, "Crate/Supply/Title", 4);

        var buttons = UiKit.Fill("CrateButtons", root);
        // Common has already added the loot layer and the tip after the safe area, so index 1 puts
        // the tap targets beneath both. The final order from the back is SafeArea, CrateButtons,
        // MainButton, Loot, BottomTip, then the popups.
        buttons.Transform.SetSiblingIndex(1);
        var crateButtons = new Button[3];
        for (int i = 0; i < 3; i++)
        {
            // The copy is needed because a lambda captures the variable and not its value; with i
            // itself, each button would call OpenCrate(3) after the loop has ended.
            int id = i;
            crateButtons[i] = TapTarget(buttons, "CrateButton" + i, crates[i], () => screen.OpenCrate(id));
        }
        screen.CrateButtons = crateButtons;

        screen.MainButton = FullScreenButton(root, "MainButton", () => screen.OnNextLoot(false));
        // Index 2 lays the full screen button over the tap targets and under the loot. It starts
        // inactive, since while it is on it covers the crates and takes the taps meant for them.
        screen.MainButton.Transform.SetSiblingIndex(2);
        screen.MainButton.GameObject.SetActive(false);

        // Created after the loot and the tip, so it is drawn above them; the dim layer it asks for
        // also keeps taps from reaching the crates.
        var offer = Offer(root, "WatchAdPopup", blocksBehind: true, "Crate/Offer/ExtraCrate/Title", "Crate/Offer/ExtraCrate/Text", SupplyOfferHeight);
        var (watch, skip) = OfferButtons(offer.Content, withSkip: true);
        watch.OnClick += screen.ShowAd;
        // OfferButtons returns null for skip only when withSkip is false, so the null-forgiving
        // operator holds as long as the call above passes true.
        skip!.OnClick += screen.SkipAd;
        screen.WatchAdPopup = offer.Popup;
        // The waiting windows come last so that they lie over the offer that leads to them.
        screen.WaitingForAdRewardWindow = ServiceWindows.AdWaitWindows(root);
        return screen;
    }

    // ---- free crate ----------------------------------------------------------------------------

    /// <summary>Builds the free crate screen under <paramref name="canvas"/>; its reward icons fly with <paramref name="flyIn"/>.</summary>
    public static FreeCrateScreen BuildFree(Transform canvas, StatsUpdateEffectSystem? flyIn)
    {
        var root = UiKit.Fill("FreeCrateScreen", canvas);
        root.GameObject.AddComponent<CanvasGroup>();
        var screen = root.GameObject.AddComponent<FreeCrateScreen>();

        var stage = new GameObject("FreeCrateStage");
        // The free crate stands alone, so both camera places are nearer than on the supply stage:
        // 4.4 instead of 5.6 for the wide view and 5.6 instead of 7.4 for the narrow one.
        Stage3D(stage, screen, wide: (new(0f, 1.9f, 4.4f), new(0f, 0.75f, 0f)), narrow: (new(0f, 2.1f, 5.6f), new(0f, 0.8f, 0f)));
        // This is kind 3, the one the supply screen does not use, set on the second pallet. With a
        // single crate there is nothing to stagger, so its idle phase is 0.
        screen.Crate = Crate(stage.Transform, "FreeCrate", 3, CrateStageGenerator.PalletTops[1], new Vector3(0f, 2.45f, 2.45f), new Vector3(0f, 0.55f, -0.1f), 0f);
        stage.SetActive(false);

        var safe = UiKit.Fill("SafeArea", root);
        safe.GameObject.AddComponent<SafeAreaCorrection>();
        screen.MainButton = FullScreenButton(root, "MainButton", screen.OnMainBtn);
        // Index 0 puts this button behind the safe area and everything added later, so it catches
        // only the taps that nothing in front takes. Unlike the supply screen's button it stays
        // active from the start.
        screen.MainButton.Transform.SetSiblingIndex(0);
        // Three cards, kinds 0 to 2, match the three rows built next; the booster card, kind 3,
        // exists only on the supply screen.
        Common(screen, root, safe, flyIn, "Crate/Free/Title", 3);
        Rows(screen);

        // Over the open crate, clear of the rows of loot.
        var offer = Offer(root, "WatchAdPopup", blocksBehind: false, "Crate/Offer/Bonus/Title", "Crate/Offer/Bonus/Text", BonusOfferHeight, BonusOfferY);
        // Without a skip button the second value is null and is dropped. This offer has no dim
        // layer either, so taps outside its band still reach the main button behind.
        var (watch, _) = OfferButtons(offer.Content, withSkip: false);
        watch.OnClick += screen.ShowAd;
        screen.WatchAdPopup = offer.Popup;

        NotifyMe(root, screen);
        screen.NotifyMeInstructionsPopup = Instructions(root);
        screen.WaitingForAdRewardWindow = ServiceWindows.AdWaitWindows(root);
        return screen;
    }

    // ---- 3D stage ------------------------------------------------------------------------------

    private static void Stage3D(GameObject stage, CrateScreen screen, (Vector3 Eye, Vector3 At) wide, (Vector3 Eye, Vector3 At) narrow)
    {
        // The camera starts at the wide place, and the two default places are plain markers
        // holding a position and a rotation. Moving the camera does not disturb them, so it can
        // return to either.
        var t = stage.Transform;
        screen.Stage = stage;
        screen.Camera = Place(t, "CrateCamera", wide.Eye, wide.At);
        screen.CameraDefaultPositionWide = Place(t, "CameraDefaultPositionWide", wide.Eye, wide.At);
        screen.CameraDefaultPosition = Place(t, "CameraDefaultPosition", narrow.Eye, narrow.At);
        screen.CameraTweenCurve = FlightCurve();

        // The compensation lights are children of the day or night object, so switching a parent
        // off takes its extra lights with it, while each extra can also be switched alone. Both
        // sets are left on here; choosing one is up to the screen.
        var day = new GameObject("DayLights", t, new Transform());
        day.AddComponent(new CrateLight { Lights = CrateStageLook.Day() });
        var dayExtra = new GameObject("DayLightCompensation", day.Transform, new Transform());
        dayExtra.AddComponent(new CrateLight { Lights = CrateStageLook.DayCompensation() });
        var night = new GameObject("NightLights", t, new Transform());
        night.AddComponent(new CrateLight { Lights = CrateStageLook.Night() });
        var night1 = new GameObject("NightLight1Compensation", night.Transform, new Transform());
        night1.AddComponent(new CrateLight { Lights = CrateStageLook.NightKeyGraded() });
        var night2 = new GameObject("NightLight2Compensation", night.Transform, new Transform());
        night2.AddComponent(new CrateLight { Lights = CrateStageLook.NightKeyPlain() });
        screen.DayLights = day;
        screen.NightLights = night;
        screen.PostProcessingDayLightCompensation = dayExtra;
        screen.PostProcessingNightLight1Compensation = night1;
        screen.PostProcessingNightLight2Compensation = night2;

        var grade = new GameObject("CameraPostProcessing", t, new Transform());
        screen.CameraPostProcessing = grade.AddComponent<CrateColorGrade>();
        // Both arrays are read by index, so their order is part of the contract: Grade(true) is
        // entry 0 and Grade(false) entry 1. Common starts the tip with colour 1, the warmer of the
        // two.
        screen.DayNightPostProcessingProfiles = new[] { CrateStageLook.Grade(true), CrateStageLook.Grade(false) };
        screen.BottomTipColors = new[] { new Color(0.86f, 0.9f, 1f), new Color(1f, 0.95f, 0.82f) };
    }

    /// <summary>An object at <paramref name="eye"/> looking at <paramref name="at"/> (positions in its parent's space).</summary>
    private static Transform Place(Transform parent, string name, Vector3 eye, Vector3 at)
    {
        // The view direction is the target minus the eye, so the two points must differ and must
        // not lie straight above each other, or the up vector gives no usable rotation. For the
        // supply crates' wide view it is (0, 0.85, 0) - (0, 2, 5.6) = (0, -1.15, -5.6): along
        // negative Z and slightly down.
        var go = new GameObject(name, parent, new Transform());
        go.Transform.LocalPosition = eye;
        go.Transform.LocalRotation = StageCamera.LookRotation(at - eye, Vector3.UnitY);
        return go.Transform;
    }

    /// <summary>A crate on a pallet: its model with the animator and the views, its particles, its camera place and its hide place.</summary>
    private static Crate3D Crate(Transform stage, string name, int kind, Vector3 palletTop, Vector3 eye, Vector3 lookAt, float idlePhase)
    {
        // The root stands on the pallet and stays put; the Model child carries the animator, the
        // glow and the particles. The eye and look-at points are given relative to the pallet top,
        // so one pair of values frames a crate on whichever pallet it stands.
        var go = new GameObject(name, stage, new Transform());
        go.Transform.LocalPosition = palletTop;
        var crate = go.AddComponent(new Crate3D { CrateId = kind });
        var model = new GameObject("Model", go.Transform, new Transform());
        var view = model.AddComponent(new CrateModelView { Kind = kind });
        var animator = model.AddComponent<Animator>();
        animator.Controller = CrateAnimations.Controller(kind);
        // Play comes after the controller is assigned, because the state it names belongs to that
        // controller.
        animator.Play(CrateAnimations.Idle, idlePhase);
        model.AddComponent(new CrateGlowView { Model = view });
        var data = CrateModelGenerator.Get(kind);
        // The particles are parented to the model, so they move along with it. They start at the
        // opening the generated model reports and spread over half its size; the hot colour is the
        // glow colour moved 45 percent towards white.
        var particles = new GameObject("Particles", model.Transform, new Transform()).AddComponent(new CrateParticles
        {
            Origin = data.Opening,
            Spread = data.OpeningSize * 0.5f,
            Hot = Color.Lerp(data.GlowColor, Color.White, 0.45f),
            Warm = data.GlowColor,
        });
        // The dust puff is tied to an event inside the animation and not to a timer, so it stays
        // in step with the slam if the clip's timing or speed changes.
        animator.AddEventHandler(CrateAnimations.SlamEvent, particles.Puff);
        crate.CrateModel = model.Transform;
        crate.CrateAnimator = animator;
        crate.Particles = particles;
        // The camera and hide places hang on the crate's root and not on the model, so moving the
        // model towards the hide place does not drag its destination along.
        crate.CameraPosition = Place(go.Transform, "CameraPosition", eye, lookAt);
        var hide = new GameObject("HidePosition", go.Transform, new Transform());
        // Seven units straight above the pallet top.
        hide.Transform.LocalPosition = new Vector3(0f, 7f, 0f);
        crate.HidePosition = hide.Transform;
        return crate;
    }

    // ---- interface ------------------------------------------------------------------------------

    /// <summary>The stats bar, the title, the loot layer and its cards, the tip and the reward targets.</summary>
    private static void Common(CrateScreen screen, RectTransform root, RectTransform safe, StatsUpdateEffectSystem? flyIn, string title, int cards)
    {
        // The bar is built in its normal place and then shifted sideways to the hidden X, keeping
        // its height, so the screen can slide it in later.
        var bar = StatsBarLayout.Build(safe, null);
        screen.StatsBar = bar;
        if (bar.Transform is RectTransform barRect) barRect.AnchoredPosition = new Vector2(CrateScreen.StatsBarHiddenX, barRect.AnchoredPosition.Y);
        screen.FlyIn = flyIn;
        var targets = RewardFlyInLayout.Targets(bar);
        // The bar's layout must supply at least three targets; the screen uses the first three in
        // this order.
        screen.FlyTargets = new[] { targets[0], targets[1], targets[2] };

        var banner = UiKit.Rect("Title", safe, new Vector2(0.5f, 1f), new Vector2(0f, -96f), new Vector2(620f, 64f), new Vector2(0.5f, 1f));
        var glow = UIFactory.CreateImage("Glow", banner, CrateArtGenerator.Find("Glow"), new Color(0f, 0f, 0f, 0.55f));
        glow.RaycastTarget = false;
        // Negative insets push the glow beyond the banner: 120 on each side and 30 above and below
        // make 860 by 124 around a 620 by 64 title.
        glow.RectTransform!.Stretch(-120f, -120f, -30f, -30f);
        var label = UiKit.Term("Text", banner, title, 46f, Gold, TextAnchor.MiddleCenter, bold: true);
        label.CharacterSpacing = 0.12f;
        label.ShadowColor = new Color(0f, 0f, 0f, 0.85f);
        label.ShadowOffset = new Vector2(2f, -3f);
        label.RectTransform!.Stretch();
        // One short rule on each side of the title. Each is 150 wide and centred 270 from the
        // middle, so it runs from 195 to 345 and ends 35 beyond the banner's edge.
        foreach (float side in new[] { -1f, 1f })
        {
            var rule = UIFactory.CreateImage("Rule", banner, CrateArtGenerator.Find("Divider"), Gold.WithAlpha(0.8f));
            rule.RaycastTarget = false;
            rule.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(side * 270f, 0f), new Vector2(150f, 6f));
        }

        // The loot layer stops above the tip, so the cards' showcase sits clear of it.
        var loot = UiKit.Fill("Loot", root);
        loot.Stretch(0f, 0f, 0f, LootBottomInset);
        // This group covers the cards and, on the free screen, the rows as well; Rows finds the
        // layer again through it.
        screen.LootCanvasGroup = loot.GameObject.AddComponent<CanvasGroup>();
        var list = new List<CrateLootUI>();
        // A card's position in LootItems is its kind, so an entry can be looked up by kind without
        // searching.
        for (int kind = 0; kind < cards; kind++) list.Add(Card(loot, kind));
        screen.LootItems = list.ToArray();
        loot.GameObject.SetActive(false);

        // The tip starts empty and the screen fills it. This line fails if Stage3D has not yet
        // stored the tip colours.
        var tip = UiKit.Term("BottomTip", root, "", 34f, screen.BottomTipColors[1], TextAnchor.MiddleCenter, bold: true);
        tip.ShadowColor = new Color(0f, 0f, 0f, 0.85f);
        tip.ShadowOffset = new Vector2(2f, -3f);
        tip.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(1000f, 56f), new Vector2(0.5f, 0f));
        screen.BottomTip = tip;
    }

    /// <summary>A loot card: rays and a glow behind, the amount with its icon in front (a booster's picture for kind 3).</summary>
    private static CrateLootUI Card(RectTransform parent, int kind)
    {
        // Cards are made on top of each other in the middle of the loot layer and switched off;
        // the screen places and shows them. Three groups allow separate fades: the whole card, the
        // highlight behind it, and the content in front.
        var rt = UiKit.Rect("Loot" + kind, parent, new Vector2(0.5f), Vector2.Zero, new Vector2(520f, 70f));
        var card = rt.GameObject.AddComponent<CrateLootUI>();
        card.CanvasGroup = rt.GameObject.AddComponent<CanvasGroup>();

        var glowRect = UiKit.Rect("Highlight", rt, new Vector2(0.5f), Vector2.Zero, new Vector2(460f, 100f));
        card.HighlightContainer = glowRect.GameObject.AddComponent<CanvasGroup>();
        // Kinds 1 and 2 get bluish light; kind 0 and the booster, kind 3, fall through to gold.
        var colour = kind switch { 1 => new Color(0.55f, 0.85f, 1f), 2 => new Color(0.7f, 0.9f, 1f), _ => new Color(1f, 0.8f, 0.35f) };
        var soft = UIFactory.CreateImage("Glow", glowRect, CrateArtGenerator.Find("Glow"), colour.WithAlpha(0.9f));
        soft.RaycastTarget = false;
        soft.RectTransform!.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(520f, 130f));
        var rays = UIFactory.CreateImage("Rays", glowRect, CrateArtGenerator.Find("Rays"), colour.WithAlpha(0.75f));
        rays.RaycastTarget = false;
        rays.RectTransform!.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 150f));
        // One full turn takes 14 seconds and repeats without end. Linear easing matters here, as
        // any other curve would show a change of speed at each restart.
        UITween.Rotate(rays.Transform, 360f, 14f).SetEase(Ease.Linear).SetLoops(-1);

        var content = UiKit.Rect("Content", rt, new Vector2(0.5f), Vector2.Zero, new Vector2(520f, 70f));
        card.ContentContainer = content.GameObject.AddComponent<CanvasGroup>();
        var text = UiKit.Plain("Text", content, "", 40f, Color.White, TextAnchor.MiddleCenter, bold: true);
        text.ShadowColor = new Color(0f, 0f, 0f, 0.8f);
        text.ShadowOffset = new Vector2(2f, -2.5f);
        text.RectTransform!.Stretch();
        card.Text = text;
        // An image without a sprite is drawn as a plain block of its colour, so the picture stays
        // off until it is given one.
        var picture = UIFactory.CreateImage("Picture", content, null, Color.White);
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        picture.RectTransform!.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(64f, 64f));
        picture.GameObject.SetActive(false);
        card.Images = new[] { picture };
        rt.GameObject.SetActive(false);
        return card;
    }

    /// <summary>The free crate's rows: the frame a watched video draws around them, their backgrounds and the lines between them.</summary>
    private static void Rows(FreeCrateScreen screen)
    {
        // The loot layer's own rectangle is found through its group, so Common must have run
        // first.
        var loot = (RectTransform)screen.LootCanvasGroup!.Transform;
        var frame = UIFactory.CreateImage("LootHighlight", loot, CrateArtGenerator.Find("Frame"), Gold, ImageType.Sliced);
        frame.RaycastTarget = false;
        // The pivot is the top edge, set 6 units above the upper side of the first row, so a
        // change of height extends the frame downwards over further rows. The width starts at 0
        // and has to be set before the frame shows.
        frame.RectTransform!.Place(new Vector2(0.5f), new Vector2(0f, FreeCrateScreen.FirstRowY + FreeCrateScreen.RowSpacing / 2f + 6f), new Vector2(0f, 150f), new Vector2(0.5f, 1f));
        screen.LootHighlightTransform = frame.RectTransform;
        screen.LootHighlightCanvasGroup = frame.GameObject.AddComponent<CanvasGroup>();
        frame.Transform.SetAsFirstSibling();

        var backs = new List<CanvasGroup>();
        var rects = new List<RectTransform>();
        var lines = new List<GameObject>();
        for (int i = 0; i < 3; i++)
        {
            // Rows go down from FirstRowY, one RowSpacing apart. Each background is also
            // RowSpacing tall, so neighbouring rows meet without a gap.
            float y = FreeCrateScreen.FirstRowY - FreeCrateScreen.RowSpacing * i;
            var back = UIFactory.CreateImage("Row" + i, loot, CrateArtGenerator.Find("RowBack"), RowColor, ImageType.Sliced);
            back.RaycastTarget = false;
            back.RectTransform!.Place(new Vector2(0.5f), new Vector2(0f, y), new Vector2(100f, FreeCrateScreen.RowSpacing));
            // The frame holds index 0, so the rows take 1, 2 and 3 and push the cards behind them
            // in the list, which draws the cards on top.
            back.Transform.SetSiblingIndex(1 + i);
            backs.Add(back.GameObject.AddComponent<CanvasGroup>());
            rects.Add(back.RectTransform);
            // Three rows need only two lines; each lies halfway between its row and the next, so
            // the last row adds none.
            if (i == 2) continue;
            var line = UIFactory.CreateImage("Line" + i, loot, CrateArtGenerator.Find("Divider"), Gold.WithAlpha(0.85f));
            line.RaycastTarget = false;
            line.RectTransform!.Place(new Vector2(0.5f), new Vector2(0f, y - FreeCrateScreen.RowSpacing / 2f), new Vector2(560f, 5f));
            line.GameObject.SetActive(false);
            lines.Add(line.GameObject);
        }
        // The lines lie over the backgrounds and under the cards.
        foreach (var line in lines) line.Transform.SetSiblingIndex(4);
        // Backgrounds and rectangles share the row index. LineItems has one entry fewer, where
        // entry i is the line below row i. Index 4 is right for the lines only after the loop,
        // when the frame and all rows are in place; the resulting order is frame, three rows,
        // Line1, Line0, cards.
        screen.LootBackgrounds = backs.ToArray();
        screen.LootBackgroundTransforms = rects.ToArray();
        screen.LineItems = lines.ToArray();
    }

    /// <summary>An invisible button kept over a crate, with a bobbing arrow above it.</summary>
    private static Button TapTarget(RectTransform parent, string name, Crate3D crate, Action onClick)
    {
        // The anchor is the parent's bottom left corner, and CrateTapTarget is given the crate's
        // model view to follow. The crate must be complete by now, since its CrateModel is read
        // below.
        var rt = UiKit.Rect(name, parent, Vector2.Zero, Vector2.Zero, new Vector2(200f, 200f));
        var touch = rt.GameObject.AddComponent<Touchable>();
        var button = rt.GameObject.AddComponent<Button>();
        // The Touchable gives the button an area to be pressed without drawing anything. The click
        // sound is turned off for this button only.
        button.TargetGraphic = touch;
        button.PlayClickSound = false;
        button.OnClick += onClick;
        rt.GameObject.AddComponent(new CrateTapTarget { Crate = crate.CrateModel!.GetComponent<CrateModelView>() });
        var marker = UiKit.Rect("Marker", rt, new Vector2(0.5f, 1f), new Vector2(0f, 34f), new Vector2(56f, 56f));
        var arrow = UIFactory.CreateImage("Arrow", marker, CrateArtGenerator.Find("Chevron"), Gold);
        arrow.RaycastTarget = false;
        arrow.RectTransform!.Stretch();
        // The arrow bobs between 34 and 50 units above the target's top edge. It is a child of the
        // target, so it follows the crate by itself.
        UITween.AnchorPosY(marker, 50f, 0.55f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        return button;
    }

    /// <summary>
    /// The new button lands on top of what the parent already holds, so callers move it to a lower
    /// sibling index afterwards.
    /// </summary>
    private static Button FullScreenButton(RectTransform parent, string name, Action onClick)
    {
        var rt = UiKit.Fill(name, parent);
        var touch = rt.GameObject.AddComponent<Touchable>();
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = touch;
        button.OnClick += onClick;
        return button;
    }

    // ---- offers ---------------------------------------------------------------------------------

    private readonly record struct OfferParts(HighlightedPopup Popup, RectTransform Content);

    /// <summary>A banner offer: the band opens across the screen, the title and text fade in over it.</summary>
    private static OfferParts Offer(RectTransform parent, string name, bool blocksBehind, string title, string text, float height = 250f, float y = -40f)
    {
        // The result starts inactive, with the popup component holding the parts it animates: the
        // band, the content and their groups.
        var root = UiKit.Fill(name, parent);
        var popup = root.GameObject.AddComponent<HighlightedPopup>();
        popup.CanvasGroup = root.GameObject.AddComponent<CanvasGroup>();
        if (blocksBehind)
        {
            // Nothing behind the offer can be pressed while it is up.
            var dim = UIFactory.CreateImage("Dim", root, UiKit.Ui("WhitePixel"), new Color(0f, 0f, 0f, 0.35f));
            dim.RectTransform!.Stretch();
        }
        var band = UIFactory.CreateImage("Band", root, UiKit.Ui("WhitePixel"), BandColor);
        // The band is anchored to the middle with a width of 0, so it begins closed and opens
        // sideways as its width grows. It still takes taps, even when the offer has no dim layer.
        band.RectTransform!.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, y), new Vector2(0f, height));
        popup.Background = band.RectTransform;
        foreach (float side in new[] { 0f, 1f })
        {
            var edge = UIFactory.CreateImage("Edge", band.Transform, UiKit.Ui("WhitePixel"), Gold.WithAlpha(0.85f));
            edge.RaycastTarget = false;
            // The edges are stretched across the band, so they widen with it. Side 0 is the
            // bottom, moved 8 up, and side 1 the top, moved 8 down, which keeps both lines inside
            // the band.
            edge.RectTransform!.Set(new Vector2(0f, side), new Vector2(1f, side), new Vector2(0.5f, side), new Vector2(0f, side == 0f ? 8f : -8f), new Vector2(0f, 3f));
            var glow = UIFactory.CreateImage("Glow", band.Transform, CrateArtGenerator.Find("Divider"), Gold.WithAlpha(0.35f));
            glow.RaycastTarget = false;
            glow.RectTransform!.Set(new Vector2(0.2f, side), new Vector2(0.8f, side), new Vector2(0.5f, side), new Vector2(0f, side == 0f ? 8f : -8f), new Vector2(0f, 14f));
        }

        // The content is a sibling of the band, not a child, so its text is not squeezed while the
        // band is still narrow. It repeats the band's Y and height, and the two must stay equal.
        var content = UiKit.Rect("Content", root, new Vector2(0.5f), new Vector2(0f, y), new Vector2(900f, height));
        popup.ContentCanvasGroup = content.GameObject.AddComponent<CanvasGroup>();
        var heading = UiKit.Term("Title", content, title, 44f, Gold, TextAnchor.MiddleCenter, bold: true);
        heading.CharacterSpacing = 0.08f;
        // In an offer 240 high, measured from the top, the heading takes 18 to 74, the text 78 to
        // 122 and the buttons 142 to 214.
        heading.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -OfferHeadingTop), new Vector2(860f, 56f), new Vector2(0.5f, 1f));
        var body = UiKit.Term("Text", content, text, 27f, UiKit.Text, TextAnchor.MiddleCenter);
        body.WordWrap = true;
        body.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -OfferTextTop), new Vector2(820f, 44f), new Vector2(0.5f, 1f));
        root.GameObject.SetActive(false);
        return new OfferParts(popup, content);
    }

    /// <summary>
    /// With a skip button the pair shares the width: watch covers 15 to 285 and skip -290 to -50
    /// from the middle. Alone, the watch button is centred.
    /// </summary>
    private static (Button Watch, Button? Skip) OfferButtons(RectTransform content, bool withSkip)
    {
        float x = withSkip ? 150f : 0f;
        var watch = UiKit.CaptionButton("Watch", content, "Crate/Offer/Watch", new Vector2(0.5f, 0f), new Vector2(x, OfferButtonBottom), new Vector2(270f, OfferButtonHeight), UiKit.Accent, 30f);
        if (watch.GetComponentInChildren<Label>(true) is { } caption)
        {
            // The button has the bright accent colour, so the caption turns dark and loses its
            // shadow. The left inset of 84 clears the video icon, which spans 29 to 75.
            caption.Color = Ink;
            caption.ShadowColor = Color.Clear;
            caption.RectTransform!.Stretch(84f, 16f, 4f, 6f);
        }
        var icon = UIFactory.CreateImage("Video", watch.Transform, CrateArtGenerator.Find("Video"), Ink);
        icon.RaycastTarget = false;
        icon.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(46f, 46f));
        // The pulse is put on the button's parent, so what lies under that parent grows together
        // with the face.
        UITween.Scale(watch.Transform.Parent!, 1.06f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        if (!withSkip) return (watch, null);
        // The smaller button sits on the same middle line as the watch button.
        const float skipHeight = 66f;
        // The offset works out as 26 + (72 - 66) / 2 = 29, so both middles lie 62 above the
        // bottom: 29 + 33 and 26 + 36.
        var skip = UiKit.CaptionButton("Skip", content, "Crate/Offer/NoThanks", new Vector2(0.5f, 0f),
            new Vector2(-170f, OfferButtonBottom + (OfferButtonHeight - skipHeight) / 2f), new Vector2(240f, skipHeight), UiKit.PanelLight, 26f);
        return (watch, skip);
    }

    /// <summary>The notify-me offer with its three faces: the question with the countdown, notifications on, notifications off.</summary>
    private static void NotifyMe(RectTransform parent, FreeCrateScreen screen)
    {
        var offer = Offer(parent, "NotifyMePopup", blocksBehind: false, "Crate/NotifyMe/Title", "", NotifyOfferHeight, NotifyOfferY);
        var content = offer.Content;
        // Each face brings its own text, so the body label Offer made with an empty term is
        // switched off.
        if (content.Find("Text") is { } unused) unused.GameObject.SetActive(false);
        var bell = UIFactory.CreateImage("Bell", content, CrateArtGenerator.Find("Bell"), Gold);
        bell.RaycastTarget = false;
        // The offset of -46 is the heading's middle: it starts at 18 and is 56 high.
        bell.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(-385f, -OfferHeadingTop - 28f), new Vector2(58f, 58f));
        UITween.Rotate(bell.Transform, 12f, 0.35f).From(-12f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var initial = UiKit.Fill("Initial", content);
        var ask = UiKit.Term("Text", initial, "Crate/NotifyMe/Text", 27f, UiKit.Text, TextAnchor.MiddleCenter);
        ask.WordWrap = true;
        ask.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -OfferTextTop), new Vector2(820f, 40f), new Vector2(0.5f, 1f));
        var time = UiKit.Term("Time", initial, "Crate/NotifyMe/NextCrate", 25f, Gold, TextAnchor.MiddleCenter, bold: true);
        // The countdown follows the question directly, from 122 to 156 below the top; the button
        // starts at 174 in this 270 high offer.
        time.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -OfferTextTop - 44f), new Vector2(820f, 34f), new Vector2(0.5f, 1f));
        screen.NotifyMeTimeText = time;
        var notify = UiKit.CaptionButton("NotifyMe", initial, "Crate/NotifyMe/Button", new Vector2(0.5f, 0f), new Vector2(0f, OfferButtonBottom - 2f), new Vector2(300f, OfferButtonHeight), UiKit.Accent, 30f);
        notify.OnClick += screen.NotifyMe;

        var on = UiKit.Fill("Enabled", content);
        var onText = UiKit.Term("Text", on, "Crate/NotifyMe/Enabled", 28f, UiKit.Text, TextAnchor.MiddleCenter, bold: true);
        onText.WordWrap = true;
        onText.RectTransform!.Place(new Vector2(0.5f), new Vector2(0f, -10f), new Vector2(820f, 90f));

        var off = UiKit.Fill("NotEnabled", content);
        var offText = UiKit.Term("Text", off, "Crate/NotifyMe/NotEnabled", 27f, UiKit.Text, TextAnchor.MiddleCenter);
        offText.WordWrap = true;
        offText.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -OfferTextTop), new Vector2(820f, 70f), new Vector2(0.5f, 1f));
        var how = UiKit.CaptionButton("HowTo", off, "Crate/NotifyMe/HowTo", new Vector2(0.5f, 0f), new Vector2(0f, OfferButtonBottom - 2f), new Vector2(340f, 68f), UiKit.PanelLight, 26f);
        // The how-to button calls the same NotifyMe as the first face, so the screen has to tell
        // from its own state which of the two was pressed.
        how.OnClick += screen.NotifyMe;

        screen.NotifyMePopup = offer.Popup;
        screen.NotifyMeInitialGroup = initial.GameObject;
        screen.NotifyMeEnabledGroup = on.GameObject;
        screen.NotifyMeNotEnabledGroup = off.GameObject;
        // The faces overlap in the same content area, so only one may be active at a time; the
        // question is the one left on.
        on.GameObject.SetActive(false);
        off.GameObject.SetActive(false);
    }

    /// <summary>The instructions for turning notifications on in the device's settings.</summary>
    private static ModalWindow Instructions(RectTransform parent)
    {
        var root = UiKit.Fill("NotifyMeInstructions", parent);
        root.GameObject.AddComponent<CanvasGroup>();
        var dim = UIFactory.CreateImage("Dim", root, UiKit.Ui("WhitePixel"), new Color(0.02f, 0.02f, 0.03f, 0.62f));
        dim.RectTransform!.Stretch();
        var window = root.GameObject.AddComponent<ModalWindow>();
        var panel = UiKit.ShadedPanel("Panel", root, new Vector2(0.5f), Vector2.Zero, new Vector2(640f, 330f), UiKit.Panel.WithAlpha(0.98f));
        // The title, text and button are placed in the panel's parent, after the panel itself, so
        // they are drawn over its shaded face.
        var box = panel.Transform.Parent!;
        var title = UiKit.Term("Title", box, "Crate/Instructions/Title", 38f, UiKit.Accent, TextAnchor.MiddleCenter, bold: true);
        title.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(580f, 54f), new Vector2(0.5f, 1f));
        var text = UiKit.Term("Text", box, "Crate/Instructions/Text", 25f, UiKit.Text, TextAnchor.MiddleCenter);
        text.WordWrap = true;
        text.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -92f), new Vector2(560f, 120f), new Vector2(0.5f, 1f));
        var ok = UiKit.CaptionButton("Ok", box, "Button/Ok", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(260f, 70f), UiKit.Accent, 28f);
        // The handler captures the local window, so this popup closes itself and needs no method
        // on the screen.
        ok.OnClick += () => window.Hide(false);
        root.GameObject.SetActive(false);
        return window;
    }
}
