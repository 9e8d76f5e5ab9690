using System.Numerics;
using Ashgrove.Platform;

namespace Ashgrove.Mission.Effects;

/// <summary>The "critical" marks shown in the world where a critical shot dealt damage.</summary>
public class CriticalHitNotificationSystem : Component
{
    private readonly List<Vector3> items = new();

    public static CriticalHitNotificationSystem? Instance => ServiceTable.TryCurrent?.Get<CriticalHitNotificationSystem>();

    /// <summary>The positions of the marks added.</summary>
    public IReadOnlyList<Vector3> Items => items;

    protected internal override void Prepare() => ServiceTable.Current.TakeNewest(this);

    protected internal override void Teardown() => ServiceTable.TryCurrent?.Release(this);

    public void Add(Vector3 position) => items.Add(position);
}
