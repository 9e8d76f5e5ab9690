/*
 * Checks DebugContent in three ways: which progress buttons are enabled for an area, cap and
 * mission level, what the readout strings contain for a prepared player, and when the test
 * notification falls due. The first two are static calls with plain results, while the last goes
 * through a fake notification service placed in the service table.
 */
using Ashgrove.Debug;
using Ashgrove.Platform;
using Ashgrove.Services.Notifications;
using Ashgrove.Tests.Profile.Progression;

namespace Ashgrove.Tests.Debug;

/// <summary>The debug tab's readout and which of its progress buttons work.</summary>
public class DebugTabTests : ProgressionFixture
{
    public DebugTabTests() => ServiceTable.Current.Set(P);

    /// <summary>
    /// With cap 12, area 10 can still go up but area 11 cannot, since the next area is the cap.
    /// With cap -1, area 39 can go up, while at 40 area up and both mission buttons are off.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0, false, true, false, true)]
    [InlineData(39, -1, 3, true, true, true, true)]
    [InlineData(40, -1, 3, true, false, false, false)]
    [InlineData(10, 12, 0, true, true, false, true)]
    [InlineData(11, 12, 1, true, false, true, true)]
    public void ProgressButtonsFollowTheAreaTheCapAndTheMissions(int r, int c, int level, bool areaDown, bool areaUp, bool missionDown, bool missionUp) =>
        Assert.Equal((areaDown, areaUp, missionDown, missionUp), DebugContent.ButtonStates(r, c, level));

    [Fact]
    public void TheReadoutSumsMissionsToTheReachedAreaAndShowsTimeInHours()
    {
        With("reachedAreaId", 2);
        P.AreaLevels[0] = 10;
        P.AreaLevels[1] = 10;
        P.AreaLevels[2] = 3;
        P.AreaLevels[3] = 7;
        P.DebugTimeInMissions = 5400f;
        P.DebugXPTotal = 12.25f;

        var (stats, sc, hc, xp) = DebugContent.Readout(P);

        // Areas 0 to 2 add up to 10 + 10 + 3 = 23, and the 7 in area 3 lies beyond the reached
        // area. The time is 5400 / 3600 = 1.5 hours.
        Assert.StartsWith("Missions: 23\nKills: 0\n", stats, StringComparison.Ordinal);
        Assert.EndsWith("\n\nTime:1.5H", stats, StringComparison.Ordinal);
        Assert.EndsWith("\nRemaining: " + P.SoftCurrency, sc, StringComparison.Ordinal);
        Assert.EndsWith("\nRemaining: " + P.HardCurrency, hc, StringComparison.Ordinal);
        Assert.StartsWith("Total: 12.3\n", xp, StringComparison.Ordinal);
        Assert.Contains("\nChallenges :0\n", xp, StringComparison.Ordinal);
    }

    [Fact]
    public void TheTestNotificationIsDueTenSecondsLater()
    {
        var notifications = new FakeLocalNotifications();
        ServiceTable.Current.Set<ILocalNotifications>(notifications);

        new DebugContent().TestNotifications();

        var sent = Assert.Single(notifications.Scheduled);
        Assert.Equal(200, sent.Id);
        Assert.Equal(FixedNow.AddSeconds(10), sent.FireTime);
    }
}
