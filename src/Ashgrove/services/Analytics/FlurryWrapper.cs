using Ashgrove.Platform;

namespace Ashgrove.Services.Analytics;

/// <summary>
/// Events of the outside analytics service, whose event parameters are texts; it sends to the
/// <see cref="ITextAnalyticsSink"/> registered in the run's service table. The service starts
/// once per run, when the consent manager first allows analytics (<see cref="Init"/>, or
/// <see cref="UpdateInit"/> with true); before that, and while consent is withdrawn, events are
/// dropped — except the four held ones (<see cref="HeldEvent"/>), which keep their last value
/// and go out, in order, the moment the service starts. The events themselves are the shared
/// catalogue (<see cref="AnalyticsWrapper{TSelf}"/>).
/// </summary>
public sealed class FlurryWrapper : AnalyticsWrapper<FlurryWrapper>
{
    // Held-event states: -1 never raised, 0 pending, 1 sent.
    private const int NeverRaised = -1, Pending = 0, Sent = 1;

    private bool isEnabled = true;
    private bool isInitialized;
    private bool isAllowed;
    private string? delayedFvtVersion;
    private int delayedFvtSend = NeverRaised;
    private int delayedProgressionType;
    private int delayedProgressionTypeSend = NeverRaised;
    private string? delayedControlType;
    private int delayedControlTypeSend = NeverRaised;
    private int delayedMissionAdTest;
    private int delayedMissionAdTestSend = NeverRaised;

    /// <summary>The service's key, from the service settings; null when none is set (the local record needs none).</summary>
    public readonly string? FLURRY_API_KEY;

    public FlurryWrapper() => FLURRY_API_KEY = ServiceSettings.Current.AnalyticsApiKey is { Length: > 0 } key ? key : null;

    /// <summary>The service this wrapper's events go to.</summary>
    public static ITextAnalyticsSink Sink => ServiceLookup.Get<ITextAnalyticsSink>();

    /// <summary>Build switch: off, the service never starts and every event is dropped.</summary>
    public static bool IsEnabled { get => Current.isEnabled; set => Current.isEnabled = value; }

    /// <summary>The service has been started (once per run).</summary>
    public static bool IsInitialized => Current.isInitialized;

    /// <summary>Analytics consent is in force.</summary>
    public static bool IsAllowed => Current.isAllowed;

    /// <summary>Starts the service with consent (the consent manager at launch, when analytics may run in full).</summary>
    public static void Init()
    {
        var w = Current;
        w.isAllowed = true;
        if (!w.isEnabled || w.isInitialized) return;
        w.StartService();
    }

    /// <summary>
    /// The analytics consent as settled or changed: true allows sending and, the first time,
    /// starts the service; false stops sending (the service stays started).
    /// </summary>
    public static void UpdateInit(bool value)
    {
        var w = Current;
        w.isAllowed = value;
        if (value && w.isEnabled && !w.isInitialized) w.StartService();
    }

    private void StartService()
    {
        var sink = Sink;
        sink.Start(FLURRY_API_KEY, crashReporting: true, logging: true, verboseLog: true);
        sink.SetVersionName(Profile.Player.ApplicationVersion);
        Log.Info("FlurryWrapper agent version: ", sink.AgentVersion);
        Log.Info("FlurryWrapper release version: ", sink.ReleaseVersion);
        isInitialized = true;
        if (delayedFvtSend == Pending) LogFirstVersionTag(delayedFvtVersion ?? "");
        if (delayedProgressionTypeSend == Pending) LogProgressionType(delayedProgressionType);
        if (delayedControlTypeSend == Pending) LogControlType(delayedControlType ?? "");
        if (delayedMissionAdTestSend == Pending) LogMissionAdTest(delayedMissionAdTest);
    }

    protected override void Deliver(AnalyticsEvent analyticsEvent)
    {
        if (analyticsEvent.Held is { } held) Hold(held, analyticsEvent.HeldValue);
        if (!isInitialized || !isAllowed) return;
        Sink.LogEvent(analyticsEvent);
        if (analyticsEvent.Held is { } sent) SetState(sent, Sent);
    }

    private void Hold(HeldEvent held, object? value)
    {
        switch (held)
        {
            case HeldEvent.FirstVersionTag: delayedFvtVersion = value as string; break;
            case HeldEvent.ProgressionType: delayedProgressionType = value is int p ? p : 0; break;
            case HeldEvent.ControlType: delayedControlType = value as string; break;
            case HeldEvent.MissionAdTest: delayedMissionAdTest = value is int m ? m : 0; break;
        }
        SetState(held, Pending);
    }

    private void SetState(HeldEvent held, int state)
    {
        switch (held)
        {
            case HeldEvent.FirstVersionTag: delayedFvtSend = state; break;
            case HeldEvent.ProgressionType: delayedProgressionTypeSend = state; break;
            case HeldEvent.ControlType: delayedControlTypeSend = state; break;
            case HeldEvent.MissionAdTest: delayedMissionAdTestSend = state; break;
        }
    }
}
