namespace Ashgrove.Services.Notifications;

/// <summary>A notification as the operating system holds it until it falls due.</summary>
public sealed record ScheduledNotification(int Id, string Channel, string Title, string Text, string SmallIcon, DateTime FireTime);
