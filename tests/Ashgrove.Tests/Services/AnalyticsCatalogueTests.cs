/*
 * Compares what the text and typed analytics wrappers send for the same calls, and what is logged
 * when no sink is registered. The first test puts fake sinks into the ServiceTable and compares
 * names, keys and values; the second leaves the table without them and reads the captured log. Log
 * capture starts in the constructor, before a test creates its host, and Lines filters what was
 * captured.
 */
using Ashgrove.Platform;
using Ashgrove.Services.Analytics;
using Ashgrove.Services.Attribution;

namespace Ashgrove.Tests.Services;

public class AnalyticsCatalogueTests : IDisposable
{
    public AnalyticsCatalogueTests()
    {
        Log.ToConsole = false;
        Log.StartCapture();
    }

    /// <summary>
    /// Console output is a static switch that the constructor turned off, so it has to be turned on
    /// again after each test.
    /// </summary>
    public void Dispose() => Log.ToConsole = true;

    private static List<string> Lines(string containing) =>
        Log.Captured!.Where(l => l.Contains(containing, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Both wrappers get identical arguments, so any difference between the recorded events comes
    /// from the wrappers. 2f / 3f has no exact decimal form and therefore exposes rounding.
    /// </summary>
    private static void PlayedMissionOnBoth()
    {
        FlurryWrapper.LogPlayedMission(10001, 3, true, "Rifle_1", "None", 2f / 3f, 0.5f, 0f, 2, false);
        EngineAnalyticsWrapper.LogPlayedMission(10001, 3, true, "Rifle_1", "None", 2f / 3f, 0.5f, 0f, 2, false);
    }

    [Fact]
    public void BothWrappersSendTheSameEventTheTextOneAsTextsTheTypedOneTyped()
    {
        using var host = new HeadlessHost();
        var text = new FakeTextAnalytics();
        var typed = new FakeTypedAnalytics();
        ServiceTable.Current.Set<ITextAnalyticsSink>(text);
        ServiceTable.Current.Set<ITypedAnalyticsSink>(typed);

        PlayedMissionOnBoth();
        FlurryWrapper.LogInitialPlayButton();
        EngineAnalyticsWrapper.LogInitialPlayButton();

        Assert.Equal(new[] { "PlayedMission", "InitialPlayButton" }, text.Events.Select(e => e.Name));
        Assert.Equal(text.Events.Select(e => e.Name), typed.Events.Select(e => e.Name));
        // One key list serves both sinks, and the order counts because the sequences are compared
        // item by item.
        var keys = new[] { "missionNumber", "xpLevel", "success", "primaryWeaponUsed", "secondaryWeaponUsed", "zombiesKilled", "headshots", "killedWithScope", "timesPlayed", "payer" };
        Assert.Equal(keys, text.Events[0].Parameters.Select(p => p.Key));
        Assert.Equal(keys, typed.Events[0].Parameters.Select(p => p.Key));
        // The text sink gets the ratio unrounded as 0.6666667 and flags as lower-case words, while
        // the typed sink keeps int, bool and float; a boxed 0f would not equal a boxed 0.
        Assert.Equal(new[] { "10001", "3", "true", "Rifle_1", "None", "0.6666667", "0.5", "0", "2", "false" }, text.Events[0].Parameters.Select(p => p.Value));
        Assert.Equal(new object[] { 10001, 3, true, "Rifle_1", "None", 2f / 3f, 0.5f, 0f, 2, false }, typed.Events[0].Parameters.Select(p => p.Value));
        Assert.Empty(text.Events[1].Parameters);
        Assert.Empty(typed.Events[1].Parameters);
        Assert.Empty(Lines("event not sent"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithNothingRegisteredTheStandInsWriteTheNotSentLines(bool hostRunning)
    {
        // A using declaration accepts null and then disposes nothing, so one body covers both
        // running with a host and running without one.
        using var host = hostRunning ? new HeadlessHost() : null;

        PlayedMissionOnBoth();
        FlurryWrapper.LogControlType("Left");
        AppsFlyerWrapper.LogLevelAchieved();

        const string values = "PlayedMission missionNumber=10001, xpLevel=3, success=true, primaryWeaponUsed=Rifle_1, secondaryWeaponUsed=None, zombiesKilled=0.6666667, headshots=0.5, killedWithScope=0, timesPlayed=2, payer=false";
        // Lines come in call order, each starting with the name of its wrapper, and the two
        // PlayedMission lines differ in that prefix alone.
        Assert.Equal(new[]
        {
            "FlurryWrapper event not sent: " + values,
            "EngineAnalyticsWrapper event not sent: " + values,
            "FlurryWrapper event not sent: ControlType Side=Left",
            "AppsFlyerWrapper event not sent: af_level_achieved af_success=1",
        }, Lines("event not sent"));
    }
}
