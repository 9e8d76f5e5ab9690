namespace Ashgrove.Platform;

/// <summary>Process-wide facts and requests: quitting, focus, the platform description.</summary>
public static class Application
{
    public static bool QuitRequested { get; private set; }
    public static bool IsFocused { get; internal set; } = true;
    /// <summary>The desktop's operating-system description (never an Android API level).</summary>
    public static string OperatingSystem => System.Runtime.InteropServices.RuntimeInformation.OSDescription;
    public static bool IsAndroid => OperatingSystem.Contains("Android", StringComparison.OrdinalIgnoreCase);
    public static bool IsHeadless { get; internal set; }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public static void Quit() => QuitRequested = true;

    internal static void Reset() { QuitRequested = false; IsFocused = true; }
}
