using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Profile;
using Ashgrove.UI;
using PlatformInput = Ashgrove.Platform.Input.Input;

namespace Ashgrove.Mission.Hud;

/// <summary>
/// The pause screen, screen 3 of the game scene: it stops the game clock (a 0.25 s out-cubic
/// tween on real time) and offers Continue, Settings and Quit. Quit leaves the mission without
/// saving anything it changed.
/// </summary>
public class PauseScreen : UIScreen
{
    private readonly TweenHandle timeScaleTween = new();
    private int shownFrame = -1;

    /// <summary>True while the game clock is still being turned down or up.</summary>
    public bool IsTimeScaleTweening => timeScaleTween.IsActive;

    public override void BeforeShow()
    {
        base.BeforeShow();
        shownFrame = Time.FrameCount;
        GameManager.Instance.Pause();
        TweenTimeScale(0f, Ease.OutCubic);
    }

    protected internal override void Tick()
    {
        // The key that opened this screen is not read again in the frame it shows.
        if (PlatformInput.BackPressed && Time.FrameCount != shownFrame) ContinueBtn();
    }

    protected internal override void Teardown()
    {
        base.Teardown();
        KillTimeScaleTween();
    }

    public void ContinueBtn()
    {
        GameManager.Instance.Resume();
        // Replaces a clock tween toward 0 that is still running, which would fight this one.
        TweenTimeScale(1f, Ease.InCubic);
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
        // A clock tween toward 0 still running would drag the clock back down and hold the fade.
        KillTimeScaleTween();
        Player.Instance?.Load();
        GameManager.Instance.QuitLevel();
        UISystem.Instance?.FadeToMenu("Menu", false);
        Time.TimeScale = 1f;
        Click();
    }

    private void TweenTimeScale(float to, Ease ease)
    {
        KillTimeScaleTween();
        timeScaleTween.Replace(Tween.To(() => Time.TimeScale, v => Time.TimeScale = v, to, 0.25f)
            .SetEase(ease)
            .SetRealTime());
    }

    private void KillTimeScaleTween() => timeScaleTween.Kill();
}
