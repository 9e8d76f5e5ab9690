namespace Ashgrove.Services.Reachability;

/// <summary>
/// Desktop stand-in of the reachability checker: online, unless the service settings file
/// switches the stand-ins to "offline".
/// </summary>
public sealed class DesktopReachability : IReachability
{
    public bool IsVerifiedConnection => !ServiceSettings.Current.Switches.Offline;
}
