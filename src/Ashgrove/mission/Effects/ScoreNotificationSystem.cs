using Ashgrove.Platform;

namespace Ashgrove.Mission.Effects;

/// <summary>The kill and headshot banners of the HUD.</summary>
public class ScoreNotificationSystem : Component
{
    private readonly List<string> items = new();

    public static ScoreNotificationSystem? Instance => ServiceTable.TryCurrent?.Get<ScoreNotificationSystem>();

    /// <summary>The banner terms queued, oldest first.</summary>
    public IReadOnlyList<string> Items => items;

    protected internal override void Prepare() => ServiceTable.Current.TakeNewest(this);

    protected internal override void Teardown() => ServiceTable.TryCurrent?.Release(this);

    /// <summary>Queues a banner showing a localisation term ("Game/Kill", "Game/Headshot").</summary>
    public void AddToQueue(string message) => items.Add(message);
}
