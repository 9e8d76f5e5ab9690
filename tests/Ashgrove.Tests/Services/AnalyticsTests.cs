/*
 * Exercises the analytics wrappers from call to sink: formatting, the event catalogue, holding
 * events until the start, consent, the off switch and the desktop services' file. The constructor
 * registers a text and a typed fake in the ServiceTable, and the tests call the static wrappers
 * and read what the fakes recorded. The text wrapper has to be started with Init or
 * UpdateInit(true) before it sends, while the typed one sends without that. Tests that change the
 * culture rely on Dispose to restore it.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Ashgrove.Platform;
using Ashgrove.Services.Analytics;
using Ashgrove.Tests.Platform.Storage;

namespace Ashgrove.Tests.Services;

public class AnalyticsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the fakes
    /// are registered in the ServiceTable.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly FakeTextAnalytics text = new();
    private readonly FakeTypedAnalytics typed = new();
    /// <summary>
    /// Taken before a test can change the culture, so Dispose can put back the one that was current
    /// at the start.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public AnalyticsTests()
    {
        Log.ToConsole = false;
        Log.StartCapture();
        ServiceTable.Current.Set<ITextAnalyticsSink>(text);
        ServiceTable.Current.Set<ITypedAnalyticsSink>(typed);
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        host.Dispose();
        Log.ToConsole = true;
    }

    /// <summary>A culture like the invariant one but with a decimal comma and a point between thousands.</summary>
    private static CultureInfo CommaCulture()
    {
        // InvariantCulture is read-only; Clone returns a copy whose NumberFormat can be changed.
        // Building the culture this way changes only the two separators and does not depend on the
        // machine's language data.
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        c.NumberFormat.NumberDecimalSeparator = ",";
        c.NumberFormat.NumberGroupSeparator = ".";
        return c;
    }

    /// <summary>
    /// Each mission and location event goes to both wrappers in the same order, so the fakes' lists
    /// can be compared index by index: 0 is the mission, 1 the location.
    /// </summary>
    private static void PlayedMissionOnBoth()
    {
        FlurryWrapper.LogPlayedMission(10001, 3, true, "Rifle_1", "None", 2f / 3f, 0.5f, 0f, 2, false);
        EngineAnalyticsWrapper.LogPlayedMission(10001, 3, true, "Rifle_1", "None", 2f / 3f, 0.5f, 0f, 2, false);
        FlurryWrapper.LogUnlockedLocation(2, 4, 1.25f, 0.5f, 0f, 0f, 0f, 12, true);
        EngineAnalyticsWrapper.LogUnlockedLocation(2, 4, 1.25f, 0.5f, 0f, 0f, 0f, 12, true);
    }

    [Theory]
    [InlineData(false, "0.67", "0.50", "1.25")]
    [InlineData(true, "0,67", "0,50", "1,25")]
    public void Both_services_get_the_same_events_the_text_one_in_the_players_number_format(bool comma, string killed, string headshots, string overall)
    {
        if (comma) CultureInfo.CurrentCulture = CommaCulture();
        // Without this start the text wrapper would not send these events; the typed wrapper needs
        // no such call.
        FlurryWrapper.Init();
        PlayedMissionOnBoth();

        Assert.Equal(new[] { "PlayedMission", "UnlockedLevel" }, text.Names);
        Assert.Equal(text.Names, typed.Names);
        var keys = new[] { "MissionNumber", "XPLevel", "Success", "PrimaryWeaponUsed", "SecondaryWeaponUsed", "ZombiesKilled", "Headshots", "KilledWithScope", "TimesPlayed", "Payer" };
        Assert.Equal(keys, text.Events[0].Parameters.Select(p => p.Key));
        Assert.Equal(keys, typed.Events[0].Parameters.Select(p => p.Key));
        // In the mission event the ratios have two fixed decimals, so 2/3 becomes 0.67 and 0
        // becomes 0.00, and flags are written as 1 or 0. The typed sink gets the raw float and
        // bool.
        Assert.Equal(new[] { "10001", "3", "1", "Rifle_1", "None", killed, headshots, comma ? "0,00" : "0.00", "2", "0" }, text.Events[0].Parameters.Select(p => p.Value));
        Assert.Equal(new object[] { 10001, 3, true, "Rifle_1", "None", 2f / 3f, 0.5f, 0f, 2, false }, typed.Events[0].Parameters.Select(p => p.Value));
        // The location event's numbers are not padded: 0.5 stays 0.5 and 0 stays 0, though the
        // decimal separator still follows the culture.
        Assert.Equal(new[] { "2", "4", overall, comma ? "0,5" : "0.5", "0", "0", "0", "12", "1" }, text.Events[1].Parameters.Select(p => p.Value));
    }

    /// <summary>
    /// Calls every public static Log method by reflection, so adding, removing or renaming an event
    /// fails here until the count or the naming exception is updated.
    /// </summary>
    [Fact]
    public void The_catalogue_has_48_events_each_named_as_its_operation_but_one()
    {
        FlurryWrapper.Init();
        var operations = typeof(AnalyticsWrapper<FlurryWrapper>).GetMethods(BindingFlags.Public | BindingFlags.Static)
            .Where(m => m.Name.StartsWith("Log", StringComparison.Ordinal)).ToList();
        foreach (var op in operations)
        {
            // Strings get "x" and value types their default from Activator.CreateInstance, for
            // example 0 or false. A parameter of another reference type without a parameterless
            // constructor would make CreateInstance throw.
            var args = op.GetParameters().Select(p => p.ParameterType == typeof(string) ? "x" : Activator.CreateInstance(p.ParameterType)).ToArray();
            op.Invoke(null, args);
            // The closed generic for the other wrapper is a separate type, so its method has to be
            // looked up again. GetMethod by name alone throws if a Log method gains an overload.
            typeof(AnalyticsWrapper<EngineAnalyticsWrapper>).GetMethod(op.Name)!.Invoke(null, args);
        }

        Assert.Equal(48, operations.Count);
        // The range [3..] cuts off "Log", so LogControlType is expected as ControlType.
        // LogUnlockedLocation is the one operation whose event has another name.
        var expected = operations.Select(op => op.Name == "LogUnlockedLocation" ? "UnlockedLevel" : op.Name[3..]);
        Assert.Equal(expected, text.Names);
        Assert.Equal(expected, typed.Names);
        Assert.Equal(48, text.Names.Distinct().Count());
    }

    [Theory]
    [InlineData(0, "LongNormal")]
    [InlineData(3, "ShortFast")]
    [InlineData(7, null)]
    public void A_variant_without_a_name_is_sent_without_a_parameter(int value, string? name)
    {
        FlurryWrapper.Init();
        FlurryWrapper.LogProgressionType(value);
        var sent = Assert.Single(text.Events);
        Assert.Equal("ProgressionType", sent.Name);
        // Value 7 has no name, so the event still goes out but its parameter list is empty, rather
        // than holding an empty or numeric text.
        Assert.Equal(name == null ? Array.Empty<string>() : new[] { name }, sent.Parameters.Select(p => p.Value));
    }

    /// <summary>
    /// Before its start the text wrapper keeps certain events, one value for each, and sends them
    /// when it starts. They leave in a fixed order, not the order of the calls: MissionAdTest is
    /// raised first here and arrives last.
    /// </summary>
    [Fact]
    public void Held_events_wait_for_the_start_and_go_out_once_in_their_order_others_are_dropped()
    {
        FlurryWrapper.LogMissionAdTest(-1);
        FlurryWrapper.LogControlType("Left");
        FlurryWrapper.LogFirstVersionTag("0.9");
        FlurryWrapper.LogControlType("Right");         // the last value is the one kept
        FlurryWrapper.LogInitialPlayButton();          // not held: lost
        EngineAnalyticsWrapper.LogInitialPlayButton();
        Assert.Empty(text.Events);
        Assert.Equal(new[] { "InitialPlayButton" }, typed.Names);   // the typed service takes everything at once

        // Of these four calls only one may start the service and replay the held events; toggling
        // consent or calling Init afterwards must not do either again.
        FlurryWrapper.UpdateInit(true);
        FlurryWrapper.UpdateInit(false);
        FlurryWrapper.UpdateInit(true);
        FlurryWrapper.Init();

        Assert.Equal(new[] { "FirstVersionTag", "ControlType", "MissionAdTest" }, text.Names);
        Assert.Equal("Right", text.Events[1].Parameters[0].Value);
        // MissionAdTest was raised with -1, which is sent without a parameter.
        Assert.Empty(text.Events[2].Parameters);
        // One entry in Starts means one start over all the calls above, and the entry itself is
        // null.
        Assert.Equal(new string?[] { null }, text.Starts);
        Assert.Single(Log.Captured!, l => l.StartsWith("FlurryWrapper agent version", StringComparison.Ordinal));
    }

    [Fact]
    public void Withdrawn_consent_stops_sending_and_a_held_event_raised_meanwhile_is_not_replayed()
    {
        FlurryWrapper.Init();
        // Holding applies only before the start. Once started, events raised while consent is
        // withdrawn are discarded, even ControlType, which would have been held earlier, so the
        // renewed consent finds nothing to send.
        FlurryWrapper.UpdateInit(false);
        FlurryWrapper.LogPlayedOverRunMission();
        FlurryWrapper.LogControlType("Left");
        FlurryWrapper.UpdateInit(true);
        Assert.Empty(text.Events);

        FlurryWrapper.LogControlType("Left");
        FlurryWrapper.LogPlayedOverRunMission();
        Assert.Equal(new[] { "ControlType", "PlayedOverRunMission" }, text.Names);
        Assert.True(FlurryWrapper.IsInitialized && FlurryWrapper.IsAllowed);
    }

    [Fact]
    public void Switched_off_the_text_wrapper_never_starts_and_the_typed_one_writes_a_line_per_event()
    {
        // The switches are set before Init, because Init is what must find the text wrapper
        // disabled and leave the service unstarted.
        FlurryWrapper.IsEnabled = false;
        EngineAnalyticsWrapper.IsEnabled = false;
        FlurryWrapper.LogFirstVersionTag("1.0");
        FlurryWrapper.Init();
        PlayedMissionOnBoth();
        EngineAnalyticsWrapper.LogDailyCrateOpened();

        Assert.False(FlurryWrapper.IsInitialized);
        Assert.Empty(text.Events);
        Assert.Empty(text.Starts);
        Assert.Empty(typed.Events);
        // The lines carry the values without their keys, with floats unrounded and flags in words.
        // An event without parameters ends after its name, with no colon.
        Assert.Equal(new[]
        {
            "EngineAnalytics PlayedMission: 10001, 3, true, Rifle_1, None, 0.6666667, 0.5, 0, 2, false",
            "EngineAnalytics UnlockedLevel: 2, 4, 1.25, 0.5, 0, 0, 0, 12, true",
            "EngineAnalytics DailyCrateOpened",
        }, Log.Captured!.Where(l => l.StartsWith(EngineAnalyticsWrapper.ConsolePrefix, StringComparison.Ordinal)));
    }

    [Fact]
    public void The_typed_switches_follow_the_consent()
    {
        EngineAnalyticsWrapper.Init(false);
        EngineAnalyticsWrapper.UpdateInit(true);
        // Init(false) sets both switches off, and the later consent sets both on and then adds
        // Resume. The order is part of what is checked.
        Assert.Equal(new[] { "Enabled=false", "Startup=false", "Enabled=true", "Startup=true", "Resume" }, typed.Switches);
    }

    [Fact]
    public void The_desktop_services_keep_each_event_as_one_json_line_also_with_a_decimal_comma()
    {
        using var folder = new TempDataFolder();
        // Setting the same service types again replaces the fakes from the constructor, so these
        // events reach the file and not the recorded lists.
        ServiceTable.Current.Set<ITextAnalyticsSink>(new DesktopTextAnalytics());
        ServiceTable.Current.Set<ITypedAnalyticsSink>(new DesktopTypedAnalytics());
        // A fixed clock makes the time written into each line predictable.
        ServiceTable.Current.Set(new WallClock(() => new DateTime(2025, 3, 14, 15, 9, 26, DateTimeKind.Local)));
        CultureInfo.CurrentCulture = CommaCulture();
        FlurryWrapper.Init();
        PlayedMissionOnBoth();
        FlurryWrapper.LogInitialPlayButton();
        EngineAnalyticsWrapper.UpdateInit(false);        // a disabled engine service keeps nothing
        EngineAnalyticsWrapper.LogInitialPlayButton();

        string path = Path.Combine(folder.Path, "analytics", "events.jsonl");
        var lines = File.ReadAllLines(path);
        // Two events through two wrappers give four lines, and the text wrapper's
        // InitialPlayButton makes five. The typed wrapper's own InitialPlayButton is missing
        // because it came after its consent was withdrawn.
        Assert.Equal(5, lines.Length);
        var docs = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(new[] { "FlurryWrapper", "EngineAnalyticsWrapper", "FlurryWrapper", "EngineAnalyticsWrapper", "FlurryWrapper" }, docs.Select(d => d.GetProperty("service").GetString()));
        Assert.Equal(new[] { "PlayedMission", "PlayedMission", "UnlockedLevel", "UnlockedLevel", "InitialPlayButton" }, docs.Select(d => d.GetProperty("event").GetString()));
        Assert.Equal(new[] { "service", "event", "parameters", "time" }, docs[0].EnumerateObject().Select(p => p.Name));
        var text0 = docs[0].GetProperty("parameters").EnumerateArray().ToList();
        var typed0 = docs[1].GetProperty("parameters").EnumerateArray().ToList();
        // The text service stores the ratio as an already formatted string, here with a decimal
        // comma, next to the kind it was formatted by. Index 5 is ZombiesKilled in the mission's
        // parameter order.
        Assert.Equal(("ZombiesKilled", "ratio2", "0,67"), (text0[5].GetProperty("key").GetString(), text0[5].GetProperty("kind").GetString(), text0[5].GetProperty("value").GetString()));
        // Typed values are real JSON numbers and booleans. JSON numbers need a point whatever the
        // culture, so a comma slipping in would already have broken the parsing above.
        Assert.Equal(2f / 3f, typed0[5].GetProperty("value").GetSingle());
        Assert.True(typed0[2].GetProperty("value").GetBoolean());
        Assert.Equal(10001, typed0[0].GetProperty("value").GetInt32());
        Assert.Equal(new DateTime(2025, 3, 14, 15, 9, 26), docs[0].GetProperty("time").GetDateTime());
        Assert.Equal(0, docs[4].GetProperty("parameters").GetArrayLength());
    }
}
