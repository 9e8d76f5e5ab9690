/*
 * Runs one of the bench project's tools, chosen by an exact, case-sensitive match on the first
 * argument, and passes the tool's result on as the process exit code. Any other arguments go to
 * BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;

namespace Ashgrove.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "pacing")
        {
            // The whole array goes in, since PacingTable skips the word "pacing" itself when it
            // looks for the data folder.
            Environment.ExitCode = PacingTable.Run(args);
            return;
        }
        if (args.Length > 0 && args[0] == "challenges")
        {
            Environment.ExitCode = ChallengeAuthoring.Run(args[1..]);
            return;
        }
        if (args.Length > 0 && args[0] == "launch")
        {
            Environment.ExitCode = LaunchBenchmark.Run(args[1..]);
            return;
        }
        if (args.Length > 0 && args[0] == "window-frame")
        {
            Environment.ExitCode = WindowFrameBenchmark.Run(args[1..]);
            return;
        }
        if (args.Length > 0 && args[0] == "art-preview")
        {
            Environment.ExitCode = ArtPreview.Run(args[1..]);
            return;
        }
        // With no arguments every benchmark runs; pass BenchmarkDotNet options (--filter, --job) to choose.
        if (args.Length == 0) args = new[] { "--filter", "*" };
        // A mistyped tool name also ends up here, as a BenchmarkDotNet argument.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
