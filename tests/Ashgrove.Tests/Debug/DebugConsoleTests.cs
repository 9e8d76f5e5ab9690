/*
 * Exercises the developer console through ConsoleOptionList, which turns an options object into
 * ordered groups, and by calling DebugConsoleOptions directly. The options take no player
 * argument, so the constructor registers the fixture's player P in the service table, where they
 * find it. Progress options also need a menu UISystem there, which InMenu supplies. Persistence is
 * checked by loading a second player or probing the stored keys and files.
 */
using Ashgrove.Debug;
using Ashgrove.Platform;
using Ashgrove.Platform.DevConsole;
using Ashgrove.Platform.Storage;
using Ashgrove.Profile;
using Ashgrove.Tests.Profile.Progression;
using Ashgrove.UI;

namespace Ashgrove.Tests.Debug;

/// <summary>The developer console: what it lists, in which order, and what its options change.</summary>
public class DebugConsoleTests : ProgressionFixture
{
    public DebugConsoleTests() => ServiceTable.Current.Set(P);

    private static void InMenu() => ServiceTable.Current.Set(new UISystem { IsMenu = true });

    [Fact]
    public void OptionsGroupByCategoryInDeclarationOrderAndSortWithinEach()
    {
        var groups = ConsoleOptionList.Read(new DebugConsoleOptions());

        Assert.Equal(new[] { "Debug", "GDPR", "CrossPromotion", "Mission", "Progression", "Localization" }, groups.Select(g => g.Category));
        var gdpr = groups.Single(g => g.Category == "GDPR").Options;
        // This order is not alphabetical, so the sort within a group cannot be by display name.
        Assert.Equal(new[] { "Force Unknown", "Force EU FirstTime", "Force California FirstTime", "Force NonGDPR FirstTime" }, gdpr.Select(o => o.DisplayName));
        Assert.Equal(13, groups.Single(g => g.Category == "Localization").Options.Count);
        var fps = Assert.Single(groups[0].Options);
        Assert.True(fps.IsSwitch);
        Assert.All(groups.Skip(1).SelectMany(g => g.Options), o => Assert.False(o.IsSwitch));
    }

    [Fact]
    public void TheFrameRateSwitchWritesTheOption()
    {
        var settings = new Settings();
        ServiceTable.Current.Set(settings);
        var fps = ConsoleOptionList.Read(new DebugConsoleOptions())[0].Options[0];

        fps.Value = true;
        Assert.Equal(1, settings.ShowFps);
        Assert.True(fps.Value);
        fps.Value = false;
        Assert.Equal(0, settings.ShowFps);
    }

    [Theory]
    [InlineData("GDPRForceUnknown", -1)]
    [InlineData("GDPRForceEUFirstTime", 1)]
    [InlineData("GDPRForceCAFirstTime", 2)]
    [InlineData("GDPRForceNonEUFirstTime", 0)]
    public void ForcingConsentClearsTheAnswersAndIsSavedAtOnce(string option, int region)
    {
        // All answers start as given, so the cleared values below cannot pass merely by being
        // defaults.
        P.GdprPromptShown = true;
        P.GdprAds = 1;
        P.GdprAnalytics = 1;
        P.GDPRUser = 1;
        // The method is found by name at run time, so renaming an option fails here and not at
        // compile time.
        typeof(DebugConsoleOptions).GetMethod(option)!.Invoke(new DebugConsoleOptions(), null);

        // A fresh player sees only what was stored. The test never calls Save, so the option must
        // have done it.
        var stored = NewPlayer();
        stored.Load();
        Assert.Equal((false, -1, -1, -1, region), (stored.GdprPromptShown, stored.GDPRUser, stored.GdprAds, stored.GdprAnalytics, stored.GdprDebugUser));
    }

    [Fact]
    public void ProgressOptionsWorkOnlyInTheMenuAndNeverToTheCappedArea()
    {
        var options = new DebugConsoleOptions();
        // No menu is registered yet, so both calls must leave the progress at zero.
        options.LocationNext();
        options.MissionNext();
        Assert.Equal((0, 0), (P.ReachedAreaId, P.AreaLevels[0]));

        InMenu();
        options.MissionNext();
        Assert.Equal(1, P.AreaLevels[0]);

        // The next area would be 5, which is the cap itself, so the reached area must stay at 4.
        With("cappedAreaId", 5);
        With("reachedAreaId", 4);
        options.LocationNext();
        Assert.Equal(4, P.ReachedAreaId);
    }

    [Fact]
    public void CompleteMissionOutsideAMissionDoesNothing()
    {
        new DebugConsoleOptions().CompleteMission();
        Assert.Equal(0, P.Kills);
    }

    [Fact]
    public void ResetProgressErasesTheStoredDataButKeepsTheRunningProfile()
    {
        // The data folder is static and outlives this test, so it is restored in the finally block
        // even when an assertion fails, and the temporary folder is deleted with it.
        string? oldFolder = DataFiles.Folder;
        string folder = Directory.CreateTempSubdirectory("ashgrove-console-").FullName;
        DataFiles.Folder = folder;
        try
        {
            EraseAll();
        }
        finally
        {
            DataFiles.Folder = oldFolder;
            Directory.Delete(folder, true);
        }
    }

    private void EraseAll()
    {
        // Saving first makes the key exist, so its absence after the reset proves an erase.
        P.Save();
        Assert.True(PlayerPrefs.HasKey("version"));
        DataFiles.WriteAllBytes("Gore03.png", new byte[] { 1, 2, 3 });
        DataFiles.WriteAllBytes("Balance_Weapons.csv", new byte[] { 1 });
        With("softCurrency", 777);
        InMenu();

        new DebugConsoleOptions().ResetProgress();

        Assert.False(PlayerPrefs.HasKey("version"));
        Assert.False(DataFiles.Exists("Gore03.png"));
        Assert.False(DataFiles.Exists("Balance_Weapons.csv"));
        // Only storage is wiped: the 777 set in memory after the save must survive.
        Assert.Equal(777, P.SoftCurrency);
    }
}
