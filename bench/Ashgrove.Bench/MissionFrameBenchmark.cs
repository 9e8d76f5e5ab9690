using Ashgrove.Art;
using Ashgrove.Mission.Hud;
using Ashgrove.Platform;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.Scenes;
using Ashgrove.UI;
using BenchmarkDotNet.Attributes;

namespace Ashgrove.Bench;

/// <summary>
/// One headless frame of the first area's mission with the shipped data: the HUD, both weapon
/// slots, the wave on the lane (eight seconds in), everything a mission frame runs and draws
/// through the null renderer. The clock then runs at a hundredth of its speed, so the wave lasts
/// through every iteration; a steady frame allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class MissionFrameBenchmark
{
    private HeadlessHost? host;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        host = new HeadlessHost(throwOnHookError: false);
        // A small picture keeps the set-up short; the frame draws it the same way.
        AreaBackgroundLibrary.Settings.UseDiskCache = false;
        AreaBackgroundLibrary.Settings.Width = 480;
        AreaBackgroundLibrary.Settings.Height = 270;
        var errors = BalanceData.LoadDefault();
        if (errors.Count > 0) throw new InvalidOperationException(string.Join("; ", errors));
        SceneRegistry.RegisterAll();
        ServiceTable.Current.Set(new BootOptions(0));
        host.Boot(BootScene.Name);
        Array.Fill(Player.Instance.TutorialProgress, 100);
        host.RunUntil(() => SceneManager.IsLoaded(GameScene.Name) && UISystem.Instance?.Screens.Count > 0
            && UISystem.Instance.Screens[0] is GameScreen { RoundStarted: true }, 600, "the mission's start");
        host.RunFor(8f);
        host.FixedDelta = 1f / 6000f;
        host.RunFrames(600);
    }

    [Benchmark]
    public void MissionFrame() => host!.Step();

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();
}
