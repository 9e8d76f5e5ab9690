using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Pooling;

namespace Ashgrove.Mission.Effects;

/// <summary>The "critical" texts shown in the world where a critical shot dealt damage, from the pool "CriticalHitNotification".</summary>
public class CriticalHitNotificationSystem : Component
{
    public const string PoolName = "CriticalHitNotification";

    /// <summary>Styles each new text's label (scene content).</summary>
    public Action<WorldText>? itemTemplate;

    private readonly List<CriticalHitNotificationItem> items = new();

    public static CriticalHitNotificationSystem? Instance => ServiceTable.TryCurrent?.Get<CriticalHitNotificationSystem>();

    /// <summary>The texts now showing, oldest first.</summary>
    public IReadOnlyList<CriticalHitNotificationItem> Items => items;

    protected internal override void Prepare()
    {
        ServiceTable.Current.TakeNewest(this);
        PoolManager.Register(PoolName, () => CriticalHitNotificationItem.Build(itemTemplate).GameObject);
    }

    protected internal override void Teardown() => ServiceTable.TryCurrent?.Release(this);

    /// <summary>Shows a text at a world point, in front of the lane.</summary>
    public void Add(Vector3 position)
    {
        var item = PoolManager.Spawn<CriticalHitNotificationItem>(PoolName, Transform);
        item.Transform.Position = new Vector3(position.X, position.Y, 10f);
        items.Add(item);
        item.Show(RemoveItem);
    }

    /// <summary>Drops a text from the list and returns it to its pool.</summary>
    public void RemoveItem(CriticalHitNotificationItem item)
    {
        items.Remove(item);
        PoolManager.Despawn(item.GameObject);
    }
}
