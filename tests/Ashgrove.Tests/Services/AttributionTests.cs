/*
 * Checks the attribution wrapper's five events, its revenue format, its off switch and the way it
 * starts and stops the service. The constructor registers a recording fake and fresh settings with
 * a store app id, then the tests call the static log methods or add the wrapper as a component and
 * call Init. AllFive raises the events in the order in which both event tests expect them.
 */
using Ashgrove.Platform;
using Ashgrove.Services;
using Ashgrove.Services.Attribution;

namespace Ashgrove.Tests.Services;

public sealed class AttributionTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly FakeAttributionService service = new();

    public AttributionTests()
    {
        Log.ToConsole = false;
        Log.StartCapture();
        ServiceTable.Current.Set<IAttributionService>(service);
        // This app id is the second value that Init is expected to hand to the service, next to
        // the developer key each test sets.
        ServiceTable.Current.Set(new ServiceSettings { AttributionStoreAppId = "com.example.ashgrove" });
    }

    public void Dispose()
    {
        host.Dispose();
        Log.ToConsole = true;
    }

    private static void AllFive()
    {
        // The fourth argument is a marker that must appear nowhere: the price sent is the revenue
        // text once more, so af_revenue and af_price are both 0.99.
        AppsFlyerWrapper.LogPurchase(AppsFlyerWrapper.RevenueText(0.99m), "USD", 1, "ignored", "com.example.ashgrove.coinpack1");
        AppsFlyerWrapper.LogTutorialCompletion();
        AppsFlyerWrapper.LogLevelAchieved();
        AppsFlyerWrapper.LogVideoWatched();
        AppsFlyerWrapper.LogInterstitialView();
    }

    [Fact]
    public void The_five_events_go_out_with_their_parameters_as_texts_the_price_being_the_revenue_again()
    {
        AllFive();

        Assert.Equal(new[] { "af_purchase", "af_tutorial_completition", "af_level_achieved", "af_videoWatched", "af_interstitialView" }, service.Events.Select(e => e.Name));
        Assert.Equal(new[]
        {
            KeyValuePair.Create("af_revenue", "0.99"), KeyValuePair.Create("af_currency", "USD"), KeyValuePair.Create("af_quantity", "1"),
            KeyValuePair.Create("af_price", "0.99"), KeyValuePair.Create("af_content_id", "com.example.ashgrove.coinpack1"),
        }, service.Events[0].Values);
        // The four events after the purchase carry a single success parameter and nothing else.
        Assert.All(service.Events.Skip(1), e => Assert.Equal(new[] { KeyValuePair.Create("af_success", "1") }, e.Values));
    }

    // A price, and the revenue text: "." whatever the device's language, no group separator.
    [Theory]
    [InlineData("0.99", "0.99")]
    [InlineData("1234.5", "1234.5")]
    [InlineData("3", "3")]
    public void Revenue_is_written_with_an_invariant_point(string price, string text)
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        // German writes a decimal comma, so formatting with the current culture would give 0,99
        // and fail. The input is parsed as invariant, because attribute arguments cannot be
        // decimals and have to arrive as text.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try { Assert.Equal(text, AppsFlyerWrapper.RevenueText(decimal.Parse(price, System.Globalization.CultureInfo.InvariantCulture))); }
        finally { System.Globalization.CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void Switched_off_the_wrapper_starts_nothing_and_writes_each_event_as_one_line()
    {
        AppsFlyerWrapper.IsEnabled = false;
        // A key is set here so that the empty Inits list is owed to the off switch and not to a
        // missing key.
        ServiceSettings.Current.AttributionDeveloperKey = "Ab3Cd4Ef5Gh6Ij7Kl8Mn9P";
        new GameObject("Attribution").AddComponent<AppsFlyerWrapper>().Init();
        AllFive();

        Assert.Empty(service.Inits);
        Assert.Empty(service.Events);
        // The purchase line lists its values without their keys, and the other four leave out
        // their success parameter.
        Assert.Equal(new[]
        {
            "[Attribution] af_purchase: 0.99, USD, 1, 0.99, com.example.ashgrove.coinpack1",
            "[Attribution] af_tutorial_completition",
            "[Attribution] af_level_achieved",
            "[Attribution] af_videoWatched",
            "[Attribution] af_interstitialView",
        }, Log.Captured!.Where(l => l.StartsWith("[Attribution]", StringComparison.Ordinal)));
    }

    // The developer key set in the data folder's file, and whether the service is started.
    [Theory]
    [InlineData("Ab3Cd4Ef5Gh6Ij7Kl8Mn9P", true)]
    [InlineData("", false)]
    public void Init_starts_the_service_with_the_key_from_the_settings_and_consent_works_the_stop_switch(string key, bool started)
    {
        ServiceSettings.Current.AttributionDeveloperKey = key;
        var wrapper = new GameObject("Attribution").AddComponent<AppsFlyerWrapper>();

        wrapper.Init();
        // The service takes a stop switch, the reverse of consent: withdrawing consent sends true
        // and granting it sends false. Both reach the service whether or not it was started, and
        // granting must not start it a second time.
        wrapper.UpdateInit(false);
        wrapper.UpdateInit(true);

        Assert.Equal(started ? new[] { (key, "com.example.ashgrove") } : Array.Empty<(string, string)>(), service.Inits);
        Assert.Equal(started ? 1 : 0, service.Starts);
        Assert.Equal(new[] { true, false }, service.StopSwitches);
        // The developer key must not show up in a captured log line.
        Assert.DoesNotContain(Log.Captured!, l => key.Length > 0 && l.Contains(key, StringComparison.Ordinal));
    }
}
