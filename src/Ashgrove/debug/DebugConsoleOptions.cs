/*
 * Turns presses in the developer console into changes to the settings, the player's data, the
 * running mission or the language. DebugConsoleWindow.Press either flips a switch or runs an
 * operation, then reads the switch captions again. The class holds no state of its own: it looks
 * up Settings, Player and the menu objects on each use. Options that depend on the moment check it
 * first and return quietly: progress changes need the menu, completing a mission needs one in
 * progress. After progress moves, RefreshMenu brings the visible tabs up to date.
 */
using Ashgrove.Menus.Base;
using Ashgrove.Mission.Audio;
using Ashgrove.Mission.Hud;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.DevConsole;
using Ashgrove.Platform.Localization;
using Ashgrove.Profile;
using Ashgrove.UI;

namespace Ashgrove.Debug;

/// <summary>
/// What the developer console offers testers: the frame-rate label, a first-run consent state for
/// each region, a due cross-promotion banner, winning the running mission, one more mission or
/// area of progress, erasing all stored data, and the languages. One instance per run.
/// </summary>
public sealed class DebugConsoleOptions
{
    /// <summary>Time past which the cross-promotion banner's three-day wait is over.</summary>
    public static readonly TimeSpan CrossPromotionWait = TimeSpan.FromDays(3) + TimeSpan.FromMinutes(1);

    /// <summary>The run's options.</summary>
    public static DebugConsoleOptions Instance => ServiceTable.Current.GetOrCreate<DebugConsoleOptions>();

    [ConsoleOption("Debug", "Show FPS", Sort = 0)]
    public bool ToggleShowFps
    {
        // Reads as off while no settings exist, since the pattern also fails on null.
        get => Settings.Instance is { ShowFps: not 0 };
        set
        {
            // Toggle is given no value and flips the label, so callers should pass the opposite of
            // the current state, as DebugConsoleWindow.Press does.
            if (Settings.Instance is not { } settings) return;
            settings.ShowFps = value ? 1 : 0;
            FPSCounter.Instance?.Toggle();
        }
    }

    [ConsoleOption("GDPR", "Force Unknown")]
    public void GDPRForceUnknown() => ForceConsent(-1);

    [ConsoleOption("GDPR", "Force EU FirstTime", Sort = 1)]
    public void GDPRForceEUFirstTime() => ForceConsent(1);

    [ConsoleOption("GDPR", "Force California FirstTime", Sort = 2)]
    public void GDPRForceCAFirstTime() => ForceConsent(2);

    [ConsoleOption("GDPR", "Force NonGDPR FirstTime", Sort = 3)]
    public void GDPRForceNonEUFirstTime() => ForceConsent(0);

    [ConsoleOption("CrossPromotion", "Advance Cross Promotion Time", Sort = 0)]
    public void AdvanceCrossPromotionTime()
    {
        // Moves the first showing back by three days and one minute; the extra minute puts the
        // banner clearly past its wait instead of right on the limit.
        if (Player.Instance is { } player) player.CrossPromotionFirstShow = WallClock.Current.Now - CrossPromotionWait;
    }

    [ConsoleOption("Mission", "Complete Mission", Sort = 0)]
    public void CompleteMission()
    {
        // Outside a running mission the press does nothing, so the console stays open and no click
        // is heard. Otherwise it closes after the win.
        if (!GameManager.Instance.IsGameInProgress) return;
        GameScreen.CheatCompleteLevel();
        AudioManager.Instance?.PlayClickSound();
        DebugConsolePanel.Instance?.Hide();
    }

    [ConsoleOption("Progression", "Unlock Next Mission", Sort = 0)]
    public void MissionNext()
    {
        if (!InMenu || Player.Instance is not { } player) return;
        int area = player.ReachedAreaId;
        // The reached area can lie beyond the last one, so the index is held to MaxAreaId while
        // the area itself is passed on as it is: with 6 reached and a maximum of 5, the level
        // comes from AreaLevels[5].
        DebugFastForward.FastForwardMissionSkipTutorial(area, player.AreaLevels[Math.Min(area, player.MaxAreaId)]);
        RefreshMenu();
    }

    [ConsoleOption("Progression", "Unlock Next Location", Sort = 1)]
    public void LocationNext()
    {
        if (!InMenu || Player.Instance is not { } player) return;
        // A negative cap means no limit. Otherwise the next area must stay below it: with a cap of
        // 3, going from 1 to 2 is allowed, but from 2 to 3 is refused.
        if (player.CappedAreaId >= 0 && player.ReachedAreaId + 1 >= player.CappedAreaId) return;
        DebugFastForward.FastForwardLocation(player.ReachedAreaId + 1);
        RefreshMenu();
    }

    [ConsoleOption("Progression", "Reset Progress - Game Restart Required", Sort = 3)]
    public void ResetProgress()
    {
        // Runs from the menu only. Nothing here reloads the player or redraws the menu, hence the
        // restart asked for in the caption.
        if (!InMenu) return;
        Player.EraseStoredData();
        AudioManager.Instance?.PlayClickSound();
    }

    /// <summary>
    /// The value assigned is the language's full English name and not the caption's short code: GE
    /// sets "German" and PO sets "Portuguese".
    /// </summary>
    [ConsoleOption("Localization", "Language EN", Sort = 1)] public void LanguageEN() => Localization.CurrentLanguage = "English";
    [ConsoleOption("Localization", "Language FR", Sort = 2)] public void LanguageFR() => Localization.CurrentLanguage = "French";
    [ConsoleOption("Localization", "Language GE", Sort = 3)] public void LanguageGE() => Localization.CurrentLanguage = "German";
    [ConsoleOption("Localization", "Language IN", Sort = 4)] public void LanguageIN() => Localization.CurrentLanguage = "Indonesian";
    [ConsoleOption("Localization", "Language IT", Sort = 5)] public void LanguageIT() => Localization.CurrentLanguage = "Italian";
    [ConsoleOption("Localization", "Language JP", Sort = 6)] public void LanguageJP() => Localization.CurrentLanguage = "Japanese";
    [ConsoleOption("Localization", "Language KR", Sort = 7)] public void LanguageKR() => Localization.CurrentLanguage = "Korean";
    [ConsoleOption("Localization", "Language PO", Sort = 8)] public void LanguagePO() => Localization.CurrentLanguage = "Portuguese";
    [ConsoleOption("Localization", "Language RU", Sort = 9)] public void LanguageRU() => Localization.CurrentLanguage = "Russian";
    [ConsoleOption("Localization", "Language SC", Sort = 10)] public void LanguageSC() => Localization.CurrentLanguage = "Chinese (Simplified)";
    [ConsoleOption("Localization", "Language ES", Sort = 11)] public void LanguageES() => Localization.CurrentLanguage = "Spanish";
    [ConsoleOption("Localization", "Language TC", Sort = 12)] public void LanguageTC() => Localization.CurrentLanguage = "Chinese (Traditional)";
    [ConsoleOption("Localization", "Language TR", Sort = 13)] public void LanguageTR() => Localization.CurrentLanguage = "Turkish";

    /// <summary>
    /// False also when there is no UISystem, so the progress options do nothing then.
    /// </summary>
    private static bool InMenu => UISystem.Instance is { IsMenu: true };

    /// <summary>Clears the stored consent answers and forces a region (-1 none, 0 neither, 1 EU, 2 California); saved at once.</summary>
    private static void ForceConsent(int region)
    {
        // The prompt flag and the three answers are cleared together with the region, so that no
        // earlier answer remains beside the forced one.
        if (Player.Instance is not { } player) return;
        player.GdprPromptShown = false;
        player.GDPRUser = -1;
        player.GdprAds = -1;
        player.GdprAnalytics = -1;
        player.GdprDebugUser = region;
        player.Save();
    }

    /// <summary>The tab bar and the menu shown anew after progress changed, so the tabs read it again.</summary>
    private static void RefreshMenu()
    {
        // The tab buttons are refreshed and the click played whichever screen is open. The screen
        // itself is shown again only when it is the base menu on its Mission or Armory tab.
        var menu = BaseScreen.Instance;
        menu?.RefreshTabButtons();
        AudioManager.Instance?.PlayClickSound();
        if (UISystem.Instance is not { } ui || ui.CurScreenId != MenuScreenIndex.Base || menu == null) return;
        if (menu.CurTabId == (int)BaseScreenTabs.Mission) Reshow(ui);
        if (menu.CurTabId == (int)BaseScreenTabs.Armory) Reshow(ui);
    }

    private static void Reshow(UISystem ui)
    {
        // Passing through Splash makes Base be entered again instead of simply staying current.
        // The order matters, since the second call decides where the player ends up.
        ui.SwitchTo(MenuScreenIndex.Splash);
        ui.SwitchTo(MenuScreenIndex.Base);
    }
}
