/*
 * Runs settings and player-profile calls and checks what arrives at fake analytics, attribution
 * and games services. The constructor puts the four fakes into the current service table and
 * registers a ProfileServiceEvents as the receiver of the profile's events, so the tests read
 * their results from the lists the fakes record. FlurryWrapper decides when the text service gets
 * its events, which is why each test calls it at a chosen point.
 */
using Ashgrove.Platform;
using Ashgrove.Profile;
using Ashgrove.Services;
using Ashgrove.Services.Analytics;
using Ashgrove.Services.Attribution;
using Ashgrove.Services.GamesService;
using Ashgrove.Tests.Profile.Progression;

namespace Ashgrove.Tests.Services;

/// <summary>The profile's outbound calls as the services receive them through their adapter.</summary>
public class ProfileServiceEventsTests : ProgressionFixture
{
    private readonly FakeTextAnalytics text = new();
    private readonly FakeTypedAnalytics typed = new();
    private readonly FakeAttributionService attribution = new();
    private readonly FakeGamesService games = new() { IsSignedIn = true };

    public ProfileServiceEventsTests()
    {
        ServiceTable.Current.Set<ITextAnalyticsSink>(text);
        ServiceTable.Current.Set<ITypedAnalyticsSink>(typed);
        ServiceTable.Current.Set<IAttributionService>(attribution);
        ServiceTable.Current.Set<IGamesService>(games);
        ServiceTable.Current.Set<IProfileEvents>(new ProfileServiceEvents());
    }

    private static Dictionary<string, string> Values(IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        parameters.ToDictionary(p => p.Key, p => p.Value);

    [Fact]
    public void The_options_first_layout_event_goes_to_both_the_text_service_holding_it_until_it_starts()
    {
        // Loading the settings happens before the text service is started, so the typed fake has
        // the event at once and the text fake has nothing until UpdateInit(true) releases it.
        new Settings().Load();
        Assert.Equal(new[] { "ControlType" }, typed.Names);
        Assert.Empty(text.Events);

        FlurryWrapper.UpdateInit(true);
        Assert.Equal(new[] { "ControlType" }, text.Names);
        Assert.Equal("Left", text.Events[0].Parameters[0].Value);
    }

    [Fact]
    public void A_mission_end_and_an_area_unlock_reach_both_analytics_services_the_attribution_and_the_achievements()
    {
        FlurryWrapper.Init();
        // Both ratios divide by the 9 planned: 6 / 9 gives "0.67" and 3 / 9 gives "0.33". Dividing
        // the headshots by the 6 kills would give 0.5.
        Round(planned: 9, kills: 6, headshots: 3);
        // The order of these calls fixes the order of the recorded events, which the assertions
        // below read by index.
        P.SelectedAreaId = 0;
        P.IncreaseDay(true);
        P.IncreaseAreaProgress(false);
        P.UnlockWeaponLevel(1, 61);

        Assert.Equal(new[] { "PlayedMission", "FTUEPlay", "UnlockedLevel", "WeaponLevelUp" }, text.Names);
        Assert.Equal(text.Names, typed.Names);
        var played = Values(text.Events[0].Parameters);
        Assert.Equal(("10001", "1", "None", "Rifle_1", "0.67", "0.33"),
            (played["MissionNumber"], played["Success"], played["PrimaryWeaponUsed"], played["SecondaryWeaponUsed"], played["ZombiesKilled"], played["Headshots"]));
        Assert.Equal("1", Values(text.Events[1].Parameters)["FTUENumber"]);
        Assert.Equal("2", Values(text.Events[2].Parameters)["Location"]);
        // Four analytics events lead to a single attribution event.
        Assert.Equal(new[] { "af_level_achieved" }, attribution.Events.Select(e => e.Name));
        Assert.Equal("Pistol_2", Values(text.Events[3].Parameters)["Weapon"]);
        Assert.Equal(new[] { (Achievements.Instance.id[(int)Achievements.AchievementType.LevelUp], 100.0) }, games.Reports);
    }
}
