namespace Ashgrove.Services.Notifications;

/// <summary>Fake local notifications for tests: keeps the schedule as the operating system would and records every call.</summary>
public sealed class FakeLocalNotifications : ILocalNotifications
{
    private readonly Dictionary<int, ScheduledNotification> scheduled = new();

    /// <summary>The channels registered: id, name, description, importance.</summary>
    public List<(string Id, string Name, string Description, int Importance)> Channels { get; } = new();

    /// <summary>Every call, in order ("Send 1", "Cancel 101", "CancelAll").</summary>
    public List<string> Calls { get; } = new();

    /// <summary>What is scheduled now, by delivery time.</summary>
    public IReadOnlyList<ScheduledNotification> Scheduled => scheduled.Values.OrderBy(n => n.FireTime).ThenBy(n => n.Id).ToList();

    /// <summary>The scheduled notification <paramref name="id"/>, or null.</summary>
    public ScheduledNotification? Get(int id) => scheduled.GetValueOrDefault(id);

    public void RegisterChannel(string id, string name, string description, int importance) => Channels.Add((id, name, description, importance));

    public void Send(string channelId, int id, string title, string text, string smallIcon, DateTime fireTime)
    {
        Calls.Add("Send " + id);
        scheduled[id] = new ScheduledNotification(id, channelId, title, text, smallIcon, fireTime);
    }

    public void Cancel(int id)
    {
        Calls.Add("Cancel " + id);
        scheduled.Remove(id);
    }

    public void CancelAll()
    {
        Calls.Add("CancelAll");
        scheduled.Clear();
    }
}
