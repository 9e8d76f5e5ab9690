using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.UI;
using Ashgrove.UI.Flow;
using Ashgrove.UI.Popups;
using Ashgrove.UI.Tutorials;
using PlatformInput = Ashgrove.Platform.Input.Input;

namespace Ashgrove.Menus.Base;

/// <summary>
/// A main-menu tab whose own screen is still to come: a panel with the tab's name. It follows the
/// tab contents' input rules — a vertical swipe moves to the next or previous open tab, the back
/// key returns to the mission tab (on the mission tab it asks whether to quit). The mission tab's
/// <see cref="PlayButton"/> starts the mission of the furthest area reached.
/// </summary>
public class TabPlaceholder : UIScreenContent
{
    // ---- content ----
    public BaseScreenTabs Tab;
    public Button? PlayButton;
    public Label? AreaLabel;
    public Label? AreaName;
    public Label? AreaDescription;
    /// <summary>The quit confirmation the mission tab's back key opens.</summary>
    public ConfirmationWindow? QuitWindow;

    private readonly TabSwipe swipe = new();
    private bool missionStarted;

    /// <summary>The area Play starts: the furthest reached.</summary>
    public static int PlayArea => Player.Instance is { } p ? p.ReachedAreaIdSafe : 0;

    public override void Init(ScreenContentEventCallback callback, UIScreen screen)
    {
        base.Init(callback, screen);
        if (PlayButton != null) PlayButton.OnClick += Play;
    }

    public override void BeforeShow()
    {
        base.BeforeShow();
        swipe.Reset();
        int area = PlayArea;
        if (AreaLabel != null) AreaLabel.SetParameter("AREA", (area + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        var location = LocationLibrary.Instance.Find(area);
        if (AreaName != null) AreaName.Term = location?.Name ?? "";
        if (AreaDescription != null) AreaDescription.Term = location?.Description ?? "";
    }

    protected internal override void Tick()
    {
        if (!IsShown || screenReference is not BaseScreen menu) return;
        if (OpenPopups.Any() || TutorialSystem.Instance is { TutorialShownCritical: true })
        {
            swipe.Reset();
            return;
        }
        int move = swipe.Poll();
        if (move > 0) menu.NextTab();
        else if (move < 0) menu.PrevTab();
        else if (PlatformInput.BackPressed && Tab != BaseScreenTabs.Debug) Back(menu);
    }

    private void Back(BaseScreen menu)
    {
        if (Tab != BaseScreenTabs.Mission)
        {
            menu.OnTabBtn((int)BaseScreenTabs.Mission);
            return;
        }
        if (QuitWindow == null || QuitWindow.Visible) return;
        Button.ClickSound?.Invoke();
        QuitWindow.Init(Application.Quit, null);
    }

    /// <summary>Play on the mission tab: the furthest area's mission.</summary>
    public void Play()
    {
        if (missionStarted || !IsShown) return;
        Button.ClickSound?.Invoke();
        missionStarted = MissionStarter.Begin(PlayArea);
    }
}
