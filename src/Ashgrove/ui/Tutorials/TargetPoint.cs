using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.UI.Tutorials;

/// <summary>Where an interface object lies as seen from another transform (the overlay's pieces follow their targets by it).</summary>
public static class TargetPoint
{
    /// <summary>
    /// A point of <paramref name="target"/>'s rectangle given as fractions of its size ((0.5, 0.5)
    /// the centre), taken to world space and into <paramref name="receiver"/>'s local space with the
    /// depth dropped: the anchored position a child anchored at the receiver's pivot needs to sit there.
    /// </summary>
    public static Vector2 In(RectTransform target, Transform receiver, Vector2 fraction)
    {
        var r = target.Rect;
        var local = new Vector3(r.XMin + r.Width * fraction.X, r.YMin + r.Height * fraction.Y, 0f);
        var p = receiver.InverseTransformPoint(target.TransformPoint(local));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The centre of <paramref name="target"/> in <paramref name="receiver"/>'s local space.</summary>
    public static Vector2 Centre(RectTransform target, Transform receiver) => In(target, receiver, new Vector2(0.5f));

    /// <summary>The size of <paramref name="target"/>'s rectangle measured in <paramref name="receiver"/>'s local units.</summary>
    public static Vector2 Size(RectTransform target, Transform receiver)
    {
        var a = In(target, receiver, Vector2.Zero);
        var b = In(target, receiver, Vector2.One);
        return Vector2.Abs(b - a);
    }

    /// <summary>True while <paramref name="target"/> exists (it has not been destroyed).</summary>
    public static bool Exists(RectTransform? target) => target != null && target.IsAlive && target.GameObject.IsAlive;
}
