namespace Ashgrove.Services.CloudSave;

/// <summary>
/// The answer of the cloud backend to one request: success (with the player's data for a
/// download), or the backend's integer error code.
/// </summary>
public readonly record struct CloudSaveResult(bool Succeeded, int ErrorCode, IReadOnlyDictionary<string, string>? Data)
{
    /// <summary>A success without data.</summary>
    public static CloudSaveResult Success => new(true, 0, null);

    /// <summary>A success carrying the player's data.</summary>
    public static CloudSaveResult WithData(IReadOnlyDictionary<string, string> data) => new(true, 0, data);

    /// <summary>A failure with the backend's error code.</summary>
    public static CloudSaveResult Failure(int errorCode) => new(false, errorCode, null);
}
