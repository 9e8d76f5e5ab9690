/*
 * Plants pipes, links, folders and oversized files in a temporary directory and checks that
 * ShippedData.ReadText returns null and names the problem, while a link to a small regular file is
 * read as usual. The last test sends a pipe through BalanceData.LoadAll to show that the same
 * refusal arrives there as one error prefixed with the file name.
 */
using System.Diagnostics;
using Ashgrove.Platform.Storage;
using Ashgrove.Profile.Balance;
using Ashgrove.Tests.Profile.Balance;

namespace Ashgrove.Tests.Platform.Storage;

/// <summary>
/// Something other than a small regular file under a shipped data file's name: reported in one
/// line, never waited on (a pipe with no writer would block a plain open for ever) and never read
/// into memory whole.
/// </summary>
public sealed class ShippedDataTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "ashgrove-shipped-" + Guid.NewGuid().ToString("N"));

    public ShippedDataTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static void MakePipe(string path)
    {
        // The pipe is made by the system's mkfifo tool. Its exit code is checked so that a failed
        // plant stops here and isn't mistaken for a refused file.
        using var mkfifo = Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Each case holds a name for the failure message, an action that plants something at the given
    /// path, and a part of the expected problem. The huge file gets its length from SetLength, one
    /// byte over the limit, without content being written.
    /// </summary>
    public static TheoryData<string, Action<string>, string> Impostors => new()
    {
        { "a pipe", MakePipe, "not a regular file" },
        { "a device", path => File.CreateSymbolicLink(path, "/dev/zero"), "not a regular file" },
        { "a folder", path => Directory.CreateDirectory(path), "is a folder, not a file" },
        { "a huge file", path => { using var f = File.Create(path); f.SetLength(ShippedData.MaxFileBytes + 1); }, "too large" },
        { "a missing file", _ => { }, "file not found in" },
        { "a dangling link", path => File.CreateSymbolicLink(path, "/nonexistent/ashgrove"), "file not found in" },
    };

    [Theory]
    [MemberData(nameof(Impostors))]
    public void OnlyASmallRegularFileIsRead(string what, Action<string> plant, string error)
    {
        plant(Path.Combine(dir, "weapons.json"));

        Assert.Null(ShippedData.ReadText(dir, "weapons.json", out string? problem));
        Assert.True(problem?.Contains(error, StringComparison.Ordinal), what + ": " + problem);
    }

    [Fact]
    public void ALinkToASmallRegularFileIsFollowedAndAByteOrderMarkDropped()
    {
        string target = Path.Combine(dir, "real.csv");
        File.WriteAllBytes(target, [0xEF, 0xBB, 0xBF, (byte)'o', (byte)'k']);
        File.CreateSymbolicLink(Path.Combine(dir, "linked.csv"), target);
        Assert.Equal("ok", ShippedData.ReadText(dir, "linked.csv", out string? problem));
        Assert.Null(problem);
    }

    [Fact]
    public void ABalanceFileThatIsAPipeIsOneErrorLine()
    {
        using var fx = new BalanceFixture();
        // mkfifo refuses a path that exists, so the fixture's own file has to go first.
        File.Delete(Path.Combine(fx.Dir, BalanceData.EnemiesFile));
        MakePipe(Path.Combine(fx.Dir, BalanceData.EnemiesFile));

        var errors = BalanceData.LoadAll(fx.Dir);

        // Assert.Single also shows that the other balance files still load without an error.
        Assert.Equal("enemies.json: not a regular file", Assert.Single(errors));
    }
}
