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
        TimeSpan timeout = float.IsFinite(timeoutSeconds) && timeoutSeconds > 0
            ? TimeSpan.FromSeconds(timeoutSeconds)
            : TimeSpan.FromSeconds(DefaultTimeoutSeconds);
        return Task.Run(async () => Deliver(callback, await Fetch(uri, timeout).ConfigureAwait(false), uri));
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
            // The query is left out of the line: it may carry identifiers.
            if (result.IsNetworkError) Log.Warning("HTTP GET failed: ", uri == null ? "(bad URL)" : uri.GetLeftPart(UriPartial.Path), result.Error);
            callback?.Invoke(result);
        });
    }
}
