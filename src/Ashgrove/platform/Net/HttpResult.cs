namespace Ashgrove.Platform.Net;

/// <summary>
/// The answer to one HTTP GET. Exactly one of three shapes: success (both flags false, a 2xx status),
/// an HTTP error (the server answered with another status; its body is still in <see cref="Text"/>),
/// or a network error (no answer: refused, unreachable, timed out, malformed URL; status 0).
/// </summary>
public sealed class HttpResult
{
    /// <summary>No answer came back (connection refused, name not found, timeout, bad URL).</summary>
    public bool IsNetworkError { get; init; }

    /// <summary>The server answered with a status outside 200-299.</summary>
    public bool IsHttpError { get; init; }

    /// <summary>The HTTP status code, or 0 when no answer came.</summary>
    public int StatusCode { get; init; }

    /// <summary>The body as text (empty when none came).</summary>
    public string Text { get; init; } = "";

    /// <summary>What went wrong, in English, or empty on success.</summary>
    public string Error { get; init; } = "";

    public bool IsSuccess => !IsNetworkError && !IsHttpError;
}
