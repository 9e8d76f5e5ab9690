namespace Ashgrove.Services.CloudSave;

/// <summary>The cloud backend's error codes the cloud save tells apart, and the ones the desktop stand-in gives.</summary>
public static class CloudSaveErrors
{
    /// <summary>The backend could not be reached.</summary>
    public const int ConnectionError = 2;

    /// <summary>The login was refused (an unknown or withdrawn token).</summary>
    public const int InvalidCredentials = 1001;

    /// <summary>A request the backend could not carry out.</summary>
    public const int ServiceUnavailable = 1123;

    /// <summary>The data sent is larger than the backend keeps.</summary>
    public const int DataTooLarge = 1047;

    /// <summary>The three answers to a request made with a login ticket that no longer holds.</summary>
    public const int InvalidTicket = 1034, NotAuthenticated = 1074, InvalidLoginTicket = 1100;

    /// <summary>The backend could not check the Facebook token with Facebook.</summary>
    public const int FacebookTokenNotValidated = 1143;

    /// <summary>True for the three answers that a renewed login mends.</summary>
    public static bool IsExpiredTicket(int code) => code is InvalidTicket or NotAuthenticated or InvalidLoginTicket;
}
