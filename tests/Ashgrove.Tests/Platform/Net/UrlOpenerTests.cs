/*
 * Checks which links UrlOpener.Open hands to the desktop and in what form. The constructor swaps
 * the static UrlOpener.Launcher for one that records the ProcessStartInfo and reports success, so
 * a test inspects the request without starting a program. Dispose puts the saved launcher back,
 * because the static would otherwise leak into later tests.
 */
using System.Diagnostics;
using Ashgrove.Platform;
using Ashgrove.Platform.Net;

namespace Ashgrove.Tests.Platform.Net;

public sealed class UrlOpenerTests : IDisposable
{
    private readonly List<ProcessStartInfo> started = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this reads the launcher before it is
    /// swapped.
    /// </summary>
    private readonly Func<ProcessStartInfo, bool> realLauncher = UrlOpener.Launcher;

    public UrlOpenerTests()
    {
        Log.StartCapture();
        UrlOpener.Launcher = info => { started.Add(info); return true; };
    }

    public void Dispose() => UrlOpener.Launcher = realLauncher;

    [Theory]
    [InlineData("https://example.com/store?id=1", "https://example.com/store?id=1")]
    [InlineData("http://example.com/a b;rm -rf ~", "http://example.com/a%20b;rm%20-rf%20~")]
    [InlineData("mailto:support@example.com?subject=Help", "mailto:support@example.com?subject=Help")]
    public void WebAndMailLinksGoToXdgOpenAsOneArgumentWithoutAShell(string url, string argument)
    {
        Assert.True(UrlOpener.Open(url));

        var info = Assert.Single(started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        // One list entry keeps "b;rm -rf" a single argument, with its spaces escaped as %20.
        Assert.Equal([argument], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("")]
    public void OtherLinksAreRefusedWithALogLine(string url)
    {
        Assert.False(UrlOpener.Open(url));

        Assert.Empty(started);
        Assert.Single(Log.Captured!, l => l.StartsWith("Error: Refused to open link"));
    }
}
