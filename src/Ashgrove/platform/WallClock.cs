namespace Ashgrove.Platform;

/// <summary>
/// The run's wall clock in local time, for time stamps the game stores (save dates, timers).
/// A run without one in its table reads the system clock; tests put a fixed one in the table.
/// </summary>
public sealed class WallClock
{
    private readonly Func<DateTime> now;

    /// <summary>The system's local clock.</summary>
    public static WallClock System { get; } = new(static () => DateTime.Now);

    /// <summary>The clock of the running host's table, or the system clock when it has none.</summary>
    public static WallClock Current => ServiceTable.TryCurrent?.Get<WallClock>() ?? System;

    public WallClock(Func<DateTime> now) => this.now = now ?? throw new ArgumentNullException(nameof(now));

    /// <summary>Now, in local time.</summary>
    public DateTime Now => now();
}
