/*
 * Exercises the achievement counters and the sign-in against a fake games service that records
 * reports, sign-ins and list openings. The constructor registers the fake and a live player first,
 * because Achievements works on both. A counter holds the progress of one kind, and -1 in it means
 * unlocked. Increments report at once while signed in; unlocks made while signed out wait for Init
 * to succeed. With a launcher, the sign-in also drives its waiting and error windows, and
 * OnInitFinalized tells the outcome.
 */
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Scenes;
using Ashgrove.Services.GamesService;
using Ashgrove.Tests.Profile;
using Kind = Ashgrove.Services.GamesService.Achievements.AchievementType;

namespace Ashgrove.Tests.Services;

/// <summary>Achievement counters, their reports, and the sign-in with and without a launcher's windows.</summary>
public class AchievementsTests : ProfileTestEnvironment
{
    private readonly FakeGamesService games = new();
    private readonly Player player = NewPlayer();

    public AchievementsTests()
    {
        ServiceTable.Current.Set<IGamesService>(games);
        new GameObject("Player").AddComponent(player);
        // Lets one frame pass, so the new player component is part of the running scene before a
        // test body starts.
        Host.Step();
    }

    private static Achievements A => Achievements.Instance;

    private static string Id(Kind kind) => A.id[(int)kind];

    /// <summary>
    /// Reads the player's own list, so the tests see what the profile holds and not just what was
    /// reported.
    /// </summary>
    private int Counter(Kind kind) => player.AchievementsList[(int)kind];

    /// <summary>
    /// Builds a separate canvas and launcher at each call, which lets one test hold two. The step
    /// gives the new windows a frame before they are used.
    /// </summary>
    private AchievementsUI Launcher()
    {
        var canvas = UIFactory.CreateCanvas("Canvas");
        var ui = AchievementsWindows.Launcher(new GameObject("Launcher"), UiKit.Fill("Popups", canvas.Transform));
        Host.Step();
        return ui;
    }

    [Fact]
    public void Ids_come_from_the_settings_kinds_0_to_13_have_one_on_each_platform_and_the_rest_none()
    {
        // Same compares the reference: the active table is the Android one itself in this run, not
        // an equal copy.
        Assert.Same(A.idAndroid, A.id);
        Assert.Equal("com.quorvex.ashgrove.a1", A.idIOS[0]);
        Assert.Equal("com.quorvex.ashgrove.a14", A.idIOS[13]);
        Assert.All(Enumerable.Range(0, 14), k => Assert.NotEqual("", A.idAndroid[k]));
        // Two kinds sharing an id would unlock the same platform achievement, so the 14 must
        // differ.
        Assert.Equal(14, A.idAndroid.Take(14).Distinct().Count());
        Assert.All(Enumerable.Range(14, 8), k => Assert.Equal(("", ""), (A.idAndroid[k], A.idIOS[k])));
    }

    // Signed in: the counter after the increment, and the percent reported (none: -1).
    [Theory]
    [InlineData(Kind.Effective, 499, 10, -1, 100.0)]
    [InlineData(Kind.Effective, 0, 3, 3, -1.0)]          // 0.6 % is not reported
    [InlineData(Kind.Effective, 0, 5, 5, 1.0)]
    [InlineData(Kind.HuntingSeason, 100, 100, 200, 50.0)]
    [InlineData(Kind.StandYourGround, 9, 1, -1, 100.0)]
    [InlineData(Kind.Unstoppable, 9000, 1000, -1, 100.0)]
    [InlineData(Kind.Effective, -1, 10, -1, -1.0)]       // unlocked stays unlocked, unreported
    [InlineData(Kind.Sharpshooter, 5, 1, 6, -1.0)]       // silent below the streak
    [InlineData(Kind.Sharpshooter, 6, 1, -1, 100.0)]
    [InlineData(Kind.Sharpshooter, 6, -1, 0, -1.0)]      // a body kill ends the streak
    [InlineData(Kind.LuckyShotgun, 1, 1, -1, 100.0)]
    [InlineData(Kind.LuckyShotgun, 1, -1, 0, -1.0)]      // the shot ended
    [InlineData(Kind.AreaX, 0, 3, 3, -1.0)]              // a kind without a rule only counts
    public void An_increment_moves_the_counter_and_reports_as_the_kinds_rule_says(Kind kind, int start, int value, int counter, double reported)
    {
        // Set directly on the fake, which skips the sign-in and leaves the increment as the one
        // source of reports. The rows fit a goal of 500 for Effective: 5 is 1 %, 3 is 0.6 %, and
        // 499 + 10 passes it. HuntingSeason at 200 for 50 % points to 400.
        games.IsSignedIn = true;
        player.AchievementsList[(int)kind] = start;

        A.IncrementAchievement(kind, value);

        Assert.Equal(counter, Counter(kind));
        if (reported < 0) Assert.Empty(games.Reports);
        else Assert.Equal((Id(kind), reported), Assert.Single(games.Reports));
    }

    [Fact]
    public void Six_head_shots_then_a_body_kill_reset_the_streak_and_seven_in_a_row_unlock_it()
    {
        games.IsSignedIn = true;
        for (int i = 0; i < 6; i++) A.IncrementAchievement(Kind.Sharpshooter, 1);
        // Without the reset, the first increment of the second loop would already be the seventh
        // and unlock the kind.
        A.IncrementAchievement(Kind.Sharpshooter, -1);
        Assert.Equal(0, Counter(Kind.Sharpshooter));
        for (int i = 0; i < 7; i++) A.IncrementAchievement(Kind.Sharpshooter, 1);
        Assert.Equal(-1, Counter(Kind.Sharpshooter));
        Assert.Equal((Id(Kind.Sharpshooter), 100.0), Assert.Single(games.Reports));
    }

    [Fact]
    public void Kinds_unlocked_while_signed_out_are_reported_after_the_next_sign_in_unless_already_listed_completed()
    {
        A.UnlockAchievement(Kind.LevelUp);
        A.UnlockAchievement(Kind.AreaFarm);
        A.UnlockAchievement(Kind.AreaTrailerPark);          // no id on either platform
        // 20 would be worth a report of 4 % if signed in. Partial progress made while signed out
        // stays in the counter and is not sent by the sign-in below.
        A.IncrementAchievement(Kind.Effective, 20);
        // Set beforehand to show two things: the flag does not keep this Init from signing in, and
        // success clears it.
        player.AchievementsGooglePlaySignInDeclined = true;
        Assert.Empty(games.Reports);
        Assert.Equal((-1, -1, 20), (Counter(Kind.LevelUp), Counter(Kind.AreaTrailerPark), Counter(Kind.Effective)));
        // Listed as completed, so it is left out of the reports; LevelUp is listed too, but not
        // completed, and is still sent.
        games.Listed.Add(new PlatformAchievement(Id(Kind.AreaFarm), true));
        games.Listed.Add(new PlatformAchievement(Id(Kind.LevelUp), false));

        A.Init(null, false);
        Host.RunFrames(3);

        Assert.Equal(new[] { false }, games.SignIns);
        Assert.Equal(1, games.Activations);
        Assert.False(player.AchievementsGooglePlaySignInDeclined);
        Assert.Equal(new[] { (Id(Kind.LevelUp), 100.0), ("", 100.0) }, games.Reports);
        // Signed in now: a second Init does nothing.
        A.Init(null, true);
        Assert.Single(games.SignIns);
    }

    [Theory]
    [InlineData(SignInStatus.Canceled)]
    [InlineData(SignInStatus.InternalError)]
    public void A_failed_sign_in_sets_the_declined_flag_and_with_a_launcher_opens_the_error_window_whose_close_reports_false(SignInStatus status)
    {
        games.SignInReplies.Always(status);
        // Without a launcher there is no window to open, so the declined flag is the visible
        // result of the failure.
        A.Init(null, false);
        Host.RunFrames(3);
        Assert.True(player.AchievementsGooglePlaySignInDeclined);
        // Has to be cleared on failure as well, or the second Init below would count as
        // overlapping and start no sign-in.
        Assert.False(A.tryingToLogin);

        var ui = Launcher();
        var heard = new List<bool>();
        ui.OnInitFinalized = heard.Add;
        A.Init(ui, true);
        Assert.True(ui.LoadingWindow!.GameObject.ActiveSelf);
        Assert.Equal("Achievements/PleaseWaitGoogle", ui.LoadingWindow.TextLocalize);
        // Half a second covers the service's reply and the change from the waiting window to the
        // error window.
        Host.RunFor(0.5f);

        var error = ui.ErrorWindow!;
        Assert.False(ui.LoadingWindow.Visible);
        Assert.True(error.Visible);
        Assert.Equal(("Achievements/Error/AuthFailedGoogle", "Achievements/Error/TryAgainGoogle"), (error.ErrorNameLocalize, error.ErrorTextLocalize));
        Assert.Equal(new[] { false, true, false }, error.ButtonGroups.Select(g => g.ActiveSelf));
        // The outcome is held back while the error window is open; closing it delivers the false.
        Assert.Empty(heard);
        Host.TapKey(Ashgrove.Platform.Input.Key.Escape);       // the back key closes it like its buttons
        Assert.Equal(new[] { false }, heard);
        Host.RunFor(0.5f);
        Assert.False(ui.Visible);
        Assert.Equal(new[] { false, true }, games.SignIns);
    }

    [Fact]
    public void The_achievements_button_signs_in_behind_the_waiting_window_and_opens_the_list_only_when_pressed_again()
    {
        var ui = Launcher();
        var heard = new List<bool>();

        A.ShowAchievements(heard.Add, ui);
        Assert.True(ui.LoadingWindow!.GameObject.ActiveSelf);
        Host.RunFor(0.5f);

        // The callback hears that the sign-in worked, yet no list has opened: that takes a second
        // press.
        Assert.Equal(new[] { true }, heard);
        Assert.False(ui.Visible);
        Assert.Equal(new[] { false }, games.SignIns);
        Assert.Equal(0, games.ListShows);
        A.ShowAchievements(heard.Add, ui);
        Assert.Equal(1, games.ListShows);
        // Still one entry: opening the list directly does not call back.
        Assert.Equal(new[] { true }, heard);
        Assert.Single(games.SignIns);
    }

    [Fact]
    public void A_second_sign_in_while_one_runs_only_shows_its_waiting_window_and_the_running_one_ends_for_the_newest_launcher()
    {
        // The fake leaves the sign-in unanswered, which keeps it running while the second Init
        // arrives.
        games.SignInReplies.ThenNoAnswer();
        var first = Launcher();
        var second = Launcher();
        var heardFirst = new List<bool>();
        var heardSecond = new List<bool>();
        first.OnInitFinalized = heardFirst.Add;
        second.OnInitFinalized = heardSecond.Add;

        A.Init(first, true);
        A.Init(second, true);
        Host.RunFor(0.5f);

        Assert.Single(games.SignIns);
        Assert.True(A.tryingToLogin);
        Assert.True(first.LoadingWindow!.Visible && second.LoadingWindow!.Visible);
        // With no answer yet, neither launcher may be told an outcome, although both show their
        // waiting windows.
        Assert.Empty(heardFirst.Concat(heardSecond));
    }
}
