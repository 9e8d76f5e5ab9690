using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Pooling;
using Ashgrove.Platform.UI;

namespace Ashgrove.Mission.Effects;

/// <summary>The kill and headshot banners of the HUD, from the pool "ScoreNotification"; each newer banner pushes the older ones up.</summary>
public class ScoreNotificationSystem : Component
{
    public const string PoolName = "ScoreNotification";

    /// <summary>Builds a banner (scene content); without one a plain banner is made.</summary>
    public Func<ScoreNotificationItem>? itemTemplate;
    /// <summary>Where the banners stand (their base position is its origin).</summary>
    public RectTransform? Container;

    private readonly List<ScoreNotificationItem> items = new();

    public static ScoreNotificationSystem? Instance => ServiceTable.TryCurrent?.Get<ScoreNotificationSystem>();

    /// <summary>The banners now showing, oldest first.</summary>
    public IReadOnlyList<ScoreNotificationItem> Items => items;

    protected internal override void Prepare()
    {
        ServiceTable.Current.TakeNewest(this);
        PoolManager.Register(PoolName, () => (itemTemplate ?? PlainBanner)().GameObject);
    }

    protected internal override void Teardown() => ServiceTable.TryCurrent?.Release(this);

    /// <summary>Pushes the showing banners up and shows a new one with a term ("Game/Kill", "Game/Headshot").</summary>
    public void AddToQueue(string message)
    {
        foreach (var item in items) item.Offset();
        var banner = PoolManager.Spawn<ScoreNotificationItem>(PoolName, Container ?? Transform);
        banner.Transform.LocalPosition = Vector3.Zero;
        if (banner.Transform is RectTransform rect) rect.AnchoredPosition = Vector2.Zero;
        items.Add(banner);
        banner.Show(message, RemoveItem);
    }

    /// <summary>Drops a banner from the list and returns it to its pool.</summary>
    public void RemoveItem(ScoreNotificationItem item)
    {
        items.Remove(item);
        PoolManager.Despawn(item.GameObject);
    }

    private static ScoreNotificationItem PlainBanner()
    {
        var go = new GameObject("ScoreNotification", null, new RectTransform());
        go.AddComponent<CanvasGroup>();
        var image = UIFactory.CreateImage("Flash", go.Transform);
        var label = UIFactory.CreateLabel("Message", go.Transform, "");
        return go.AddComponent(new ScoreNotificationItem { Message = label, Image = image });
    }
}
