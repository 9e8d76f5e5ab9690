using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ashgrove.Platform;

/// <summary>
/// The window library's own log lines. It would print everything it does to the console; instead
/// only its warnings and errors reach the game's log, each distinct line once per run. While the
/// sound device is being opened its lines are held back, so a machine without sound gets one line
/// of ours instead of the library's list.
/// </summary>
internal static unsafe class WindowLibraryLog
{
    private static readonly object gate = new();
    private static readonly HashSet<string> written = new(StringComparer.Ordinal);
    private static List<string>? heldBack;
    private static bool installed;

    /// <summary>Routes the library's lines here; call before the window is opened.</summary>
    internal static void Install()
    {
        if (installed) return;
        installed = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLine);
    }

    /// <summary>From now on lines are kept instead of written, until <see cref="Release"/>.</summary>
    internal static void HoldBack()
    {
        lock (gate) heldBack = new List<string>();
    }

    /// <summary>Stops holding back and returns the lines held since <see cref="HoldBack"/>.</summary>
    internal static IReadOnlyList<string> Release()
    {
        lock (gate)
        {
            var lines = heldBack ?? new List<string>();
            heldBack = null;
            return lines;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* text, sbyte* args)
    {
        // Nothing may be thrown back into the library.
        try
        {
            if (level < (int)TraceLogLevel.Warning) return;
            string line = Logging.GetLogMessage((nint)text, (nint)args).Trim();
            lock (gate)
            {
                if (heldBack != null)
                {
                    heldBack.Add(line);
                    return;
                }
                if (!written.Add(line)) return;
            }
            if (level >= (int)TraceLogLevel.Error) Log.Error("Window library: ", line);
            else Log.Warning("Window library: ", line);
        }
        catch (Exception)
        {
        }
    }
}
