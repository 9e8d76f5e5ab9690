using Ashgrove.Mission.Audio;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using UISprite = Ashgrove.Platform.UI.Sprite;

namespace Ashgrove.Menus.Map;

/// <summary>
/// The window that unlocks the next area once its missions are won and the level is reached. Its
/// unlock button raises the reached area by one, once per opening; the profile is saved later.
/// The map hears from it twice: as the hide starts (did the player unlock?) and when it has faded out.
/// </summary>
public class UnlockNewLocation : MapPopup
{
    // ---- scene content ----
    public Image? MissionLayer0;
    public Image? MissionLayer1;
    public UISprite? MissionBarSprite;
    public UISprite? MissionBarSprite2;

    // ---- run-time state ----
    private Action? hideCallback2;
    private bool unlocked;
    private bool clickedUnlock;

    /// <summary>The player unlocked in this opening.</summary>
    public bool Unlocked => unlocked;

    /// <summary>Opens the window (animated or plain); <paramref name="hideCallback"/> runs as it starts to hide, <paramref name="hideCallback2"/> when it has faded out.</summary>
    public void Init(bool animated, Action? hideCallback, Action? hideCallback2)
    {
        Awaken();
        this.hideCallback = hideCallback;
        this.hideCallback2 = hideCallback2;
        unlocked = false;
        clickedUnlock = false;
        var bar = Player.Instance is { IsShortProgression: true } ? MissionBarSprite2 : MissionBarSprite;
        if (MissionLayer0 != null) MissionLayer0.Sprite = bar;
        if (MissionLayer1 != null) MissionLayer1.Sprite = bar;
        if (animated) ShowAnimated();
        else Show();
    }

    /// <summary>The unlock button: the next area opens (once per opening), then the window closes.</summary>
    public void UnlockNow()
    {
        if (clickedUnlock) return;
        Player.Instance?.IncreaseAreaProgress(false);
        unlocked = true;
        clickedUnlock = true;
        Hide(false);
        AudioManager.Instance?.PlayPaperSound();
    }

    public override void OnHidden()
    {
        base.OnHidden();
        if (canvasGroup != null) canvasGroup.Alpha = 1f;
        hideCallback2?.Invoke();
    }

    protected override void PlayShowSound() => AudioManager.Instance?.PlayLocationUnlockedSound();
}
