using System.Globalization;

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
    /// <summary>
    /// True when every frame advances the clocks by a fixed step (headless runs, repeatable window
    /// runs): what happens at a frame must then never wait on how fast another thread is.
    /// </summary>
    public static bool HasFixedClock { get; internal set; }

    /// <summary>
    /// The device's language as an English name ("English", "French", ...), from the desktop's
    /// locale; the plain "C" locale, whose messages are English, counts as English.
    /// </summary>
    public static string SystemLanguage
    {
        get => systemLanguage ?? LanguageOf(CultureInfo.CurrentUICulture);
        internal set => systemLanguage = value;
    }

    private static string? systemLanguage;

    /// <summary>The English name of a culture's language, without its country.</summary>
    public static string LanguageOf(CultureInfo culture)
    {
        if (culture.Equals(CultureInfo.InvariantCulture)) return "English";
        var neutral = culture.IsNeutralCulture || culture.Parent.Equals(CultureInfo.InvariantCulture) ? culture : culture.Parent;
        return neutral.EnglishName;
    }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public static void Quit() => QuitRequested = true;

    internal static void Reset() { QuitRequested = false; IsFocused = true; HasFixedClock = false; systemLanguage = null; }
}
