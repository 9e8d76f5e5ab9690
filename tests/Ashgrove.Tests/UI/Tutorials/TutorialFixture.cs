using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.Scenes;
using Ashgrove.Tests.Profile;
using Ashgrove.UI;
using Ashgrove.UI.Tutorials;

namespace Ashgrove.Tests.UI.Tutorials;

/// <summary>
/// A headless 1366 × 768 screen (canvas units are pixels) with a profile, three target boxes
/// A, B and C, and the game's tutorial overlay (the mission's runner unless told) running a small
/// library:
/// 0 "Main": step 0 frames A and points at B, step 1 frames B, step 2 is hidden and points at C,
///   step 3 frames nothing, step 4 has a Continue button;
/// 1 "One": one step framing C;
/// 2 "EndsHidden": step 0 frames A, step 1 is hidden and points at B;
/// 3 to 8: one Continue step each.
/// </summary>
internal sealed class TutorialFixture : ProfileTestEnvironment
{
    public Player Player { get; }
    public TutorialSystem Runner { get; }
    public RectTransform A { get; }
    public RectTransform B { get; }
    public RectTransform C { get; }
    public ShadeHighlight Highlight => Runner.ShadeHighlight!;
    public TutorialArrow Arrow => Runner.TutorialArrow!;
    public CanvasGroup Overlay => Runner.ContainerCanvasGroup!;
    public RectTransform Origin => Highlight.ShadeOrigin!;

    /// <summary>Callbacks run, in order.</summary>
    public List<string> Calls { get; } = new();

    public TutorialFixture(bool gameScreen = true) : base(1366, 768)
    {
        Time.TimeScale = 1f;
        Player = new GameObject("Player").AddComponent(NewPlayer());
        var canvas = UIFactory.CreateCanvas("Canvas");
        A = Box("A", canvas, 100, 100, 200, 100);
        B = Box("B", canvas, 900, 500, 120, 60);
        C = Box("C", canvas, 600, 300, 80, 80);
        Runner = TutorialOverlay.Build(canvas.Transform, gameScreen);
        Runner.TutorialLibrary = Library();
        Host.Step();
    }

    public int Progress(TutorialType t) => Player.TutorialProgress[(int)t];

    /// <summary>Starts a tutorial and runs past its start delay and fade-in.</summary>
    public void Start(TutorialType type, string? tag = null)
    {
        Runner.InitTutorial(type, tag == null ? null : () => Calls.Add(tag));
        Host.RunFor(TutorialSystem.StartDelay + 0.35f);
    }

    /// <summary>Completes the step on screen and lets the change settle.</summary>
    public void Complete()
    {
        Runner.CompleteTutorialStep(true);
        Host.RunFor(0.6f);
    }

    public static RectTransform Box(string name, Canvas canvas, float x, float y, float w, float h)
    {
        var image = UIFactory.CreateImage(name, canvas.Transform);
        image.RectTransform!.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return image.RectTransform;
    }

    /// <summary>The centre of a box in the highlight's space (the canvas centre is its origin).</summary>
    public static Vector2 CentreOf(RectTransform box) =>
        box.AnchoredPosition + box.SizeDelta / 2f - new Vector2(683f, 384f);

    private static TutorialLibrary Library()
    {
        static TutorialStepLibraryItem Step(string term, string highlight = "", string point = "", bool hidden = false, bool cont = false) => new()
        {
            Name = term,
            NameTerm = term + "/Title",
            DescriptionTerm = term + "/Text",
            WindowSize = new Vector2(500f, 150f),
            WindowPos = new Vector2(0f, 250f),
            ObjectToHighlight = highlight,
            ObjectToPointTo = point,
            TemporaryHidden = hidden,
            ContinueBtn = cont,
        };
        var tutorials = new List<TutorialLibraryItem>
        {
            new() { Name = "Main", Steps = new[] { Step("Main/0", "A", "B"), Step("Main/1", "B"), Step("Main/2", point: "C", hidden: true), Step("Main/3"), Step("Main/4", cont: true) } },
            new() { Name = "One", Steps = new[] { Step("One/0", "C") } },
            new() { Name = "EndsHidden", Steps = new[] { Step("EndsHidden/0", "A"), Step("EndsHidden/1", point: "B", hidden: true) } },
        };
        for (int t = 3; t < 9; t++) tutorials.Add(new() { Name = "T" + t, Steps = new[] { Step("T" + t + "/0", cont: true) } });
        return new TutorialLibrary { Tutorials = tutorials.ToArray() };
    }

    public override void Dispose()
    {
        Time.TimeScale = 1f;
        base.Dispose();
    }
}
