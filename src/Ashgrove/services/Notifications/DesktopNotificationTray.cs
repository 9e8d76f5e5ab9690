using Ashgrove.Platform;

namespace Ashgrove.Services.Notifications;

/// <summary>
/// The desktop stand-in's delivery: once a second (real time) it takes the notifications that
/// fell due off the schedule and shows them in the game's window, one after the other
/// (<see cref="DesktopNotificationBanner"/>). Of those that fell due while the game was closed
/// only the latest is shown, as a phone's tray would hold it; the others are logged.
/// </summary>
public sealed class DesktopNotificationTray : Component
{
    /// <summary>Real seconds between two looks at the schedule.</summary>
    public const float CheckSeconds = 1f;

    private readonly Queue<ScheduledNotification> waiting = new();
    private DesktopLocalNotifications? source;
    private DateTime startedAt;
    private float sinceCheck = CheckSeconds;
    private DesktopNotificationBanner? banner;

    /// <summary>Notifications shown so far in this run, in order.</summary>
    public List<ScheduledNotification> Shown { get; } = new();

    /// <summary>Starts (or keeps) the run's tray, watching <paramref name="notifications"/>.</summary>
    public static void Watch(DesktopLocalNotifications notifications)
    {
        if (ServiceTable.TryCurrent == null) return;
        var tray = ServiceLookup.RunComponent(static () => new DesktopNotificationTray());
        if (tray.source == null) tray.startedAt = WallClock.Current.Now;
        tray.source = notifications;
    }

    protected internal override void Prepare() => ServiceTable.Current.KeepFirst(this);

    protected internal override void Teardown() => ServiceTable.Current.Release(this);

    protected internal override void Tick()
    {
        if (source == null) return;
        sinceCheck += Time.UnscaledDeltaTime;
        if (sinceCheck >= CheckSeconds)
        {
            sinceCheck = 0f;
            Collect(source.TakeDue(WallClock.Current.Now));
        }
        if (waiting.Count > 0 && banner is not { Busy: true })
        {
            var next = waiting.Dequeue();
            Shown.Add(next);
            banner ??= DesktopNotificationBanner.Build();
            banner.Present(next);
        }
    }

    private void Collect(IReadOnlyList<ScheduledNotification> due)
    {
        var missed = due.Where(n => n.FireTime < startedAt).ToList();
        foreach (var n in missed.Take(missed.Count - 1))
            Log.Info("Notification " + n.Id + " fell due while the game was closed: ", n.Title);
        if (missed.Count > 0) waiting.Enqueue(missed[^1]);
        foreach (var n in due)
            if (n.FireTime >= startedAt) waiting.Enqueue(n);
    }
}
