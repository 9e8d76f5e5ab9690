namespace Ashgrove.Tests.Platform.Core;

public class ProgramOptionsTests
{
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--headless", "--frames", "120" }, null)]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a positive whole number")]
    [InlineData(new[] { "--frames" }, "--frames needs a positive whole number")]
    [InlineData(new[] { "--frames", "-3" }, "--frames needs a positive whole number")]
    [InlineData(new[] { "--screenshot" }, "--screenshot needs a file name")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--screenshot needs the window (leave out --headless)")]
    [InlineData(new[] { "--data", "--frames" }, "--data needs a folder")]
    [InlineData(new[] { "--mission", "50" }, "--mission needs an area number from 0 to 49")]
    [InlineData(new[] { "--demo", "Boot" }, "--demo needs one of: UiDemo, StatsDemo, ServicesDemo")]
    [InlineData(new[] { "--demo", "StatsDemo" }, null)]
    [InlineData(new[] { "--repeatable", "0" }, "--repeatable needs the seconds of one frame, above 0 and at most 0.1")]
    [InlineData(new[] { "--repeatable", "0.5" }, "--repeatable needs the seconds of one frame, above 0 and at most 0.1")]
    [InlineData(new[] { "--repeatable", "NaN" }, "--repeatable needs the seconds of one frame, above 0 and at most 0.1")]
    [InlineData(new[] { "--repeatable", "0.1", "--headless" }, null)]
    [InlineData(new[] { "--fullscreen" }, "unknown option: --fullscreen")]
    public void ParsesOrExplains(string[] args, string? error)
    {
        var o = ProgramOptions.Parse(args, out var why);
        Assert.Equal(error, why);
        Assert.Equal(error == null, o != null);
    }

    [Fact]
    public void KeepsTheValuesGiven()
    {
        var o = ProgramOptions.Parse(new[] { "--frames", "120", "--screenshot", "out/s.png", "--data", "/tmp/d", "--mission", "7", "--repeatable", "0.05" }, out _)!;
        Assert.Equal(120, o.Frames);
        Assert.Equal("out/s.png", o.Screenshot);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal(7, o.Mission);
        Assert.Equal(0.05f, o.RepeatableStep);
        Assert.False(o.Headless);
        Assert.Null(ProgramOptions.Parse(new[] { "--frames", "1" }, out _)!.RepeatableStep);
    }

    [Fact]
    public void BadOptionExitsWithTwoAndUsage()
    {
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        try { Assert.Equal(2, Program.Main(new[] { "--bogus" })); }
        finally { Console.SetError(old); }
        Assert.Contains("Usage: Ashgrove", err.ToString());
    }

    [Fact]
    public void WithoutADisplayTheWindowedGameSaysSoOnceAndExitsWithOne()
    {
        // The display is looked for on Linux, the desktop the game runs on.
        if (!OperatingSystem.IsLinux()) return;
        var saved = (Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        var err = new StringWriter();
        var @out = new StringWriter();
        var (oldErr, oldOut) = (Console.Error, Console.Out);
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        Console.SetError(err);
        Console.SetOut(@out);
        try
        {
            Assert.Equal(1, Program.Main(new[] { "--data", Path.Combine(Path.GetTempPath(), "ashgrove-no-display") }));
        }
        finally
        {
            Console.SetError(oldErr);
            Console.SetOut(oldOut);
            Environment.SetEnvironmentVariable("DISPLAY", saved.Item1);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", saved.Item2);
        }
        Assert.Equal("no display: run under a desktop session or use --headless" + Environment.NewLine, err.ToString());
        Assert.Equal("", @out.ToString());
    }
}
