namespace Ashgrove.Services;

/// <summary>How the cloud backend's stand-in (the local cloud in the data folder) answers.</summary>
public enum CloudMode
{
    /// <summary>Logins, downloads and uploads work.</summary>
    Ok,

    /// <summary>Every backend login fails.</summary>
    LoginFailing,

    /// <summary>A backend login with a Facebook token fails because the token cannot be checked with Facebook.</summary>
    TokenRejected,

    /// <summary>Downloads fail.</summary>
    DownloadFailing,

    /// <summary>Uploads fail.</summary>
    UploadFailing,

    /// <summary>The first upload after each login finds the login ticket expired.</summary>
    TicketExpired,
}
