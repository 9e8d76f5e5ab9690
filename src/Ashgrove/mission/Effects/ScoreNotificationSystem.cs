using Ashgrove.Platform;

namespace Ashgrove.Mission.Effects;

/// <summary>The kill and headshot banners of the HUD.</summary>
public class ScoreNotificationSystem : Component
{
    private static ScoreNotificationSystem? instance;
    private readonly List<string> items = new();

    public static ScoreNotificationSystem? Instance => instance != null && instance.IsAlive ? instance : null;

    /// <summary>The banner terms queued, oldest first.</summary>
    public IReadOnlyList<string> Items => items;

    protected internal override void Prepare() => Singletons.TakeNewest(ref instance, this);

    protected internal override void Teardown() => Singletons.Release(ref instance, this);

    /// <summary>Queues a banner showing a localisation term ("Game/Kill", "Game/Headshot").</summary>
    public void AddToQueue(string message) => items.Add(message);
}
