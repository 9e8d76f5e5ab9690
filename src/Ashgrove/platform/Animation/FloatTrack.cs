namespace Ashgrove.Platform.Animation;

/// <summary>A float property driven by a curve over clip time.</summary>
public sealed class FloatTrack : AnimationTrack
{
    public AnimationCurve Curve { get; }

    public FloatTrack(string property, AnimationCurve curve) : base(property) => Curve = curve;

    public override float Length => Curve.Keys.Count == 0 ? 0f : Curve.Keys[^1].Time;

    internal override void Apply(Animator animator, float time, bool loop, float clipLength) =>
        animator.ApplyFloat(Property, Curve.Evaluate(time));
}
