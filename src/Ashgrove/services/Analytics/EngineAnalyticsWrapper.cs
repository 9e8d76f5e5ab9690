using System.Globalization;
using System.Text;
using Ashgrove.Platform;

namespace Ashgrove.Services.Analytics;

/// <summary>
/// Events of the engine vendor's analytics service, whose custom events keep their parameters'
/// types; it sends to the <see cref="ITypedAnalyticsSink"/> registered in the run's service
/// table. There is no consent test here: the consent manager enables or disables the service
/// itself (<see cref="Init"/>, <see cref="UpdateInit"/>). With the build switch off every event
/// becomes one log line instead. The events themselves are the shared catalogue
/// (<see cref="AnalyticsWrapper{TSelf}"/>).
/// </summary>
public sealed class EngineAnalyticsWrapper : AnalyticsWrapper<EngineAnalyticsWrapper>
{
    /// <summary>Prefix of the line an event becomes while the build switch is off.</summary>
    public const string ConsolePrefix = "EngineAnalytics";

    private bool isEnabled = true;

    /// <summary>The service this wrapper's events go to.</summary>
    public static ITypedAnalyticsSink Sink => ServiceLookup.Get<ITypedAnalyticsSink>();

    /// <summary>Build switch: off, each event is printed as one log line in place of being sent.</summary>
    public static bool IsEnabled { get => Current.isEnabled; set => Current.isEnabled = value; }

    /// <summary>The consent manager's start at launch: true unless the stored analytics answer is a refusal.</summary>
    public static void Init(bool value) => UpdateInit(value);

    /// <summary>
    /// The analytics consent: true enables the service, has it start with the application and
    /// resumes its start-up; false disables it and keeps it from starting with the application.
    /// </summary>
    public static void UpdateInit(bool value)
    {
        var sink = Sink;
        sink.SetEnabled(value);
        sink.SetInitializeOnStartup(value);
        if (value) sink.ResumeInitialization();
    }

    protected override void Deliver(AnalyticsEvent analyticsEvent)
    {
        if (isEnabled)
        {
            Sink.SendCustomEvent(analyticsEvent);
            return;
        }
        var line = new StringBuilder(ConsolePrefix).Append(' ').Append(analyticsEvent.Name);
        for (int i = 0; i < analyticsEvent.Parameters.Count; i++)
        {
            line.Append(i == 0 ? ": " : ", ");
            line.Append(analyticsEvent.Parameters[i].TypedValue switch
            {
                bool b => b ? "true" : "false",
                IFormattable f => f.ToString(null, CultureInfo.CurrentCulture),
                var v => v.ToString(),
            });
        }
        Log.Info(line.ToString());
    }
}
