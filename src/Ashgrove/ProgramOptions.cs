using System.Globalization;

namespace Ashgrove;

/// <summary>The command line of the game.</summary>
public sealed class ProgramOptions
{
    public bool Headless { get; private set; }
    /// <summary>Run this many frames, then exit 0.</summary>
    public int? Frames { get; private set; }
    /// <summary>Write the last frame as PNG here (window only).</summary>
    public string? Screenshot { get; private set; }
    /// <summary>The data folder, in place of the default.</summary>
    public string? DataDir { get; private set; }
    /// <summary>Start the mission of this area straight from the boot scene.</summary>
    public int? Mission { get; private set; }
    /// <summary>Start one of the interface show cases instead of the game (a name of <see cref="DemoScenes"/>).</summary>
    public string? Demo { get; private set; }
    /// <summary>Seconds every frame advances the clocks by, with the random draws from a fixed seed; null for real time.</summary>
    public float? RepeatableStep { get; private set; }
    /// <summary>The longest repeatable step (the clocks never account for more in one frame).</summary>
    public const float MaxRepeatableStep = 0.1f;
    /// <summary>Add the debug tools: the debug tab, the developer console (F10) and the progression label.</summary>
    public bool DebugTools { get; private set; }
    public bool Help { get; private set; }

    /// <summary>The show-case scenes <c>--demo</c> can start.</summary>
    public static readonly IReadOnlyList<string> DemoScenes = ["UiDemo", "StatsDemo", "ServicesDemo"];

    public const string Usage =
        "Usage: Ashgrove [--headless] [--frames N] [--screenshot FILE] [--data DIR] [--mission AREA] [--demo NAME] [--repeatable SECONDS] [--debug-tools]\n" +
        "  --headless         run without a window or sound\n" +
        "  --frames N         run N frames, then exit\n" +
        "  --screenshot FILE  write the last frame as a PNG picture\n" +
        "  --data DIR         keep the profile and settings in DIR\n" +
        "  --mission AREA     start the mission of area AREA (0-49) at once\n" +
        "  --demo NAME        show an interface show case instead: UiDemo, StatsDemo or ServicesDemo\n" +
        "  --repeatable S     every frame is S seconds (at most 0.1) and the random draws repeat,\n" +
        "                     so a frame number shows the same picture on every run\n" +
        "  --debug-tools      add the debug tab and the developer console (F10)\n" +
        "  --help             show this text";

    /// <summary>Parses the arguments; on a bad one returns null and the reason.</summary>
    public static ProgramOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new ProgramOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 >= args.Count) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--debug-tools": o.DebugTools = true; break;
                case "--help": case "-h": o.Help = true; break;
                case "--frames":
                {
                    var v = Next();
                    if (v == null || !int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0)
                    { error = "--frames needs a positive whole number"; return null; }
                    o.Frames = n;
                    break;
                }
                case "--screenshot":
                {
                    var v = Next();
                    if (string.IsNullOrWhiteSpace(v) || v.StartsWith("--", StringComparison.Ordinal)) { error = "--screenshot needs a file name"; return null; }
                    o.Screenshot = v;
                    break;
                }
                case "--data":
                {
                    var v = Next();
                    if (string.IsNullOrWhiteSpace(v) || v.StartsWith("--", StringComparison.Ordinal)) { error = "--data needs a folder"; return null; }
                    o.DataDir = v;
                    break;
                }
                case "--repeatable":
                {
                    var v = Next();
                    if (v == null || !float.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float step) || !(step > 0f) || step > MaxRepeatableStep)
                    { error = "--repeatable needs the seconds of one frame, above 0 and at most 0.1"; return null; }
                    o.RepeatableStep = step;
                    break;
                }
                case "--mission":
                {
                    var v = Next();
                    if (v == null || !int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int area) || area < 0 || area > 49)
                    { error = "--mission needs an area number from 0 to 49"; return null; }
                    o.Mission = area;
                    break;
                }
                case "--demo":
                {
                    var v = Next();
                    if (v == null || !DemoScenes.Contains(v)) { error = "--demo needs one of: " + string.Join(", ", DemoScenes); return null; }
                    o.Demo = v;
                    break;
                }
                default:
                    error = "unknown option: " + a;
                    return null;
            }
        }
        if (o.Headless && o.Screenshot != null) { error = "--screenshot needs the window (leave out --headless)"; return null; }
        return o;
    }
}
