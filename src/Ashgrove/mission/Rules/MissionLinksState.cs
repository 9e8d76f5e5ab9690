namespace Ashgrove.Mission.Rules;

/// <summary>The run's mission links (see <see cref="MissionLinks"/>); empty in a new run.</summary>
public sealed class MissionLinksState
{
    public IMissionScreens? Screens { get; set; }
    public IMissionTutorials? Tutorials { get; set; }
    public IAimingController? Aiming { get; set; }
}
