namespace Ashgrove.Platform.Tweens;

/// <summary>A tween of one value between its start (read when the tween starts, or set with From) and an end.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> get;
    private readonly Action<T> set;
    private readonly Func<T, T, float, T> lerp;
    private T start = default!;
    private bool hasFrom;

    public T EndValue { get; }
    public T StartValue => start;

    internal ValueTween(Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp) : base(duration)
    {
        this.get = get; this.set = set; this.lerp = lerp;
        EndValue = end;
    }

    /// <summary>Starts from this value instead of the current one.</summary>
    public ValueTween<T> From(T value) { start = value; hasFrom = true; return this; }

    protected override void OnFirstStart()
    {
        if (!hasFrom) start = get();
    }

    protected override void Apply(float eased, float linear) => set(lerp(start, EndValue, eased));
}
