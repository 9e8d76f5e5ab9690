using Ashgrove.Platform;

namespace Ashgrove.Profile;

/// <summary>
/// What the profile and the options report to the outside world as they load: the version of a
/// first start and the control layout the player starts with. The profile knows no service; the
/// analytics listen to these events (the run wires them when it boots, see the scenes' RunWiring).
/// One per run, in its table.
/// </summary>
public sealed class ProfileReports
{
    /// <summary>The run's reports (made on first use).</summary>
    public static ProfileReports Current => ServiceTable.Current.GetOrCreate<ProfileReports>();

    /// <summary>A first start of the game, with the application's version.</summary>
    public event Action<string>? FirstVersionTag;

    /// <summary>The control layout the player starts with: "Left" or "Right".</summary>
    public event Action<string>? ControlType;

    public void ReportFirstVersionTag(string version) => FirstVersionTag?.Invoke(version);

    public void ReportControlType(string side) => ControlType?.Invoke(side);
}
