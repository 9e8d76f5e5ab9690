/*
 * Builds the mission results screen and hands its movable parts to a DebriefingScreen, which
 * animates them and answers the buttons. Build makes a centred board, fills its frame through one
 * helper per section, and adds the second offer and the waiting windows on top. The helpers store
 * labels, bars and groups on the screen, and clicks go back to its methods. Build also leaves the
 * screen an ArrangePanels callback, which holds on to the board, ribbon and panels so that the
 * layout can be fitted to the outcome later. Positions inside the frame are fixed numbers that
 * depend on one another.
 */
using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Menus.Results;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.UI.Bars;
using Ashgrove.UI.Popups;
using Ashgrove.UI.Widgets;
using UISprite = Ashgrove.Platform.UI.Sprite;

namespace Ashgrove.Scenes;

/// <summary>
/// The mission results screen as scene content: a title ribbon over the frozen mission, and a
/// field-map frame holding the reward ticket (with its highlight band and divider), the weapon
/// upgrade and level panels side by side, the video offer (a button that charges up, its badge,
/// rays and sparks), the thin progress bar, Continue, and the second-offer popup.
/// </summary>
public static class DebriefingScreenBuilder
{
    /// <summary>
    /// Paper and Ink form a pair that is swapped on the title: ink on a paper ribbon for a win,
    /// paper on the red ribbon for a loss.
    /// </summary>
    public static readonly Color Paper = new(0.96f, 0.93f, 0.84f);
    public static readonly Color PaperDark = new(0.86f, 0.8f, 0.66f);
    public static readonly Color Ink = Color.FromHex("#29221C");
    public static readonly Color InkSoft = Color.FromHex("#5A4C3C");
    public static readonly Color XPBlue = Color.FromHex("#4FB3FF");
    private static readonly Color Track = new(0.05f, 0.05f, 0.04f, 0.75f);
    private static readonly Color OfferBase = Color.FromHex("#3F5A2A");

    /// <summary>
    /// From the top of the frame the reward takes 22 to 134, the panels 150 to 364 and the offer
    /// 382 to 466. Without the offer a height of 392 is enough: the panels end 28 above the bottom,
    /// and the progress bar still fits below them.
    /// </summary>
    private const float FrameWidth = 1000f, FrameHeight = 500f, ShortFrameHeight = 392f;
    private static readonly Color LostRibbon = Color.FromHex("#B8432E");
    /// <summary>
    /// Two panels of 466 with margins of 24 leave a gap of 20 between them: the first ends at 490
    /// and the second starts at 510.
    /// </summary>
    private const float PanelWidth = 466f, PanelHeight = 214f, PanelTop = 150f;

    /// <summary>
    /// Registers the results atlas before each lookup, so callers need no setup of their own. The
    /// result may be null, and it is passed on to the images as it is.
    /// </summary>
    public static UISprite? Art(string name)
    {
        ResultsArtGenerator.Register();
        return SpriteAtlas.FindSprite(ResultsArtGenerator.AtlasName, name);
    }

    /// <summary>Builds the screen under <paramref name="canvas"/>.</summary>
    public static DebriefingScreen Build(Transform canvas)
    {
        // Both registrations come before the pieces below ask for icons and interface sprites by
        // name.
        IconAtlasGenerator.Register();
        UiSpriteGenerator.Register();
        var root = UiKit.Fill("DebriefingScreen", canvas);
        var dim = UIFactory.CreateImage("Dim", root, null, new Color(0.02f, 0.02f, 0.03f, 0.62f));
        dim.RectTransform!.Stretch();
        var screen = root.GameObject.AddComponent<DebriefingScreen>();
        screen.WeaponSprites = LoadoutPortraits();

        // The board: the frame with the ribbon over its top edge and Continue under it, centred on the screen.
        var board = UiKit.Rect("Board", root, new Vector2(0.5f), new Vector2(0f, -8f), new Vector2(FrameWidth, FrameHeight));
        // The frame fills the board and has no size of its own, so resizing the board is enough to
        // resize the frame. It is made before the ribbon, which has to be drawn over its top edge.
        var frame = Frame(board);
        var ribbon = BuildTitle(board, screen);
        BuildReward(frame, screen);
        var weapon = BuildWeaponPanel(frame, screen);
        var level = BuildLevelPanel(frame, screen);
        BuildOffer(frame, screen);
        BuildProgress(frame, screen);

        // The button hangs from the board's bottom edge, so it moves along when the board changes
        // height. With an offset of -96 and a height of 74 it leaves 22 units of space under the
        // frame.
        var cont = UiKit.CaptionButton("Continue", board, "Debriefing/Continue", new Vector2(0.5f, 0f), new Vector2(0f, -96f), new Vector2(320f, 74f), UiKit.Accent, 30f);
        cont.OnClick += screen.OnContinueBtn;
        screen.ContinueButton = cont;
        // The caption is required here, since the result is used without a null check.
        cont.GetComponentInChildren<Label>()!.Color = Ink;

        // Both popups are children of the root made after the board, so they cover the board
        // together with its Continue button.
        screen.WatchAdPopup = BuildSecondOffer(root, screen);
        screen.WaitingForAdRewardWindow = ServiceWindows.AdWaitWindows(root);

        // The panels that will show decide the board: the level panel centred without the weapon
        // panel, a lower frame without the offer, and a red ribbon over a lost mission.
        screen.ArrangePanels = (won, weaponPanel, offer) =>
        {
            // The board is anchored by its middle, so going from 500 to 392 pulls the top and the
            // bottom in by 54 each. Only the height depends on the offer here; hiding the offer
            // itself is left to the screen.
            board.SizeDelta = new Vector2(FrameWidth, offer ? FrameHeight : ShortFrameHeight);
            // With the weapon panel the level panel starts at 1000 - 24 - 466 = 510; alone it is
            // centred at (1000 - 466) / 2 = 267. Values are set outright and not added to, so the
            // callback can run again with other flags.
            level.AnchoredPosition = new Vector2(weaponPanel ? FrameWidth - 24f - PanelWidth : (FrameWidth - PanelWidth) / 2f, level.AnchoredPosition.Y);
            weapon.GameObject.SetActive(weaponPanel);
            ribbon.Color = won ? Paper : LostRibbon;
            screen.Title!.Color = won ? Ink : Paper;
        };
        return screen;
    }

    /// <summary>Portraits of the equipped weapons by library row (painted once per run; the HUD uses the same).</summary>
    private static UISprite?[] LoadoutPortraits()
    {
        // The array has one entry per weapon in the model library, and entries without an equipped
        // weapon stay null. Without a player the whole array is null entries, so readers must
        // accept a missing portrait.
        var sprites = new UISprite?[WeaponModelLibrary.Count];
        var player = Player.Instance;
        if (player == null) return sprites;
        var order = player.WeaponLibrary.Order;
        foreach (int position in new[] { player.Weapon0Id, player.Weapon1Id })
        {
            // An equipped id is a position in the player's weapon order, not a library row. With
            // an order of 4, 1, 7, position 2 gives row 7 and fills sprites[7]; position -1 or 3
            // gives -1 and is skipped. The second check covers rows outside the library.
            int row = position >= 0 && position < order.Length ? order[position] : -1;
            if (row >= 0 && row < sprites.Length) sprites[row] = WeaponPortraits.Get(row);
        }
        return sprites;
    }

    // ---- title ----------------------------------------------------------------------------------

    private static Image BuildTitle(RectTransform board, DebriefingScreen screen)
    {
        var ribbon = UIFactory.CreateImage("Ribbon", board, Art("Ribbon"), Paper, ImageType.Sliced);
        ribbon.RaycastTarget = false;
        // The ribbon's bottom edge is pinned 16 below the top of the board, so of its 118 units
        // 102 stand above the frame and 16 overlap it.
        ribbon.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(660f, 118f), new Vector2(0.5f, 0f));
        var title = UiKit.Term("Title", ribbon.Transform, "Debriefing/MissionCompleted", 44f, Ink, TextAnchor.MiddleCenter, bold: true);
        title.CharacterSpacing = 0.06f;
        title.ShadowColor = new Color(1f, 1f, 1f, 0.35f);
        title.ShadowOffset = new Vector2(0f, -1.5f);
        // The insets leave 440 by 68 for the text. The larger one at the bottom lifts the title 11
        // units above the ribbon's middle.
        title.RectTransform!.Stretch(110f, 110f, 14f, 36f);
        screen.Title = title;
        // The image is returned because ArrangePanels recolours it; the title is reached through
        // the screen instead.
        return ribbon;
    }

    // ---- the frame --------------------------------------------------------------------------------

    private static RectTransform Frame(RectTransform board)
    {
        // The layers are made from back to front: shadow, edge, map, veil. Sections added later
        // land above the veil, so it darkens the map but not them.
        var rt = UiKit.Fill("Frame", board);
        var shadow = UiKit.PanelImage("Shadow", rt, UiKit.Shade, "Shadow");
        // The shadow reaches 12 beyond the sides, 6 above and 18 below, which makes it seem to
        // fall downwards.
        shadow.RectTransform!.Stretch(-12f, -12f, -6f, -18f);
        var edge = UiKit.PanelImage("Edge", rt, UiKit.Edge);
        edge.PixelsPerUnitMultiplier = 2f;
        edge.RectTransform!.Stretch();
        var map = UIFactory.CreateImage("Map", rt, UISprite.FromTexture(PanelBackdropGenerator.Texture()));
        map.RaycastTarget = false;
        // An inset of 6 leaves a rim of the edge image showing. The veil below uses the same inset
        // so that it darkens the map and not the rim.
        map.RectTransform!.Stretch(6f);
        map.GameObject.AddComponent<PanelSpriteCreatorHelper>().Instant = true;
        var veil = UIFactory.CreateImage("Veil", rt, null, new Color(0.07f, 0.06f, 0.05f, 0.4f));
        veil.RaycastTarget = false;
        veil.RectTransform!.Stretch(6f);
        return rt;
    }

    /// <summary>A rectangle placed from the parent's top-left corner (y down).</summary>
    private static RectTransform At(Transform parent, string name, float x, float y, float w, float h) =>
        UiKit.Rect(name, parent, new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(w, h), new Vector2(0f, 1f));

    /// <summary>
    /// Gives a section a single alpha, so the screen can fade it with all its children. Call it
    /// once per object, since each call adds a component.
    /// </summary>
    private static CanvasGroup Group(RectTransform rt) => rt.GameObject.AddComponent<CanvasGroup>();

    // ---- reward ticket ------------------------------------------------------------------------------

    private static void BuildReward(RectTransform frame, DebriefingScreen screen)
    {
        var ticket = UiKit.Rect("Reward", frame, new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(780f, 112f), new Vector2(0.5f, 1f));
        screen.RewardCanvasGroup = Group(ticket);
        var shadow = UiKit.PanelImage("Shadow", ticket, UiKit.Shade, "Shadow");
        shadow.RectTransform!.Stretch(-8f, -8f, -4f, -12f);
        var paper = UIFactory.CreateImage("Paper", ticket, UiKit.Ui("Panel"), Paper, ImageType.Sliced);
        paper.RaycastTarget = false;
        paper.PixelsPerUnitMultiplier = 2f;
        paper.RectTransform!.Stretch();
        var caption = UiKit.Term("Caption", ticket, "Debriefing/RewardTitle", 19f, InkSoft, TextAnchor.MiddleCenter, bold: true);
        caption.CharacterSpacing = 0.12f;
        caption.ShadowColor = Color.Clear;
        caption.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(600f, 26f), new Vector2(0.5f, 1f));

        // The band is made after the paper and before the reward line, so it lies between them.
        // Its first size comes from the screen class, which keeps the starting point of the
        // animation in one place.
        var band = UiKit.Rect("Highlight", ticket, new Vector2(0.5f), new Vector2(0f, -10f), DebriefingScreen.HighlightStart);
        screen.RewardHighlightTransform = band;
        screen.RewardHighlightCanvasGroup = Group(band);
        var bandImage = UIFactory.CreateImage("Band", band, UiKit.Ui("Button"), UiKit.Accent, ImageType.Sliced);
        bandImage.RaycastTarget = false;
        bandImage.PixelsPerUnitMultiplier = 2.5f;
        bandImage.RectTransform!.Stretch();

        var line = UiKit.Term("Line", ticket, "Debriefing/Reward", 36f, Ink, TextAnchor.MiddleCenter, bold: true);
        line.ShadowColor = Color.Clear;
        // The same centre and offset as the highlight band, so the band lies right behind the
        // text; move the two together.
        line.RectTransform!.Place(new Vector2(0.5f), new Vector2(0f, -10f), new Vector2(740f, 54f));
        screen.MissionCompletionLabel = line;

        var divider = UIFactory.CreateImage("Divider", ticket, UiKit.Ui("WhitePixel"), Ink.WithAlpha(0.55f));
        divider.RaycastTarget = false;
        // The divider is built at the size the screen class names as its end, so an unanimated
        // ticket already looks finished.
        divider.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 12f), DebriefingScreen.LineEnd);
        screen.Line = divider;
    }

    // ---- weapon and level panels ----------------------------------------------------------------------

    private static RectTransform Panel(RectTransform frame, string name, float x, string term)
    {
        // PanelTop leaves 16 units under the ticket, which ends at 22 + 112 = 134. Both panels
        // share it, so their headers and bars line up.
        var rt = At(frame, name, x, PanelTop, PanelWidth, PanelHeight);
        var well = UIFactory.CreateImage("Well", rt, UiKit.Ui("PanelInset"), new Color(0.08f, 0.07f, 0.06f, 0.7f), ImageType.Sliced);
        well.RaycastTarget = false;
        well.RectTransform!.Stretch();
        var header = UiKit.Term("Header", rt, term, 21f, UiKit.Accent, TextAnchor.MiddleLeft, bold: true);
        header.CharacterSpacing = 0.1f;
        header.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(20f, -12f), new Vector2(PanelWidth - 40f, 30f), new Vector2(0f, 1f));
        return rt;
    }

    /// <summary>
    /// Takes x and y from the parent's top left corner with y counted downwards, hence the minus
    /// sign in the placement. The bar component sits on the track but drives only the fill, so the
    /// track keeps its full length.
    /// </summary>
    private static ProgressBarContinuous Bar(Transform parent, string name, float x, float y, float w, Color fill)
    {
        var track = UIFactory.CreateImage(name, parent, UiKit.Ui("SliderTrack"), Track, ImageType.Sliced);
        track.RaycastTarget = false;
        track.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(w, 26f), new Vector2(0f, 1f));
        // A margin of 3 leaves the fill 20 of the track's 26 units in height, so a rim of the dark
        // track always surrounds it.
        var area = UiKit.Fill("FillArea", track.Transform, 3f);
        var image = UIFactory.CreateImage("Fill", area, UiKit.Ui("SliderFill"), fill, ImageType.Sliced);
        image.RaycastTarget = false;
        image.RectTransform!.Stretch();
        var bar = track.GameObject.AddComponent<ProgressBarContinuous>();
        bar.Bar = image.RectTransform;
        bar.Value = 0f;
        return bar;
    }

    /// <summary>
    /// Starts empty, as the text depends on the mission's result. Wrapping keeps longer sentences
    /// within the given width, and the height of 84 takes it from 108 to 192 inside a panel 214
    /// high.
    /// </summary>
    private static Label Description(Transform parent, float x, float y, float w)
    {
        var label = UiKit.Term("Description", parent, "", 22f, UiKit.Text, TextAnchor.UpperLeft);
        label.WordWrap = true;
        label.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(w, 84f), new Vector2(0f, 1f));
        return label;
    }

    /// <summary>
    /// The slot on the left ends at 18 + 196 = 214; the bar and the text start at 232. The panel is
    /// returned because ArrangePanels hides it when there is no upgrade to show.
    /// </summary>
    private static RectTransform BuildWeaponPanel(RectTransform frame, DebriefingScreen screen)
    {
        var panel = Panel(frame, "WeaponUpgrade", 24f, "Debriefing/NextUpgrade");
        screen.WeaponUpgradesCanvasGroup = Group(panel);
        var slot = UIFactory.CreateImage("Slot", panel, Art("Slot"), ColorPresets.Instance.Regular25, ImageType.Sliced);
        slot.RaycastTarget = false;
        slot.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(18f, -54f), new Vector2(196f, 136f), new Vector2(0f, 1f));
        screen.WeaponUpgradesSlotBackground = slot;
        // This object is made directly and not through the interface helpers, so it has to be
        // given its RectTransform explicitly.
        var spot = new GameObject("Spot", slot.Transform, new RectTransform()).AddComponent<RawImage>();
        spot.Texture = WidgetArtGenerator.Spotlight();
        spot.Color = new Color(1f, 0.9f, 0.7f, 0.22f);
        spot.RaycastTarget = false;
        spot.RectTransform!.Stretch(10f);
        // Created without a sprite; the screen puts in a portrait later, and the aspect setting
        // keeps it undistorted within 184 by 66.
        var picture = UIFactory.CreateImage("Weapon", slot.Transform);
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        picture.RectTransform!.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(184f, 66f));
        screen.WeaponSlot = picture;
        screen.WeaponUpgradeBar = Bar(panel, "Bar", 232f, 70f, 214f, UiKit.Accent);
        screen.WeaponUpgradeDescription = Description(panel, 232f, 108f, 218f);
        return panel;
    }

    /// <summary>
    /// The panel starts in the right hand place, at 510, and ArrangePanels may centre it. Its bar
    /// ends at 210 + 236 = 446, the same inner edge as the weapon panel's 232 + 214.
    /// </summary>
    private static RectTransform BuildLevelPanel(RectTransform frame, DebriefingScreen screen)
    {
        var panel = Panel(frame, "NextLevel", FrameWidth - 24f - PanelWidth, "Debriefing/NextLevel");
        screen.NextLevelCanvasGroup = Group(panel);
        var back = UIFactory.CreateImage("BadgeLight", panel, Art("Glow"), ColorPresets.Instance.Regular25);
        back.RaycastTarget = false;
        // The light and the badge share the centre (107, -123), so the light stands out 45 units
        // all around: 210 / 2 - 120 / 2. It is a sibling of the badge, so scaling the badge leaves
        // it unchanged.
        back.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(107f, -123f), new Vector2(210f, 210f), new Vector2(0.5f));
        screen.NextLevelSlotBackground = back;
        var badge = UiKit.Rect("Badge", panel, new Vector2(0f, 1f), new Vector2(107f, -123f), new Vector2(120f, 120f), new Vector2(0.5f));
        var rosette = UIFactory.CreateImage("Rosette", badge, Art("Rosette"), UiKit.Accent);
        rosette.RaycastTarget = false;
        rosette.RectTransform!.Stretch();
        var star = UIFactory.CreateImage("Star", badge, UiKit.CurrencyIcon("Currency_XP"), Color.White);
        star.RaycastTarget = false;
        star.PreserveAspect = true;
        star.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(34f, 34f), new Vector2(0.5f, 0f));
        var level = UiKit.Term("Level", badge, "Debriefing/Level", 46f, Ink, TextAnchor.MiddleCenter, bold: true);
        level.ShadowColor = new Color(1f, 1f, 1f, 0.3f);
        // The star takes 6 to 40 at the foot of the badge, so the number gets a larger inset below
        // than above and moves up by 9.
        level.RectTransform!.Stretch(0f, 0f, 8f, 26f);
        screen.NextLevelSlot = level;
        screen.NextLevelBadge = badge;
        screen.NextLevelBar = Bar(panel, "Bar", 210f, 70f, 236f, XPBlue);
        screen.NextLevelDescription = Description(panel, 210f, 108f, 240f);
        return panel;
    }

    // ---- the video offer ------------------------------------------------------------------------------

    private static void BuildOffer(RectTransform frame, DebriefingScreen screen)
    {
        // Anchored to the frame's bottom, so it keeps its distance of 34 from that edge and leaves
        // room for the progress bar under it.
        var offer = UiKit.Rect("WatchAd", frame, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(720f, 84f), new Vector2(0.5f, 0f));
        screen.WatchAdCanvasGroup = Group(offer);

        var edge = UiKit.Rect("EdgeSparks", offer, new Vector2(0.5f), Vector2.Zero, new Vector2(640f, 76f));
        var edgeSparks = edge.GameObject.AddComponent(new UIParticles
        {
            Sprite = Art("Sparkle"),
            Tint = UiKit.Accent.WithAlpha(0.8f),
            FromEdge = true,
            Rate = 22f,
            Speed = 18f,
            MinSize = 8f,
            MaxSize = 18f,
            MinLife = 0.5f,
            MaxLife = 1.1f,
            Capacity = 40,
            Seed = 11,
        });
        // The sparks are started first and their object is then switched off, so the screen only
        // needs to activate the object it is handed. The button's own sparks further down are not
        // started here, and the screen gets their component instead.
        edgeSparks.Play();
        edge.GameObject.SetActive(false);
        screen.WatchAdEdgeParticles = edge.GameObject;

        // The button: a dark face the yellow charge fills from the left.
        var buttonRoot = UiKit.Rect("Button", offer, new Vector2(0.5f), new Vector2(-40f, 0f), new Vector2(600f, 76f));
        var shadow = UiKit.PanelImage("Shadow", buttonRoot, UiKit.Shade, "Shadow");
        shadow.RectTransform!.Stretch(-8f, -8f, -4f, -12f);
        // The face is the graphic that takes the taps. The charge is drawn over it and ignores
        // them, so the button can be pressed at whatever level the charge has reached.
        var face = UIFactory.CreateImage("Face", buttonRoot, UiKit.Ui("Button"), OfferBase, ImageType.Sliced);
        face.RectTransform!.Stretch();
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick += screen.OnWatchAd;
        // No margin here, unlike the other bars, so that a full charge covers the face completely.
        var fillArea = UiKit.Fill("Charge", buttonRoot, 0f);
        var charge = UIFactory.CreateImage("Fill", fillArea, UiKit.Ui("Button"), UiKit.Accent, ImageType.Sliced);
        charge.RaycastTarget = false;
        charge.RectTransform!.Stretch();
        var bar = buttonRoot.GameObject.AddComponent<ProgressBarContinuous>();
        bar.Bar = charge.RectTransform;
        bar.Value = 0f;
        screen.WatchAdBtn = bar;
        screen.WatchAdForeground = charge;
        var icon = UIFactory.CreateImage("Video", buttonRoot, Art("Video"), Color.White);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(60f, 60f), new Vector2(0f, 0.5f));
        var text = UiKit.Term("Caption", buttonRoot, "Ads/RewardDouble50", 27f, Ink, TextAnchor.MiddleLeft, bold: true);
        text.ShadowColor = new Color(1f, 1f, 1f, 0.25f);
        // The left inset of 92 clears the icon, which ends at 80. The right inset of 90 keeps the
        // text away from the badge, which overlaps the button's last 16 units.
        text.RectTransform!.Stretch(92f, 90f, 4f, 8f);
        screen.WatchAdButtonLocalize = text;
        var sparks = UiKit.Rect("Sparks", buttonRoot, new Vector2(0.5f), Vector2.Zero, new Vector2(560f, 56f));
        screen.WatchAdButtonParticles = sparks.GameObject.AddComponent(new UIParticles
        {
            Sprite = Art("Sparkle"),
            Tint = new Color(1f, 0.97f, 0.85f, 0.95f),
            Rate = 10f,
            Speed = 26f,
            MinSize = 12f,
            MaxSize = 26f,
            MinLife = 0.5f,
            MaxLife = 1f,
            Capacity = 24,
            Seed = 5,
        });

        // The percentage badge at the button's end, over a burst of rays.
        var slot = UiKit.Rect("Badge", offer, new Vector2(0.5f), new Vector2(300f, 4f), new Vector2(112f, 112f));
        // Negative insets of 44 make the rays 200 wide behind a badge of 112.
        var rays = UIFactory.CreateImage("Rays", slot, Art("Rays"), UiKit.Accent.WithAlpha(0.75f));
        rays.RaycastTarget = false;
        rays.RectTransform!.Stretch(-44f);
        var rosette = UIFactory.CreateImage("Rosette", slot, Art("Rosette"), Color.FromHex("#D9412B"));
        rosette.RaycastTarget = false;
        rosette.RectTransform!.Stretch();
        // Plain text and not a translated term; the screen gets the label and can replace the
        // figure.
        var percent = UiKit.Plain("Percent", slot, "+50%", 28f, Color.White, TextAnchor.MiddleCenter, bold: true);
        percent.ShadowColor = new Color(0f, 0f, 0f, 0.5f);
        percent.RectTransform!.Stretch(6f);
        screen.WatchAdButtonIconPercent = percent;
        screen.WatchAdSlot = slot;
    }

    /// <summary>
    /// A thin line in the lowest part of the frame, from 12 to 17 above its edge and so under the
    /// offer, which starts at 34. It has no inset area as it is too thin for a rim.
    /// </summary>
    private static void BuildProgress(RectTransform frame, DebriefingScreen screen)
    {
        var track = UIFactory.CreateImage("Progress", frame, UiKit.Ui("WhitePixel"), new Color(0f, 0f, 0f, 0.45f));
        track.RaycastTarget = false;
        track.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(FrameWidth - 60f, 5f), new Vector2(0.5f, 0f));
        var fill = UIFactory.CreateImage("Fill", track.Transform, UiKit.Ui("WhitePixel"), UiKit.Accent);
        fill.RaycastTarget = false;
        fill.RectTransform!.Stretch();
        var bar = track.GameObject.AddComponent<ProgressBarContinuous>();
        bar.Bar = fill.RectTransform;
        bar.Value = 0f;
        // This group is not stored on the screen, so code that fades the bar has to fetch it from
        // the bar's object.
        track.GameObject.AddComponent<CanvasGroup>();
        screen.ProgressBar = bar;
    }

    // ---- the second offer -----------------------------------------------------------------------------

    private static ModalWindow BuildSecondOffer(RectTransform root, DebriefingScreen screen)
    {
        var popupRoot = UiKit.Fill("SecondOffer", root);
        var window = popupRoot.GameObject.AddComponent<ModalWindow>();
        // The dim layer covers the whole root and takes taps, so neither Continue nor the first
        // offer can be pressed while this popup is open.
        var dim = UIFactory.CreateImage("Dim", popupRoot, null, new Color(0f, 0f, 0f, 0.55f));
        dim.RectTransform!.Stretch();
        var card = UiKit.Rect("Card", popupRoot, new Vector2(0.5f), new Vector2(0f, -10f), new Vector2(660f, 420f));
        var shadow = UiKit.PanelImage("Shadow", card, UiKit.Shade, "Shadow");
        shadow.RectTransform!.Stretch(-10f, -10f, -6f, -16f);
        var paper = UIFactory.CreateImage("Paper", card, UiKit.Ui("Panel"), Paper, ImageType.Sliced);
        paper.RectTransform!.Stretch();
        var header = UIFactory.CreateImage("Header", card, UiKit.Ui("Panel"), PaperDark, ImageType.Sliced);
        header.RaycastTarget = false;
        // The header is stretched to the card's width less 20, giving 640. It covers 10 to 88 from
        // the top, followed by the icon at 100 to 172, the text at 178 to 238 and the reward at
        // 240 to 290; the buttons start at 322.
        header.RectTransform!.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(-20f, 78f));
        var title = UiKit.Term("Title", header.Transform, "Debriefing/SecondOfferTitle", 36f, Ink, TextAnchor.MiddleCenter, bold: true);
        title.ShadowColor = Color.Clear;
        title.RectTransform!.Stretch(20f);
        var icon = UIFactory.CreateImage("Video", card, Art("Video"), UiKit.Accent);
        icon.RaycastTarget = false;
        icon.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(72f, 72f), new Vector2(0.5f, 1f));
        var text = UiKit.Term("Text", card, "Debriefing/SecondOfferText", 23f, InkSoft, TextAnchor.MiddleCenter);
        text.ShadowColor = Color.Clear;
        text.WordWrap = true;
        text.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -178f), new Vector2(580f, 60f), new Vector2(0.5f, 1f));
        var reward = UiKit.Term("Reward", card, "Debriefing/Reward", 34f, Ink, TextAnchor.MiddleCenter, bold: true);
        reward.ShadowColor = Color.Clear;
        reward.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -240f), new Vector2(580f, 50f), new Vector2(0.5f, 1f));
        // This label uses the same term as the ticket's reward line but is a separate object, so
        // the screen has to fill in both.
        screen.WatchAdPopupReward = reward;
        var no = UiKit.CaptionButton("Decline", card, "Debriefing/SecondOfferNo", new Vector2(0.5f, 0f), new Vector2(-150f, 30f), new Vector2(250f, 68f), UiKit.PanelLight, 25f);
        no.OnClick += screen.SkipAd;
        var yes = UiKit.CaptionButton("Accept", card, "Debriefing/SecondOfferYes", new Vector2(0.5f, 0f), new Vector2(150f, 30f), new Vector2(250f, 68f), UiKit.Life, 25f);
        // Accepting runs the same OnWatchAd as the button in the frame, so the screen must handle
        // that call from either place; declining goes to SkipAd.
        yes.OnClick += screen.OnWatchAd;
        popupRoot.GameObject.SetActive(false);
        return window;
    }
}
