using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;

namespace Ashgrove.Menus.Map;

/// <summary>
/// A window's intro, made by the scene: <see cref="Clip"/> builds the tweens of one playing
/// (they run on the game clock). Playing again stops the running one first.
/// </summary>
public sealed class IntroAnimation : Component
{
    /// <summary>Builds one playing of the intro (scene content).</summary>
    public Func<Tween>? Clip;

    private readonly TweenHandle playing = new();

    /// <summary>True while the intro runs.</summary>
    public bool IsPlaying => playing.IsActive;

    /// <summary>Starts the intro from its beginning.</summary>
    public void Play()
    {
        playing.Kill();
        if (Clip != null) playing.Replace(Clip());
    }

    /// <summary>Ends the intro where it stands.</summary>
    public void Stop() => playing.Kill();

    protected internal override void Teardown() => playing.Kill();
}
