using System.Collections;
using System.Globalization;
using System.Numerics;
using Ashgrove.Menus.Crates;
using Ashgrove.Mission.Audio;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.Services.Analytics;
using Ashgrove.Services.CloudSave;
using Ashgrove.Services.CrossPromotion;
using Ashgrove.Services.Review;
using Ashgrove.UI;
using Ashgrove.UI.Popups;
using Ashgrove.UI.Tutorials;

namespace Ashgrove.Menus.Map;

// The map's event queue and clocks: every show of the tab queues, in a fixed order, the windows
// the player's situation calls for, and while the tab is shown the free crate's and the attacks'
// clocks tick once a second.
public partial class MissionContent
{
    /// <summary>Seconds between two ticks of the map's clocks.</summary>
    public const float TimerInterval = 1f;
    /// <summary>Missions toward a supply crate.</summary>
    public const int MissionsPerSupplyCrate = 3;

    private Routine? timerRoutine;


    // ---- show and hide ---------------------------------------------------------------------------

    /// <summary>The tab's show: the map is put in order and the queue is fed, in this order.</summary>
    public override void BeforeShow()
    {
        base.BeforeShow();
        uiEventStack ??= new UIEventStack();
        var p = Player.Instance;
        var game = GameManager.Instance;
        if (p == null) return;

        // The legend's mission goal bar of the progression in use.
        LegendMissionGoalProgressBar2?.GameObject.SetActive(p.IsShortProgression);
        LegendMissionGoalProgressBar?.GameObject.SetActive(!p.IsShortProgression);

        // The mission's result.
        if (p.DefenseFailed)
        {
            Queue(DefenseFailed != null ? new MissionFailedEvent(DefenseFailed) : StandIn("Defence-failed window missing: the lost mission is not shown"));
            p.DefenseFailed = false;
        }
        else if (game.IsReturningAfterMission)
            Queue(ProgressionWindow != null ? new MissionCompletedEvent(ProgressionWindow) : StandIn("Progression window not built yet: the mission's progress is not shown"));

        FitMapView();
        var selected = MissionButton.CurrentlySelected;
        FocusMission(selected ?? ButtonOf(Math.Min(p.ReachedAreaId, LastButton)), selected == null);
        PlaceClouds(p);

        if ((isLegendShown && locationReadyToUnlock) || (!isLegendShown && legendGroupCanvasGroup is { Alpha: >= 1f }))
        {
            HideLegend(true);
            if (SelectionImage != null) SelectionImage.Alpha = 0f;
            DeselectMission();
        }

        // The first tick runs now, inside the show: a new attack comes right after the result.
        StopRoutine(timerRoutine);
        timerRoutine = StartRoutine(UpdateTimers());

        Refresh();
        RefreshTutorials();
        RefreshLootCrate();
        RefreshSpecialOffer();
        RefreshPrompts();
        game.IsReturningAfterMission = false;
    }

    public override void AfterHide()
    {
        base.AfterHide();
        StopRoutine(timerRoutine);
        timerRoutine = null;
    }

    /// <summary>The clouds over the areas not out yet, from the capped area's button on.</summary>
    private void PlaceClouds(Player p)
    {
        if (Clouds == null) return;
        var capped = ButtonOf(p.CappedAreaId);
        // A cap beyond the last button (the whole map is open) has no clouds.
        if (p.CappedAreaId < 0 || capped?.Transform is not RectTransform rt)
        {
            Clouds.GameObject.SetActive(false);
            return;
        }
        Clouds.GameObject.SetActive(true);
        Clouds.AnchoredPosition = new Vector2(rt.AnchoredPosition.X - 10f, 0f);
    }

    private void Queue(UIEvent e) => (uiEventStack ??= new UIEventStack()).NewEvent(e);

    /// <summary>An event whose window is not in the game yet: it says so in the log and resolves at once, so the queue goes on.</summary>
    private static UIEvent StandIn(string line) => new StandInEvent(line);

    // ---- clocks ----------------------------------------------------------------------------------

    /// <summary>The map's clocks: the free crate, the attacks and the special offer, then once a second again.</summary>
    public IEnumerator UpdateTimers()
    {
        while (true)
        {
            RefreshFreeCrateTimes();
            RefreshLocationUnderAttackTimes();
            RefreshSpecialOfferTimes();
            yield return Wait.Seconds(TimerInterval);
        }
    }

    private static DateTime Now => WallClock.Current.Now;

    /// <summary>The free crate's button once its period has passed, else its countdown.</summary>
    public void RefreshFreeCrateTimes()
    {
        var p = Player.Instance;
        if (p == null) return;
        if (!(p.ReachedAreaId > 0 || NewLocationInfo.AreaLevel(p, 0) > 4))
        {
            if (FreeCrateContainer != null && FreeCrateContainer.ActiveSelf)
            {
                FreeCrateContainer.SetActive(false);
                if (LootCrateContainer != null) LootCrateContainer.AnchoredPosition = new Vector2(20f, -20f);
            }
            return;
        }
        var elapsed = Now - p.FreeCrateTime;
        var period = TimeSpan.FromSeconds(LocationLibrary.Instance.FreeCrateTime);
        if (elapsed >= period)
        {
            if (FreeCrateBtn != null && FreeCrateBtn.GameObject.ActiveSelf) return;
            FreeCrateBtn?.GameObject.SetActive(true);
            FreeCrateAvailableIn?.SetActive(false);
            if (!p.FreeCrateReportedToAnalytics)
            {
                p.FreeCrateReportedToAnalytics = true;
                LogDailyCrateAvailable();
                p.Save();
            }
            return;
        }
        FreeCrateBtn?.GameObject.SetActive(false);
        FreeCrateAvailableIn?.SetActive(true);
        if (FreeCrateDescription2 != null) FreeCrateDescription2.Text = Countdown(period - elapsed);
    }

    /// <summary>A countdown as hours, minutes and seconds of two digits each; whole days are not shown.</summary>
    public static string Countdown(TimeSpan left) =>
        string.Create(CultureInfo.InvariantCulture, $"{left.Hours:00}:{left.Minutes:00}:{left.Seconds:00}");

    private static void LogDailyCrateAvailable()
    {
        FlurryWrapper.LogDailyCrateAvailable();
        EngineAnalyticsWrapper.LogDailyCrateAvailable();
    }

    /// <summary>The free crate button: the crate's clock starts again and the free crate screen opens.</summary>
    public void OpenFreeCrate()
    {
        var p = Player.Instance;
        if (p == null) return;
        p.FreeCrateTime = Now;
        var tutorials = TutorialSystem.Instance;
        bool tutorial = tutorials != null && tutorials.IsShowing(TutorialType.FreeCrate);
        if (tutorial) tutorials!.CompleteTutorialStep(false);
        p.FreeCrateReportedToAnalytics = false;
        var ui = UISystem.Instance;
        if (ui != null && ui.Screens.Count > MenuScreenIndex.FreeCrate)
        {
            if (tutorial && ui.Screens[MenuScreenIndex.FreeCrate] is FreeCrateScreen free) free.FirstCrateEver = true;
            ui.SwitchTo(MenuScreenIndex.FreeCrate);
        }
        else
        {
            Log.Info("Free crate screen not built yet: the free crate is not opened");
            // The screen would end the tutorial's crate step when it finishes; without it the step ends here.
            if (tutorial && tutorials!.IsShowing(TutorialType.FreeCrate)) tutorials.CompleteTutorialStep(true);
        }
        AudioManager.Instance?.PlayClickSound(-1);
        RefreshFreeCrateTimes();
    }

    /// <summary>The notify-me button: the window that asks to turn notifications on.</summary>
    public void NotifyMe()
    {
        if (TurnOnNotifications != null) TurnOnNotifications.Init(Refresh);
        else Log.Info("Notifications window not built yet: nothing is asked");
        AudioManager.Instance?.PlayClickSound(-1);
    }

    /// <summary>A new attack once its period has passed; without an attack the attack widget goes.</summary>
    public void RefreshLocationUnderAttackTimes()
    {
        var p = Player.Instance;
        if (p == null) return;
        var elapsed = Now - p.LocationUnderAttackTime;
        var period = TimeSpan.FromSeconds(LocationLibrary.Instance.LocationAttackTime);
        int area;
        if (elapsed >= period && (area = p.AttackLocation()) >= 0)
        {
            Queue(LocationUnderAttack != null
                ? new LocationUnderAttackEvent(LocationUnderAttack, area, SelectLocationUnderAttack, LocationUnderAtackContainer)
                : StandIn("Attack alert missing: the attack on area " + area + " is not shown"));
            return;
        }
        if (p.LocationUnderAttack < 0) LocationUnderAtackContainer?.GameObject.SetActive(false);
    }

    /// <summary>Selects the attacked area (its legend shows the defence reward).</summary>
    public void SelectLocationUnderAttack()
    {
        var p = Player.Instance;
        if (p == null || p.LocationUnderAttack < 0 || p.LocationUnderAttack == p.SelectedAreaId) return;
        ButtonOf(p.LocationUnderAttack)?.ToggleSelect();
    }

    // ---- unlocks ---------------------------------------------------------------------------------

    /// <summary>The next area's missions are won and the level reached: the area waits for its unlock.</summary>
    public static bool IsReadyToUnlock(Player p)
    {
        int r = p.ReachedAreaId;
        return r <= p.MaxAreaId && p.CurLevel >= r + 1 && NewLocationInfo.AreaLevel(p, r) >= p.MissionsPerLocation;
    }

    /// <summary>Marks the next area ready and queues its unlock (once per menu load until it is unlocked).</summary>
    public void CheckIfLocationReadyToUnlock()
    {
        var p = Player.Instance;
        if (locationReadyToUnlock || p == null || !IsReadyToUnlock(p)) return;
        locationReadyToUnlock = true;
        PlaceMarker(UnlockedNewLocationBtn, ButtonOf(Math.Min(p.ReachedAreaId + 1, LastButton)));
        Queue(new LocationReadyToUnlockEvent(MarkLocationReadyToUnlock));
    }

    /// <summary>The unlock event: focuses the current area and opens the unlock window, which resolves the event when it has faded out.</summary>
    public void MarkLocationReadyToUnlock(Action markEventResolved)
    {
        var p = Player.Instance;
        if (p == null || !IsReadyToUnlock(p))
        {
            markEventResolved();
            return;
        }
        FocusMission(ButtonOf(Math.Min(p.ReachedAreaId, LastButton)), true);
        var window = UnlockWindow(p);
        if (window == null)
        {
            Log.Warning("Unlock window missing: the next area waits");
            markEventResolved();
            return;
        }
        window.Init(true, window is UnlockExtractionPoint ? OnExtractionPointHidden : OnNewLocationHidden, markEventResolved);
    }

    private UnlockNewLocation? UnlockWindow(Player p) =>
        p.ReachedAreaId < p.MaxAreaId ? UnlockNewLocation : UnlockExtractionPoint;

    /// <summary>A press on the next or the final area: its unlock when it is ready, else what it takes.</summary>
    public void NewLocationInfoBtn(bool isFinalMission, bool isCapped)
    {
        var p = Player.Instance;
        if (p == null) return;
        if (locationReadyToUnlock)
        {
            var window = UnlockWindow(p);
            window?.Init(false, window is UnlockExtractionPoint ? OnExtractionPointHidden : OnNewLocationHidden, null);
        }
        else if (isCapped) CappedLocationInfo?.Init(null);
        else NewLocationInfo?.Init(null, null, isFinalMission, false);
    }

    /// <summary>The unlock window starts to hide: after an unlock the new area is marked and the map restyled.</summary>
    public void OnNewLocationHidden()
    {
        if (UnlockNewLocation is not { Unlocked: true }) return;
        var p = Player.Instance;
        UnlockedNewLocationBtn?.GameObject.SetActive(false);
        locationReadyToUnlock = false;
        Refresh();
        if (p == null || p.ReachedAreaId > p.MaxAreaId) return;
        var marker = UnlockedNewLocationNotification;
        if (marker != null)
        {
            PlaceMarker(marker, ButtonOf(p.ReachedAreaId));
            marker.Alpha = 0f;
            newAreaMarkerTween.Replace(UITween.Fade(marker, 1f, MoveDuration).SetTarget(marker));
        }
        if (p.ReachedAreaId > 2 && !PlayFabWrapper.instance.IsLoggedIn) QueueCloudSavePrompt();
    }

    /// <summary>The extraction point's unlock window starts to hide.</summary>
    public void OnExtractionPointHidden()
    {
        if (UnlockExtractionPoint is not { Unlocked: true }) return;
        UnlockedNewLocationBtn?.GameObject.SetActive(false);
        locationReadyToUnlock = false;
        Refresh();
    }

    private static void PlaceMarker(CanvasGroup? marker, MissionButton? button)
    {
        if (marker == null || button == null) return;
        marker.GameObject.SetActive(true);
        var at = button.IconImage != null ? button.IconImage.Transform : button.Transform;
        marker.Transform.Position = at.Position;
    }

    // ---- the cap ---------------------------------------------------------------------------------

    /// <summary>Queues the notice that the next area is not out yet, once per cap.</summary>
    public void CheckIfCappedLocationNext()
    {
        var p = Player.Instance;
        if (locationCapReached || p == null) return;
        int r = p.ReachedAreaId, capped = p.CappedAreaId;
        if (capped < 0 || r + 1 < capped || p.CappedAreaNotificationShown >= capped) return;
        if (p.CurLevel < r || p.CurXP < p.GetNextXPRequirement(0) || NewLocationInfo.AreaLevel(p, r) < p.MissionsPerLocation) return;
        locationCapReached = true;
        Queue(new CappedLocationNextEvent(ShowCappedLocationNext));
    }

    /// <summary>The cap event: shows the notice once (and saves that it was shown), else resolves at once.</summary>
    public void ShowCappedLocationNext(Action markEventResolved)
    {
        var p = Player.Instance;
        if (p == null || p.CappedAreaNotificationShown >= p.CappedAreaId || CappedLocationNext == null)
        {
            markEventResolved();
            return;
        }
        p.CappedAreaNotificationShown = p.ReachedAreaId + 1;
        p.Save();
        CappedLocationNext.Init(markEventResolved);
    }

    // ---- tutorials, crates, offers and prompts ---------------------------------------------------

    /// <summary>Queues the menu tutorials that are due, in their order.</summary>
    public void RefreshTutorials()
    {
        var p = Player.Instance;
        if (p == null) return;
        int r = p.ReachedAreaId;
        int level0 = NewLocationInfo.AreaLevel(p, 0);
        int Progress(TutorialType t) => (int)t < p.TutorialProgress.Length ? p.TutorialProgress[(int)t] : int.MaxValue;
        var pb = p.ProgressionBalance;
        int secondWeapon = pb.WeaponPurchaseCost.Length > 1 ? pb.WeaponPurchaseCost[1] : int.MaxValue;

        if (r == 0 && level0 == 1 && Progress(TutorialType.Progression) == 0)
            Queue(new TutorialEvent(TutorialType.Progression, DisableMapScrollDuringTutorial, EnableMapScrollAfterTutorial));
        if (r == 0 && level0 == 2 && Progress(TutorialType.WeaponUpgrade) == 0)
            Queue(new TutorialEvent(TutorialType.WeaponUpgrade, DisableMapScrollDuringTutorial, EnableMapScrollAfterTutorial));
        if (p.HardCurrency >= secondWeapon && Progress(TutorialType.WeaponPurchase) == 0)
            Queue(new TutorialEvent(TutorialType.WeaponPurchase, DisableMapScrollDuringTutorial, EnableMapScrollAfterTutorial));
        if (r == 0 && level0 == 4 && Progress(TutorialType.Challenges) == 0)
            Queue(new TutorialEvent(TutorialType.Challenges));
        if (r == 0 && level0 == 5 && Progress(TutorialType.FreeCrate) == 0)
        {
            // The tutorial's free crate is ready at once.
            p.FreeCrateTime = DateTime.MinValue;
            RefreshFreeCrateTimes();
            Queue(new TutorialEvent(TutorialType.FreeCrate));
        }
    }

    public void DisableMapScrollDuringTutorial()
    {
        if (MapScrollRect != null) MapScrollRect.Enabled = false;
    }

    public void EnableMapScrollAfterTutorial()
    {
        if (MapScrollRect != null) MapScrollRect.Enabled = true;
    }

    /// <summary>The supply crate's bar; after the third mission toward it the crate is queued and the count starts again.</summary>
    public void RefreshLootCrate()
    {
        var p = Player.Instance;
        if (p == null) return;
        LootCrateProgressBar?.SetValues(p.NextCrateMissionCount);
        if (p.NextCrateMissionCount > MissionsPerSupplyCrate - 1)
        {
            p.NextCrateMissionCount = 0;
            // The full bar says the crate is due; the wins to the next one are told once it is opened.
            LootCrateDescription?.GameObject.SetActive(false);
            Queue(new LootCratesEvent(OpenLootCrate));
            return;
        }
        ShowLootCrateDescription(p.NextCrateMissionCount);
    }

    private void ShowLootCrateDescription(int count)
    {
        LootCrateDescription?.SetParameter("MISSIONS", (MissionsPerSupplyCrate - count).ToString(CultureInfo.InvariantCulture));
        LootCrateDescription?.GameObject.SetActive(true);
    }

    /// <summary>The supply crate event: the crate screen opens and resolves the event when it hides.</summary>
    public void OpenLootCrate(Action markUIEventAsResolved)
    {
        var ui = UISystem.Instance;
        if (ui != null && ui.Screens.Count > MenuScreenIndex.CrateUnlock && ui.Screens[MenuScreenIndex.CrateUnlock] is CrateUnlockScreen crates)
        {
            crates.OnHidden = markUIEventAsResolved;
            ui.SwitchTo(MenuScreenIndex.CrateUnlock);
        }
        else
        {
            Log.Info("Supply crate screen not built yet: the supply crate is not opened");
            markUIEventAsResolved();
        }
        int count = Player.Instance?.NextCrateMissionCount ?? 0;
        LootCrateProgressBar?.SetValues(count);
        ShowLootCrateDescription(count);
    }

    /// <summary>The special offers' step of the show: the banner follows the offer, and after a mission the offers due are queued.</summary>
    public void RefreshSpecialOffer()
    {
        if (SpecialOffers != null && uiEventStack != null) SpecialOffers.RefreshSpecialOffer(GameManager.Instance.IsReturningAfterMission, uiEventStack);
    }

    /// <summary>The special offer's countdown on the banner, and its end once its time is up.</summary>
    public void RefreshSpecialOfferTimes() => SpecialOffers?.RefreshSpecialOfferTimes();

    /// <summary>After a mission: the cloud-save, rate and cross-promotion prompts that apply, in this order.</summary>
    public void RefreshPrompts()
    {
        var p = Player.Instance;
        if (p == null || !GameManager.Instance.IsReturningAfterMission) return;
        if (p.ReachedAreaId == 1 && NewLocationInfo.AreaLevel(p, 1) == 2 && !PlayFabWrapper.instance.IsLoggedIn) QueueCloudSavePrompt();
        if (!p.RateUsShown && NewLocationInfo.AreaLevel(p, 0) > 5
            && (p.AndroidSDKLevel <= RateUsPromptEvent.ReviewFlowAboveLevel || RateUsWrapper.Instance.IsReviewAvailable))
            QueueRateUsPrompt();
        if (CrossPromotionLogic.CheckIfBannerNeeded())
            Queue(CrossPromotionBannerUI != null ? new CrossPromotionBannerEvent(CrossPromotionBannerUI) : StandIn("Cross-promotion banner missing: not shown"));
    }

    private void QueueCloudSavePrompt() =>
        Queue(CloudSaveUI != null ? new CloudSavePromptEvent(CloudSaveUI) : StandIn("Cloud-save prompt not built yet: the player is not asked to sign in"));

    private void QueueRateUsPrompt() =>
        Queue(RateUsUI != null ? new RateUsPromptEvent(RateUsUI, done => RateUsWrapper.Instance.LaunchReviewFlow(done)) : StandIn("Rate prompt not built yet: the player is not asked to rate"));

    // ---- debug and test members ------------------------------------------------------------------

    /// <summary>Opens the supply crate screen outside the queue.</summary>
    public static void DebugOpenSupplyCrate()
    {
        if (UISystem.Instance is { } ui && ui.Screens.Count > MenuScreenIndex.CrateUnlock && ui.Screens[MenuScreenIndex.CrateUnlock] is CrateUnlockScreen crates)
            crates.OnHidden = null;
        OpenCrateScreen(MenuScreenIndex.CrateUnlock, "supply");
    }

    /// <summary>Opens the free crate screen.</summary>
    public static void DebugOpenFreeCrate() => OpenCrateScreen(MenuScreenIndex.FreeCrate, "free");

    private static void OpenCrateScreen(int index, string kind)
    {
        var ui = UISystem.Instance;
        if (ui != null && ui.Screens.Count > index) ui.SwitchTo(index);
        else Log.Info("The " + kind + " crate screen is not built yet");
    }

    /// <summary>Empties the map's queue.</summary>
    public void DebugClearUIEventStack() => uiEventStack?.ClearStack();

    /// <summary>Queues the rate prompt.</summary>
    public void DebugTriggerRateUsDialog() => QueueRateUsPrompt();

    public void OnTest1() => Log.Info("OPTION 1");

    public void OnTest2(CloudSaveConflictData local, CloudSaveConflictData cloud) => Log.Info("OPTION 2");
}
