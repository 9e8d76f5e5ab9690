using System.Globalization;
using Ashgrove.Mission.Audio;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.UI;

namespace Ashgrove.Menus.Results;

/// <summary>
/// The results screen of a mission, screen 2 of the game scene, as a plain stand-in: it stops the
/// mission (the clock tweened to 0, then the game no longer moving and the clock back at 1), titles
/// itself by the outcome, shows the round's tallies and what the mission changed in the profile (XP
/// and level, currencies, the area's progress), and its Continue returns to the menu with a save.
/// </summary>
public class DebriefingScreen : UIScreen
{
    public Label? Title;
    public Label? Kills;
    public Label? Headshots;
    public Label? Score;
    public Label? Life;
    public Label? XP;
    public Label? Coins;
    public Label? Currencies;
    public Label? Progress;
    public Label? Crate;
    public Button? ContinueButton;
    private bool continued;

    public override void BeforeShow()
    {
        base.BeforeShow();
        var gm = GameManager.Instance;
        gm.Pause();
        if (Title != null) Title.Term = gm.IsLevelCompleted ? "Debriefing/MissionCompleted" : "Debriefing/MissionFailed";
        ShowTallies();
        UISystem.Instance?.DeactivateTappableLoadScreen(false);
        GameClock.Current.Stop(0.25f, Ease.OutCubic, OnClockStopped);
        AudioManager.Instance?.SelectMusicType(MusicType.Menu);
    }

    protected internal override void Teardown()
    {
        base.Teardown();
        ServiceTable.TryCurrent?.Get<GameClock>()?.Kill();
    }

    private void OnClockStopped()
    {
        GameManager.Instance.IsGameMoving = false;
        GameClock.Current.Reset();
    }

    private void ShowTallies()
    {
        var p = Player.Instance;
        if (p == null) return;
        Set(Kills, "KILLS", p.RoundKills + " / " + p.RoundPotentialKills);
        Set(Headshots, "HEADSHOTS", p.RoundKillsHeadshots.ToString(CultureInfo.InvariantCulture));
        Set(Score, "SCORE", p.RoundScore.ToString(CultureInfo.InvariantCulture));
        Set(Life, "LIFE", p.LifeString);

        Set(XP, "GAIN", Whole(p.RoundXP));
        Set(XP, "LEVEL", Whole(p.CurLevel));
        Set(XP, "PROGRESS", LevelProgress(p));
        Set(Coins, "GAIN", Whole(p.RoundSoftCurrency));
        Set(Coins, "TOTAL", Whole(p.SoftCurrency));
        Set(Currencies, "HARD", Whole(p.HardCurrency));
        Set(Currencies, "PREMIUM", Whole(p.PremiumCurrency));
        Set(Progress, "AREA", Whole(p.LastAreaId + 1));
        Set(Progress, "DONE", Whole(p.GetAreaLevel(p.LastAreaId)));
        Set(Progress, "MISSIONS", Whole(p.MissionsPerLocation));
        // The map hands out the crate once the counter has passed 2; until then it shows the wins left.
        int left = 3 - p.NextCrateMissionCount;
        if (Crate != null) Crate.Term = left <= 0 ? "Debriefing/CrateReady" : "Debriefing/CrateIn";
        Set(Crate, "LEFT", Whole(Math.Max(left, 0)));
    }

    /// <summary>XP within the current level against the level's span, as the stats bar shows it; "FULL" at the top.</summary>
    private static string LevelProgress(Player p)
    {
        if (p.CurLevel > p.MaxAreaId) return "FULL";
        float low = p.GetNextXPRequirement(-1);
        float high = p.GetNextXPRequirement(0);
        float span = Math.Max(high - low, 0f);
        return Whole(Math.Clamp(p.CurXP - low, 0f, span)) + "/" + Whole(span);
    }

    private static string Whole(float value) =>
        ((int)Math.Round(value, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);

    private static void Set(Label? label, string parameter, string value) => label?.SetParameter(parameter, value);

    /// <summary>Back to the menu, saving the profile (and the area's gore).</summary>
    public void OnContinueBtn()
    {
        if (continued) return;
        continued = true;
        Click();
        GameClock.Current.Reset();
        GameManager.Instance.IsGameMoving = false;
        UISystem.Instance?.FadeToMenu("Menu", true);
    }
}
