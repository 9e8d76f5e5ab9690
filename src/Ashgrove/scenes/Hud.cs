/*
 * Builds the mission HUD as a tree of objects under a canvas and then connects it to the game in a
 * second step. Build makes the root, the screen component and the touch pad first, then the
 * helpers for the top bar, the weapon corner, the give-up button and the graphics panel, which
 * leave their controls in fields or on Screen. Bind reads those fields to attach the controller
 * and the click handlers, so it must come after Build. It adds handlers with +=, so one call per
 * HUD keeps a click from running its action twice. Sibling order matters throughout: what is
 * created later is drawn over what came earlier.
 */
using System.Numerics;
using Ashgrove.Mission.Aiming;
using Ashgrove.Mission.Hud;
using Ashgrove.Mission.View;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.Scenes;

/// <summary>
/// The mission HUD as scene content: the drag pad under everything; life, wave progress, pause,
/// the two ammunition panels and the fire mode along the top; the fire button (with its reload
/// face and a reload button), the aim and the weapon-swap buttons in the corner the button
/// layout picks; the give-up button; and the hidden graphics panel.
/// </summary>
internal sealed class Hud
{
    /// <summary>One ammunition panel: the panel's group, its active part, portrait, magazine bar and count.</summary>
    public sealed record AmmoPanel(CanvasGroup Group, HudGroup Active, Image Portrait, HudSlider Slider, HudLabel Text);

    /// <summary>
    /// Set near the start of Build, because the helpers for the top bar, give-up button and
    /// graphics panel write their own links into it.
    /// </summary>
    public GameScreen Screen { get; private set; } = null!;
    public MyTouchPad Pad { get; private set; } = null!;
    public RectTransform? ButtonLayout { get; private set; }
    /// <summary>
    /// Indexed by ammunition slot, 0 and 1. Both entries are null until BuildTopBar has run.
    /// </summary>
    public AmmoPanel[] Ammo { get; } = new AmmoPanel[2];
    /// <summary>
    /// This face and ReloadFace lie on top of each other on the one fire button. Build leaves this
    /// one as created and sets the reload face's alpha to 0, so the button starts as a fire button.
    /// </summary>
    public HudGroup ShootFace { get; private set; } = null!;
    public HudGroup ReloadFace { get; private set; } = null!;
    public RectTransform ReloadIcon { get; private set; } = null!;
    public HudGroup ReloadMark0 { get; private set; } = null!;
    public HudGroup ReloadMark1 { get; private set; } = null!;
    public GameObject SwapButton { get; private set; } = null!;

    private HudHoldButton fire = null!;
    /// <summary>
    /// Kept from Build because the controller it needs is known only when Bind runs.
    /// </summary>
    private DesktopControls desktop = null!;
    private Button reload = null!, swap = null!, aim = null!, fireMode = null!, pause = null!, giveUp = null!;
    /// <summary>
    /// Graphics panel buttons with what each should do to the screen. They are collected while the
    /// panel is built, and Bind subscribes them in one loop, so a new button needs no wiring of its
    /// own.
    /// </summary>
    private readonly List<(Button Button, Action<GameScreen> Action)> panelButtons = new();

    public static Hud Build(Transform canvas)
    {
        var hud = new Hud();
        var root = UiKit.Fill("GameScreen", canvas);
        var group = root.GameObject.AddComponent<CanvasGroup>();
        hud.Screen = root.GameObject.AddComponent<GameScreen>();
        hud.Screen.InterfaceGroup = group;

        // The pad under everything else catches what the controls do not.
        var padImage = UIFactory.CreateImage("TouchPad", root, null, Color.Clear);
        padImage.RectTransform!.Stretch();
        hud.Pad = padImage.GameObject.AddComponent<MyTouchPad>();
        // Added before the aiming controller exists, so the mouse's drag is in the pad when the controller reads it.
        hud.desktop = padImage.GameObject.AddComponent(new DesktopControls { Pad = hud.Pad, Hud = hud.Screen });
        var marker = UIFactory.CreateImage("Pointer", padImage.Transform, UiKit.Ui("Circle"), new Color(1f, 1f, 1f, 0.18f));
        // The marker is a child of the pad and lies over it, so it must not take the touches meant
        // for the pad.
        marker.RaycastTarget = false;
        marker.RectTransform!.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(70f, 70f));
        hud.Pad.Pointer = marker;
        var tutorialAimArea = UiKit.Fill("TutorialAimArea", root);

        var controls = UiKit.Fill("Controls", root);
        // This group holds the top bar, the weapon corner and the give-up button. The pad and the
        // graphics panel hang on the root instead, so a change to this group's alpha leaves them
        // as they are.
        var solo = controls.GameObject.AddComponent<CanvasGroup>();
        hud.Screen.SoloGroup = solo;
        hud.BuildTopBar(controls);
        var inverter = hud.BuildCorner(controls, tutorialAimArea);
        hud.BuildGiveUp(controls);
        hud.BuildGraphicsPanel(root);
        // Attached last, when the whole tree stands and the rectangles it was given in BuildCorner
        // all exist.
        root.GameObject.AddComponent(inverter);
        return hud;
    }

    // ---- top of the screen ----------------------------------------------------------------------

    private void BuildTopBar(RectTransform parent)
    {
        // Life, top left.
        var lifePanel = UiKit.ShadedPanel("Life", parent, new Vector2(0f, 1f), new Vector2(18f, -16f), new Vector2(330f, 70f), UiKit.Panel, new Vector2(0f, 1f));
        // ShadedPanel hands back an inner image, and its parent is the placed box. Contents go on
        // that parent, beside the image, so they are drawn after it and lie on top.
        var life = lifePanel.Transform.Parent!;
        var heart = UIFactory.CreateImage("Heart", life, UiKit.CurrencyIcon("Currency_Health"));
        heart.RaycastTarget = false;
        heart.PreserveAspect = true;
        heart.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(48f, 48f), new Vector2(0f, 0.5f));
        var lifeBar = Bar("Bar", life, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(160f, 22f), UiKit.Life, new Vector2(0f, 0.5f));
        var lifeValue = UiKit.Plain("Value", life, "100%", 30f, UiKit.Text, TextAnchor.MiddleRight, bold: true);
        lifeValue.RectTransform!.Place(new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(96f, 44f), new Vector2(1f, 0.5f));
        // The bar gets the frame image together with the frame's normal colour, so it has the
        // colour to return to if it tints the frame.
        var lifeComponent = life.GameObject.AddComponent(new HudLifeBar { Fill = lifeBar, Value = lifeValue, Frame = lifePanel, FrameColor = UiKit.Panel });
        Screen.StatsBar = lifeComponent;

        // Wave progress, top centre.
        var wavePanel = UiKit.ShadedPanel("Wave", parent, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(470f, 62f), UiKit.Panel, new Vector2(0.5f, 1f));
        var wave = wavePanel.Transform.Parent!;
        var skull = UiKit.IconImage("Skull", wave, "Enemy", UiKit.Danger, 44f);
        skull.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(44f, 44f), new Vector2(0f, 0.5f));
        var waveLabel = UiKit.Term("Label", wave, "Game/Wave", 18f, UiKit.TextDim, TextAnchor.LowerLeft, bold: true);
        waveLabel.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(66f, -4f), new Vector2(200f, 22f), new Vector2(0f, 1f));
        var track = UiKit.PanelImage("Track", wave, new Color(0f, 0f, 0f, 0.55f), "PanelInset");
        // Starts at 66 to clear the skull, which ends at 12 + 44 = 56, and ends at 66 + 386 = 452
        // of the panel's 470.
        track.RectTransform!.Place(new Vector2(0f, 0f), new Vector2(66f, 12f), new Vector2(386f, 18f), Vector2.Zero);
        var waveFill = UIFactory.CreateImage("Bar", track.Transform, UiKit.Ui("WhitePixel"), UiKit.Danger);
        waveFill.RaycastTarget = false;
        // Unlike the fills made by Bar, this is a plain image whose anchors span the track. With
        // the pivot at the left edge, its length can be changed through the right anchor: an
        // anchor at 0.25 covers a quarter of the track.
        waveFill.RectTransform!.Set(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        wave.GameObject.AddComponent(new EnemySpawnProgress { Bar = waveFill });

        // Pause, top right.
        var pauseRect = UiKit.Rect("Pause", parent, new Vector2(1f, 1f), new Vector2(-18f, -14f), new Vector2(78f, 78f), new Vector2(1f, 1f));
        pause = UiKit.RoundButton("Button", pauseRect, "Pause", UiKit.Edge).GameObject.AddComponent<Button>();

        // Ammunition panels and fire mode, under the pause button.
        for (int i = 0; i < 2; i++) Ammo[i] = BuildAmmoPanel(parent, i);
        // The second ammunition panel starts at -200 and is 82 high, so it ends at -282. Starting
        // at -296 leaves a gap of 14; moving or resizing those panels means moving this too.
        var modeRect = UiKit.Rect("FireMode", parent, new Vector2(1f, 1f), new Vector2(-18f, -296f), new Vector2(190f, 58f), new Vector2(1f, 1f));
        var modeFace = UIFactory.CreateImage("Face", modeRect, UiKit.Ui("Button"), UiKit.ButtonFace, ImageType.Sliced);
        modeFace.RectTransform!.Stretch();
        fireMode = modeFace.GameObject.AddComponent<Button>();
        var modeIcon = UiKit.IconImage("Icon", modeFace.Transform, "FireMode", UiKit.Accent, 42f);
        modeIcon.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(42f, 42f), new Vector2(0f, 0.5f));
        var modeLabel = UiKit.Term("Mode", modeFace.Transform, "Game/FireMode/None", 24f, UiKit.Text, TextAnchor.MiddleCenter, bold: true);
        // The label stretches with its button but is 56 narrower and shifted 24 to the right. On
        // the 190 wide button it is 134 wide and runs from 52 to 186, starting just where the icon
        // ends (10 + 42).
        modeLabel.RectTransform!.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(24f, 0f), new Vector2(-56f, 0f));
        modeFace.GameObject.AddComponent(new HudFireMode { Label = modeLabel });
    }

    private static AmmoPanel BuildAmmoPanel(RectTransform parent, int slot)
    {
        // Slot 0 sits at -108 and slot 1 at -200. With a height of 82 and a step of 92, there is a
        // gap of 10 between them.
        var panel = UiKit.ShadedPanel("Ammo" + slot, parent, new Vector2(1f, 1f), new Vector2(-18f, -108f - slot * 92f), new Vector2(330f, 82f), UiKit.Panel, new Vector2(1f, 1f));
        var root = panel.Transform.Parent!;
        // This group covers the whole panel with its background, while the Active group below
        // covers only the contents, so the two can be faded separately.
        var group = root.GameObject.AddComponent<CanvasGroup>();
        var activeRect = UiKit.Fill("Active", root);
        var active = HudGroup.On(activeRect.GameObject);
        var frame = UiKit.PanelImage("Frame", activeRect, UiKit.Accent.WithAlpha(0.35f), "PanelInset");
        frame.RectTransform!.Stretch(3f);
        // Slots count from 0 in code but are shown from 1.
        var number = UiKit.Plain("Slot", activeRect, (slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 18f, UiKit.Accent, TextAnchor.UpperLeft, bold: true);
        number.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(10f, -6f), new Vector2(24f, 24f), new Vector2(0f, 1f));
        var portrait = UIFactory.CreateImage("Portrait", activeRect);
        portrait.RaycastTarget = false;
        portrait.PreserveAspect = true;
        portrait.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(26f, 6f), new Vector2(160f, 56f), new Vector2(0f, 0.5f));
        var fill = Bar("Magazine", activeRect, Vector2.Zero, new Vector2(26f, 9f), new Vector2(168f, 9f), UiKit.Accent, Vector2.Zero);
        // Bar returns the fill and not the track, so the slider component sits on the very image
        // it drives.
        var slider = fill.GameObject.AddComponent(new HudSlider { Fill = fill });
        var count = UiKit.Plain("Count", activeRect, "", 28f, UiKit.Text, TextAnchor.MiddleRight, bold: true);
        count.RectTransform!.Place(new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(124f, 46f), new Vector2(1f, 0.5f));
        var text = count.GameObject.AddComponent<HudLabel>();
        return new AmmoPanel(group, active, portrait, slider, text);
    }

    /// <summary>A horizontal bar: a dark inset track with a filled image over it; returns the fill.</summary>
    private static Image Bar(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Vector2 pivot)
    {
        var track = UiKit.PanelImage(name, parent, new Color(0f, 0f, 0f, 0.55f), "PanelInset");
        track.RectTransform!.Place(anchor, position, size, pivot);
        var fill = UIFactory.CreateImage("Fill", track.Transform, UiKit.Ui("WhitePixel"), color);
        fill.RaycastTarget = false;
        // A filled image shows a share of itself without changing its rectangle, so the inset set
        // below holds at any amount.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // The inset takes 3 from each side: the 22 high life bar keeps a fill of 16, and the 9
        // high magazine bar keeps just 3. A bar of height 6 or less would have no visible fill.
        fill.RectTransform!.Stretch(3f);
        return fill;
    }

    // ---- weapon controls in the layout's corner -------------------------------------------------

    private ControlInverter BuildCorner(RectTransform parent, RectTransform tutorialAimArea)
    {
        // An invisible area made before the buttons, so they lie over it. Its 380 by 400 exceeds
        // the 355 by 370 that the buttons span: swap ends at 225 + 130 and aim at 240 + 130.
        var blocked = UIFactory.CreateImage("BlockedArea", parent, null, Color.Clear);
        blocked.RectTransform!.Place(Vector2.Zero, Vector2.Zero, new Vector2(380f, 400f));

        var shoot = UiKit.Rect("ShootBtn", parent, Vector2.Zero, Vector2.Zero, new Vector2(230f, 230f), Vector2.Zero);
        // The inner square keeps a margin of 25 on each side of the 230 wide outer one. The
        // inverter receives both, so the outer area and the visible button can be placed
        // separately.
        var shootInternal = UiKit.Rect("ShootBtnInternal", shoot, Vector2.Zero, new Vector2(25f, 25f), new Vector2(180f, 180f), Vector2.Zero);
        var face = UiKit.RoundButton("Fire", shootInternal, "", UiKit.Accent);
        // Firing needs both the press and the release, so this is a hold button, where the other
        // controls use a plain click.
        fire = face.GameObject.AddComponent<HudHoldButton>();
        var shootFace = UiKit.Fill("ShootFace", face.Transform);
        ShootFace = HudGroup.On(shootFace.GameObject);
        UiKit.IconImage("Icon", shootFace, "Fire", UiKit.Text, 92f);
        var reloadFace = UiKit.Fill("ReloadFace", face.Transform);
        ReloadFace = HudGroup.On(reloadFace.GameObject);
        ReloadFace.Alpha = 0f;
        var reloadIcon = UiKit.IconImage("Icon", reloadFace, "Reload", UiKit.Accent, 96f);
        reloadIcon.RectTransform!.AnchoredPosition = new Vector2(0f, 8f);
        ReloadIcon = reloadIcon.RectTransform!;
        ReloadMark0 = Mark(reloadFace, -14f);
        ReloadMark1 = Mark(reloadFace, 14f);
        // Centred near the fire button's top right corner, so it overlaps that button. It is
        // created after the fire face and therefore lies over it, and as a child of the inner
        // square it moves along with it.
        var reloadRect = UiKit.Rect("ReloadBtn", shootInternal, new Vector2(1f, 1f), new Vector2(-4f, -4f), new Vector2(74f, 74f), new Vector2(0.5f));
        reload = UiKit.RoundButton("Button", reloadRect, "Reload", UiKit.Edge, 0.6f).GameObject.AddComponent<Button>();

        // Starts at 240, which is 10 above the top of the 230 high fire area.
        var aimRect = UiKit.Rect("AimBtn", parent, Vector2.Zero, new Vector2(0f, 240f), new Vector2(200f, 130f), Vector2.Zero);
        var aimInner = UiKit.Rect("Inner", aimRect, new Vector2(0.5f), Vector2.Zero, new Vector2(112f, 112f));
        aim = UiKit.RoundButton("Button", aimInner, "Aim", UiKit.Edge, 0.62f).GameObject.AddComponent<Button>();

        // Starts at 225, slightly inside the 230 wide fire area, but the visible buttons stay
        // apart: the fire square ends at 205 and the swap button begins at 225 + 11 = 236.
        var swapRect = UiKit.Rect("WeaponSwapBtn", parent, Vector2.Zero, new Vector2(225f, 0f), new Vector2(130f, 150f), Vector2.Zero);
        var swapInner = UiKit.Rect("Inner", swapRect, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(108f, 108f), new Vector2(0.5f, 0f));
        swap = UiKit.RoundButton("Button", swapInner, "Swap", UiKit.Edge, 0.6f).GameObject.AddComponent<Button>();
        // The outer rectangle is exposed, so switching it off hides the button inside it as well.
        SwapButton = swapRect.GameObject;

        // The positions above are all measured from the bottom left corner. The links are filled
        // in here, before Build adds the component to the root, so it has them from the moment it
        // is attached.
        return new ControlInverter
        {
            BlockedArea = blocked.RectTransform,
            ShootBtn = shoot,
            ShootBtnInternal = shootInternal,
            AimBtn = aimRect,
            WeaponSwapBtn = swapRect,
            TutorialAimArea = tutorialAimArea,
        };
    }

    private static HudGroup Mark(Transform parent, float x)
    {
        var dot = UiKit.IconImage("Mark", parent, "Dot", UiKit.Text, 16f);
        dot.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(x, 30f), new Vector2(16f, 16f), new Vector2(0.5f, 0.5f));
        var g = HudGroup.On(dot.GameObject);
        // Both marks start dim; brightening one is done through the ReloadMark properties that
        // hold the returned groups.
        g.Alpha = 0.25f;
        return g;
    }

    private void BuildGiveUp(RectTransform parent)
    {
        giveUp = UiKit.CaptionButton("GiveUp", parent, "Game/GiveUp", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(320f, 78f), UiKit.Danger, 30f);
        // The button sits inside a placed parent. The group goes on that parent, and hiding the
        // parent hides the whole control. Bind can still subscribe to the button while it is
        // inactive, because the field keeps it.
        var root = giveUp.Transform.Parent!.GameObject;
        Screen.SuicideBtn = root.AddComponent<CanvasGroup>();
        root.SetActive(false);
    }

    // ---- graphics panel (developer aid) ---------------------------------------------------------

    private void BuildGraphicsPanel(RectTransform parent)
    {
        // The eleven rows start at -14 and step by 42, so the last begins at -434 and ends at
        // -468. The height of 512 has room for one more row, ending at -510.
        var panel = UiKit.ShadedPanel("GraphicsPanel", parent, new Vector2(0f, 0.5f), new Vector2(18f, 40f), new Vector2(330f, 512f), UiKit.Panel, new Vector2(0f, 0.5f));
        var box = panel.Transform.Parent!;
        Screen.GraphicsPanel = box.GameObject;
        // The top of the current row. Row and Small read this variable when they are called, so it
        // may be lowered only after everything on a row has been made.
        float y = -14f;
        Label Row(string text)
        {
            var l = UiKit.Plain("Label", box, text, 20f, UiKit.Text, TextAnchor.MiddleCenter, bold: true);
            l.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(170f, 34f), new Vector2(0.5f, 1f));
            return l;
        }
        Button Small(string caption, float x, float w, Action<GameScreen> action)
        {
            // The buttons are placed by their centre and the labels by their top edge. Going down
            // 17, half the height of 34, lines the two up.
            var b = UiKit.CaptionButton(caption, box, "", new Vector2(0.5f, 1f), new Vector2(x, y - 17f), new Vector2(w, 34f), UiKit.PanelLight, 18f);
            // The caption is written straight into the label, so these texts do not go through a
            // term as the give-up button's does.
            b.GetComponentInChildren<Label>()!.Text = caption;
            panelButtons.Add((b, action));
            return b;
        }
        Screen.QualityLevel = Row("");
        Screen.QualityLeftButton = Small("<", -130f, 44f, s => s.OnQualityLeft());
        Screen.QualityRightButton = Small(">", 130f, 44f, s => s.OnQUalityRight());
        y -= 42f;
        Screen.TextureSizeLabel = Row("");
        Screen.TextureSizeLeftBtn = Small("<", -130f, 44f, s => s.OnTextureSizeLimitLeft());
        Screen.TextureSizeRightBtn = Small(">", 130f, 44f, s => s.OnTextureSizeLimitRight());
        y -= 42f;
        // The button runs from -135 to -5 and the status label from 10 to 130, so they share a row
        // without touching.
        Small("Grading", -70f, 130f, s => s.OnColorGrading());
        Screen.ColorGradingStatus = Label(box, 70f, y);
        y -= 42f;
        Small("Distortion", -70f, 130f, s => s.OnDistortion());
        Screen.DistortionStatus = Label(box, 70f, y);
        y -= 42f;
        Small("FPS limit", -70f, 130f, s => s.OnLimit30());
        Screen.Limit30Status = Label(box, 70f, y);
        y -= 42f;
        Small("UI", -75f, 140f, s => s.ToggleUI());
        Small("Solo UI", 75f, 140f, s => s.ToggleSoloUI());
        y -= 42f;
        Small("Weapon", -75f, 140f, s => s.ToggleWeapon());
        Small("Crosshair", 75f, 140f, s => s.ToggleCrosshair());
        y -= 42f;
        Small("Background", -75f, 140f, s => s.ToggleBackground());
        Small("Muzzle flash", 75f, 140f, s => s.ToggleMuzzleFlash());
        y -= 42f;
        // Three to a row need a width of 95 at a spacing of 100, which leaves 5 between them. The
        // rows of two use a width of 140 at 75 to each side, leaving 10.
        Small("Blood", -100f, 95f, s => s.ToggleBlood());
        Small("Gore", 0f, 95f, s => s.ToggleGore());
        Small("Blitting", 100f, 95f, s => s.ToggleBlitting());
        y -= 42f;
        Small("Slow", -75f, 140f, s => s.OnTimeScale(true));
        Small("Normal", 75f, 140f, s => s.OnTimeScale(false));
        y -= 42f;
        // The two cheats are static, so the screen that Bind passes to the action is ignored.
        Small("Win", -75f, 140f, _ => GameScreen.CheatCompleteLevel());
        Small("Lose", 75f, 140f, _ => GameScreen.CheatFailMission());
        box.GameObject.SetActive(false);
    }

    /// <summary>
    /// Shares its name with the Label type, which still compiles because the places that need a
    /// type find the type. Being static, it cannot see the local y of the panel builder and takes
    /// it as an argument.
    /// </summary>
    private static Label Label(Transform box, float x, float y)
    {
        var l = UiKit.Plain("Status", box, "", 20f, UiKit.Accent, TextAnchor.MiddleCenter, bold: true);
        l.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(x, y), new Vector2(120f, 34f), new Vector2(0.5f, 1f));
        return l;
    }

    // ---- wiring ---------------------------------------------------------------------------------

    /// <summary>Connects the controls to the aiming controller and hands the screen its scene links.</summary>
    public void Bind(PlayerController controller, WeaponLoader loader, WeaponRendering weaponLayer, CrosshairRenderer crosshair)
    {
        // The build helpers must have filled the control fields by now, since they are null until
        // then.
        var screen = Screen;
        screen.WeaponLoader = loader;
        screen.WeaponLayer = weaponLayer;
        screen.CrosshairRenderer = crosshair;
        desktop.Controller = controller;
        // The hold button takes one handler for each event, so these are assigned, while the
        // clicks below are added to an event.
        fire.Pressed = controller.PullTrigger;
        fire.Released = controller.ReleaseTrigger;
        reload.OnClick += controller.Reload;
        swap.OnClick += () => controller.SwapWeapons(-1);
        aim.OnClick += () =>
        {
            // The sight is toggled before the screen is told, so the screen reacts to the new
            // state.
            controller.ToggleIronSight();
            screen.OnAimButton();
        };
        // Gives the controller the same screen reaction that a click on the aim button ends with,
        // so the key and the button can keep the screen in step.
        controller.IronSightKeyHook = screen.OnAimButton;
        fireMode.OnClick += controller.SwitchFireMode;
        pause.OnClick += screen.OnBackBtn;
        giveUp.OnClick += screen.OnFastForward;
        // Each pass of the loop has its own button and action, so each handler keeps the pair it
        // was made with.
        foreach (var (button, action) in panelButtons) button.OnClick += () => action(screen);
    }
}
