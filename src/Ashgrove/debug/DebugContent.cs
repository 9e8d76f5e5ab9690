using System.Globalization;
using System.Text;
using Ashgrove.Menus.Base;
using Ashgrove.Mission.Audio;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Services.Notifications;
using Ashgrove.UI;
using Ashgrove.UI.Bars;

namespace Ashgrove.Debug;

/// <summary>
/// The main menu's debug tab: one area forward or back and one mission forward through the
/// progression simulator, every weapon owned, a test notification, the frame-rate label, and the
/// economy readout (missions, kills, crates, time in missions, coins, credits and XP by source).
/// A vertical swipe changes tab; the back key does nothing here.
/// </summary>
public class DebugContent : UIScreenContent
{
    /// <summary>Last area the next-area and mission buttons work up to.</summary>
    public const int LastDebugArea = 40;

    /// <summary>Missions an area shows on the mission label, whichever campaign is played.</summary>
    public const int LabelMissions = 10;

    public StatsBar? StatsBar;
    /// <summary>The frame-rate switch: its caption says whether the label is on.</summary>
    public Button? ShowFps;
    public Label? ShowFpsCaption;
    public DebugFastForward? FastForward;
    public ProgressBar? ProgressBar;
    public Button? ProgressDownBtn;
    public Button? ProgressUpBtn;
    public Label? AreaLevelLabel;
    public Button? AreaLevelDownBtn;
    public Button? AreaLevelUpBtn;
    public Label? Stats;
    public Label? SCStats;
    public Label? HCStats;
    public Label? XPStats;

    private readonly TabSwipe swipe = new();

    public override void BeforeShow()
    {
        base.BeforeShow();
        swipe.Reset();
        Refresh();
    }

    protected internal override void Tick()
    {
        if (!IsShown || screenReference is not BaseScreen menu) return;
        int move = swipe.Poll();
        if (move > 0) menu.NextTab();
        else if (move < 0) menu.PrevTab();
    }

    /// <summary>Redraws the tab from the profile.</summary>
    public void Refresh()
    {
        if (Player.Instance is not { } p) return;
        int r = p.ReachedAreaId, c = p.CappedAreaId;
        if (ShowFpsCaption != null) ShowFpsCaption.Text = FpsCaption(Settings.Instance is { ShowFps: > 0 });
        ProgressBar?.SetValues(r);
        int level = p.AreaLevels[Math.Min(r, p.MaxAreaId)];
        var buttons = ButtonStates(r, c, level);
        if (ProgressDownBtn != null) ProgressDownBtn.Interactable = buttons.AreaDown;
        if (ProgressUpBtn != null) ProgressUpBtn.Interactable = buttons.AreaUp;
        if (AreaLevelLabel != null) AreaLevelLabel.Text = Invariant(level) + " / " + Invariant(LabelMissions);
        if (AreaLevelDownBtn != null) AreaLevelDownBtn.Interactable = buttons.MissionDown;
        if (AreaLevelUpBtn != null) AreaLevelUpBtn.Interactable = buttons.MissionUp;
        RefreshStats();
        StatsBar?.Refresh();
    }

    /// <summary>
    /// Which progress buttons work at reached area <paramref name="r"/>, capped area
    /// <paramref name="c"/> (negative for none) and <paramref name="level"/> missions won there:
    /// the next area up to area 40 or the one before the cap, the missions below area 40.
    /// </summary>
    public static (bool AreaDown, bool AreaUp, bool MissionDown, bool MissionUp) ButtonStates(int r, int c, int level) =>
        (r > 0, c < 0 ? r < LastDebugArea : r < c - 1, level > 0 && r < LastDebugArea, r < LastDebugArea);

    /// <summary>Writes the four readout labels.</summary>
    public void RefreshStats()
    {
        if (Player.Instance is not { } p) return;
        var texts = Readout(p);
        if (Stats != null) Stats.Text = texts.Stats;
        if (SCStats != null) SCStats.Text = texts.SC;
        if (HCStats != null) HCStats.Text = texts.HC;
        if (XPStats != null) XPStats.Text = texts.XP;
    }

    /// <summary>The readout's four texts for a profile.</summary>
    public static (string Stats, string SC, string HC, string XP) Readout(Player p)
    {
        int r = p.ReachedAreaId;
        int missions = 0;
        for (int a = 0; a <= Math.Min(r, p.MaxAreaId) && a < p.AreaLevels.Length; a++) missions += p.AreaLevels[a];
        var stats = new StringBuilder()
            .Append("Missions: ").Append(Invariant(missions))
            .Append("\nKills: ").Append(Invariant(p.Kills))
            .Append("\nHeadshots: ").Append(Invariant(p.ShotsHeadshots))
            .Append("\nSupply Crates: ").Append(Invariant(p.DebugSupplyCrates))
            .Append("\nDaily Crates: ").Append(Invariant(p.DebugDailyCrates))
            .Append("\n\nTime:").Append(OneDecimal(p.DebugTimeInMissions / 60f / 60f)).Append('H');
        var sc = new StringBuilder()
            .Append("Total: ").Append(Invariant(p.DebugSCTotal))
            .Append("\nKills: ").Append(Invariant(p.Kills + p.ShotsHeadshots))
            .Append("\nMissions: ").Append(Invariant(p.DebugSCMissions))
            .Append("\nSupply Crates: ").Append(Invariant(p.DebugSCSupplyCrates))
            .Append("\nDaily Crates: ").Append(Invariant(p.DebugSCDailyCrates))
            .Append("\nChallenges: ").Append(Invariant(p.DebugSCChallenges))
            .Append("\nDoubling: ").Append(Invariant(p.DebugSCDoubling))
            .Append("\nRemaining: ").Append(Invariant(p.SoftCurrency));
        var hc = new StringBuilder()
            .Append("Total: ").Append(Invariant(p.DebugHCTotal))
            .Append("\nSupply Crates: ").Append(Invariant(p.DebugHCSupplyCrates))
            .Append("\nDaily Crates: ").Append(Invariant(p.DebugHCDailyCrates))
            .Append("\nChallenges: ").Append(Invariant(p.DebugHCChallenges))
            .Append("\nDoubling: ").Append(Invariant(p.DebugHCDoubling))
            .Append("\nRemaining: ").Append(Invariant(p.HardCurrency));
        var xp = new StringBuilder()
            .Append("Total: ").Append(OneDecimal(p.DebugXPTotal))
            .Append("\nMissions: ").Append(OneDecimal(p.DebugXPMissions))
            .Append("\nSupply Crates: ").Append(OneDecimal(p.DebugXPSupplyCrates))
            .Append("\nDaily Crates: ").Append(OneDecimal(p.DebugXPDailyCrates))
            .Append("\nChallenges :").Append(OneDecimal(p.DebugXPChallenges))
            .Append("\nWeapon Upgrades: ").Append(OneDecimal(p.DebugXPWeaponUpgrades))
            .Append("\nWeapon Purchase: ").Append(OneDecimal(p.DebugXPWeaponPurchase))
            .Append("\nDoubling: ").Append(OneDecimal(p.DebugXPDoubling));
        return (stats.ToString(), sc.ToString(), hc.ToString(), xp.ToString());
    }

    // ---- buttons ----

    /// <summary>The frame-rate switch's caption.</summary>
    public static string FpsCaption(bool on) => on ? "Show FPS: On" : "Show FPS: Off";

    /// <summary>Turns the frame-rate label on or off (kept with the options' next save).</summary>
    public void ToggleShowFps(bool value)
    {
        if (Settings.Instance is not { } settings) return;
        settings.ShowFps = value ? 1 : 0;
        FPSCounter.Instance?.Toggle();
        if (ShowFpsCaption != null) ShowFpsCaption.Text = FpsCaption(value);
    }

    public void ProgressUp()
    {
        if (Player.Instance is not { } p) return;
        DebugFastForward.FastForwardLocation(p.ReachedAreaId + 1);
        AfterProgress();
    }

    public void ProgressDown()
    {
        if (Player.Instance is not { } p) return;
        DebugFastForward.RewindLocation(p.ReachedAreaId - 1);
        AfterProgress();
    }

    public void AreaLevelUp()
    {
        if (Player.Instance is not { } p) return;
        int r = p.ReachedAreaId;
        DebugFastForward.FastForwardMissionSkipTutorial(r, p.AreaLevels[Math.Min(r, p.MaxAreaId)]);
        AfterProgress();
    }

    public void AreaLevelDown()
    {
        if (Player.Instance is not { } p) return;
        int r = p.ReachedAreaId;
        DebugFastForward.RewindMission(r, p.AreaLevels[Math.Min(r, p.MaxAreaId)]);
        AfterProgress();
    }

    public void UnlockAllWeapons()
    {
        Player.Instance?.DebugUnlockWeapons();
        AudioManager.Instance?.PlayClickSound();
    }

    /// <summary>The test notification, ten seconds from now, when notifications are on.</summary>
    public void TestNotifications()
    {
        var notifications = NotificationsWrapper.Instance;
        if (notifications.OnCheckIfNotificationsEnabled()) notifications.OnTestNotification();
    }

    public void PrintMissionCounts() => DebugFastForward.PrintMissionCounts();

    public void RefreshStatsBar() => StatsBar?.Refresh();

    private void AfterProgress()
    {
        BaseScreen.Instance?.RefreshTabButtons();
        Refresh();
        AudioManager.Instance?.PlayClickSound();
    }

    private static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string OneDecimal(float value) => value.ToString("0.#", CultureInfo.InvariantCulture);
}
