/*
 * Exercises DesktopGamesService, which keeps a local account and achievement record in the data
 * folder. The SignIn helper starts a sign-in, lets the test act on the sheet while it is open and
 * returns the status heard. Because the record lives on disk, a new service instance over the same
 * folder plays the part of the next run of the game. Reports and lists are answered through
 * callbacks, so the host has to step before the results are checked.
 */
using Ashgrove.Platform;
using Ashgrove.Services;
using Ashgrove.Services.GamesService;
using Ashgrove.Tests.Platform.Storage;

namespace Ashgrove.Tests.Services;

/// <summary>The desktop stand-in of the games service: the local account, its sign-in sheet, its record and its list.</summary>
public class DesktopGamesServiceTests : IDisposable
{
    /// <summary>
    /// Field initializers run in order, so the folder is in place before the host starts. Dispose
    /// goes the other way round.
    /// </summary>
    private readonly TempDataFolder folder = new();
    private HeadlessHost host = new();

    /// <summary>
    /// Console logging is a static setting shared by the whole process, so Dispose switches it back
    /// on.
    /// </summary>
    public DesktopGamesServiceTests() => Log.ToConsole = false;

    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
        Log.ToConsole = true;
    }

    private static T? Find<T>() where T : Component => GameObject.FindObjectOfType<T>();

    /// <summary>
    /// Two frames let the sheet open before whileOpen presses one of its buttons; the wait then
    /// covers the sign-in time with 0.2 s to spare. The result is null if the service never called
    /// back.
    /// </summary>
    private SignInStatus? SignIn(DesktopGamesService service, bool manual, Action? whileOpen = null)
    {
        SignInStatus? heard = null;
        service.Authenticate(manual, s => heard = s);
        host.RunFrames(2);
        whileOpen?.Invoke();
        host.RunFor(DesktopGamesService.SignInSeconds + 0.2f);
        return heard;
    }

    [Fact]
    public void Silent_sign_in_needs_an_account_signed_in_before_on_this_computer()
    {
        var service = new DesktopGamesService();
        // With no account remembered, the silent attempt fails with an error; the manual one opens
        // the sheet, and cancelling it gives a status of its own.
        Assert.Equal(SignInStatus.InternalError, SignIn(service, manual: false));
        Assert.Equal(SignInStatus.Canceled, SignIn(service, manual: true, () => Find<DesktopSignInWindow>()!.OnCancel()));
        Assert.False(service.IsSignedIn);

        Assert.Equal(SignInStatus.Success, SignIn(service, manual: true, () => Find<DesktopSignInWindow>()!.OnSignIn()));
        Assert.True(service.IsSignedIn);
        Assert.Null(Find<DesktopSignInWindow>());

        // The new instance starts signed out, but the account stored by the first lets a silent
        // sign-in succeed without anyone pressing a button.
        var nextRun = new DesktopGamesService();
        Assert.False(nextRun.IsSignedIn);
        Assert.Equal(SignInStatus.Success, SignIn(nextRun, manual: false));
        // The switch wins over the remembered account, which signed in silently just before.
        ServiceSettings.Current.Switches = new StandInSwitches { GamesServiceFails = true };
        Assert.Equal(SignInStatus.InternalError, SignIn(new DesktopGamesService(), manual: false));
    }

    [Fact]
    public void Reports_keep_the_best_percent_of_known_ids_only_and_the_list_shows_what_the_service_was_told()
    {
        var service = new DesktopGamesService();
        SignIn(service, manual: true, () => Find<DesktopSignInWindow>()!.OnSignIn());
        // Positions in the catalogue match the rows of the achievements window, which is why rows
        // 0 and 8 are checked below.
        string levelUp = service.Catalogue[0], effective = service.Catalogue[8];
        var taken = new List<bool>();

        service.ReportProgress(effective, 40.0, taken.Add);
        service.ReportProgress(effective, 12.0, taken.Add);          // lower: the best stays
        service.ReportProgress(levelUp, 100.0, taken.Add);
        service.ReportProgress("", 100.0, taken.Add);                 // a kind without an id
        host.Step();

        // The lower report of 12 is still accepted, although 40 stays on record; the empty id is
        // turned down.
        Assert.Equal(new[] { true, true, true, false }, taken);
        IReadOnlyList<PlatformAchievement>? listed = null;
        // A fresh instance that never signed in reads the list, so the reports must have reached
        // the data folder. At 40 percent an entry is not completed; levelUp, at 100, is.
        new DesktopGamesService().LoadAchievements(l => listed = l);
        host.Step();
        Assert.Equal(14, listed!.Count);
        Assert.Equal(new[] { levelUp }, listed.Where(a => a.Completed).Select(a => a.Id));
        Assert.Equal(40.0, new DesktopGamesService().PercentOf(effective));

        service.ShowAchievementsUI();
        host.RunFor(0.3f);
        var list = Find<DesktopAchievementsWindow>()!;
        Assert.Equal(14, list.Rows.Count);
        Assert.Equal((Achievements.AchievementType.LevelUp, true), (list.Rows[0].Kind, list.Rows[0].Unlocked));
        Assert.Equal((40.0, true, false), (list.Rows[8].Percent, list.Rows[8].Counted, list.Rows[8].Unlocked));
        // Escape closes the list, and the half second gives the window time to go.
        host.TapKey(Ashgrove.Platform.Input.Key.Escape);
        host.RunFor(0.5f);
        Assert.Null(Find<DesktopAchievementsWindow>());
    }

    [Fact]
    public void Signed_out_reports_are_refused_and_nothing_is_kept()
    {
        var service = new DesktopGamesService();
        bool? taken = null;
        service.ReportProgress(service.Catalogue[0], 100.0, t => taken = t);
        host.Step();
        // Taken is nullable, and this check also fails on null, so the refusal must really have
        // been called back.
        Assert.False(taken);
        Assert.Equal(0.0, new DesktopGamesService().PercentOf(service.Catalogue[0]));
    }
}
