using System.Globalization;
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
/// itself by the outcome, shows the round's tallies, and its Continue returns to the menu with a save.
/// </summary>
public class DebriefingScreen : UIScreen
{
    public Label? Title;
    public Label? Kills;
    public Label? Headshots;
    public Label? Score;
    public Label? Life;
    public Button? ContinueButton;
    private readonly TweenHandle timeScaleTween = new();
    private bool continued;

    public override void BeforeShow()
    {
        base.BeforeShow();
        var gm = GameManager.Instance;
        gm.Pause();
        if (Title != null) Title.Term = gm.IsLevelCompleted ? "Debriefing/MissionCompleted" : "Debriefing/MissionFailed";
        ShowTallies();
        UISystem.Instance?.DeactivateTappableLoadScreen(false);
        KillTimeScaleTween();
        timeScaleTween.Replace(Tween.To(() => Time.TimeScale, v => Time.TimeScale = v, 0f, 0.25f)
            .SetEase(Ease.OutCubic)
            .SetRealTime()
            .OnComplete(OnClockStopped));
    }

    protected internal override void Teardown()
    {
        base.Teardown();
        KillTimeScaleTween();
    }

    private void OnClockStopped()
    {
        GameManager.Instance.IsGameMoving = false;
        Time.TimeScale = 1f;
    }

    private void ShowTallies()
    {
        var p = Player.Instance;
        if (p == null) return;
        Set(Kills, "KILLS", p.RoundKills + " / " + p.RoundPotentialKills);
        Set(Headshots, "HEADSHOTS", p.RoundKillsHeadshots.ToString(CultureInfo.InvariantCulture));
        Set(Score, "SCORE", p.RoundScore.ToString(CultureInfo.InvariantCulture));
        Set(Life, "LIFE", p.LifeString);
    }

    private static void Set(Label? label, string parameter, string value) => label?.SetParameter(parameter, value);

    /// <summary>Back to the menu, saving the profile (and the area's gore).</summary>
    public void OnContinueBtn()
    {
        if (continued) return;
        continued = true;
        Click();
        KillTimeScaleTween();
        Time.TimeScale = 1f;
        GameManager.Instance.IsGameMoving = false;
        UISystem.Instance?.FadeToMenu("Menu", true);
    }

    private void KillTimeScaleTween() => timeScaleTween.Kill();
}
