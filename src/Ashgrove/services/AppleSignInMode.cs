namespace Ashgrove.Services;

/// <summary>How the Sign in with Apple stand-in behaves.</summary>
public enum AppleSignInMode
{
    /// <summary>Offered, and a stored user stays authorised.</summary>
    Available,

    /// <summary>Not offered on this device.</summary>
    Unavailable,

    /// <summary>Offered, but a stored user's credential has been revoked.</summary>
    Revoked,
}
