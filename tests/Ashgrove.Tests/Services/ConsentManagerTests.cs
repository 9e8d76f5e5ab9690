/*
 * Checks how GDPRManager acts on consent that is already known. Three fakes for text analytics,
 * typed analytics and attribution are put into the service table first, then a test stores a
 * consent state and creates the manager, which reads that state as its first frame runs. The first
 * theory writes the PlayerPrefs entries directly and looks at what was started; the second sets
 * the state on a player and drives the flow through UpdateConsent. The stored state must be in
 * place before Create is called, because the checks are about what the manager finds at its start.
 */
using Ashgrove.Platform;
using Ashgrove.Platform.Storage;
using Ashgrove.Profile;
using Ashgrove.Services;
using Ashgrove.Services.Analytics;
using Ashgrove.Services.Attribution;
using Ashgrove.Services.Consent;
using Ashgrove.Tests.Profile;

namespace Ashgrove.Tests.Services;

/// <summary>The consent manager's start from the stored consent, and its flow completing with a known one.</summary>
public class ConsentManagerTests : ProfileTestEnvironment
{
    private readonly FakeTextAnalytics text = new();
    private readonly FakeTypedAnalytics typed = new();
    private readonly FakeAttributionService attribution = new();

    /// <summary>
    /// The fakes have to be in the table before a test calls Create, or the manager would start
    /// without them. xUnit builds a new instance of the class per test case, so the recorded
    /// switches and starts begin empty.
    /// </summary>
    public ConsentManagerTests()
    {
        ServiceTable.Current.Set<ITextAnalyticsSink>(text);
        ServiceTable.Current.Set<ITypedAnalyticsSink>(typed);
        ServiceTable.Current.Set<IAttributionService>(attribution);
        ServiceTable.Current.Set(new ServiceSettings { AttributionDeveloperKey = "devKey22LettersAndDigit" });
    }

    /// <summary>
    /// The value -2 leaves an entry out, while -1 is written like any other number: region 0 with
    /// ads -1 stores gdprAds as -1, which is not the same as having no entry.
    /// </summary>
    private static void Store(int region, bool promptShown, int ads, int analytics, bool ccpaInit)
    {
        if (region != -2) PlayerPrefs.SetInt("gdprEUUser", region);
        if (promptShown) PlayerPrefs.SetInt("gdprPromptShown", 1);
        if (ads != -2) PlayerPrefs.SetInt("gdprAds", ads);
        if (analytics != -2) PlayerPrefs.SetInt("gdprAnalytics", analytics);
        if (ccpaInit) PlayerPrefs.SetInt("ccpaInit", 1);
    }

    private GDPRManager Create()
    {
        // The wrapper is added inside the initializer, so it is on the object before the manager
        // that refers to it. The step then runs one frame, in which the manager starts.
        var go = new GameObject("GDPRManager");
        var manager = go.AddComponent(new GDPRManager { AppsFlyer = go.AddComponent<AppsFlyerWrapper>() });
        Host.Step();
        return manager;
    }

    // -2: no entry stored.
    [Theory]
    [InlineData(-2, false, -2, -2, false, "Enabled=true", false, true, -1)]
    [InlineData(0, false, 1, 1, false, "Enabled=true", false, true, -1)]
    [InlineData(0, false, -1, -1, true, "Enabled=true", true, true, 0)]
    [InlineData(1, true, 1, 0, false, "Enabled=false", false, false, 1)]
    [InlineData(1, true, 1, 1, false, "Enabled=true", true, true, 1)]
    [InlineData(1, false, -1, -1, false, "Enabled=true", false, true, 1)]
    [InlineData(2, true, 0, 1, true, "Enabled=true", true, true, 2)]
    public void At_creation_the_stored_consent_decides_which_analytics_start(int region, bool prompt, int ads, int analytics, bool ccpaInit,
        string engine, bool textStarted, bool attributionStarted, int regionAfter)
    {
        Store(region, prompt, ads, analytics, ccpaInit);
        var manager = Create();

        // The first switch recorded is the start-up decision; later entries are not looked at
        // here.
        Assert.Equal(engine, typed.Switches[0]);
        Assert.Equal(textStarted, FlurryWrapper.IsInitialized);
        Assert.Equal(attributionStarted ? 1 : 0, attribution.Starts);
        Assert.Equal(regionAfter, manager.GdprUser);
        // A player stored as needing no consent has the region determined once more, once per installation.
        bool reevaluated = region == 0 && !ccpaInit;
        Assert.Equal(reevaluated || ccpaInit, PlayerPrefs.GetInt("ccpaInit", 0) == 1);
        // The fallback 5 is not a value the manager should store, so a missing entry fails here:
        // the -1 must really have been written.
        if (reevaluated) Assert.Equal(-1, PlayerPrefs.GetInt("gdprEUUser", 5));
    }

    // A known region with an answer (or none needed) completes at once, without the prompt.
    [Theory]
    [InlineData(0, -1, -1, true, true)]
    [InlineData(1, 0, 0, false, false)]
    [InlineData(1, 1, -1, true, null)]
    public void The_flow_with_a_known_region_and_an_answer_completes_at_once_and_reports_once(int region, int ads, int analytics, bool tracking, bool? allowed)
    {
        var player = new GameObject("Player").AddComponent(NewPlayer());
        Host.Step();
        player.GDPRUser = region;
        // Region 0 needs no prompt and counts as unanswered; region 1 is marked as already
        // prompted.
        player.GdprPromptShown = region > 0;
        player.GdprAds = ads;
        player.GdprAnalytics = analytics;
        var manager = Create();
        int completions = 0;
        manager.OnComplete = () => completions++;
        // Creating the manager records switches of its own, so the count taken here separates
        // those from what the flow adds.
        int switches = typed.Switches.Count;

        manager.UpdateConsent();
        Assert.Equal(1, completions);
        // The second call must not report again: the manager drops the callback once it has
        // completed, as the null check below shows.
        manager.UpdateConsent();
        Host.Step();

        Assert.Equal(1, completions);
        Assert.Null(manager.OnComplete);
        Assert.Equal(tracking, manager.AdTrackingEnabled);
        if (allowed is bool a)
        {
            // The engine is told Enabled before Startup, and attribution gets the opposite sense:
            // with consent allowed, the last stop switch is false.
            Assert.Equal(a, FlurryWrapper.IsAllowed);
            Assert.Equal(new[] { "Enabled=" + (a ? "true" : "false"), "Startup=" + (a ? "true" : "false") }, typed.Switches.Skip(switches).Take(2));
            Assert.Equal(!a, attribution.StopSwitches[^1]);
        }
        else Assert.Empty(typed.Switches.Skip(switches));   // not answered: nothing changes
        // The fallback 9 matches neither region in the rows, so an entry that was never saved
        // would fail.
        Assert.Equal(region, PlayerPrefs.GetInt("gdprEUUser", 9));     // the flow saved the profile
    }
}
