using System.Diagnostics;

namespace Ashgrove.Platform.Net;

/// <summary>
/// Opens a link in the desktop's browser or mail program through xdg-open. Only http, https and
/// mailto links are opened; xdg-open is started directly (no shell), the link as its one argument.
/// </summary>
public static class UrlOpener
{
    private static readonly string[] allowedSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    /// <summary>Starts the process; tests put a recorder here so nothing is really launched.</summary>
    internal static Func<ProcessStartInfo, bool> Launcher { get; set; } = Launch;

    /// <summary>Opens <paramref name="url"/>; false, with a log line, when refused or when it could not be started.</summary>
    public static bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || Array.IndexOf(allowedSchemes, uri.Scheme) < 0)
        {
            Log.Error("Refused to open link with scheme: ", uri?.Scheme ?? "(not a link)");
            return false;
        }
        var start = new ProcessStartInfo("xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        start.ArgumentList.Add(uri.AbsoluteUri);
        return Launcher(start);
    }

    private static bool Launch(ProcessStartInfo start)
    {
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error("Could not start the browser: ", e.Message);
            return false;
        }
    }
}
