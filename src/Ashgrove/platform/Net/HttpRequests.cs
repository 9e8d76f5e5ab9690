namespace Ashgrove.Platform.Net;

/// <summary>
/// HTTP GET for the game. The request runs in the background; its <see cref="HttpResult"/> is handed
/// to the callback on the main thread through <see cref="MainThreadDispatcher"/>, never inside the
/// call. Failures arrive as results, never as exceptions.
/// </summary>
public static class HttpRequests
{
    /// <summary>Timeout used when the caller gives none (zero, negative or not a number).</summary>
    public const float DefaultTimeoutSeconds = 30f;

    /// <summary>Shortest and longest timeout; a timeout outside them is moved to the nearer one.</summary>
    public const float MinTimeoutSeconds = 1f, MaxTimeoutSeconds = 120f;

    // Nothing the game downloads comes near this; a larger answer is treated as a failure.
    private const long MaxBodyBytes = 16 * 1024 * 1024;

    private static readonly HttpClient client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxBodyBytes,
    };

    /// <summary>
    /// Starts a GET of <paramref name="url"/> (http or https). The callback, when given, runs on the
    /// main thread at the start of a later frame with the result.
    /// </summary>
    public static void Get(string url, float timeoutSeconds, Action<HttpResult>? callback) => Start(url, timeoutSeconds, callback);

    /// <summary>Like <see cref="Get"/>; the task completes once the result is queued for the main thread (tests wait on it).</summary>
    internal static Task Start(string url, float timeoutSeconds, Action<HttpResult>? callback)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Deliver(callback, new HttpResult { IsNetworkError = true, Error = "Malformed or unsupported URL" }, uri);
            return Task.CompletedTask;
        }
        TimeSpan timeout = ClampedTimeout(timeoutSeconds);
        return Task.Run(async () =>
        {
            HttpResult result;
            try
            {
                result = await Fetch(uri, timeout).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // Whatever went wrong, the caller gets its answer.
                result = new HttpResult { IsNetworkError = true, Error = e.Message };
            }
            Deliver(callback, result, uri);
        });
    }

    /// <summary>
    /// The timeout a request uses: the default for none (zero, negative, not a number), otherwise
    /// kept between <see cref="MinTimeoutSeconds"/> and <see cref="MaxTimeoutSeconds"/>, so a
    /// huge one neither throws nor leaves the caller waiting for ever.
    /// </summary>
    internal static TimeSpan ClampedTimeout(float seconds) =>
        TimeSpan.FromSeconds(float.IsFinite(seconds) && seconds > 0
            ? Math.Clamp(seconds, MinTimeoutSeconds, MaxTimeoutSeconds)
            : DefaultTimeoutSeconds);

    /// <summary>
    /// How a request's address appears in the log: scheme, host and port only. The user name and
    /// password, the path and the query may all carry what must not be logged.
    /// </summary>
    internal static string LogAddress(Uri? uri)
    {
        if (uri == null || !uri.IsAbsoluteUri) return "(bad URL)";
        string host = uri.HostNameType == UriHostNameType.IPv6 ? "[" + uri.IdnHost + "]" : uri.IdnHost;
        return uri.Scheme + "://" + host + ":" + uri.Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static async Task<HttpResult> Fetch(Uri uri, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseContentRead, cancel.Token).ConfigureAwait(false);
            string body = await response.Content.ReadAsStringAsync(cancel.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            bool ok = response.IsSuccessStatusCode;
            return new HttpResult
            {
                IsHttpError = !ok,
                StatusCode = status,
                Text = body,
                Error = ok ? "" : "HTTP " + status.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + response.ReasonPhrase,
            };
        }
        catch (OperationCanceledException)
        {
            return new HttpResult { IsNetworkError = true, Error = "Timed out" };
        }
        catch (Exception e)
        {
            // Whatever went wrong, the caller gets its answer.
            return new HttpResult { IsNetworkError = true, Error = e.Message };
        }
    }

    private static void Deliver(Action<HttpResult>? callback, HttpResult result, Uri? uri)
    {
        MainThreadDispatcher.Post(() =>
        {
            if (result.IsNetworkError) Log.Warning("HTTP GET failed: ", LogAddress(uri), result.Error);
            callback?.Invoke(result);
        });
    }
}
