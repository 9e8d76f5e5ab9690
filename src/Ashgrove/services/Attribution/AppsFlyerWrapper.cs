using System.Globalization;
using Ashgrove.Platform;

namespace Ashgrove.Services.Attribution;

/// <summary>
/// The install-attribution service's wrapper: it starts the service (the one registered in the
/// run's table, <see cref="Service"/>) at launch, follows the analytics consent with the
/// service's stop switch, and reports five events, every value a text. The events are shared
/// operations and need no instance; the consent manager holds the one instance. The developer
/// key and the store id are settings (<see cref="ServiceSettings"/>); the key is never in the
/// repository and never written out.
/// </summary>
public class AppsFlyerWrapper : Component
{
    /// <summary>The prefix of the lines written in place of events while the wrapper is switched off.</summary>
    public const string ConsolePrefix = "[Attribution]";

    private sealed class BuildSwitch
    {
        public bool IsEnabled = true;
    }

    /// <summary>The service the wrapper starts and sends to.</summary>
    public static IAttributionService Service => ServiceLookup.Get<IAttributionService>();

    /// <summary>
    /// Build switch (true as shipped): false keeps the service from starting and writes each event
    /// as one console line instead of sending it. Kept for the run.
    /// </summary>
    public static bool IsEnabled
    {
        get => ServiceTable.TryCurrent?.Get<BuildSwitch>()?.IsEnabled ?? true;
        set => ServiceTable.Current.GetOrCreate<BuildSwitch>().IsEnabled = value;
    }

    protected internal override void Prepare() => GameObject.DontDestroyOnLoad(GameObject);

    /// <summary>Starts the service with the developer key and the store id (not when switched off, nor without a key).</summary>
    public void Init()
    {
        if (!IsEnabled) return;
        var settings = ServiceSettings.Current;
        if (settings.AttributionDeveloperKey.Length == 0)
        {
            Log.Warning("Attribution not started: no developer key in ", ServiceSettings.FileName);
            return;
        }
        Service.Init(settings.AttributionDeveloperKey, settings.AttributionStoreAppId);
        Service.Start();
    }

    /// <summary>The analytics consent as settled or changed: granted lets the service run, refused stops all its reporting.</summary>
    public void UpdateInit(bool value) => Service.Stop(!value);

    /// <summary>
    /// "af_purchase": <paramref name="revenue"/> as revenue and again as price (the
    /// <paramref name="price"/> argument is not sent), the currency code, the quantity and the
    /// product id.
    /// </summary>
    public static void LogPurchase(string revenue, string currency, int quantity, string price, string contentId) =>
        Send("af_purchase",
            new("af_revenue", revenue),
            new("af_currency", currency),
            new("af_quantity", quantity.ToString(CultureInfo.InvariantCulture)),
            new("af_price", revenue),
            new("af_content_id", contentId));

    /// <summary>"af_tutorial_completition": the free crate of the free-crate tutorial was opened.</summary>
    public static void LogTutorialCompletion() => Success("af_tutorial_completition");

    /// <summary>"af_level_achieved": the second area was reached.</summary>
    public static void LogLevelAchieved() => Success("af_level_achieved");

    /// <summary>"af_videoWatched": a rewarded advertisement paid out.</summary>
    public static void LogVideoWatched() => Success("af_videoWatched");

    /// <summary>"af_interstitialView": an interstitial ended with success.</summary>
    public static void LogInterstitialView() => Success("af_interstitialView");

    /// <summary>A store price as the purchase event's revenue: "." as the decimal separator, no group separator.</summary>
    public static string RevenueText(decimal price) => price.ToString("0.##########", CultureInfo.InvariantCulture);

    private static void Success(string eventName) => Send(eventName, new KeyValuePair<string, string>("af_success", "1"));

    private static void Send(string eventName, params KeyValuePair<string, string>[] values)
    {
        if (IsEnabled)
        {
            Service.SendEvent(eventName, values);
            return;
        }
        string line = ConsolePrefix + " " + eventName;
        if (eventName == "af_purchase") line += ": " + string.Join(", ", values.Select(v => v.Value));
        Log.Info(line);
    }
}
