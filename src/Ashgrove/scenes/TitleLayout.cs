using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Platform;
using Ashgrove.Platform.Components;
using Ashgrove.Platform.UI;
using Ashgrove.Services.CloudSave;
using Ashgrove.Services.Consent;
using Ashgrove.Services.GamesService;
using Ashgrove.UI.Flow;
using Ashgrove.UI.Popups;

namespace Ashgrove.Scenes;

/// <summary>
/// The menu's start-up screens as scene content: the title (the loading picture with the game's
/// name, Play, the settings and cloud-save buttons, the first-Play confirmation, the loading cover
/// of the launch) and the services screen (the loading picture and a spinner, nothing to press).
/// </summary>
public static class TitleLayout
{
    private static readonly Color NameColor = new(0.93f, 0.86f, 0.72f);
    private static readonly Color TaglineColor = new(0.85f, 0.62f, 0.42f);

    /// <summary>The launchers both screens hand to the consent flow and the silent login.</summary>
    public sealed record Launchers(CloudSaveUI CloudSave, AchievementsUI Achievements, GDPRUI Consent);

    /// <summary>Builds the service launchers under <paramref name="canvas"/>.</summary>
    public static Launchers BuildLaunchers(Transform canvas)
    {
        var go = new GameObject("Launchers", canvas, new RectTransform());
        return new Launchers(go.AddComponent<CloudSaveUI>(), go.AddComponent<AchievementsUI>(), go.AddComponent<GDPRUI>());
    }

    /// <summary>The title screen; <paramref name="quitWindow"/> is its quit confirmation.</summary>
    public static SplashScreen BuildSplash(Transform canvas, Launchers launchers, ConfirmationWindow quitWindow)
    {
        var root = UiKit.Fill("SplashScreen", canvas);
        root.GameObject.AddComponent<CanvasGroup>();
        var screen = root.GameObject.AddComponent<SplashScreen>();
        screen.CloudSaveUI = launchers.CloudSave;
        screen.AchievementsUI = launchers.Achievements;
        screen.GDPRUI = launchers.Consent;
        screen.QuitWindow = quitWindow;
        screen.IsPrepared = () => MissionPrewarm.IsReady;

        Backdrop(root, 0.25f);
        GameName(root);

        var play = UiKit.CaptionButton("Play", root, "Title/Play", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(420f, 104f), UiKit.Accent, 46f);
        play.OnClick += screen.PlayBtn;
        var hint = UiKit.Term("Hint", root, "Title/Hint", 22f, UiKit.TextDim, TextAnchor.MiddleCenter);
        hint.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 66f), new Vector2(900f, 36f), new Vector2(0.5f, 0.5f));

        var settings = IconButton("Settings", root, "Settings", new Vector2(0f, 0f), new Vector2(70f, 70f), "Title/Settings");
        settings.OnClick += screen.SettingsBtn;
        var cloud = IconButton("CloudSave", root, "Cloud", new Vector2(1f, 0f), new Vector2(-70f, 70f), "Title/CloudSave");
        cloud.OnClick += screen.CloudSaveBtn;

        screen.FirstTimeConfirmation = BuildFirstTimeConfirmation(root, screen);
        screen.LoadingGroup = BuildCover(root, "LoadingGroup", "Title/Loading", out var indicator);
        // The launch's silent login writes its progress under the cover's spinner.
        CloudSaveWindows.SilentLabel(launchers.CloudSave, screen.LoadingGroup.Transform, indicator);
        return screen;
    }

    /// <summary>The services screen: the loading picture with the game's name and a spinner.</summary>
    public static ServicesScreen BuildServices(Transform canvas, Launchers launchers)
    {
        var root = UiKit.Fill("ServicesScreen", canvas);
        root.GameObject.AddComponent<CanvasGroup>();
        var screen = root.GameObject.AddComponent<ServicesScreen>();
        screen.CloudSaveUI = launchers.CloudSave;
        screen.AchievementsUI = launchers.Achievements;
        screen.GDPRUI = launchers.Consent;
        BuildCover(root, "Cover", "Title/Connecting", out _).GameObject.SetActive(true);
        return screen;
    }

    // ---- pieces ---------------------------------------------------------------------------------

    /// <summary>The loading picture cropped to cover the screen, with a darker band at the foot.</summary>
    private static void Backdrop(RectTransform parent, float footShade)
    {
        Picture(parent);
        var foot = UIFactory.CreateImage("Foot", parent, UiKit.Ui("WhitePixel"), new Color(0f, 0f, 0f, footShade));
        foot.RaycastTarget = false;
        foot.RectTransform!.Set(Vector2.Zero, new Vector2(1f, 0.34f), new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero);
    }

    /// <summary>The loading picture filling <paramref name="parent"/>, cropped to keep its shape (it takes the pointer).</summary>
    public static RawImage Picture(RectTransform parent)
    {
        var picture = BootPicture.Picture;
        var backdrop = new GameObject("Backdrop", parent, new RectTransform()).AddComponent<RawImage>();
        backdrop.Texture = picture;
        backdrop.RectTransform!.Stretch();
        float screenAspect = (float)Screen.Width / Screen.Height, picAspect = (float)picture.Width / picture.Height;
        backdrop.UvRect = screenAspect > picAspect
            ? new Rect(0, (1 - picAspect / screenAspect) / 2, 1, picAspect / screenAspect)
            : new Rect((1 - screenAspect / picAspect) / 2, 0, screenAspect / picAspect, 1);
        return backdrop;
    }

    /// <summary>The game's name and tagline across the top.</summary>
    private static void GameName(RectTransform parent)
    {
        var name = UiKit.Term("GameName", parent, "Title/GameName", 132f, NameColor, TextAnchor.MiddleCenter, bold: true);
        name.CharacterSpacing = 0.08f;
        name.ShadowColor = new Color(0f, 0f, 0f, 0.5f);
        name.ShadowOffset = new Vector2(2.5f, -3.5f);
        name.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -96f), new Vector2(1200f, 150f), new Vector2(0.5f, 1f));
        var tagline = UiKit.Term("Tagline", parent, "Title/Tagline", 32f, TaglineColor, TextAnchor.MiddleCenter);
        tagline.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -248f), new Vector2(900f, 44f), new Vector2(0.5f, 1f));
    }

    /// <summary>A round button with a menu icon and a caption under it, centred at <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    private static Button IconButton(string name, RectTransform parent, string icon, Vector2 anchor, Vector2 position, string caption)
    {
        var box = UiKit.Rect(name, parent, anchor, position, new Vector2(88f, 88f), new Vector2(0.5f));
        var face = UiKit.RoundButton("Round", box, "", UiKit.Accent);
        var image = UIFactory.CreateImage("Icon", face.Transform, MenuIcon(icon), UiKit.Text);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.RectTransform!.Stretch(14f);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var label = UiKit.Term("Caption", box, caption, 20f, UiKit.Text, TextAnchor.MiddleCenter, bold: true);
        label.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, 4f), new Vector2(200f, 30f), new Vector2(0.5f, 0f));
        return button;
    }

    /// <summary>A sprite of the menus' icon sheet.</summary>
    public static Sprite? MenuIcon(string name)
    {
        MenuIconGenerator.Register();
        return SpriteAtlas.FindSprite(MenuIconGenerator.AtlasName, name);
    }

    /// <summary>The first-Play question: a dimmed screen and a panel with Start and Back.</summary>
    private static CanvasGroup BuildFirstTimeConfirmation(RectTransform parent, SplashScreen screen)
    {
        var root = UiKit.Fill("FirstTimeConfirmation", parent);
        var dim = UIFactory.CreateImage("Dim", root, null, new Color(0.02f, 0.02f, 0.03f, 0.6f));
        dim.RectTransform!.Stretch();
        var group = root.GameObject.AddComponent<CanvasGroup>();
        var panel = UiKit.ShadedPanel("Panel", root, new Vector2(0.5f), new Vector2(0f, -10f), new Vector2(680f, 380f), UiKit.Panel.WithAlpha(0.98f));
        var box = panel.Transform.Parent!;
        var rim = UIFactory.CreateImage("Rim", box, UiKit.Ui("Panel"), UiKit.Accent.WithAlpha(0.35f), ImageType.Sliced);
        rim.RaycastTarget = false;
        rim.RectTransform!.Stretch(-3f);
        rim.Transform.SetSiblingIndex(1);
        var title = UiKit.Term("Title", box, "Title/FirstTime/Title", 42f, UiKit.Accent, TextAnchor.MiddleCenter, bold: true);
        title.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(620f, 60f), new Vector2(0.5f, 1f));
        var text = UiKit.Term("Text", box, "Title/FirstTime/Text", 25f, UiKit.Text, TextAnchor.MiddleCenter);
        text.WordWrap = true;
        text.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(600f, 140f), new Vector2(0.5f, 1f));
        var start = UiKit.CaptionButton("Start", box, "Title/FirstTime/Start", new Vector2(0.5f, 0f), new Vector2(-150f, 76f), new Vector2(270f, 78f), UiKit.Accent, 32f);
        start.OnClick += screen.ConfirmFirstTime;
        var back = UiKit.CaptionButton("Back", box, "Button/Back", new Vector2(0.5f, 0f), new Vector2(150f, 76f), new Vector2(270f, 78f), UiKit.PanelLight, 30f);
        back.OnClick += screen.BackBtn;
        root.GameObject.SetActive(false);
        return group;
    }

    /// <summary>The loading cover: the picture, the game's name and a turning mark with a status line; it takes every press.</summary>
    private static CanvasGroup BuildCover(RectTransform parent, string name, string status, out RectTransform indicator)
    {
        var root = UiKit.Fill(name, parent);
        var group = root.GameObject.AddComponent<CanvasGroup>();
        Backdrop(root, 0.2f);
        GameName(root);
        // The spinner and its status line, standing on the foot of the screen at 25.
        indicator = UiKit.Rect("Indicator", root, new Vector2(0.5f, 0f), new Vector2(0f, CloudSaveUI.LoadingGroupDown), new Vector2(700f, 170f), new Vector2(0.5f, 0f));
        var spinner = UIFactory.CreateImage("Spinner", indicator, UiKit.Icon("Reload"), UiKit.Accent);
        spinner.RaycastTarget = false;
        spinner.PreserveAspect = true;
        spinner.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 125f), new Vector2(64f, 64f), new Vector2(0.5f));
        spinner.GameObject.AddComponent(new Rotation { RotationSpeed = new Vector3(0f, 0f, -200f) });
        var line = UiKit.Term("Status", indicator, status, 26f, UiKit.Text, TextAnchor.MiddleCenter);
        line.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 59f), new Vector2(700f, 40f), new Vector2(0.5f));
        root.GameObject.SetActive(false);
        return group;
    }
}
