namespace Ashgrove.Services.CloudSave;

/// <summary>The platform's answer about a stored Sign in with Apple user.</summary>
public enum AppleCredentialState
{
    Revoked = 0,
    Authorized = 1,
    NotFound = 2,
    Transferred = 3,
}
