/*
 * Drives the cloud save's login, prompt, comparison and error windows and checks both what is
 * drawn and what the caller's callback receives. Each test builds its own CloudSaveFixture and
 * opens a window through f.Ui, and those that press buttons or keys first step the host so the
 * window has faded in. Login attempts report into f.Ends as true or false. The error window's
 * callback takes no argument, so the button that closed it is read from
 * f.Ui.ErrorWindowButtonPressed.
 */
using Ashgrove.Platform.Input;
using Ashgrove.Profile;
using Ashgrove.Scenes;
using Ashgrove.Services.CloudSave;

namespace Ashgrove.Tests.Services;

/// <summary>The cloud save's windows as the player meets them.</summary>
public class CloudSaveWindowTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_login_choice_offers_Apple_and_grows_to_hold_it_only_where_Sign_in_with_Apple_exists(bool apple)
    {
        using var f = new CloudSaveFixture(appleSupported: apple);
        var login = f.Ui.LoginWindow!;
        f.Ui.ShowLoginWindow(f.Ends.Add);
        f.Host.RunFor(0.3f);

        Assert.Equal(apple, login.AppleContainer!.ActiveSelf);
        // Container and height are checked as a pair: an Apple button without the extra height, or
        // the extra height without the button, fails.
        Assert.Equal(apple ? CloudSaveLogin.AppleHeight : CloudSaveWindows.LoginHeight, login.WindowRect!.SizeDelta.Y);
        Assert.True(f.Ui.Visible);

        login.OnFacebookBtn();
        Assert.False(f.End());                  // the Facebook login ran through this launcher
        Assert.Equal("Facebook", Assert.Single(f.Backend.Logins).Kind);
    }

    [Theory]
    [InlineData(false, "button")]
    [InlineData(false, "back")]
    [InlineData(true, "button")]
    [InlineData(true, "back")]
    public void Closing_the_choice_without_a_login_reports_an_end_only_for_the_maps_prompt(bool prompt, string how)
    {
        using var f = new CloudSaveFixture();
        var window = f.Ui.LoginWindow!;
        // One LoginWindow serves both cases, so the flag has to agree with the Show method called
        // next.
        window.IsPrompt = prompt;
        if (prompt) f.Ui.ShowPromptWindow(f.Ends.Add);
        else f.Ui.ShowLoginWindow(f.Ends.Add);
        f.Host.RunFor(0.3f);

        if (how == "back") f.Host.TapKey(Key.Escape);
        else window.OnCloseBtn();
        f.Host.RunFor(0.3f);

        Assert.False(window.Visible);
        // Closing the prompt must report exactly one false; closing the plain choice must leave
        // the list empty, not add a false.
        Assert.Equal(prompt ? new[] { false } : Array.Empty<bool>(), f.Ends);
        Assert.Empty(f.Backend.Logins);
    }

    [Fact]
    public void A_launcher_without_the_prompt_window_still_ends_the_prompts_attempt()
    {
        using var f = new CloudSaveFixture();
        // With no window to show, nobody could ever close it, so the attempt has to end by itself
        // with false, and only after the call has returned.
        f.Ui.LoginWindow = null;
        f.Ui.ShowPromptWindow(f.Ends.Add);
        Assert.Empty(f.Ends);                   // never inside the call
        Assert.False(f.End());
    }

    /// <summary>
    /// In the second row 5 missions against 9 marks LocalMissions and 4 purchases against 1 marks
    /// CloudIAPs. Equal values mark neither side, so the first row expects no label at all.
    /// </summary>
    public static TheoryData<int[], int[], string[]> Rows => new()
    {
        // local and cloud: day offset, missions, areas, weapons, purchases; the labels drawn older
        { new[] { 0, 5, 3, 2, 1 }, new[] { 0, 5, 3, 2, 1 }, Array.Empty<string>() },
        { new[] { 0, 5, 3, 2, 4 }, new[] { 0, 9, 3, 2, 1 }, new[] { "LocalMissions", "CloudIAPs" } },
        { new[] { -2, 7, 1, 4, 0 }, new[] { 0, 7, 6, 1, 0 }, new[] { "LocalDate", "LocalLocations", "CloudWeapons" } },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_comparison_draws_each_rows_smaller_value_in_the_older_colour(int[] local, int[] cloud, string[] older)
    {
        using var f = new CloudSaveFixture();
        var day = new DateTime(2025, 6, 1, 12, 0, 0);
        // Index 0 is a day offset from the fixed date and 1 to 4 are the counts, in the order the
        // rows use.
        static CloudSaveConflictData Copy(DateTime day, int[] v) => new(day.AddDays(v[0]), v[1], v[2], v[3], v[4]);
        var window = f.Ui.ConflictWindow!;
        f.Ui.ShowConflictWindow(Copy(day, local), Copy(day, cloud), () => { }, () => { }, () => { });

        var labels = new Dictionary<string, Ashgrove.Platform.UI.Label?>
        {
            ["LocalDate"] = window.LocalDateLabel,
            ["LocalMissions"] = window.LocalMissionsLabel,
            ["LocalLocations"] = window.LocalLocationsLabel,
            ["LocalWeapons"] = window.LocalWeaponsLabel,
            ["LocalIAPs"] = window.LocalIAPsLabel,
            ["CloudDate"] = window.CloudDateLabel,
            ["CloudMissions"] = window.CloudMissionsLabel,
            ["CloudLocations"] = window.CloudLocationsLabel,
            ["CloudWeapons"] = window.CloudWeaponsLabel,
            ["CloudIAPs"] = window.CloudIAPsLabel,
        };
        // All ten labels are checked, so a label wrongly drawn older fails as well as one missed;
        // the name identifies it in the failure.
        foreach (var (name, label) in labels)
            Assert.True((older.Contains(name) ? window.OlderColor : window.NewerColor) == label!.Color, name);
        Assert.Equal(cloud[4].ToString(), window.CloudIAPsLabel!.GetParameter(CloudSaveConflict.IAPsParam));
        Assert.Equal(day.AddDays(local[0]).ToString(System.Globalization.CultureInfo.CurrentCulture), window.LocalDateLabel!.GetParameter(CloudSaveConflict.DateParam));
    }

    [Theory]
    [InlineData(0, new[] { true, false, false })]
    [InlineData(2, new[] { false, false, true })]
    [InlineData(3, new[] { false, false, false })]
    [InlineData(-1, new[] { false, false, false })]
    public void The_error_window_shows_the_one_button_set_asked_for_and_none_out_of_range(int group, bool[] shown)
    {
        // The group is an index into three button sets: 2 shows the third alone, while 3 and -1
        // fall outside and show none.
        using var f = new CloudSaveFixture();
        f.Ui.ShowErrorWindow(group, "CloudSave/Error/DataAccessFailed", "CloudSave/Error/DataAccessFailedDesc", null);
        Assert.Equal(shown, f.ButtonGroupsShown);
    }

    [Fact]
    public void Closing_an_error_with_the_back_key_after_an_earlier_Retry_does_not_retry_again()
    {
        using var f = new CloudSaveFixture();
        var closes = new List<int>();
        // The pressed button is read inside the callback, so the list keeps one value for each
        // close.
        f.Ui.ShowErrorWindow(2, "CloudSave/Error/DataDownloadFailed", "CloudSave/Error/DataDownloadFailedDesc", () => closes.Add(f.Ui.ErrorWindowButtonPressed));
        f.Host.RunFor(0.3f);
        f.Ui.ErrorWindow!.OnRetryBtn();
        f.Host.RunFor(0.3f);
        // The same window opens again after a Retry. Escape must record OkButton, so a RetryButton
        // left over from the first showing would be caught here.
        f.Ui.ShowErrorWindow(2, "CloudSave/Error/DataDownloadFailed", "CloudSave/Error/DataDownloadFailedDesc", () => closes.Add(f.Ui.ErrorWindowButtonPressed));
        f.Host.RunFor(0.3f);
        f.Host.TapKey(Key.Escape);

        Assert.Equal(new[] { CloudSaveError.RetryButton, CloudSaveError.OkButton }, closes);
    }
}
