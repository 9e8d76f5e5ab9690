namespace Ashgrove.Platform.Animation;

/// <summary>A sprite property stepped through frames at a fixed rate.</summary>
public sealed class SpriteTrack : AnimationTrack
{
    public IReadOnlyList<Sprite> Frames { get; }
    public float FramesPerSecond { get; }

    public SpriteTrack(string property, IReadOnlyList<Sprite> frames, float framesPerSecond) : base(property)
    {
        if (frames.Count == 0) throw new ArgumentException("A sprite track needs at least one frame.", nameof(frames));
        if (framesPerSecond <= 0f) throw new ArgumentOutOfRangeException(nameof(framesPerSecond), "Frame rate must be positive.");
        Frames = frames;
        FramesPerSecond = framesPerSecond;
    }

    /// <summary>All frames shown once: frame count / rate.</summary>
    public override float Length => Frames.Count / FramesPerSecond;

    /// <summary>The frame shown at a clip time: looping wraps, otherwise the last frame holds.</summary>
    public Sprite FrameAt(float time, bool loop)
    {
        int i = (int)MathF.Floor(MathF.Max(0f, time) * FramesPerSecond + 1e-4f);
        i = loop ? i % Frames.Count : Math.Min(i, Frames.Count - 1);
        return Frames[i];
    }

    internal override void Apply(Animator animator, float time, bool loop, float clipLength) =>
        animator.ApplySprite(Property, FrameAt(time, loop));
}
