using Ashgrove.Mission.Audio;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Profile;
using Ashgrove.UI;
using Ashgrove.UI.Popups;
using PlatformInput = Ashgrove.Platform.Input.Input;

namespace Ashgrove.Mission.Hud;

/// <summary>
/// The pause screen, screen 3 of the game scene: it stops the game clock (a 0.25 s out-cubic
/// tween on real time) and offers Continue, Settings and Quit. Continue lets the clock run again
/// at the speed the game wants (a quarter while a tutorial step is up). Quit leaves the mission
/// without saving anything it changed.
/// </summary>
public class PauseScreen : UIScreen
{
    private int shownFrame = -1;

    /// <summary>True while the game clock is still being turned down or up.</summary>
    public bool IsTimeScaleTweening => GameClock.Current.IsTweening;

    public override void BeforeShow()
    {
        base.BeforeShow();
        shownFrame = Time.FrameCount;
        GameManager.Instance.Pause();
        GameClock.Current.Stop(0.25f, Ease.OutCubic);
    }

    protected internal override void Tick()
    {
        // The key that opened this screen is not read again in the frame it shows.
        // An open popup takes the key for itself.
        if (PlatformInput.BackPressed && Time.FrameCount != shownFrame && !OpenPopups.Any()) ContinueBtn();
    }

    protected internal override void Teardown()
    {
        base.Teardown();
        ServiceTable.TryCurrent?.Get<GameClock>()?.Kill();
    }

    public void ContinueBtn()
    {
        GameManager.Instance.Resume();
        // Replaces a clock tween toward 0 that is still running, which would fight this one.
        GameClock.Current.Resume(0.25f, Ease.InCubic);
        UISystem.Instance?.SwitchTo(GameScreenIndex.Game);
        Click();
    }

    public void SettingsBtn()
    {
        UISystem.Instance?.SwitchTo(GameScreenIndex.Settings);
        Click();
    }

    /// <summary>Leaves the mission: the profile is read back from storage and the menu loads without saving.</summary>
    public void QuitBtn()
    {
        Player.Instance?.Load();
        GameManager.Instance.QuitLevel();
        UISystem.Instance?.FadeToMenu("Menu", false);
        AudioManager.Instance?.SelectMusicType(MusicType.Menu);
        // Also drops a clock tween toward 0 still running, which would hold the fade.
        GameClock.Current.Reset();
        Click();
    }
}
