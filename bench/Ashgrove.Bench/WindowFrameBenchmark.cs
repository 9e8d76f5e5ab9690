using System.Diagnostics;
using System.Globalization;
using Ashgrove.Art;
using Ashgrove.Mission.Hud;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Localization;
using Ashgrove.Platform.Storage;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.Scenes;
using Ashgrove.UI;

namespace Ashgrove.Bench;

/// <summary>
/// CPU per frame of a real mission frame in the game's window beside the floor: a bare raylib
/// loop in the same window drawing a comparable load (a full-screen background, 30 sprites from a
/// sheet of 192×192 frames, 20 rectangles, 20 lines of text). Blocks of mission frames and floor
/// frames take turns, so a machine whose speed drifts moves both; the process's CPU time (every
/// thread, the software GL's included) is read around each block, and the main thread's own. Also
/// the bytes the main thread allocates in each mission frame. Run it in a display: under Xvfb,
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Ashgrove.Bench -- window-frame</c>.
/// </summary>
public static class WindowFrameBenchmark
{
    private const string Usage = "window-frame [--area N] [--blocks N] [--frames N] [--data DIR]";

    public static int Run(string[] args)
    {
        int area = 0, blocks = 6, frames = 120;
        string? data = null;
        for (int i = 0; i < args.Length; i++)
        {
            string? next = i + 1 < args.Length ? args[i + 1] : null;
            bool ok = args[i] switch
            {
                "--area" => int.TryParse(next, NumberStyles.None, CultureInfo.InvariantCulture, out area) && area is >= 0 and <= 49,
                "--blocks" => int.TryParse(next, NumberStyles.None, CultureInfo.InvariantCulture, out blocks) && blocks > 0,
                "--frames" => int.TryParse(next, NumberStyles.None, CultureInfo.InvariantCulture, out frames) && frames > 0,
                "--data" => (data = next) != null,
                _ => false,
            };
            if (!ok) { Console.Error.WriteLine("Usage: " + Usage); return 2; }
            i++;
        }
        string folder = data ?? Path.Combine(Path.GetTempPath(), "ashgrove-window-frame");
        Log.ToConsole = false;
        StorageSystem.Open(folder);
        try { return Measure(area, blocks, frames); }
        finally { StorageSystem.Close(); }
    }

    private static int Measure(int area, int blocks, int frames)
    {
        var errors = new List<string>();
        var balance = BalanceData.Load(BalanceData.DefaultDirectory, errors);
        if (balance == null || errors.Count > 0) { Console.Error.WriteLine("Balance data unusable: " + string.Join("; ", errors)); return 1; }
        Localization.LoadFrom(Localization.DefaultDataDirectory);
        IconAtlasGenerator.Register();
        UiSpriteGenerator.Register();
        SceneRegistry.RegisterAll();
        using var window = new DesktopHost();
        BalanceData.Publish(balance, BalanceData.DefaultDirectory);
        ServiceTable.Current.Set(new BootOptions(area));
        window.Boot(BootScene.Name);
        // The round as a returning player sees it: no tutorial over the HUD, full speed.
        Array.Fill(Player.Instance.TutorialProgress, 100);
        var started = Stopwatch.StartNew();
        // Frame by frame until the round starts: each call is one frame of 1/60 s (a lone frame has no real time to go by).
        window.FixedDelta = 1f / 60f;
        while (!(SceneManager.IsLoaded(GameScene.Name) && Hud() is { RoundStarted: true }))
        {
            if (started.Elapsed.TotalSeconds > 120) { Console.Error.WriteLine("The mission did not start."); return 1; }
            window.Run(1);
        }
        window.FixedDelta = null;
        // Let the wave fill the lane before measuring.
        window.Run(300);

        using var floor = new FloorLoop(area);
        floor.Run(60);
        var mission = new List<double>();
        var bare = new List<double>();
        var missionMain = new List<double>();
        var bareMain = new List<double>();
        // The main thread's allocation count at the end of every mission frame (kept without allocating).
        var marks = new long[blocks * frames + 1];
        int markCount = 0;
        bool marking = false;
        void Mark()
        {
            if (marking && markCount < marks.Length) marks[markCount++] = GC.GetAllocatedBytesForCurrentThread();
        }
        window.Runtime.EndOfFrame += Mark;
        var steady = new List<long>();
        int enemies = 0;
        var process = Process.GetCurrentProcess();
        for (int b = 0; b < blocks; b++)
        {
            if (!GameManager.Instance.IsGameInProgress) { Console.Error.WriteLine("The mission ended during block " + (b + 1) + "."); break; }
            enemies += Walking();
            double main = MainThreadMs();
            markCount = 0;
            marking = true;
            mission.Add(CpuPerFrame(process, () => window.Run(frames), frames));
            marking = false;
            missionMain.Add((MainThreadMs() - main) / frames);
            // From one frame's end to the next: a whole frame (drawing, input, waiting), the block's own start and end left out.
            for (int i = 1; i < markCount; i++) steady.Add(marks[i] - marks[i - 1]);
            main = MainThreadMs();
            bare.Add(CpuPerFrame(process, () => floor.Run(frames), frames));
            bareMain.Add((MainThreadMs() - main) / frames);
        }
        if (mission.Count == 0) return 1;
        double m = Median(mission), f = Median(bare);
        var ratios = mission.Zip(bare, (a, c) => a / c).ToList();
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "Area {0}, {1} blocks of {2} frames, {3:0.0} enemies walking on average, target {4} frames a second",
            area, mission.Count, frames, enemies / (double)mission.Count, GraphicsSettings.TargetFrameRate));
        Console.WriteLine(string.Format(inv, "Mission frame: {0:0.000} ms CPU (blocks {1})", m, string.Join(" ", mission.Select(x => x.ToString("0.000", inv)))));
        Console.WriteLine(string.Format(inv, "Floor frame:   {0:0.000} ms CPU (blocks {1})", f, string.Join(" ", bare.Select(x => x.ToString("0.000", inv)))));
        Console.WriteLine(string.Format(inv, "Ratio: {0:0.00} (median of the block pairs {1:0.00})", m / f, Median(ratios)));
        if (OperatingSystem.IsLinux())
            Console.WriteLine(string.Format(inv, "Of which the main thread: mission {0:0.000} ms, floor {1:0.000} ms (the rest is the software renderer's threads)", Median(missionMain), Median(bareMain)));
        steady.Sort();
        Console.WriteLine(string.Format(inv,
            "Allocated on the main thread per mission frame: {0} B in the median frame, {1} B in the 90th percentile; {2} of {3} frames allocated anything ({4} B in all)",
            steady[steady.Count / 2], steady[steady.Count * 9 / 10], steady.Count(b => b > 0), steady.Count, steady.Sum()));
        return 0;
    }

    private static GameScreen? Hud() => UISystem.Instance is { Screens.Count: > 0 } ui ? ui.Screens[0] as GameScreen : null;

    private static int Walking() =>
        Player.Instance.EnemyManager2D?.Enemies.OfType<Enemy2D>().Count(e => e.IsAlive && e.State == Enemy2D.STATE_MOVING) ?? 0;

    private static double CpuPerFrame(Process process, Action block, int frames)
    {
        process.Refresh();
        var before = process.TotalProcessorTime;
        block();
        process.Refresh();
        return (process.TotalProcessorTime - before).TotalMilliseconds / frames;
    }

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    // CPU time of the calling thread, in milliseconds (Linux; 0 elsewhere).
    private static double MainThreadMs()
    {
        const int threadCpuTime = 3;
        if (!OperatingSystem.IsLinux() || ClockGetTime(threadCpuTime, out var t) != 0) return 0;
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
