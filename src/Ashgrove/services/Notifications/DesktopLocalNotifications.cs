using System.Globalization;
using System.Text.Json;
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;

namespace Ashgrove.Services.Notifications;

/// <summary>
/// Desktop stand-in of the operating system's local notifications: the schedule lives in the
/// data folder's <see cref="FileName"/> (channels, and each notification with its identifier,
/// texts, icon and local delivery time), so it survives the game being closed. Once the game
/// registers its channel, <see cref="DesktopNotificationTray"/> watches the schedule while the
/// game runs and shows each notification in the window when it falls due.
/// </summary>
public sealed class DesktopLocalNotifications : ILocalNotifications
{
    /// <summary>The schedule in the data folder.</summary>
    public const string FileName = "notifications.json";

    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss";

    private readonly Dictionary<string, (string Name, string Description, int Importance)> channels = new();
    private readonly Dictionary<int, ScheduledNotification> scheduled = new();
    private bool loaded;

    /// <summary>What is scheduled now, by delivery time.</summary>
    public IReadOnlyList<ScheduledNotification> Scheduled
    {
        get
        {
            Load();
            return scheduled.Values.OrderBy(n => n.FireTime).ThenBy(n => n.Id).ToList();
        }
    }

    public void RegisterChannel(string id, string name, string description, int importance)
    {
        Load();
        channels[id] = (name, description, importance);
        Store();
        DesktopNotificationTray.Watch(this);
    }

    public void Send(string channelId, int id, string title, string text, string smallIcon, DateTime fireTime)
    {
        Load();
        if (!channels.ContainsKey(channelId)) Log.Warning("Notification sent on a channel never registered: ", channelId);
        scheduled[id] = new ScheduledNotification(id, channelId, title, text, smallIcon, fireTime);
        Store();
        Log.Info("Notification " + id.ToString(CultureInfo.InvariantCulture) + " scheduled for ", fireTime.ToString(TimeFormat, CultureInfo.InvariantCulture));
    }

    public void Cancel(int id)
    {
        Load();
        if (scheduled.Remove(id)) Store();
    }

    public void CancelAll()
    {
        Load();
        if (scheduled.Count == 0) return;
        scheduled.Clear();
        Store();
    }

    /// <summary>Takes every notification due at <paramref name="now"/> off the schedule, earliest first.</summary>
    public IReadOnlyList<ScheduledNotification> TakeDue(DateTime now)
    {
        Load();
        var due = scheduled.Values.Where(n => n.FireTime <= now).OrderBy(n => n.FireTime).ThenBy(n => n.Id).ToList();
        if (due.Count == 0) return due;
        foreach (var n in due) scheduled.Remove(n.Id);
        Store();
        return due;
    }

    // ---- the schedule in the data folder ----

    private void Load()
    {
        if (loaded) return;
        loaded = true;
        string? text = DataFiles.ReadAllText(FileName);
        if (text == null) return;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            if (root.TryGetProperty("channels", out var cs) && cs.ValueKind == JsonValueKind.Array)
                foreach (var c in cs.EnumerateArray())
                    if (Text(c, "id") is { } id) channels[id] = (Text(c, "name") ?? "", Text(c, "description") ?? "", Int(c, "importance") ?? 0);
            if (root.TryGetProperty("scheduled", out var ns) && ns.ValueKind == JsonValueKind.Array)
                foreach (var n in ns.EnumerateArray())
                {
                    // An entry that cannot be read is dropped; the rest of the schedule stands.
                    if (Int(n, "id") is not int id || Text(n, "fireTime") is not { } when
                        || !DateTime.TryParseExact(when, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var fire)) continue;
                    scheduled[id] = new ScheduledNotification(id, Text(n, "channel") ?? "", Text(n, "title") ?? "", Text(n, "text") ?? "", Text(n, "icon") ?? "", fire);
                }
        }
        catch (JsonException e)
        {
            Log.Warning("Notification schedule not read: ", e.Message);
            channels.Clear();
            scheduled.Clear();
        }
    }

    private static string? Text(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static int? Int(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : null;

    private void Store()
    {
        // Without a data folder (a tool run) the record lives for the run only.
        if (!DataFiles.IsAvailable) return;
        var record = new
        {
            channels = channels.OrderBy(c => c.Key, StringComparer.Ordinal)
                .Select(c => new { id = c.Key, name = c.Value.Name, description = c.Value.Description, importance = c.Value.Importance }),
            scheduled = scheduled.Values.OrderBy(n => n.FireTime).ThenBy(n => n.Id).Select(n => new
            {
                id = n.Id,
                channel = n.Channel,
                title = n.Title,
                text = n.Text,
                icon = n.SmallIcon,
                fireTime = n.FireTime.ToString(TimeFormat, CultureInfo.InvariantCulture),
            }),
        };
        if (!DataFiles.WriteAllText(FileName, JsonSerializer.Serialize(record, new JsonSerializerOptions { WriteIndented = true })))
            Log.Warning("Notification schedule not written: ", FileName);
    }
}
