
/*
 * Parses the command line and hands valid options to GameLauncher, whose result becomes the exit
 * code; bad arguments give 2 and a help request 0.
 */
namespace Ashgrove;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = ProgramOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine("Ashgrove: " + error);
            Console.Error.WriteLine(ProgramOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(ProgramOptions.Usage);
            return 0;
        }
        return GameLauncher.Run(options);
    }
}
