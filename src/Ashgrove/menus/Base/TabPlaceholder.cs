using System.Collections;
using Ashgrove.Menus.Shop;
using Ashgrove.Mission.Rules;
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
/// <see cref="PlayButton"/> starts the mission of the furthest area reached, and it runs the
/// special offers as the map will: the banner on every show, the offers a return from a mission
/// starts once no popup is up, and the countdown once a second.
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
    /// <summary>The special offers' banner and popup (the mission tab only).</summary>
    public MapSpecialOffers? SpecialOffers;
    /// <summary>True once the mission's content made ahead is ready; Play's fade waits for it in the window (null: no wait).</summary>
    public Func<bool>? IsPrepared;

    private readonly TabSwipe swipe = new();
    private readonly UIEventStack uiEventStack = new();
    private bool missionStarted;
    private bool returnChecked;
    private bool offersDue;
    private Routine? offerTimer;
    private bool playPressed;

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
        if (SpecialOffers == null) return;
        // The menu is loaded afresh after each mission, so only its first show is the return.
        offersDue = !returnChecked && GameManager.Instance.IsReturningAfterMission;
        returnChecked = true;
        SpecialOffers.RefreshSpecialOffer(false, uiEventStack);
        StopRoutine(offerTimer);
        offerTimer = StartRoutine(OfferTimer());
    }

    private IEnumerator OfferTimer()
    {
        while (true)
        {
            SpecialOffers?.RefreshSpecialOfferTimes();
            yield return Wait.Seconds(1f);
        }
    }

    protected internal override void Tick()
    {
        if (playPressed)
        {
            StartWhenReady();
            return;
        }
        if (!IsShown || screenReference is not BaseScreen menu) return;
        // The offers of a return wait for the mission's own windows.
        if (offersDue && !OpenPopups.Any() && SpecialOffers != null)
        {
            offersDue = false;
            SpecialOffers.RefreshSpecialOffer(true, uiEventStack);
        }
        if (OpenPopups.Any() || menu.StatsBar?.HealthMoraleMoneyInfo is { Visible: true } || TutorialSystem.Instance is { TutorialShownCritical: true } || SpecialOffers is { WindowVisible: true })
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
        if (missionStarted || playPressed || !IsShown) return;
        Button.ClickSound?.Invoke();
        playPressed = true;
        StartWhenReady();
    }

    // The menu stays (and the GPU takes the mission's textures) until the content made ahead is ready.
    private void StartWhenReady()
    {
        if (!MissionStarter.ContentReady(IsPrepared)) return;
        playPressed = false;
        missionStarted = MissionStarter.Begin(PlayArea);
    }
}
