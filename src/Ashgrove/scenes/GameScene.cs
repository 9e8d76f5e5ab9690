/*
 * Builds the mission's interface scene in one pass when the scene manager runs the registered
 * builder. Build first makes the crosshair and the weapon rig, then the screens under one canvas,
 * then the weapon loader and the aiming controller, which take references to parts of both. The
 * HUD and settings need the controller in turn, so they are connected at the very end. Portraits
 * supplies the loader with pictures for the weapons the player carries, and BuildPause lays out
 * the pause panel and wires its buttons.
 */
using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Menus.Results;
using Ashgrove.Mission.Aiming;
using Ashgrove.Mission.Hud;
using Ashgrove.Mission.View;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.UI;
using Ashgrove.UI.Flow;
using UISprite = Ashgrove.Platform.UI.Sprite;

namespace Ashgrove.Scenes;

/// <summary>
/// The mission's interface scene "Game", added to the world scene: the screen manager with the
/// HUD, settings, results and pause screens, the first-person weapon rig with its loader and
/// layer, the aiming controller with the drag pad, and the crosshair.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    private static readonly Vector2 Corner = Vector2.Zero;

    /// <summary>
    /// Only hands the builder over under its name; nothing is created here. It has to run before
    /// the scene is requested by that name.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var canvas = UIFactory.CreateCanvas("GameCanvas", RenderOrder.HudSortOrder);
        var ui = canvas.GameObject.AddComponent<UISystem>();
        // Chooses the screen by its index, while the screens themselves are added to the list
        // further down.
        ui.StartingScreen = GameScreenIndex.Game;

        // ---- world side: crosshair, weapon rig, weapon layer ----
        var aimingOrigin = new GameObject("AimingOrigin").Transform;
        var crosshair = new GameObject("Crosshair", aimingOrigin, null).AddComponent<Crosshair>();
        var crosshairRenderer = new GameObject("CrosshairRenderer").AddComponent(new CrosshairRenderer { Crosshair = crosshair });
        // Each transform below is the parent of the next, so their movements add up: pivot,
        // rotation offset, position offset, recoil, then the container for the weapon. The
        // position offset therefore acts along the already rotated axes, and recoil moves the
        // weapon relative to its aimed pose. Changing the nesting changes how the weapon moves.
        var weaponCamera = new GameObject("WeaponCamera").Transform;
        var pivot = new GameObject("CharacterPivot", weaponCamera, null).Transform;
        var offsetRot = new GameObject("DummyOffsetRot", pivot, null).Transform;
        var offsetPos = new GameObject("DummyOffsetPos", offsetRot, null).Transform;
        var recoilPivot = new GameObject("RecoilPivot", offsetPos, null).Transform;
        var container = new GameObject("CharacterContainer", recoilPivot, null).Transform;
        var weaponLayer = new GameObject("WeaponLayer").AddComponent<WeaponRendering>();

        // ---- screens ----
        var hud = Hud.Build(canvas.Transform);
        // Over the HUD, under the other screens: pausing covers a tutorial step.
        TutorialOverlay.Build(canvas.Transform, gameScreen: true).GameObject.AddComponent<MissionTutorialLink>();
        // A data reset starts the game again from the boot scene.
        var settings = SettingsContent.Build(canvas.Transform, BootScene.Name);
        // Children of the canvas are drawn in the order they are created, so the calls from the
        // HUD down to the loading overlay also set what covers what.
        var debriefing = BuildDebriefing(canvas.Transform);
        var pause = BuildPause(canvas.Transform);
        DebugOverlays.Build(canvas.Transform);
        LoadingOverlay.Build(ui, canvas.Transform);
        // Only these four are registered as screens. The tutorial, debug and loading overlays sit
        // on the same canvas but are not in this list.
        ui.Screens.AddRange(new UIScreen[] { hud.Screen, settings, debriefing, pause });

        // ---- weapons ----
        var loader = new GameObject("WeaponLoader").AddComponent(new WeaponLoader
        {
            Instantiate = WeaponPrefabs.Instantiate,
            Crosshair = crosshair,
            RecoilPivot = recoilPivot,
            CharacterContainer = container,
            WeaponSprites = Portraits(),
            NoWeaponSprite = UiKit.Icon("Fire"),
            AmmoGroup0 = hud.Ammo[0].Group,
            AmmoGroup1 = hud.Ammo[1].Group,
            AmmoActiveGroup0 = hud.Ammo[0].Active,
            AmmoActiveGroup1 = hud.Ammo[1].Active,
            AmmoPortrait0 = hud.Ammo[0].Portrait,
            AmmoPortrait1 = hud.Ammo[1].Portrait,
            AmmoSlider0 = hud.Ammo[0].Slider,
            AmmoSlider1 = hud.Ammo[1].Slider,
            AmmoText0 = hud.Ammo[0].Text,
            AmmoText1 = hud.Ammo[1].Text,
            ShootButtonShootGroup = hud.ShootFace,
            ShootButtonReloadGroup = hud.ReloadFace,
            ShootButtonReloadAnimatedPart = hud.ReloadIcon,
            ShootButtonReloadAnimatedPart0 = hud.ReloadMark0,
            ShootButtonReloadAnimatedPart1 = hud.ReloadMark1,
            WeaponSwitchButton = hud.SwapButton,
        });

        // ---- aiming ----
        var camera = SpriteCamera.Main;
        // CubeDistance solves tan(fov / 2) = h / d for the distance d, with h the orthographic
        // size and the angle turned from degrees into radians. With a size of 5 and a field of
        // view of 60 degrees, for example, it would be 5 / 0.577, about 8.66. The transforms
        // passed here are those of the rig above, so the controller steers the same objects the
        // weapon hangs on.
        var controller = new GameObject("PlayerController").AddComponent(new PlayerController
        {
            TouchPad = hud.Pad,
            MainCamera = camera,
            BackgroundWidth = AreaScene.BackgroundPixels.X,
            BackgroundHeight = AreaScene.BackgroundPixels.Y,
            AimingOrigin = aimingOrigin,
            Crosshair = crosshair,
            WeaponCamera = weaponCamera,
            CharacterPivot = pivot,
            DummyOffsetRot = offsetRot,
            DummyOffsetPos = offsetPos,
            ButtonLayout = hud.ButtonLayout,
            // The aim plane lies where the weapon camera sees the 2D view at its own height.
            CubeDistance = AreaScene.OrthographicSize / MathF.Tan(WeaponViewCamera.FieldOfView * 0.5f * MathF.PI / 180f),
        });
        // Must come after the loader and controller are made: both were built from HUD parts, so
        // the HUD could not receive them when it was created.
        hud.Bind(controller, loader, weaponLayer, crosshairRenderer);
        settings.PlayerController = controller;
    }

    /// <summary>Ammunition portraits for the equipped weapons (and the fallback weapon), by library index.</summary>
    private static UISprite?[] Portraits()
    {
        // The array is as long as the weapon library, but only the wanted entries are filled and
        // the rest stay null. The player's weapons are read once, while the scene is built, so a
        // later change of equipment does not add portraits here.
        int count = WeaponModelLibrary.Count;
        var sprites = new UISprite?[count];
        var player = Player.Instance;
        var wanted = new HashSet<int>();
        // A missing player counts as two ids of -1, which leaves weapon 1, the fallback, in the
        // list in any case.
        foreach (int id in new[] { player?.Weapon0Id ?? -1, player?.Weapon1Id ?? -1, 1 })
        {
            int index = WeaponLoader.ResourceIndex(id);
            // Drops indices outside the library, and the set merges duplicates: if both slots hold
            // weapon 1, its portrait is fetched once.
            if (index >= 0 && index < count) wanted.Add(index);
        }
        foreach (int index in wanted) sprites[index] = WeaponPortraits.Get(index);
        return sprites;
    }

    // ---- pause ----

    private static PauseScreen BuildPause(Transform canvas)
    {
        var root = UiKit.Fill("PauseScreen", canvas);
        // Created before the panel so that it lies behind it. It stays a raycast target, unlike
        // the rule below, so touches beside the panel stop here instead of reaching the HUD.
        var dim = UIFactory.CreateImage("Dim", root, null, new Color(0.02f, 0.03f, 0.04f, 0.6f));
        dim.RectTransform!.Stretch();
        // Added before the buttons, because their click handlers are methods of this component.
        var screen = root.GameObject.AddComponent<PauseScreen>();
        var panel = UiKit.ShadedPanel("Panel", root, new Vector2(0.5f), Vector2.Zero, new Vector2(480f, 440f), UiKit.Panel);
        // The contents hang on the panel's parent, not on the panel image itself, so their offsets
        // are measured from that parent's top edge.
        var box = panel.Transform.Parent!;
        var title = UiKit.Term("Title", box, "Game/Pause/Title", 52f, UiKit.Accent, TextAnchor.MiddleCenter, bold: true);
        // Anchor and pivot are both at the top centre, so the offsets count down from the top: the
        // title fills 28 to 98, and the rule follows at 106.
        title.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(440f, 70f), new Vector2(0.5f, 1f));
        var rule = UIFactory.CreateImage("Rule", box, UiKit.Ui("WhitePixel"), UiKit.Edge.WithAlpha(0.5f));
        rule.RaycastTarget = false;
        rule.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -106f), new Vector2(360f, 2f), new Vector2(0.5f, 1f));
        var cont = UiKit.CaptionButton("Continue", box, "Game/Pause/Continue", new Vector2(0.5f, 1f), new Vector2(0f, -168f), new Vector2(340f, 76f), UiKit.Accent, 30f);
        cont.OnClick += screen.ContinueBtn;
        var set = UiKit.CaptionButton("Settings", box, "Game/Pause/Settings", new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(340f, 70f), UiKit.PanelLight, 26f);
        set.OnClick += screen.SettingsBtn;
        var quit = UiKit.CaptionButton("Quit", box, "Game/Pause/Quit", new Vector2(0.5f, 1f), new Vector2(0f, -346f), new Vector2(340f, 70f), UiKit.Danger, 26f);
        quit.OnClick += screen.QuitBtn;
        return screen;
    }

    // ---- results ----

    private static DebriefingScreen BuildDebriefing(Transform canvas) => DebriefingScreenBuilder.Build(canvas);
}
