namespace Ashgrove.Platform.Animation;

/// <summary>A state of a controller: the clip it plays and its speed, optionally multiplied by a float parameter.</summary>
public sealed class AnimatorState
{
    public string Name { get; }
    public AnimationClip Clip { get; }
    public float Speed { get; set; } = 1f;
    /// <summary>A float parameter multiplying the speed; none when null.</summary>
    public string? SpeedParameter { get; set; }

    internal readonly List<AnimatorTransition> transitions = new();
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }
}
