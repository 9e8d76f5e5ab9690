/*
 * Builds a running StatsBar around a fake profile, so that a test can raise the profile's
 * callbacks and read the labels. The constructor's order matters: the host comes first, then the
 * profile is prepared and registered, and the bar is activated and stepped last. Disposing the
 * fixture disposes the host.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.UI.Bars;

namespace Ashgrove.Tests.UI.Bars;

/// <summary>
/// A headless host with a fake profile in the run's table, and a stats bar with every label, pop,
/// the XP bar and a container with a shop button, started.
/// </summary>
internal sealed class StatsBarFixture : IDisposable
{
    public HeadlessHost Host { get; }
    public FakeStats Stats { get; } = new();
    public Canvas Canvas { get; }
    public StatsBar Bar { get; }

    public StatsBarFixture(Action<FakeStats>? setUp = null, bool gameScreen = false)
    {
        Host = new HeadlessHost(1366, 768);
        // Runs before the bar exists, so values set here are the ones its first draw finds.
        setUp?.Invoke(Stats);
        ServiceTable.Current.Set<IPlayerStats>(Stats);
        Canvas = UIFactory.CreateCanvas("Canvas");
        var container = UIFactory.CreateRect("Container", Canvas.Transform);
        container.Stretch();
        var go = new GameObject("StatsBar", container, new RectTransform());
        // Held inactive until the labels, pops and XP bar are assigned, so the bar does not start
        // with half of them missing.
        go.SetActive(false);
        Bar = go.AddComponent<StatsBar>();
        Bar.GameScreen = gameScreen;
        Bar.Container = container;
        Bar.ShopButton = new GameObject("Shop", container, new RectTransform());
        Bar.LifeLabel = Label("Life");
        Bar.LevelLabel = Label("Level");
        Bar.SoftCurrencyLabel = Label("Soft");
        Bar.HardCurrencyLabel = Label("Hard");
        Bar.PremiumCurrencyLabel = Label("Premium");
        Bar.LifeHighlight = Label("LifePop");
        Bar.LevelHighlight = Label("LevelPop");
        Bar.LevelBarHighlight = Label("LevelBarPop");
        Bar.SoftCurrencyHighlight = Label("SoftPop");
        Bar.HardCurrencyHighlight = Label("HardPop");
        Bar.PremiumCurrencyHighlight = Label("PremiumPop");
        var track = UIFactory.CreateRect("XPBar", go.Transform);
        Bar.LevelBar = track.GameObject.AddComponent<ProgressBarContinuous>();
        Bar.LevelBar.Bar = UIFactory.CreateRect("Fill", track);
        Bar.LevelBar.Label = Label("XPLabel");
        go.SetActive(true);
        Host.Step();
    }

    /// <summary>
    /// Parents the label to the bar, so it can be called only after Bar has been assigned.
    /// </summary>
    private Label Label(string name) => UIFactory.CreateLabel(name, Bar.Transform, "");

    /// <summary>The XP bar's fill: its right anchor.</summary>
    public float XPFill => Bar.LevelBar!.Bar!.AnchorMax.X;

    /// <summary>
    /// True at the start of a pop, when it is opaque and at normal size; as it plays, it fades out
    /// and grows.
    /// </summary>
    public static bool Popping(Label pop) => pop.Alpha > 0.99f && pop.Transform.LocalScale == Vector3.One;

    public void Dispose() => Host.Dispose();
}
