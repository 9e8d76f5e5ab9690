namespace Ashgrove.Art;

/// <summary>One animation of an enemy: its frames in the sheet, in play order, and its rate.</summary>
public sealed class EnemyClip
{
    public string Name { get; }
    public IReadOnlyList<EnemyFrameRect> Frames { get; }
    /// <summary>Frames per second at animation speed 1.</summary>
    public float FramesPerSecond { get; }
    /// <summary>True for the walk cycle; the deaths play once and hold their last frame.</summary>
    public bool Loops { get; }

    public EnemyClip(string name, IReadOnlyList<EnemyFrameRect> frames, float framesPerSecond, bool loops)
    {
        Name = name; Frames = frames; FramesPerSecond = framesPerSecond; Loops = loops;
    }

    /// <summary>Length of one play-through in seconds at speed 1.</summary>
    public float Duration => Frames.Count / FramesPerSecond;

    /// <summary>The frame shown <paramref name="time"/> seconds after the clip started (at speed 1).</summary>
    public EnemyFrameRect FrameAt(float time)
    {
        int i = (int)MathF.Floor(MathF.Max(0f, time) * FramesPerSecond);
        i = Loops ? i % Frames.Count : Math.Min(i, Frames.Count - 1);
        return Frames[i];
    }
}
