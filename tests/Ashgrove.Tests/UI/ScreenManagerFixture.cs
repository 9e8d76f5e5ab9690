using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.UI;
using Ashgrove.Scenes;
using Ashgrove.UI;

namespace Ashgrove.Tests.UI;

/// <summary>
/// A headless host with a scene holding a screen manager, six recording screens, the black overlay
/// with its loading picture (three pictures) and a tap-to-continue button and message.
/// Scene changes go to recording scenes, so the loads can be counted.
/// </summary>
internal sealed class ScreenManagerFixture : IDisposable
{
    public const string SceneName = "ScreenManagerTest";

    public HeadlessHost Host { get; }
    public UISystem Manager { get; private set; } = null!;
    public List<RecordingScreen> Screens { get; } = new();
    public CanvasGroup Overlay { get; private set; } = null!;
    public Image Picture { get; private set; } = null!;
    public Button TapButton { get; private set; } = null!;
    public GameObject TapMessage { get; private set; } = null!;
    /// <summary>Every scene built, in order (the fixture's own scene included).</summary>
    public List<string> Loads { get; } = new();

    public ScreenManagerFixture(int startingScreen = 0, int screens = 6)
    {
        Host = new HeadlessHost();
        RunWiring.Install();
        Time.TimeScale = 1f;
        SceneManager.Register(SceneName, scene => { Loads.Add(SceneName); Build(startingScreen, screens); });
        foreach (var name in new[] { "Menu", "CratesDay", "CratesNight", "Area2D", "Game" })
            SceneManager.Register(name, _ => Loads.Add(name));
        Host.Boot(SceneName);
        Host.Step();
    }

    private void Build(int startingScreen, int count)
    {
        Screens.Clear();
        var canvas = UIFactory.CreateCanvas("Canvas");
        Manager = canvas.GameObject.AddComponent<UISystem>();
        Manager.StartingScreen = startingScreen;
        for (int i = 0; i < count; i++)
        {
            var rt = UIFactory.CreateRect("Screen" + i, canvas.Transform);
            rt.Stretch();
            rt.GameObject.AddComponent<CanvasGroup>();
            Screens.Add(rt.GameObject.AddComponent<RecordingScreen>());
        }
        Manager.Screens.AddRange(Screens);
        var overlay = UIFactory.CreateImage("Overlay", canvas.Transform, null, Color.Black);
        overlay.RectTransform!.Stretch();
        Overlay = overlay.GameObject.AddComponent<CanvasGroup>();
        Picture = UIFactory.CreateImage("Picture", overlay.Transform);
        var texture = new Texture(new RgbaImage(4, 4));
        for (int i = 0; i < 3; i++)
            Manager.FadeToBlackSprites.Add(Sprite.Create(texture, new Rect(0, 0, 4, 4), new System.Numerics.Vector2(0.5f), name: "Picture" + i));
        TapButton = UIFactory.CreateButton("Tap", overlay.Transform, null, Color.Clear, "");
        TapMessage = UIFactory.CreateLabel("Message", overlay.Transform, "Tap to continue").GameObject;
        Manager.FadeToBlackContainer = Overlay;
        Manager.FadeToBlackImage = Picture;
        Manager.FadeToBlackButton = TapButton;
        Manager.FadeToBlackTapToContinueMessage = TapMessage;
    }

    public RecordingScreen this[int i] => Screens[i];

    /// <summary>Runs frames for this much real time (the host's fixed clock).</summary>
    public void Run(float seconds) => Host.RunFor(seconds);

    public void Dispose()
    {
        Host.Dispose();
        Time.TimeScale = 1f;
    }
}
