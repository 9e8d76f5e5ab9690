namespace Ashgrove.Platform.Animation;

/// <summary>
/// A clip defined in code: tracks of float and sprite properties, named events at clip times and
/// a length (the longest track unless set). A looping clip wraps; a clip that does not loop holds
/// its last pose and fires its end events once.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = new();
    private readonly List<AnimationEvent> events = new();
    private float? length;

    public string Name { get; }
    public bool Loop { get; set; }
    public IReadOnlyList<AnimationTrack> Tracks => tracks;
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    /// <summary>Seconds of one play-through: the set length, else the longest track.</summary>
    public float Length
    {
        get
        {
            if (length.HasValue) return length.Value;
            float l = 0f;
            foreach (var t in tracks) l = MathF.Max(l, t.Length);
            return l;
        }
        set => length = MathF.Max(0f, value);
    }

    public AnimationClip AddTrack(AnimationTrack track)
    {
        tracks.Add(track);
        return this;
    }

    public AnimationClip AddFloat(string property, AnimationCurve curve) => AddTrack(new FloatTrack(property, curve));

    public AnimationClip AddSprites(string property, IReadOnlyList<Sprite> frames, float framesPerSecond) =>
        AddTrack(new SpriteTrack(property, frames, framesPerSecond));

    /// <summary>An event at a clip time (clamped into the clip when it is played).</summary>
    public AnimationClip AddEvent(float time, string name)
    {
        events.Add(new AnimationEvent(MathF.Max(0f, time), name));
        events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    /// <summary>An event at the clip's end, whatever its length becomes.</summary>
    public AnimationClip AddEndEvent(string name) => AddEvent(float.PositiveInfinity, name);

    /// <summary>Applies every track at a clip time.</summary>
    internal void Sample(Animator animator, float time)
    {
        float clipLength = Length;
        foreach (var t in tracks) t.Apply(animator, time, Loop, clipLength);
    }
}
