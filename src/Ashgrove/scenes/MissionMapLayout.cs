/*
 * Creates the mission tab's objects in code and stores references to them in a MissionContent
 * component, which holds the behaviour while the code here settles layout, looks and wiring. Build
 * registers the sprite art first, makes the root, then runs the map, widget, legend and window
 * builders in turn. Siblings are drawn in the order they are created, so the cards lie over the
 * map and the legend over both, while the windows go under a separate popups parent. Tile pictures
 * and area portraits may be painted later and reach the screen through callbacks. The tab's root,
 * the legend and the windows assembled here are left inactive, to be shown by other code.
 */
using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Menus.Map;
using Ashgrove.Menus.Shop;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.UI.Bars;
using Ashgrove.UI.Popups;
using UISprite = Ashgrove.Platform.UI.Sprite;

namespace Ashgrove.Scenes;

/// <summary>
/// The mission tab as scene content: the painted map in a sideways scroll view with a button on
/// the road for every area, the location names above it, the free crate, supply crate and attack
/// widgets on its left, the legend panel that slides in from the right with the selected area's
/// picture, goals and Play, and the windows the map opens over the menu.
/// </summary>
public static class MissionMapLayout
{
    /// <summary>Size of an area button.</summary>
    public const float ButtonSize = 96f;
    /// <summary>Opacity of a window's panel during its intro; it becomes whole when the intro ends.</summary>
    private const float IntroOpacity = 0.98f;
    /// <summary>Width of the widget cards.</summary>
    public const float CardWidth = 300f;
    /// <summary>Space between two widget cards.</summary>
    public const float CardGap = 16f;
    /// <summary>Size of the special offer's banner on the map, against its size elsewhere.</summary>
    public const float OfferBannerScale = 0.7f;

    /// <summary>
    /// Slightly see-through, so a trace of the map shows under the legend's sheet.
    /// </summary>
    private static readonly Color Paper = new(0.93f, 0.89f, 0.78f, 0.98f);
    private static readonly Color Ink = Color.FromHex("#2E2720");
    private static readonly Color InkDim = Color.FromHex("#5E5346");
    private static readonly Color MissionYellow = new(1f, 0.78f, 0.18f);
    private static readonly Color XPBlue = Color.FromHex("#4FB3FF");
    /// <summary>
    /// Serves as the empty look of every bar here: the tracks under fills, the starting colour of
    /// segments and the FreeColor of segmented bars. Keeping these on one colour makes a fresh bar
    /// look empty before its first update.
    /// </summary>
    private static readonly Color Track = new(0.08f, 0.07f, 0.06f, 0.75f);
    private static readonly Color AttackRed = new(0.72f, 0.14f, 0.1f, 0.96f);
    /// <summary>
    /// Covers the whole area behind a popup's panel; PopupRoot is its only user.
    /// </summary>
    private static readonly Color Dim = new(0.02f, 0.02f, 0.03f, 0.62f);

    /// <summary>Ground colours of the tiles shown until their pictures are painted.</summary>
    private static readonly Color[] groundHints =
    [
        new(0.47f, 0.49f, 0.31f), new(0.34f, 0.5f, 0.27f), new(0.5f, 0.52f, 0.29f), new(0.46f, 0.46f, 0.43f), new(0.33f, 0.56f, 0.28f),
        new(0.38f, 0.37f, 0.37f), new(0.6f, 0.56f, 0.37f), new(0.42f, 0.47f, 0.28f), new(0.76f, 0.64f, 0.45f), new(0.42f, 0.5f, 0.31f),
    ];

    /// <summary>
    /// Looks the sprite up by name at the moment of the call and may give null, which the image
    /// builders here accept. Build registers the generator before the first call.
    /// </summary>
    private static UISprite? Icon(string name) => MapIconGenerator.Get(name);

    /// <summary>
    /// Builds the mission tab in the main menu's <paramref name="window"/> and its windows under
    /// <paramref name="popups"/>; <paramref name="quitWindow"/> answers the back key.
    /// </summary>
    public static MissionContent Build(RectTransform window, Transform popups, ConfirmationWindow quitWindow)
    {
        // Both registrations come before the builders, because Icon and Card look their sprites up
        // while the objects are being made, not when they are drawn.
        MapIconGenerator.Register();
        WidgetArtGenerator.Register();
        var root = UiKit.Fill("MissionContent", window);
        // Put on the root, the group lets the whole tab fade or stop taking input as one.
        root.GameObject.AddComponent<CanvasGroup>();
        var content = root.GameObject.AddComponent<MissionContent>();
        content.QuitWindow = quitWindow;

        // The order of these calls is also the stacking order under the root. Moving the legend
        // ahead of the map, for example, would leave it hidden behind the tiles when it slides in.
        BuildMap(content, root);
        BuildWidgets(content, root);
        BuildLegend(content, root);
        BuildWindows(content, popups);

        // The content gets delegates in place of a direct tie to MissionPrewarm. Starting is
        // passed as a method, and readiness as a lambda, so the property is read afresh at each
        // question and not fixed at its value during the build.
        content.PrepareMission = MissionPrewarm.Begin;
        content.IsPrepared = () => MissionPrewarm.IsReady;
        // Answers at once with what is there. On a miss it requests the portrait with
        // RefreshLegend as the callback and returns null, so the legend must cope with an empty
        // picture until it is refreshed and asks again.
        content.PaintLocationPortrait = row =>
        {
            // Without a window no portrait is ever requested, so callers get null each time.
            if (Application.IsHeadless) return null;
            var ready = AreaPortraits.TryGet(row);
            if (ready == null) AreaPortraits.Request(row, content.RefreshLegend);
            return ready;
        };
        // One empty slot per area, so the array can be indexed by area from the start; a null slot
        // means no portrait is held yet.
        content.LocationPortraits = new UISprite?[MissionMapGeometry.AreaCount];
        // Switched off last, after the parts are in place; whoever shows the tab has to activate
        // the root.
        root.GameObject.SetActive(false);
        return content;
    }

    // ---- the map ------------------------------------------------------------------------------------

    private static void BuildMap(MissionContent content, RectTransform root)
    {
        var area = UiKit.Fill("AreaGroup", root);
        // With the pivot on the left edge, a change of the group's width moves its right side
        // only, so the map's left end stays where it is.
        area.Pivot = new Vector2(0f, 0.5f);
        // Lies behind the map and shows wherever no tile covers the group.
        var backdrop = UIFactory.CreateImage("Backdrop", area, UiKit.Ui("WhitePixel"), new Color(0.1f, 0.1f, 0.09f));
        backdrop.RectTransform!.Stretch();
        area.GameObject.AddComponent<Mask>().ShowMaskGraphic = true;
        content.AreaGroup = area;

        var (view, map) = ScrollLayer("MissionMap", area);
        view.GameObject.AddComponent<Image>().Color = Color.Clear; // the view takes the drags over the whole map
        content.MapScrollRect = view.GameObject.GetComponent<ScrollRect>();

        var tiles = UiKit.Fill("Tiles", map);
        // Tiles use the same index as groundHints, which holds ten colours, so LocationCount may
        // not pass ten without a new entry there.
        for (int k = 0; k < MissionMapGeometry.LocationCount; k++)
        {
            // The width comes from the tile's two edges and is not a constant, so tiles may differ
            // in width and still follow the geometry's edges.
            float left = MissionMapGeometry.TileLeft(k), width = MissionMapGeometry.TileRight(k) - left;
            // Starts with no sprite, as a flat patch in the location's ground colour, so the map
            // has no holes while pictures are being painted.
            var tile = UIFactory.CreateImage("Tile" + k, tiles, null, groundHints[k]);
            tile.RaycastTarget = false;
            // Anchored along the left edge over the full height: a height of 0 here means no
            // difference from the parent's height, not an invisible tile.
            tile.RectTransform!.Set(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(left, 0f), new Vector2(width, 0f));
            // A for loop has one variable for all its rounds, and Show may run after the loop has
            // ended. Without this copy a late callback would read k as LocationCount and not as
            // its own tile's number. The tile variable needs no copy, since it is declared inside
            // the loop body.
            int index = k;
            void Show()
            {
                // The callback can come after the menu is gone or while there is still no picture;
                // in both cases the tile is left as it is.
                if (!tile.IsAlive || MissionMapPictures.TryGet(index) is not { } sprite) return;
                tile.Sprite = sprite;
                // The colour tints the sprite, so the ground hint has to give way to white or the
                // picture would be stained with it.
                tile.Color = Color.White;
            }
            // Without a window nothing is drawn, so nothing is painted either.
            if (Application.IsHeadless) continue;
            // The request registers the callback, and the direct call after it picks up a picture
            // that is already there, for example from an earlier visit to the menu. Running Show
            // twice does no harm, as it only sets the same sprite and colour again.
            MissionMapPictures.Request(k, Show);
            Show();
        }

        // Pivot and anchor sit at the left middle, so placing this one rectangle by its left edge
        // moves the puffs and the fog together.
        var clouds = UiKit.Rect("Clouds", map, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(900f, MissionMapGeometry.Height), new Vector2(0f, 0.5f));
        var fog = UIFactory.CreateImage("Fog", clouds, UiKit.Ui("WhitePixel"), new Color(0.16f, 0.17f, 0.2f, 0.72f));
        fog.RaycastTarget = false;
        // The width is added to the parent's 900, giving 20900 units that start 40 to the right of
        // the clouds' left edge. That lets the fog run far to the right wherever the group is
        // placed, while the puffs hide its straight front edge.
        fog.RectTransform!.Set(Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(20000f, 0f));
        for (int i = 0; i < 12; i++)
        {
            var puff = UIFactory.CreateImage("Cloud" + i, clouds, Icon("Cloud"), new Color(1f, 1f, 1f, 0.92f));
            puff.RaycastTarget = false;
            // Twelve puffs fill three rows of four, with odd ones raised by 60 and three sizes in
            // rotation, so the grid does not show. Puff 5, for example, is in column 1 and row 1:
            // x is 40 + 110 = 150, y is 90 + 210 + 60 = 360, and its scale is 0.8 + 2 * 0.15 =
            // 1.1, which makes it 352 by 211.
            puff.RectTransform!.Place(new Vector2(0f, 0f), new Vector2(40f + (i % 4) * 110f, 90f + (i / 4) * 210f + (i % 2) * 60f), new Vector2(320f, 192f) * (0.8f + (i % 3) * 0.15f));
        }
        // Starts hidden, as the place where the clouds begin is not settled here.
        clouds.GameObject.SetActive(false);
        content.Clouds = clouds;

        // Made before the buttons, so it is drawn behind them, and at 132 units it shows around a
        // 96 unit button as a rim.
        var ring = UIFactory.CreateImage("SelectionImage", map, Icon("Selection"), MissionYellow);
        ring.RaycastTarget = false;
        ring.RectTransform!.Place(Vector2.Zero, MissionMapGeometry.Stop(0), new Vector2(132f, 132f), new Vector2(0.5f));
        content.SelectionImage = ring.GameObject.AddComponent<CanvasGroup>();
        // Hidden through opacity and not by switching the object off, so it can be faded in at a
        // chosen stop. The stop given above is only a starting place.
        content.SelectionImage.Alpha = 0f;
        var spin = ring.Transform;
        // Swells the ring to 1.08 and back without end. Naming the transform as the target ties
        // the endless tween to it, so it can be found and stopped by that target.
        Tween.LocalScale(spin, new Vector3(1.08f, 1.08f, 1f), 0.6f).SetTarget(spin).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var buttons = UiKit.Fill("Buttons", map);
        var list = new List<MissionButton>();
        // The list is filled in area order, so the index in MissionButtons is also the area's
        // index and the number used for its stop on the road.
        for (int i = 0; i < MissionMapGeometry.AreaCount; i++) list.Add(AreaButton(buttons, i));
        content.MissionButtons = list.ToArray();

        // The two markers are made after the buttons and therefore drawn over them. Both start
        // hidden at the map's lower left corner and need a position before they are shown.
        content.UnlockedNewLocationBtn = Badge(map, "UnlockedNewLocationBtn", "Ready", "Map/Badge/Unlock", new Color(0.36f, 0.8f, 0.3f));
        content.UnlockedNewLocationNotification = Badge(map, "UnlockedNewLocationNotification", "New", "Map/Badge/New", MissionYellow);

        // A second scroll view of the same size, laid over the map so that the names stay above
        // the tiles, clouds and buttons. It gets no clear image like the map's view, and its
        // ribbons ignore the pointer, so it is moved by being given the map's position.
        var (labelsView, labels) = ScrollLayer("MapLabels", area);
        content.MapLabelsScrollRect = labelsView.GameObject.GetComponent<ScrollRect>();
        // The names follow the map wherever it is, past its ends too.
        content.MapLabelsScrollRect!.MovementType = ScrollMovementType.Unrestricted;
        var lib = Profile.Balance.LocationLibrary.Instance;
        for (int k = 0; k < MissionMapGeometry.LocationCount; k++)
        {
            var ribbon = UIFactory.CreateImage("Location" + k, labels, Icon("Ribbon"), Color.White, ImageType.Sliced);
            ribbon.RaycastTarget = false;
            // Along the bottom edge, below the lowest bend of the road and clear of the cards along the top.
            ribbon.RectTransform!.Place(Vector2.Zero, new Vector2(MissionMapGeometry.LocationCentre(k), 40f), new Vector2(360f, 56f), new Vector2(0.5f));
            // The set-up holds five rows per location, so dividing its length by five gives the
            // number of locations with complete data. A location beyond that gets an empty term
            // and keeps its ribbon.
            string term = k < lib.LocationSetup.Length / 5 ? LocationTerm(lib, k) : "";
            var name = UiKit.Term("Name", ribbon.Transform, term, 24f, Ink, TextAnchor.MiddleCenter, bold: true);
            name.ShadowColor = Color.Clear;
            name.RectTransform!.Stretch(36f, 36f, 6f, 10f);
        }
    }

    /// <summary>The location's own name term: its first area's set-up name without the area's part ("Locations/Farm/Area0/Name" gives "Locations/Farm/Name").</summary>
    private static string LocationTerm(Profile.Balance.LocationLibrary lib, int k)
    {
        // LocationOrder maps a place on the map to a location in the set-up, and five rows per
        // location turn that into the first area's row. If LocationOrder[1] is 2, for instance,
        // map place 1 reads row 10. Places past the end of the order table fall back to their own
        // number.
        int row = k < lib.LocationOrder.Length ? lib.LocationOrder[k] * 5 : k * 5;
        // The order table may point past the set-up's end; the name is then empty and goes through
        // the lines below unchanged.
        string name = row < lib.LocationSetup.Length ? lib.LocationSetup[row].Name : "";
        int area = name.IndexOf("/Area", StringComparison.Ordinal);
        // IndexOf gives -1 when there is no area part, and 0 would leave nothing in front of it;
        // in both cases the name is returned whole.
        return area > 0 ? name[..area] + "/Name" : name;
    }

    /// <summary>A full-size sideways scroll view in <paramref name="parent"/> and its map-sized content.</summary>
    private static (RectTransform View, RectTransform Content) ScrollLayer(string name, RectTransform parent)
    {
        // The first placement only creates the object with its pivot; the Set call after it gives
        // the real layout, which is the left edge, the full height and a width of 1186. Both
        // scroll layers come from here, so equal content positions line the names up with the map.
        var view = UiKit.Rect(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0f, 0.5f));
        view.Set(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(1186f, 0f));
        // The content has the map's full size and hangs from the view's left middle, so a content
        // position of zero shows the map's left end.
        var content = UiKit.Rect("Content", view, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(MissionMapGeometry.Width, MissionMapGeometry.Height), new Vector2(0f, 0.5f));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // Stops the content at its ends. This is the default for both layers; BuildMap then
        // loosens it for the names.
        scroll.MovementType = ScrollMovementType.Clamped;
        scroll.DecelerationRate = 0.08f;
        return (view, content);
    }

    private static MissionButton AreaButton(RectTransform parent, int i)
    {
        // Stops are measured from the map's lower left corner, and the centred pivot puts the
        // middle of the button on the stop.
        var rt = UiKit.Rect("MissionButton" + i, parent, Vector2.Zero, MissionMapGeometry.Stop(i), new Vector2(ButtonSize, ButtonSize), new Vector2(0.5f));
        var plate = UIFactory.CreateImage("Plate", rt, Icon("Plate"), Color.White);
        plate.RectTransform!.Stretch(4f);
        var button = rt.GameObject.AddComponent<Button>();
        // The plate is the graphic that the button tints for its states, and it is also the part
        // that takes the press, since the icon over it ignores the pointer.
        button.TargetGraphic = plate;
        button.Colors = new ColorBlock(Color.White, new Color(1f, 0.96f, 0.85f), new Color(0.85f, 0.82f, 0.75f), new Color(0.62f, 0.6f, 0.58f), 0.08f);
        var b = rt.GameObject.AddComponent<MissionButton>();
        b.BackroundImage = plate;
        // Has no sprite yet. The state sprites are handed over further down, so that MissionButton
        // can change the picture without looking anything up.
        var icon = UIFactory.CreateImage("Icon", rt, null, Color.White);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.RectTransform!.Place(new Vector2(0.5f), new Vector2(0f, 6f), new Vector2(52f, 52f));
        b.IconImage = icon;
        b.IdLabel = UiKit.Plain("Id", rt, "", 19f, Ink, TextAnchor.MiddleCenter, bold: true);
        b.IdLabel.ShadowColor = Color.Clear;
        b.IdLabel.RectTransform!.Place(new Vector2(0.5f), new Vector2(0f, -27f), new Vector2(60f, 24f));

        (b.MissionLayer0Image, b.MissionLayer1Image) = Bar(rt, "Missions", new Vector2(0f, -56f), Icon("MissionBar10"), MissionYellow);
        (b.LevelsLayer0Image, b.LevelsLayer1Image) = Bar(rt, "Levels", new Vector2(0f, -68f), Icon("XPBar"), XPBlue);
        // These sprites cover the button's possible states, and the two mission bars stand for ten
        // and for six missions. The bar built above starts with the ten-part art, so an area with
        // six needs both its track and its fill changed.
        b.LockSprite = Icon("Lock");
        b.CurrentAreaSprite = Icon("Current");
        b.UnderControlSprite = Icon("UnderControl");
        b.UnderAttackSprite = Icon("UnderAttack");
        b.FinalSprite = Icon("Final");
        b.FinalSmallSprite = Icon("FinalSmall");
        b.MissionBarSprite = Icon("MissionBar10");
        b.MissionBarSprite2 = Icon("MissionBar6");
        b.RegularColor = Color.White;
        b.LockedColor = new Color(0.42f, 0.4f, 0.38f);
        return b;
    }

    /// <summary>A bar under an area button: a dark track and its fill, both of the same art.</summary>
    private static (Image Track, Image Fill) Bar(RectTransform parent, string name, Vector2 position, UISprite? sprite, Color colour)
    {
        // Track and fill share the same place and size, and the fill is made second so that it
        // lies on top. Any change of position or size has to be made to both.
        var track = UIFactory.CreateImage(name + "Track", parent, sprite, Track);
        track.RaycastTarget = false;
        track.RectTransform!.Place(new Vector2(0.5f), position, new Vector2(84f, 11f));
        var fill = UIFactory.CreateImage(name + "Fill", parent, sprite, colour, ImageType.Filled);
        // A filled image is cut off from one side and not squeezed, so the divisions painted in
        // the bar art keep their shape at any amount.
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        fill.RectTransform!.Place(new Vector2(0.5f), position, new Vector2(84f, 11f));
        // Both halves start switched off, so a button shows no bars until its state is known; they
        // have to be switched on together.
        track.GameObject.SetActive(false);
        fill.GameObject.SetActive(false);
        return (track, fill);
    }

    /// <summary>A marker over an area button: a bobbing badge with a word under it.</summary>
    private static CanvasGroup Badge(RectTransform parent, string name, string icon, string term, Color colour)
    {
        // The outer rectangle is for placing the marker on a stop, while the inner one does the
        // bobbing. Since the endless tween writes only to the inner one, moving the marker never
        // conflicts with it.
        var rt = UiKit.Rect(name, parent, Vector2.Zero, Vector2.Zero, new Vector2(120f, 120f), new Vector2(0.5f));
        var group = rt.GameObject.AddComponent<CanvasGroup>();
        // The badge hangs over an area button, and without this it would catch presses meant for
        // that button.
        group.BlocksRaycasts = false;
        var bob = UiKit.Rect("Bob", rt, new Vector2(0.5f), new Vector2(0f, 62f), new Vector2(120f, 90f));
        var image = UIFactory.CreateImage("Icon", bob, Icon(icon), Color.White);
        image.RaycastTarget = false;
        image.RectTransform!.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(52f, 52f), new Vector2(0.5f, 1f));
        var word = UiKit.Term("Word", bob, term, 20f, colour, TextAnchor.MiddleCenter, bold: true);
        word.ShadowColor = new Color(0f, 0f, 0f, 0.85f);
        word.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(140f, 26f), new Vector2(0.5f, 0f));
        // Moves between the starting height of 62 and 72, and back, for as long as the marker
        // lives.
        UITween.AnchorPosY(bob, 72f, 0.55f).SetTarget(bob).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        rt.GameObject.SetActive(false);
        return group;
    }

    // ---- widgets --------------------------------------------------------------------------------------

    private static void BuildWidgets(MissionContent content, RectTransform root)
    {
        // Cards start at 20, 336 and 652, each 300 wide with a gap of 16, so the row ends at 952,
        // inside the scroll view's width of 1186. The group on this layer lets the whole row fade
        // or stop taking input together.
        var nav = UiKit.Fill("Navigation", root);
        content.NavigationCanvasGroup = nav.GameObject.AddComponent<CanvasGroup>();
        // The cards sit in a row along the top, above the road, so they never hide the first areas' buttons.
        float Slot(int i) => 20f + i * (CardWidth + CardGap);

        // The free crate: its button when it is ready, else the time to the next one and the reminder.
        var free = Card(nav, "FreeCrateContainer", new Vector2(Slot(0), -20f), UiKit.Panel, WidgetArtGenerator.AtlasName, "Crate_Field", "Map/FreeCrate/Title");
        content.FreeCrateContainer = free.GameObject;
        // The returned button is only the face; its parent holds the face together with a shadow.
        // Hence the two renames that follow, with the plain name on the holder and the other on
        // the face.
        var open = UiKit.CaptionButton("FreeCrateBtn", free, "Map/FreeCrate/Open", Vector2.Zero, new Vector2(100f, 10f), new Vector2(150f, 48f), UiKit.Accent, 22f);
        open.GameObject.Name = "FreeCrateBtnFace";
        open.Transform.Parent!.GameObject.Name = "FreeCrateBtn";
        // The map shows and hides the button's face alone, so the button has no shadow of its own to
        // leave behind under the countdown; it waits hidden until the crate is ready.
        open.Transform.Parent!.Find("Shadow")?.GameObject.SetActive(false);
        open.GameObject.SetActive(false);
        // The content receives the face, not the holder, so switching this button on or off leaves
        // the holder active.
        content.FreeCrateBtn = open;
        // Takes the same corner of the card as the open button, so the two are meant to show in
        // turn. The countdown sits in its own group inside, which can be hidden or moved
        // separately.
        var availableIn = UiKit.Rect("FreeCrateAvailableIn", free, Vector2.Zero, new Vector2(96f, 8f), new Vector2(150f, 60f), Vector2.Zero);
        content.FreeCrateAvailableIn = availableIn.GameObject;
        var timer = UiKit.Rect("FreeCrateTimerGroup", availableIn, Vector2.Zero, Vector2.Zero, new Vector2(155f, 60f), Vector2.Zero);
        content.FreeCrateTimerGroup = timer;
        var clock = UIFactory.CreateImage("Clock", timer, Icon("Clock"), Color.White);
        clock.RaycastTarget = false;
        clock.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(0f, -4f), new Vector2(28f, 28f), new Vector2(0f, 0.5f));
        // The zeros are only a starting text with the width of a real countdown.
        content.FreeCrateDescription2 = UiKit.Plain("Countdown", timer, "00:00:00", 22f, UiKit.Text, TextAnchor.MiddleLeft, bold: true);
        content.FreeCrateDescription2.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(32f, -4f), new Vector2(110f, 30f), new Vector2(0f, 0.5f));
        // The reminder sits in the card's lower right corner, outside the countdown's group, so it
        // does not vanish when that group is hidden.
        var bellRect = UiKit.Rect("FreeCrateNotifyMe", free, new Vector2(1f, 0f), new Vector2(-10f, 14f), new Vector2(40f, 40f), new Vector2(1f, 0f));
        var bell = UIFactory.CreateImage("Bell", bellRect, Icon("Bell"), Color.White);
        bell.PreserveAspect = true;
        bell.RectTransform!.Stretch();
        content.FreeCrateNotifyMe = bell.GameObject.AddComponent<Button>();

        // The supply crate: one slot per won mission toward it.
        var supply = Card(nav, "LootCrateContainer", new Vector2(Slot(1), -20f), UiKit.Panel, WidgetArtGenerator.AtlasName, "Crate_Supply", "Map/SupplyCrate/Title");
        content.LootCrateContainer = supply;
        var slots = UiKit.Rect("LootCrateProgressBar", supply, Vector2.Zero, new Vector2(96f, 42f), new Vector2(120f, 16f), Vector2.Zero);
        var bar = slots.GameObject.AddComponent<ProgressBar>();
        // The segments are created in the track colour, the same as FreeColor below, so the bar
        // reads as zero of three until it is given a value.
        bar.Items = Segments(slots, 3, 120f, 16f);
        bar.RegularColor = MissionYellow;
        bar.FreeColor = Track;
        content.LootCrateProgressBar = bar;
        content.LootCrateDescription = UiKit.Term("LootCrateDescription", supply, "Map/SupplyCrate/Missions", 18f, UiKit.TextDim, TextAnchor.MiddleLeft);
        content.LootCrateDescription.RectTransform!.Place(Vector2.Zero, new Vector2(96f, 12f), new Vector2(CardWidth - 104f, 26f), Vector2.Zero);

        // An area under attack: the alert stays until the area is defended.
        var attack = Card(nav, "LocationUnderAtackContainer", new Vector2(Slot(2), -20f), AttackRed, MapIconGenerator.AtlasName, "Alarm", "Map/Attack/Title");
        // The group lets the alert fade as a whole. The card is left active here like the other
        // two, so the content decides whether it is seen.
        content.LocationUnderAtackContainer = attack.GameObject.AddComponent<CanvasGroup>();
        var defend = UiKit.CaptionButton("LocationUnderAtackBtn", attack, "Map/Attack/Defend", Vector2.Zero, new Vector2(100f, 10f), new Vector2(150f, 48f), UiKit.Accent, 22f);
        content.LocationUnderAtackBtn = defend;
    }

    /// <summary>
    /// The special offer's banner at the map's upper right, small enough to sit beside the row of
    /// cards.
    /// </summary>
    public static SpecialOfferWidget PlaceOfferBanner(SpecialOfferWidget banner)
    {
        // A banner without a rectangle is returned untouched. The same object is handed back in
        // every case, so the call can be wrapped around the code that makes the banner.
        if (banner.Transform is RectTransform rt)
        {
            rt.AnchoredPosition = new Vector2(-8f, -20f);
            rt.LocalScale = new Vector3(OfferBannerScale, OfferBannerScale, 1f);
        }
        return banner;
    }

    /// <summary>A widget card at the map's upper left: a panel, a picture on its left and a title.</summary>
    private static RectTransform Card(RectTransform parent, string name, Vector2 position, Color colour, string atlas, string picture, string title)
    {
        // Anchor and pivot are both the upper left corner, so x runs right from the map's edge and
        // a negative y runs down from the top.
        var rt = UiKit.Rect(name, parent, new Vector2(0f, 1f), position, new Vector2(CardWidth, 96f), new Vector2(0f, 1f));
        var panel = UiKit.ShadedPanel("Panel", rt, new Vector2(0.5f), Vector2.Zero, new Vector2(CardWidth, 96f), colour);
        panel.RaycastTarget = true; // the card takes the pointer, so a press on it does not fall through to the map
        // ShadedPanel gives back the panel's image, whose parent is the holder. Stretching the
        // holder ties the backing to the card's rectangle.
        panel.Transform.Parent!.GetComponent<RectTransform>()!.Stretch();
        // The atlas is a parameter because the crate pictures come from the widget sheet and the
        // alarm from the map icons.
        var image = UIFactory.CreateImage("Picture", rt, SpriteAtlas.FindSprite(atlas, picture), Color.White);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(80f, 80f), new Vector2(0f, 0.5f));
        var caption = UiKit.Term("Title", rt, title, 22f, UiKit.Accent, TextAnchor.MiddleLeft, bold: true);
        // The picture takes x from 8 to 88, the text starts at 96, and a width of 300 - 104 = 196
        // ends it 8 units before the card's right edge.
        caption.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(96f, -8f), new Vector2(CardWidth - 104f, 30f), new Vector2(0f, 1f));
        return rt;
    }

    /// <summary>A row of segment images filling a rectangle.</summary>
    private static Image[] Segments(RectTransform parent, int count, float width, float height, float gap = 4f)
    {
        var items = new Image[count];
        // The gaps lie only between segments, one fewer than the segments, so the row fills the
        // width exactly. Ten segments in 330 units give (330 - 36) / 10 = 29.4 each; the last
        // starts at 9 * 33.4 = 300.6 and ends at 330.
        float w = (width - gap * (count - 1)) / count;
        for (int i = 0; i < count; i++)
        {
            var seg = UIFactory.CreateImage("Segment" + i, parent, UiKit.Ui("SliderTrack"), Track, ImageType.Sliced);
            seg.RaycastTarget = false;
            seg.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(i * (w + gap), 0f), new Vector2(w, height), new Vector2(0f, 0.5f));
            items[i] = seg;
        }
        return items;
    }

    // ---- the legend -------------------------------------------------------------------------------------

    private static void BuildLegend(MissionContent content, RectTransform root)
    {
        float w = MissionContent.LegendWidth;
        // The offset of one full width parks the panel just beyond the right edge, and bringing x
        // to 0 slides it into view. The Set call that follows keeps this offset and stretches the
        // panel over the full height.
        var legend = UiKit.Rect("LegendGroup", root, new Vector2(1f, 0.5f), new Vector2(w, 0f), new Vector2(w, 0f), new Vector2(1f, 0.5f));
        legend.Set(new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(w, 0f), new Vector2(w, 0f));
        legend.GameObject.AddComponent<CanvasGroup>();
        var paper = UIFactory.CreateImage("Paper", legend, UiKit.Ui("Panel"), Paper, ImageType.Sliced);
        // Leaves 6 units free on the left for the dark edge strip below, which is why later parts
        // are centred at x 3: half of those 6 units is the middle of the paper.
        paper.RectTransform!.Stretch(6f, 0f, 0f, 0f);
        var edge = UIFactory.CreateImage("Edge", legend, UiKit.Ui("WhitePixel"), new Color(0f, 0f, 0f, 0.35f));
        edge.RaycastTarget = false;
        edge.RectTransform!.Set(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(6f, 0f));
        content.LegendGroup = legend;

        var torn = UiKit.Rect("TornEdges", legend, new Vector2(0f, 1f), new Vector2(6f, 0f), new Vector2(w - 6f, 10f), new Vector2(0f, 1f));
        var tornImage = UIFactory.CreateImage("Strip", torn, UiKit.Ui("WhitePixel"), new Color(0.78f, 0.72f, 0.6f));
        tornImage.RaycastTarget = false;
        tornImage.RectTransform!.Stretch();
        content.TornEdges = torn;

        content.LegendMissionHeader0 = UiKit.Term("LegendMissionHeader0", legend, "Progression/NoLocationSelected", 21f, Ink, TextAnchor.MiddleLeft, bold: true);
        content.LegendMissionHeader0.ShadowColor = Color.Clear;
        content.LegendMissionHeader0.WordWrap = true;
        // The width stops short of the right side, leaving the upper corner to the close button;
        // longer titles wrap into the height of 56.
        content.LegendMissionHeader0.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(22f, -18f), new Vector2(w - 80f, 56f), new Vector2(0f, 1f));
        content.LegendMissionHeader1 = UiKit.Term("LegendMissionHeader1", legend, "Map/Legend/Mission", 18f, InkDim, TextAnchor.MiddleLeft, bold: true);
        content.LegendMissionHeader1.ShadowColor = Color.Clear;
        content.LegendMissionHeader1.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(22f, -74f), new Vector2(w - 40f, 24f), new Vector2(0f, 1f));

        var back = UiKit.CaptionButton("LegendBack", legend, "Map/Legend/Close", new Vector2(1f, 1f), new Vector2(-12f, -14f), new Vector2(46f, 46f), UiKit.PanelLight, 22f);
        // The close button and any other caller of BackBtn take the same way out of the legend.
        back.OnClick += content.BackBtn;

        var frame = UIFactory.CreateImage("PortraitFrame", legend, UiKit.Ui("WhitePixel"), Ink);
        frame.RaycastTarget = false;
        // The area pictures are 2.3 wide to 1 high.
        frame.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(3f, -104f), new Vector2(w - 36f, (w - 42f) / 2.3f + 6f), new Vector2(0.5f, 1f));
        var portrait = UIFactory.CreateImage("LegendPortrait", frame.Transform, null, Color.White);
        portrait.RaycastTarget = false;
        portrait.RectTransform!.Stretch(3f);
        content.LegendPortrait = portrait;

        // The goals of the current area.
        var goals = UiKit.Rect("LegendGoalsGroup", legend, new Vector2(0.5f, 1f), new Vector2(3f, -244f), new Vector2(w - 36f, 170f), new Vector2(0.5f, 1f));
        // The goals and the owned state further down use the same rectangle, so only one group
        // should show at a time. Each has its own opacity, which allows a fade from one to the
        // other.
        content.LegendGoalsGroup = goals.GameObject.AddComponent<CanvasGroup>();
        Caption(goals, "Map/Legend/Missions", new Vector2(0f, 0f));
        // The ten-part and the six-part bar lie on the same spot, for areas with either number of
        // missions. Neither is hidden here, so the content has to show just the one that fits.
        content.LegendMissionGoalProgressBar = GoalBar(goals, "LegendMissionGoalProgressBar", 10, -30f);
        content.LegendMissionGoalProgressBar2 = GoalBar(goals, "LegendMissionGoalProgressBar2", 6, -30f);
        Caption(goals, "Map/Legend/Level", new Vector2(0f, -66f));
        var slider = UIFactory.CreateSlider("LegendLevelGoalSlider", goals, UiKit.Ui("SliderTrack"), UiKit.Ui("SliderFill"), null, Track, XPBlue, Color.White, 0f);
        ((RectTransform)slider.Transform).Place(new Vector2(0f, 1f), new Vector2(0f, -98f), new Vector2(w - 36f, 22f), new Vector2(0f, 1f));
        // The slider only displays progress, so it has no handle sprite and does not react to
        // dragging.
        slider.Interactable = false;
        content.LegendLevelGoalSlider = slider;
        content.LegendLevelGoalLabel = UiKit.Plain("LegendLevelGoalLabel", goals, "", 17f, Ink, TextAnchor.MiddleRight, bold: true);
        content.LegendLevelGoalLabel.ShadowColor = Color.Clear;
        content.LegendLevelGoalLabel.RectTransform!.Place(new Vector2(1f, 1f), new Vector2(0f, -124f), new Vector2(160f, 22f), new Vector2(1f, 1f));

        // The state of an owned area.
        var owned = UiKit.Rect("LegendOwnedGroup", legend, new Vector2(0.5f, 1f), new Vector2(3f, -244f), new Vector2(w - 36f, 170f), new Vector2(0.5f, 1f));
        content.LegendOwnedGroup = owned.GameObject.AddComponent<CanvasGroup>();
        // The text label of this block is dropped because its wording is fixed, while the label of
        // the next one is kept so that the bonus can be written into it.
        content.LegendOwnedUnderControl = StateBlock(owned, "LegendOwnedUnderControl", "UnderControl", "Map/Legend/UnderControl", "Map/Legend/UnderControlText", new Color(0.25f, 0.5f, 0.22f), out _);
        content.LegendOwnedUnderAttack = StateBlock(owned, "LegendOwnedUnderAttack", "UnderAttack", "Map/Legend/UnderAttack", "Map/Legend/UnderAttackBonus", new Color(0.72f, 0.16f, 0.1f), out var bonus);
        content.LegendOwnedUnderAttackBonusLabel = bonus;
        // The legend starts on the goals view, with the owned state hidden behind it.
        owned.GameObject.SetActive(false);

        var play = UiKit.CaptionButton("PlayBtn", legend, "Map/Play", new Vector2(0.5f, 0f), new Vector2(3f, 58f), new Vector2(w - 44f, 84f), UiKit.Accent, 40f);
        // The tutorials point at the Play button by its name.
        play.GameObject.Name = "PlayBtnFace";
        play.Transform.Parent!.GameObject.Name = "PlayBtn";
        // Play cannot be pressed until the content enables it, which keeps a press from starting a
        // mission before an area is chosen and made ready.
        play.Interactable = false;
        content.PlayBtn = play;
        // The holder is passed on beside the face, for code that needs the area of the whole
        // button with its shadow.
        content.PlayButtonAreaTransform = (RectTransform)play.Transform.Parent!;
        legend.GameObject.SetActive(false);
    }

    private static void Caption(RectTransform parent, string term, Vector2 position)
    {
        var label = UiKit.Term("Caption", parent, term, 17f, InkDim, TextAnchor.MiddleLeft, bold: true);
        label.ShadowColor = Color.Clear;
        label.RectTransform!.Place(new Vector2(0f, 1f), position, new Vector2(240f, 24f), new Vector2(0f, 1f));
    }

    /// <summary>
    /// Fixes the width to the goals group's own, LegendWidth less 36, so bars with different
    /// segment counts end at the same right edge.
    /// </summary>
    private static ProgressBar GoalBar(RectTransform parent, string name, int count, float y)
    {
        float width = MissionContent.LegendWidth - 36f;
        var rt = UiKit.Rect(name, parent, new Vector2(0f, 1f), new Vector2(0f, y), new Vector2(width, 22f), new Vector2(0f, 1f));
        var bar = rt.GameObject.AddComponent<ProgressBar>();
        bar.Items = Segments(rt, count, width, 22f);
        bar.RegularColor = MissionYellow;
        bar.FreeColor = Track;
        return bar;
    }

    private static GameObject StateBlock(RectTransform parent, string name, string icon, string title, string text, Color colour, out Label body)
    {
        // Each block fills its parent, so two blocks in one group lie on top of each other and
        // only one of them may be active.
        var rt = UiKit.Fill(name, parent);
        var image = UIFactory.CreateImage("Icon", rt, Icon(icon), Color.White);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(0f, -4f), new Vector2(56f, 56f), new Vector2(0f, 1f));
        var caption = UiKit.Term("Title", rt, title, 22f, colour, TextAnchor.MiddleLeft, bold: true);
        caption.ShadowColor = Color.Clear;
        caption.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(64f, -16f), new Vector2(180f, 30f), new Vector2(0f, 1f));
        // Handed out to the caller, so the text can be replaced while the window's term remains as
        // its first wording.
        body = UiKit.Term("Text", rt, text, 17f, Ink, TextAnchor.UpperLeft);
        body.ShadowColor = Color.Clear;
        body.WordWrap = true;
        body.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(0f, -70f), new Vector2(240f, 96f), new Vector2(0f, 1f));
        return rt.GameObject;
    }

    // ---- windows --------------------------------------------------------------------------------------

    private static void BuildWindows(MissionContent content, Transform popups)
    {
        // The order here decides which window lies on top if two are open together: the later one
        // covers the earlier.
        content.DefenseFailed = DefenseFailedWindow(popups);
        content.NewLocationInfo = LocationInfoWindow(popups);
        content.CappedLocationInfo = CappedInfoWindow(popups);
        content.UnlockNewLocation = UnlockWindow<UnlockNewLocation>(popups, "UnlockNewLocation", "Map/Unlock/Title", "Map/Unlock/Text", "Ready");
        content.UnlockExtractionPoint = UnlockWindow<UnlockExtractionPoint>(popups, "UnlockExtractionPoint", "Map/Extraction/Title", "Map/Extraction/Text", "Final");
        content.CappedLocationNext = CappedNextWindow(popups);
        content.LocationUnderAttack = AttackWindow(popups);
        content.RateUsUI = ServiceWindows.RateUs(popups);
        content.CrossPromotionBannerUI = ServiceWindows.CrossPromotionBanner(popups);
        content.TurnOnNotifications = NotificationWindows.TurnOnNotifications(popups);
    }

    private static RectTransform PopupRoot(string name, Transform parent)
    {
        // The dim layer is made before anything else in the popup, so the panel added by the
        // caller lies over it. The group takes in both, so fading the root fades the dimming too.
        var root = UiKit.Fill(name, parent);
        root.GameObject.AddComponent<CanvasGroup>();
        UIFactory.CreateImage("Dim", root, UiKit.Ui("WhitePixel"), Dim).RectTransform!.Stretch();
        return root;
    }

    /// <summary>A paper panel with a title and a text.</summary>
    private static RectTransform PaperPanel(RectTransform root, Vector2 size, string title, string text, out Label titleLabel, Color? colour = null)
    {
        var panel = UiKit.ShadedPanel("Panel", root, new Vector2(0.5f), Vector2.Zero, size, colour ?? UiKit.Panel.WithAlpha(0.98f));
        // Everything added to the window goes into the holder and not into the panel's image, so
        // it is drawn over the panel and moves and scales with it. This holder is also what the
        // method returns.
        var box = (RectTransform)panel.Transform.Parent!;
        var rim = UIFactory.CreateImage("Rim", box, UiKit.Ui("Panel"), UiKit.Accent.WithAlpha(0.35f), ImageType.Sliced);
        rim.RaycastTarget = false;
        // A negative inset makes the rim 3 units larger than the box on every side.
        rim.RectTransform!.Stretch(-3f);
        // The rim is created after the panel and would cover it. Index 1 moves it to just after
        // the holder's first child, behind the parts that follow.
        rim.Transform.SetSiblingIndex(1);
        titleLabel = UiKit.Term("Title", box, title, 36f, UiKit.Accent, TextAnchor.MiddleCenter, bold: true);
        titleLabel.WordWrap = true;
        titleLabel.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(size.X - 60f, 52f), new Vector2(0.5f, 1f));
        var body = UiKit.Term("Text", box, text, 23f, UiKit.Text, TextAnchor.MiddleCenter);
        body.WordWrap = true;
        // LocationInfoWindow and UnlockWindow find the body by this name to move it, so a new name
        // here has to be changed there as well. Their lookups skip a missing child without an
        // error, and the text would merely stay in its default place.
        body.GameObject.Name = "Description";
        body.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -84f), new Vector2(size.X - 70f, 90f), new Vector2(0.5f, 1f));
        return box;
    }

    private static ModalWindow DefenseFailedWindow(Transform popups)
    {
        var root = PopupRoot("DefenseFailed", popups);
        var window = root.GameObject.AddComponent<ModalWindow>();
        window.CanBeClosedWithBackButton = true;
        var box = PaperPanel(root, new Vector2(600f, 330f), "Map/Failed/Title", "Map/Failed/Text", out var title);
        // Replaces the accent colour that PaperPanel gives each title, which is why the title
        // label is handed out.
        title.Color = UiKit.Danger;
        var skull = UIFactory.CreateImage("Skull", box, Icon("UnderAttack"), Color.White);
        skull.RaycastTarget = false;
        // Hung from its own top edge at 40 above the panel, the picture of 84 units stands out by
        // 40 and overlaps the panel by 44.
        skull.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, 40f), new Vector2(84f, 84f), new Vector2(0.5f, 1f));
        var ok = UiKit.CaptionButton("Continue", box, "Map/Continue", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(280f, 68f), UiKit.Accent, 28f);
        // The lambda calls the window's own Hide, so closing by button stays with ModalWindow and
        // the object is not switched off directly.
        ok.OnClick += () => window.Hide(false);
        root.GameObject.SetActive(false);
        return window;
    }

    private static ModalWindow CappedInfoWindow(Transform popups)
    {
        // Built like the defence window but purely informative, so it keeps the normal title
        // colour and uses the quieter button colour.
        var root = PopupRoot("CappedLocationInfo", popups);
        var window = root.GameObject.AddComponent<ModalWindow>();
        window.CanBeClosedWithBackButton = true;
        var box = PaperPanel(root, new Vector2(600f, 330f), "Progression/LocationComingSoon", "Progression/LocationComingSoonDesc", out _);
        var ok = UiKit.CaptionButton("Close", box, "Map/Close", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(240f, 64f), UiKit.PanelLight, 26f);
        ok.OnClick += () => window.Hide(false);
        root.GameObject.SetActive(false);
        return window;
    }

    private static NewLocationInfo LocationInfoWindow(Transform popups)
    {
        var root = PopupRoot("NewLocationInfo", popups);
        var window = root.GameObject.AddComponent<NewLocationInfo>();
        // The height comes from NewLocationInfo and the box is handed to it as Panel, so that
        // class can resize the panel from the same starting height.
        var box = PaperPanel(root, new Vector2(620f, NewLocationInfo.Height), "Progression/LocationIsLockedTitle", "Progression/LocationIsLockedDesc", out var title);
        window.Panel = box;
        window.TitleLabel = title;
        window.DescriptionLabel = box.Find("Description")?.GetComponent<Label>();
        // Moves the text aside for the portrait. In a box 620 wide, a centre at 310 + 50 and a
        // width of 460 give x from 130 to 590, while the portrait takes 34 to 118.
        window.DescriptionLabel?.RectTransform?.Place(new Vector2(0.5f, 1f), new Vector2(50f, -84f), new Vector2(460f, 90f), new Vector2(0.5f, 1f));
        var portrait = UIFactory.CreateImage("Portrait", box, Icon("Lock"), Color.White);
        portrait.RaycastTarget = false;
        portrait.PreserveAspect = true;
        portrait.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(34f, -90f), new Vector2(84f, 84f), new Vector2(0f, 1f));
        window.Portrait = portrait;
        // The first sprite is the one the portrait already shows, so the window looks right even
        // before a choice between the two is made.
        window.PortraitSprites = [Icon("Lock"), Icon("Final")];

        var goals = UiKit.Rect("Goals", box, new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(540f, 100f), new Vector2(0.5f, 0f));
        var missions = UiKit.Term("Missions", goals, "Map/Info/Missions", 19f, UiKit.TextDim, TextAnchor.MiddleLeft, bold: true);
        missions.RectTransform!.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(200f, 26f), new Vector2(0f, 1f));
        var slots = UiKit.Rect("Goal0Stat", goals, new Vector2(0f, 1f), new Vector2(210f, -2f), new Vector2(330f, 22f), new Vector2(0f, 1f));
        var stat = slots.GameObject.AddComponent<ProgressBar>();
        stat.Items = Segments(slots, 10, 330f, 22f);
        stat.RegularColor = MissionYellow;
        stat.FreeColor = Track;
        window.Goal0Stat = stat;
        // The same ten segments again, as objects. The bar colours them, and this array allows the
        // surplus ones to be switched off for areas with fewer missions.
        window.Goal0StatDots = stat.Items.Select(i => i.GameObject).ToArray();
        var xp = UiKit.Term("XP", goals, "Map/Info/XP", 19f, UiKit.TextDim, TextAnchor.MiddleLeft, bold: true);
        xp.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(0f, -44f), new Vector2(200f, 26f), new Vector2(0f, 1f));
        var track = UIFactory.CreateImage("Goal1Stat", goals, UiKit.Ui("SliderTrack"), Track, ImageType.Sliced);
        track.RaycastTarget = false;
        track.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(210f, -46f), new Vector2(330f, 24f), new Vector2(0f, 1f));
        // The inset keeps the fill 3 units inside the track. The bar component gets the fill's
        // rectangle, and the fill's size is then relative to this inner area and not to the track.
        var fillArea = UiKit.Fill("FillArea", track.Transform, 3f);
        var fill = UIFactory.CreateImage("Fill", fillArea, UiKit.Ui("SliderFill"), XPBlue, ImageType.Sliced);
        fill.RaycastTarget = false;
        fill.RectTransform!.Stretch();
        var continuous = track.GameObject.AddComponent<ProgressBarContinuous>();
        continuous.Bar = fill.RectTransform;
        continuous.Label = UiKit.Plain("Label", track.Transform, "", 17f, UiKit.Text, TextAnchor.MiddleCenter, bold: true);
        continuous.Label.RectTransform!.Stretch();
        window.Goal1Stat = continuous;

        var close = UiKit.CaptionButton("Close", box, "Map/Close", new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(220f, 58f), UiKit.PanelLight, 24f);
        close.OnClick += window.QuickHide;
        root.GameObject.SetActive(false);
        return window;
    }

    /// <summary>
    /// One layout serves two window classes. The constraint makes sure T has the fields and
    /// handlers of UnlockNewLocation that are set below, so only name, texts and badge differ
    /// between the callers.
    /// </summary>
    private static T UnlockWindow<T>(Transform popups, string name, string title, string text, string icon) where T : UnlockNewLocation, new()
    {
        var root = PopupRoot(name, popups);
        var window = root.GameObject.AddComponent<T>();
        var inner = UiKit.Fill("Window", root);
        // This group is on the inner rectangle and not on the root, so the intro fades the panel
        // alone and the dimming behind it stands from the first frame.
        var group = inner.GameObject.AddComponent<CanvasGroup>();
        window.Window = group;
        var box = PaperPanel(inner, new Vector2(600f, 400f), title, text, out _);
        // Lowers the text from 84 to 150 below the top edge, because the mission bar takes the
        // space from 90 to 130.
        box.Find("Description")?.GetComponent<RectTransform>()?.Place(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(530f, 80f), new Vector2(0.5f, 1f));
        var badge = UIFactory.CreateImage("Badge", box, Icon(icon), Color.White);
        badge.RaycastTarget = false;
        badge.PreserveAspect = true;
        badge.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, 56f), new Vector2(112f, 112f), new Vector2(0.5f, 1f));
        var bars = UiKit.Rect("Bars", box, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(320f, 40f), new Vector2(0.5f, 1f));
        // Track and fill lie exactly over each other, in the ten-part art. The two sprites below
        // let the window change both layers for a location with six missions.
        window.MissionLayer0 = UIFactory.CreateImage("MissionLayer0", bars, Icon("MissionBar10"), Track);
        window.MissionLayer0.RectTransform!.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(320f, 40f), new Vector2(0.5f, 1f));
        window.MissionLayer1 = UIFactory.CreateImage("MissionLayer1", bars, Icon("MissionBar10"), MissionYellow);
        window.MissionLayer1.RectTransform!.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(320f, 40f), new Vector2(0.5f, 1f));
        window.MissionBarSprite = Icon("MissionBar10");
        window.MissionBarSprite2 = Icon("MissionBar6");

        var unlock = UiKit.CaptionButton("UnlockBtn", box, "Map/Unlock/Button", new Vector2(0.5f, 0f), new Vector2(0f, 64f), new Vector2(300f, 80f), new Color(0.36f, 0.78f, 0.3f), 34f);
        unlock.OnClick += window.UnlockNow;
        var close = UiKit.CaptionButton("Close", box, "Map/Later", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(110f, 44f), UiKit.PanelLight, 20f);
        close.OnClick += window.QuickHide;

        var animation = root.GameObject.AddComponent<IntroAnimation>();
        var panel = box;
        // Stored as a function, so each play builds a new sequence. The lines before the sequence
        // put the start values back, without which a second showing would begin with the panel
        // already at full size. The scale-up takes 0.45 seconds, the longer of the two joined
        // tweens, and the badge adds 0.4, so the panel becomes whole after about 0.85 seconds.
        animation.Clip = () =>
        {
            group.Alpha = 0f;
            panel.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            badge.Transform.LocalScale = Vector3.Zero;
            // The panel comes up nearly whole at once; it is fully opaque when the intro ends, which lets it be closed.
            return Tween.Sequence()
                .Append(UITween.Fade(group, IntroOpacity, 0.35f))
                .Join(UITween.Scale(panel, 1f, 0.45f).SetEase(Ease.OutBack))
                .Append(UITween.Scale(badge.Transform, 1f, 0.4f).SetEase(Ease.OutBack))
                .AppendCallback(() => group.Alpha = 1f)
                .SetTarget(group);
        };
        window.Animation = animation;
        // Hidden only after the intro is attached, so the window is complete the first time it is
        // activated.
        root.GameObject.SetActive(false);
        return window;
    }

    private static CappedLocationNext CappedNextWindow(Transform popups)
    {
        var root = PopupRoot("CappedLocationNext", popups);
        var window = root.GameObject.AddComponent<CappedLocationNext>();
        var box = PaperPanel(root, new Vector2(620f, 360f), "Map/Capped/Title", "Map/Capped/Text", out _);
        var cloud = UIFactory.CreateImage("Cloud", box, Icon("Cloud"), Color.White);
        cloud.RaycastTarget = false;
        // Stands out 70 units above the panel, with the lower 50 of its 120 lying over it.
        cloud.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, 70f), new Vector2(200f, 120f), new Vector2(0.5f, 1f));
        var ok = UiKit.CaptionButton("Continue", box, "Map/Continue", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(280f, 68f), UiKit.Accent, 28f);
        ok.OnClick += window.QuickHide;
        root.GameObject.SetActive(false);
        return window;
    }

    private static LocationUnderAttack AttackWindow(Transform popups)
    {
        var root = PopupRoot("LocationUnderAttack", popups);
        var window = root.GameObject.AddComponent<LocationUnderAttack>();
        var inner = UiKit.Fill("Window", root);
        var group = inner.GameObject.AddComponent<CanvasGroup>();
        window.Window = group;
        // Passes its own dark red in place of the default panel colour, to set the alert apart
        // from the other windows.
        var box = PaperPanel(inner, new Vector2(640f, 320f), "Map/Attacked/Title", "Map/Attacked/Text", out var title, new Color(0.3f, 0.08f, 0.06f, 0.98f));
        title.Color = new Color(1f, 0.85f, 0.6f);
        window.TitleLabel = title;
        var alarm = UIFactory.CreateImage("Alarm", box, Icon("Alarm"), Color.White);
        alarm.RaycastTarget = false;
        alarm.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, 64f), new Vector2(110f, 110f), new Vector2(0.5f, 1f));
        var ok = UiKit.CaptionButton("Continue", box, "Map/Attacked/Ok", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(300f, 68f), UiKit.Accent, 28f);
        ok.OnClick += window.QuickHide;

        var animation = root.GameObject.AddComponent<IntroAnimation>();
        var panel = box;
        // The resting place is read once, while the window is built. Read inside the clip, it
        // could be a point halfway through a drop that was cut short, and the panel would settle
        // in the wrong place.
        var home = panel.AnchoredPosition;
        animation.Clip = () =>
        {
            group.Alpha = 0f;
            panel.AnchoredPosition = home + new Vector2(0f, 260f);
            // The pulse at the end changes this scale, so it is put back in case the last run was
            // stopped midway.
            alarm.Transform.LocalScale = Vector3.One;
            // The panel drops 260 units into place in 0.45 seconds while it fades in. Then the
            // alarm shakes for 0.45 seconds and swells to 1.15 and back in two loops of 0.2, so
            // the panel turns whole after about 0.9 seconds.
            return Tween.Sequence()
                .Append(UITween.Fade(group, IntroOpacity, 0.3f))
                .Join(UITween.AnchorPos(panel, home, 0.45f).SetEase(Ease.OutBack))
                .Append(Tween.ShakeLocalPosition(alarm.Transform, 0.45f, new Vector3(10f, 6f, 0f), 14))
                .Join(UITween.Scale(alarm.Transform, 1.15f, 0.2f).SetLoops(2, LoopType.Yoyo))
                .AppendCallback(() => group.Alpha = 1f)
                .SetTarget(group);
        };
        window.Animation = animation;
        root.GameObject.SetActive(false);
        return window;
    }
}
