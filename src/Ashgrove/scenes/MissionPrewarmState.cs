namespace Ashgrove.Scenes;

/// <summary>The run's mission preparation still running on a worker thread, if any (see <see cref="MissionPrewarm"/>).</summary>
public sealed class MissionPrewarmState
{
    public Task? Pending { get; set; }
}
