using System.Diagnostics;
using System.Globalization;
using Ashgrove.Mission.View;

namespace Ashgrove.Bench;

/// <summary>
/// Seconds from launching the game (<c>--mission AREA</c>, in the window) to the mission's first
/// frame, cold and warm, in turns: cold in an empty data folder, so every picture is painted; warm
/// in a copy of a folder an earlier run of the same build left (the backgrounds and the enemy art
/// cached there). The first frame is the log line the mission's background layer writes when it
/// first draws. Run it in a display: under Xvfb,
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Ashgrove.Bench -- launch</c>.
/// </summary>
public static class LaunchBenchmark
{
    private const string Usage = "launch [--area N] [--runs N]";
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    public static int Run(string[] args)
    {
        int area = 0, runs = 5;
        for (int i = 0; i < args.Length; i++)
        {
            string? next = i + 1 < args.Length ? args[i + 1] : null;
            bool ok = args[i] switch
            {
                "--area" => int.TryParse(next, NumberStyles.None, CultureInfo.InvariantCulture, out area) && area is >= 0 and <= 49,
                "--runs" => int.TryParse(next, NumberStyles.None, CultureInfo.InvariantCulture, out runs) && runs > 0,
                _ => false,
            };
            if (!ok) { Console.Error.WriteLine("Usage: " + Usage); return 2; }
            i++;
        }
        string game = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Ashgrove.exe" : "Ashgrove");
        if (!File.Exists(game)) { Console.Error.WriteLine("The game is not beside the benchmark: " + game); return 1; }
        string root = Path.Combine(Path.GetTempPath(), "ashgrove-launch-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(root);
        try
        {
            // A full run that ends by itself leaves the warm folder: its files written, the writes waited for.
            string warm = Path.Combine(root, "warm");
            if (Start(game, area, warm, frames: 240) is not { } prepared) return 1;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "Warm folder made by a first run ({0:0.00} s to the first frame)", prepared));
            var cold = new List<double>();
            var warmRuns = new List<double>();
            for (int r = 0; r < runs; r++)
            {
                string coldDir = Path.Combine(root, "cold" + r.ToString(CultureInfo.InvariantCulture));
                string warmDir = Path.Combine(root, "warm" + r.ToString(CultureInfo.InvariantCulture));
                Copy(warm, warmDir);
                if (Start(game, area, coldDir, null) is not { } c || Start(game, area, warmDir, null) is not { } w) return 1;
                cold.Add(c);
                warmRuns.Add(w);
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "Run {0}: cold {1:0.00} s, warm {2:0.00} s", r + 1, c, w));
            }
            double mc = Median(cold), mw = Median(warmRuns);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "Launch to the mission's first frame (median of {0}): cold {1:0.00} s, warm {2:0.00} s, warm sooner by {3:0.00} s", runs, mc, mw, mc - mw));
            return 0;
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    // Seconds from the start to the first-frame line; with frames the game then runs to its end, else it is stopped.
    private static double? Start(string game, int area, string data, int? frames)
    {
        var info = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { "--mission", area.ToString(CultureInfo.InvariantCulture), "--data", data }) info.ArgumentList.Add(a);
        if (frames is int n) { info.ArgumentList.Add("--frames"); info.ArgumentList.Add(n.ToString(CultureInfo.InvariantCulture)); }
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        var shown = new TaskCompletionSource<double>(TaskCreationOptions.RunContinuationsAsynchronously);
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null && e.Data.Contains(BackgroundRendering.FirstFrameLine, StringComparison.Ordinal)) shown.TrySetResult(clock.Elapsed.TotalSeconds);
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var exited = process.WaitForExitAsync();
        int done = Task.WaitAny(new Task[] { shown.Task, exited }, Limit);
        if (done != 0 && !shown.Task.IsCompleted)
        {
            Console.Error.WriteLine(done < 0 ? "The game took too long to show the mission." : "The game ended without showing the mission (exit code " + process.ExitCode + ").");
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            return null;
        }
        double seconds = shown.Task.Result;
        if (frames != null) process.WaitForExit();
        else if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        return seconds;
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            string target = Path.Combine(to, Path.GetFileName(file));
            File.Copy(file, target, overwrite: true);
        }
        // The game keeps its folder to its owner.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(to, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
