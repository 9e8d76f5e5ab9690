using BenchmarkDotNet.Running;

namespace Ashgrove.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "pacing")
        {
            Environment.ExitCode = PacingTable.Run(args);
            return;
        }
        if (args.Length > 0 && args[0] == "art-preview")
        {
            Environment.ExitCode = ArtPreview.Run(args[1..]);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
