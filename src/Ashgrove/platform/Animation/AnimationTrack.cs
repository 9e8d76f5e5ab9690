namespace Ashgrove.Platform.Animation;

/// <summary>
/// One animated property of a clip. The property is a name; each <see cref="Animator"/> binds the
/// names to setters on its own object, so one controller can drive several objects.
/// </summary>
public abstract class AnimationTrack
{
    public string Property { get; }

    protected AnimationTrack(string property) => Property = property;

    /// <summary>The time of the track's last key (0 for a constant track).</summary>
    public abstract float Length { get; }

    /// <summary>Applies the track's value at a clip time through the animator's binding.</summary>
    internal abstract void Apply(Animator animator, float time, bool loop, float clipLength);
}
