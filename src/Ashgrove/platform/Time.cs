namespace Ashgrove.Platform;

/// <summary>
/// The two clocks of the game. Game time is real time scaled by <see cref="TimeScale"/> and
/// stands still at 0; real time always runs. Both advance once per frame by the host's delta,
/// capped at <see cref="MaxDeltaTime"/> so a long stall does not teleport the game.
/// </summary>
public static class Time
{
    private static double gameTime;
    private static double realTime;
    private static float timeScale = 1f;

    /// <summary>Game-time seconds of the current frame (scaled, capped).</summary>
    public static float DeltaTime { get; private set; }
    /// <summary>Real seconds of the current frame (capped, unscaled).</summary>
    public static float UnscaledDeltaTime { get; private set; }
    /// <summary>Game-time seconds since the runtime started.</summary>
    public static float GameTime => (float)gameTime;
    /// <summary>Real seconds since the runtime started.</summary>
    public static float RealTime => (float)realTime;
    internal static double GameTimeExact => gameTime;
    internal static double RealTimeExact => realTime;
    /// <summary>Frames run so far; the first frame is 1.</summary>
    public static int FrameCount { get; private set; }
    /// <summary>The longest frame the clocks will account for, in seconds.</summary>
    public static float MaxDeltaTime { get; set; } = 0.1f;

    /// <summary>Scale of game time: 1 normal, 0.25 slowed, 0 stopped. Negative values are treated as 0.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    internal static void Reset()
    {
        gameTime = 0; realTime = 0; timeScale = 1f;
        DeltaTime = 0; UnscaledDeltaTime = 0; FrameCount = 0;
        MaxDeltaTime = 0.1f;
    }

    internal static void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        float d = Math.Min(realDelta, MaxDeltaTime);
        UnscaledDeltaTime = d;
        DeltaTime = d * timeScale;
        realTime += d;
        gameTime += DeltaTime;
        FrameCount++;
    }
}
