using System.Numerics;
using Ashgrove.Platform;

namespace Ashgrove.Mission.Effects;

/// <summary>The "critical" marks shown in the world where a critical shot dealt damage.</summary>
public class CriticalHitNotificationSystem : Component
{
    private static CriticalHitNotificationSystem? instance;
    private readonly List<Vector3> items = new();

    public static CriticalHitNotificationSystem? Instance => instance != null && instance.IsAlive ? instance : null;

    /// <summary>The positions of the marks added.</summary>
    public IReadOnlyList<Vector3> Items => items;

    protected internal override void Prepare() => Singletons.TakeNewest(ref instance, this);

    protected internal override void Teardown() => Singletons.Release(ref instance, this);

    public void Add(Vector3 position) => items.Add(position);
}
