namespace Ashgrove.Platform.Tweens;

/// <summary>A zero-length tween that runs a callback when reached (delayed calls, sequence callbacks).</summary>
public sealed class CallbackTween : Tween
{
    private Action? callback;
    public CallbackTween(Action callback) : base(0f) => this.callback = callback;

    protected override void Apply(float eased, float linear)
    {
        var cb = callback;
        callback = null;
        cb?.Invoke();
    }
}
