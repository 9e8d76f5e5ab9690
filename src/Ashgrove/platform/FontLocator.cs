using System.Diagnostics;

namespace Ashgrove.Platform;

/// <summary>
/// Finds the game's TrueType font: the ASHGROVE_FONT setting, then fontconfig's match for
/// DejaVu Sans, then the usual Debian path. Null means the renderer's built-in font.
/// </summary>
public static class FontLocator
{
    public static string? Find(bool bold)
    {
        var setting = Environment.GetEnvironmentVariable(bold ? "ASHGROVE_FONT_BOLD" : "ASHGROVE_FONT");
        if (!string.IsNullOrEmpty(setting) && File.Exists(setting)) return setting;
        var matched = FcMatch(bold ? "DejaVu Sans:style=Bold" : "DejaVu Sans");
        if (matched != null && File.Exists(matched) && matched.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)) return matched;
        var debian = bold ? "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf" : "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        return File.Exists(debian) ? debian : null;
    }

    private static string? FcMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            string output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(3000)) { try { p.Kill(); } catch { } return null; }
            return p.ExitCode == 0 && output.Length > 0 ? output.Trim() : null;
        }
        catch (Exception)
        {
            return null; // no fontconfig on this machine
        }
    }
}
