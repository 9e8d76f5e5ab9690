namespace Ashgrove.Platform.Animation;

/// <summary>
/// A switch to another state when every condition holds. With an exit time the switch waits until
/// the source state's normalised time reaches it (1 = the end of its clip). Switches are immediate.
/// </summary>
public sealed class AnimatorTransition
{
    public string Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions { get; }
    /// <summary>Normalised time the source state must reach first; none when null.</summary>
    public float? ExitTime { get; }
    /// <summary>For transitions from any state: whether it may re-enter the state already playing.</summary>
    public bool CanTransitionToSelf { get; init; }

    public AnimatorTransition(string destination, float? exitTime, params AnimatorCondition[] conditions)
    {
        Destination = destination;
        ExitTime = exitTime;
        Conditions = conditions;
    }
}
