using System.Net;
using System.Net.Sockets;
using Ashgrove.Platform;
using Ashgrove.Platform.Net;

namespace Ashgrove.Tests.Platform.Net;

public sealed class HttpRequestsTests : IDisposable
{
    private readonly LoopbackHttpServer server = new();

    public HttpRequestsTests()
    {
        MainThreadDispatcher.Clear();
        Log.StartCapture();
    }

    public void Dispose()
    {
        server.Dispose();
        MainThreadDispatcher.Clear();
    }

    /// <summary>Runs a request to its end and hands back its result the way the frame loop does.</summary>
    private static async Task<HttpResult> GetOnMainThread(string url, float timeoutSeconds)
    {
        var results = new List<HttpResult>();
        await HttpRequests.Start(url, timeoutSeconds, results.Add);
        Assert.Empty(results);
        Assert.Equal(1, MainThreadDispatcher.Pending);
        MainThreadDispatcher.Drain();
        return Assert.Single(results);
    }

    [Theory]
    [InlineData("/ok", 200, false, LoopbackHttpServer.OkBody)]
    [InlineData("/missing", 404, true, LoopbackHttpServer.MissingBody)]
    public async Task AnAnsweredRequestGivesItsStatusAndBody(string path, int status, bool httpError, string body)
    {
        var result = await GetOnMainThread(server.Url(path), 5f);

        Assert.False(result.IsNetworkError);
        Assert.Equal(httpError, result.IsHttpError);
        Assert.Equal(!httpError, result.IsSuccess);
        Assert.Equal(status, result.StatusCode);
        Assert.Equal(body, result.Text);
    }

    [Fact]
    public async Task ARefusedConnectionIsANetworkError()
    {
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        int port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();

        var result = await GetOnMainThread("http://127.0.0.1:" + port + "/ok?id=secret", 5f);

        Assert.True(result.IsNetworkError);
        Assert.False(result.IsHttpError);
        Assert.Equal(0, result.StatusCode);
        Assert.Equal("", result.Text);
        string line = Assert.Single(Log.Captured!, l => l.StartsWith("Warning: HTTP GET failed: "));
        Assert.DoesNotContain("secret", line);
    }

    [Fact]
    public async Task AServerThatNeverAnswersTimesOut()
    {
        // The shortest timeout there is: shorter ones are raised to it.
        var result = await GetOnMainThread(server.Url("/hang"), 0.01f);

        Assert.True(result.IsNetworkError);
        Assert.Equal("Timed out", result.Error);
        Assert.Equal(1, server.RequestCount);
    }

    [Theory]
    [InlineData("not a url")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("")]
    public async Task AnUnusableUrlIsANetworkErrorDeliveredLaterNotAThrow(string url)
    {
        var result = await GetOnMainThread(url, 1f);

        Assert.True(result.IsNetworkError);
        Assert.Equal(0, server.RequestCount);
    }

    [Theory]
    [InlineData(0.01f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(45.5f, 45.5f)]
    [InlineData(120f, 120f)]
    [InlineData(1e7f, 120f)]
    [InlineData(1e30f, 120f)]
    [InlineData(float.PositiveInfinity, 30f)]
    [InlineData(float.NaN, 30f)]
    [InlineData(0f, 30f)]
    [InlineData(-5f, 30f)]
    public void TimeoutsAreKeptBetweenOneSecondAndTwoMinutes(float given, float used)
    {
        Assert.Equal(TimeSpan.FromSeconds(used), HttpRequests.ClampedTimeout(given));
    }

    [Theory]
    [InlineData(1e30f)]
    [InlineData(1e7f)]
    public async Task AHugeTimeoutNeitherThrowsNorKeepsTheAnswerAway(float timeout)
    {
        var result = await GetOnMainThread(server.Url("/ok"), timeout);
        Assert.True(result.IsSuccess);
    }

    [Theory]
    [InlineData("http://user:password@127.0.0.1:{port}/private/path?token=abc#frag", "http://127.0.0.1:{port}")]
    [InlineData("https://alice:pw@Example.COM/a", "https://example.com:443")]
    [InlineData("http://[::1]:{port}/x", "http://[::1]:{port}")]
    public async Task AFailureLineNamesOnlySchemeHostAndPort(string url, string expected)
    {
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        string port = ((IPEndPoint)closed.LocalEndpoint).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        closed.Stop();
        var uri = new Uri(url.Replace("{port}", port));
        Assert.Equal(expected.Replace("{port}", port), HttpRequests.LogAddress(uri));

        if (!uri.IsLoopback) return;
        await GetOnMainThread(uri.ToString(), 5f);
        string line = Assert.Single(Log.Captured!, l => l.StartsWith("Warning: HTTP GET failed: "));
        Assert.StartsWith("Warning: HTTP GET failed: " + expected.Replace("{port}", port) + " ", line);
        foreach (string secret in new[] { "user", "password", "private", "token", "abc", "frag" }) Assert.DoesNotContain(secret, line);
    }
}
