using System.Collections;
using System.Globalization;
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.Services.Ads;
using Ashgrove.Services.Analytics;
using Ashgrove.Services.Attribution;
using Ashgrove.UI.Popups;
using Ashgrove.UI.Tutorials;
using PlatformInput = Ashgrove.Platform.Input.Input;

namespace Ashgrove.Menus.Crates;

/// <summary>
/// The free crate screen, menu screen 4: one crate, and the whole screen is its button. A tap
/// opens the crate (its two or three items are paid into the profile at once), each further tap
/// reveals the next item and files it into a row, and then comes either the one-time offer of
/// reminder notifications, or an offer of a rewarded video that pays half of everything again, or
/// nothing; the next tap closes the crate and returns to the main menu. Early in the game the
/// notify-me offer counts down to the next free crate.
/// </summary>
public class FreeCrateScreen : CrateScreen
{
    public const float CameraTurn = 0.5f;
    public const float CloseFade = 0.5f;
    /// <summary>Timeout mode of the free crate's video: a reward abandoned while pending is still paid when its reports come.</summary>
    public const int AdTimeoutMode = 1;
    public const float RowSpacing = 70f, FirstRowY = -50f;
    public const string TipTapCrate = "Crate/Tip/TapCrate", TipTapToContinue = "Crate/Tip/TapToContinue", TipTapToClose = "Crate/Tip/TapToClose";
    public const string TimeParameter = "TIME";
    /// <summary>Missions of the first area up to which the notify-me offer shows the countdown.</summary>
    public const int CountdownMissionLimit = 7;

    // ---- scene content ----
    public Crate3D? Crate;
    /// <summary>The screen-wide button, bound to <see cref="OnMainBtn"/>.</summary>
    public Button? MainButton;
    public CanvasGroup[] LootBackgrounds = Array.Empty<CanvasGroup>();
    public RectTransform[] LootBackgroundTransforms = Array.Empty<RectTransform>();
    /// <summary>The time left until the next free crate ("TIME"), on the notify-me offer.</summary>
    public Label? NotifyMeTimeText;
    public HighlightedPopup? NotifyMePopup;
    public GameObject? NotifyMeInitialGroup;
    public GameObject? NotifyMeEnabledGroup;
    public GameObject? NotifyMeNotEnabledGroup;
    public ModalWindow? NotifyMeInstructionsPopup;
    public CanvasGroup? LootHighlightCanvasGroup;
    public RectTransform? LootHighlightTransform;
    /// <summary>Set by the map when the free crate is taken during the free-crate tutorial.</summary>
    public bool FirstCrateEver;

    // ---- run-time state ----
    private bool isOpening;
    private bool isWaitingForAd;
    private bool isWaitingForNotifyMe;
    private bool isClosing;
    private CrateLoot? crateLoot;
    private int curLootId = -1;
    private CrateLootUI? curLoot;
#pragma warning disable CS0169
    // Declared for the scene's card order; the reveal does not need it.
    private CrateLootUI? nextLoot;
#pragma warning restore CS0169
    private bool isLootLimitedForTutorial;
    private Vector3 startPos;
    private Vector3 showcasePos;
    private bool notifyMeTimerStarted;
    private readonly List<Tween> rowTweens = new();
    private readonly TweenHandle highlightFade = new();
    private readonly TweenHandle highlightSize = new();

    public bool IsOpening => isOpening;
    public bool IsClosing => isClosing;
    public bool IsWaitingForAd => isWaitingForAd;
    public bool IsWaitingForNotifyMe => isWaitingForNotifyMe;
    public bool IsLootLimitedForTutorial => isLootLimitedForTutorial;
    public bool NotifyMeTimerStarted => notifyMeTimerStarted;
    public bool IsFinished => finished;
    /// <summary>The crate's loot while it is open, or null.</summary>
    public CrateLoot? CurrentLoot => crateLoot;
    /// <summary>Row of the card last revealed, -1 before the first.</summary>
    public int CurLootId => curLootId;
    public CrateLootUI? CurrentCard => curLoot;

    /// <summary>The scheduler of the reminders: the run's, or the stand-in.</summary>
    public static IFreeCrateReminders Reminders =>
        ServiceTable.TryCurrent?.Get<IFreeCrateReminders>() ?? ServiceTable.TryCurrent?.GetOrCreate<FreeCrateRemindersStandIn>() ?? new FreeCrateRemindersStandIn();

    public override void BeforeShow()
    {
        base.BeforeShow();
        if (!awoken) PrepareScreen();
        finished = false;
        WatchAdPopup?.Hide(true);
        NotifyMePopup?.Hide(true);
        NotifyMeInitialGroup?.SetActive(true);
        NotifyMeEnabledGroup?.SetActive(false);
        NotifyMeNotEnabledGroup?.SetActive(false);
        NotifyMeInstructionsPopup?.Hide(true);
        WaitingForAdRewardWindow?.HideAll(true);
        StatsBar?.Refresh();

        ApplyDayNight();
        BeginStage();
        Crate?.Show(true);
        ShowTip(TipTapCrate);
        isOpening = false;
        isWaitingForAd = false;
        isWaitingForNotifyMe = false;
        isClosing = false;
        crateLoot = null;
        curLoot = null;
        HideCards();
        HideLootLayerAtOnce();
        MainButton?.GameObject.SetActive(true);

        SlideStatsBar(StatsBarShownX);
        highlightFade.Kill();
        highlightSize.Kill();
        if (LootHighlightCanvasGroup != null) LootHighlightCanvasGroup.Alpha = 0f;
        if (LootHighlightTransform != null) LootHighlightTransform.SizeDelta = new Vector2(0f, 150f);

        notifyMeTimerStarted = false;
        var p = Profile;
        if (p != null && p.ReachedAreaId == 0 && (p.AreaLevels.Length == 0 || p.AreaLevels[0] <= CountdownMissionLimit))
        {
            notifyMeTimerStarted = true;
            StartRoutine(UpdateTimers());
        }
        // Only the early game's offer counts down; later its time would stand unfilled.
        NotifyMeTimeText?.GameObject.SetActive(notifyMeTimerStarted);
    }

    protected internal override void Teardown()
    {
        base.Teardown();
        KillRowTweens();
        highlightFade.Kill();
        highlightSize.Kill();
    }

    protected internal override void Tick()
    {
        if (!PlatformInput.BackPressed || finished) return;
        if ((WaitingForAdRewardWindow?.Visible ?? false) || (StatsBar?.HealthMoraleMoneyInfo?.Visible ?? false)) return;
        if (NotifyMeInstructionsPopup != null && NotifyMeInstructionsPopup.Visible)
        {
            NotifyMeInstructionsPopup.Hide(false);
            return;
        }
        OnMainBtn();
    }

    // ---- countdown ------------------------------------------------------------------------------

    private IEnumerator UpdateTimers()
    {
        RefreshFreeCrateTimes();
        while (true)
        {
            yield return Wait.Seconds(1f);
            RefreshFreeCrateTimes();
        }
    }

    /// <summary>Shows the time left until the next free crate on the notify-me offer.</summary>
    public void RefreshFreeCrateTimes()
    {
        var p = Profile;
        if (p == null) return;
        string left = TimeLeftText(WallClock.Current.Now, p.FreeCrateTime, LocationLibrary.Instance.FreeCrateTime);
        NotifyMeTimeText?.SetParameter(TimeParameter, left);
    }

    /// <summary>The time from <paramref name="now"/> to the next free crate as hh:mm:ss (whole days not shown), 00:00:00 once it is due.</summary>
    public static string TimeLeftText(DateTime now, DateTime claimed, int periodSeconds)
    {
        var elapsed = now - claimed;
        var period = TimeSpan.FromSeconds(periodSeconds);
        var left = elapsed >= period ? TimeSpan.Zero : period - elapsed;
        return left.Hours.ToString("00", CultureInfo.InvariantCulture) + ":" + left.Minutes.ToString("00", CultureInfo.InvariantCulture)
            + ":" + left.Seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    // ---- the screen-wide button ---------------------------------------------------------------

    /// <summary>The whole screen's button and the back key: open, reveal, decline an offer or close, by state.</summary>
    public void OnMainBtn()
    {
        if (finished) return;
        if (!isOpening)
        {
            OpenCrate();
            return;
        }
        if (isWaitingForAd && !isClosing)
        {
            SkipAd();
            return;
        }
        if (isWaitingForNotifyMe)
        {
            if (!isClosing) SkipNotifyMe();
            return;
        }
        if (!isClosing) OnNextLoot();
    }

    private void OpenCrate()
    {
        isClosing = false;
        isOpening = true;
        FlyCamera(Crate?.CameraPosition, CameraFlight, CameraTurn, Ease.InQuad, OnCameraArrived);
        FadeTipOut();
        Audio?.PlayZoomOnCrateSound();
    }

    private void OnCameraArrived()
    {
        HideCards();
        KillRowTweens();
        for (int i = 0; i < LootBackgroundTransforms.Length; i++) LootBackgroundTransforms[i].SizeDelta = new Vector2(100f, RowSpacing);
        foreach (var back in LootBackgrounds) back.Alpha = 0f;
        foreach (var line in LineItems) line?.SetActive(false);
        curLoot = null;
        curLootId = -1;
        ShowLootLayer();
        if (Crate != null) Crate.Open(OnCrateOpened);
        else OnCrateOpened();
    }

    private void OnCrateOpened()
    {
        if (finished) return;
        InitLoot();
        OnNextLoot();
        FadeTipIn(TipTapToContinue);
    }

    /// <summary>Rolls the crate's items, pays them, counts the crate and saves; reminders follow the new claim.</summary>
    private void InitLoot()
    {
        var player = Profile;
        float h = LootLayerHeight;
        startPos = new Vector3(0f, -h, 0f);
        showcasePos = new Vector3(0f, -0.5f * h + 75f, 0f);
        if (player == null)
        {
            crateLoot = new CrateLoot();
            return;
        }
        crateLoot = CrateLootRoll.Free(player, RandomSource.Current, out isLootLimitedForTutorial);
        player.GetLoot(crateLoot, false, false);
        player.ChallengeAddOpenCrate(1);
        if (LootHighlightCanvasGroup != null) LootHighlightCanvasGroup.Alpha = 0f;
        if (LootHighlightTransform != null) LootHighlightTransform.SizeDelta = new Vector2(0f, isLootLimitedForTutorial ? 100f : 150f);
        if (FirstCrateEver)
        {
            FirstCrateEver = false;
            AppsFlyerWrapper.LogTutorialCompletion();
        }
        var reminders = Reminders;
        if (player.DeviceNotificationsSuggested && player.DeviceNotificationsDenied == 0 && reminders.NotificationsEnabled)
            reminders.OnFreeCrateClaimed(null, false);
        player.Save();
    }

    /// <summary>Files the shown card into its row and reveals the next, or, after the last, makes the offer of the day.</summary>
    public void OnNextLoot()
    {
        if (crateLoot == null) return;
        int n = crateLoot.Loot.Count;
        if (curLoot != null)
        {
            FlyReward(curLoot);
            curLoot.Archive(new Vector3(0f, -RowSpacing * curLootId + FirstRowY, 0f));
            curLoot = null;
            GrowRow(curLootId, n);
        }
        curLootId += 1;
        if (curLootId == n)
        {
            var player = Profile;
            if (player != null && !player.DeviceNotificationsSuggested)
            {
                NotifyMePopup?.Init();
                isWaitingForNotifyMe = true;
                player.DeviceNotificationsSuggested = true;
                FlurryWrapper.LogNotificationsShown();
                EngineAnalyticsWrapper.LogNotificationsShown();
                Audio?.PlayWatchAdSound(0);
                FadeTipIn(TipTapToClose);
                player.Save();
            }
            else if (RewardedReady())
            {
                FlurryWrapper.LogDisplayedDailyCrateAd();
                EngineAnalyticsWrapper.LogDisplayedDailyCrateAd();
                WatchAdPopup?.Init();
                isWaitingForAd = true;
                Audio?.PlayWatchAdSound(0);
                FadeTipIn(TipTapToClose);
            }
            else if (!isClosing) CloseCrate();
            return;
        }
        if (curLootId < n)
        {
            var item = crateLoot.Loot[curLootId];
            var card = CardFor(item.type);
            if (card == null) return;
            card.Init(item, false);
            card.Show(startPos, showcasePos);
            if (curLootId > 0) Crate?.PlayLightSpike();
            curLoot = card;
            Audio?.PlayLootSound(0);
        }
    }

    /// <summary>The row of a filed card: its background grows and shows; the line under it (not under the last) draws out.</summary>
    private void GrowRow(int row, int count)
    {
        if (row >= 0 && row < LootBackgroundTransforms.Length)
            rowTweens.Add(UITween.Size(LootBackgroundTransforms[row], new Vector2(600f, RowSpacing), Fade).SetTarget(this));
        if (row >= 0 && row < LootBackgrounds.Length)
            rowTweens.Add(UITween.Fade(LootBackgrounds[row], 1f, Fade).SetTarget(this));
        if (row >= 0 && row < count - 1 && row < LineItems.Length && LineItems[row] != null)
        {
            var line = LineItems[row];
            line.SetActive(true);
            var t = line.Transform;
            t.LocalScale = new Vector3(0.001f, 1f, 1f);
            rowTweens.Add(UITween.Scale(t, Vector3.One, 0.75f).SetDelay(Fade).SetTarget(this));
        }
    }

    private void KillRowTweens()
    {
        foreach (var t in rowTweens) t.Kill();
        rowTweens.Clear();
    }

    // ---- the video offer -------------------------------------------------------------------------

    /// <summary>The offer's watch button: a video that pays half of every amount again.</summary>
    public void ShowAd()
    {
        if (finished) return;
        WatchAdPopup?.Hide(true);
        if (!RewardedReady() || crateLoot == null) return;
        int soft = 0, hard = 0;
        float xp = 0f;
        foreach (var item in crateLoot.Loot)
        {
            switch (item.type)
            {
                case (int)LootKind.SoftCurrency: soft += CrateLootRoll.RoundHalfEven(item.value * 0.5f); break;
                case (int)LootKind.HardCurrency: hard += CrateLootRoll.RoundHalfEven(item.value * 0.5f); break;
                case (int)LootKind.XP: xp += CrateLootRoll.RoundHalfEven(item.floatValue * 0.5f); break;
            }
        }
        AdManager.Instance.ShowRewarded(WaitingForAdRewardWindow, AdTimeoutMode, new AdManager.Reward(soft, hard, xp, AdManager.RewardedPlacement.FreeCrate),
            OnAdRewardedCallback, AdManager.RewardedPlacement.FreeCrate);
    }

    private void OnAdRewardedCallback(bool rewarded)
    {
        if (rewarded) OnAdComplete();
        else
        {
            WatchAdPopup?.Hide(false);
            CloseCrate();
        }
    }

    private void OnAdComplete()
    {
        if (LootHighlightCanvasGroup != null) highlightFade.Replace(UITween.Fade(LootHighlightCanvasGroup, 1f, Fade).SetTarget(this));
        if (LootHighlightTransform != null)
            highlightSize.Replace(UITween.Size(LootHighlightTransform, new Vector2(550f, isLootLimitedForTutorial ? 140f : 210f), Fade).SetEase(Ease.OutBack).SetTarget(this));
        if (crateLoot != null)
            foreach (var item in crateLoot.Loot)
                if (CardFor(item.type) is { } card && card.GameObject.ActiveSelf) card.Highlight();
        StatsBar?.Refresh();
        Audio?.PlayArmorySound(2);
        FlurryWrapper.LogViewedRewardedAd();
        EngineAnalyticsWrapper.LogViewedRewardedAd();
        FlurryWrapper.LogViewedDailyCrateAd();
        EngineAnalyticsWrapper.LogViewedDailyCrateAd();
        AppsFlyerWrapper.LogVideoWatched();
        Profile?.Save();
    }

    /// <summary>Declines the video offer: it fades and the crate closes.</summary>
    public void SkipAd()
    {
        WatchAdPopup?.Hide(false);
        CloseCrate();
    }

    // ---- the notify-me offer -----------------------------------------------------------------------

    /// <summary>The notify-me button: the reminders are scheduled (or, after a refusal, the instructions shown).</summary>
    public void NotifyMe()
    {
        var player = Profile;
        if (player == null) return;
        if (player.DeviceNotificationsSuggested && player.DeviceNotificationsDenied > 0)
        {
            NotifyMeInstructionsPopup?.Init(null);
            return;
        }
        var reminders = Reminders;
        reminders.OnFreeCrateClaimed(OnNotifyMeComplete, true);
        if (reminders.NotificationsEnabled && (!player.DeviceNotificationsSuggested || player.DeviceNotificationsDenied != 0)) OnNotifyMeComplete();
    }

    /// <summary>The answer is known: the offer shows the face for notifications on or off.</summary>
    public void OnNotifyMeComplete()
    {
        var player = Profile;
        if (player == null) return;
        if (Reminders.NotificationsEnabled)
        {
            NotifyMeEnabledGroup?.SetActive(true);
            NotifyMeNotEnabledGroup?.SetActive(false);
            player.DeviceNotificationsDenied = 0;
            FlurryWrapper.LogNotificationsEnabled("InitialPopup");
            EngineAnalyticsWrapper.LogNotificationsEnabled("InitialPopup");
        }
        else
        {
            NotifyMeNotEnabledGroup?.SetActive(true);
            NotifyMeEnabledGroup?.SetActive(false);
            player.DeviceNotificationsDenied = 1;
        }
        NotifyMeInitialGroup?.SetActive(false);
        player.Save();
    }

    /// <summary>Declines the notify-me offer: it fades and the crate closes.</summary>
    public void SkipNotifyMe()
    {
        NotifyMePopup?.Hide(false);
        CloseCrate();
    }

    // ---- closing ----------------------------------------------------------------------------------

    private void CloseCrate()
    {
        if (isClosing) return;
        isClosing = true;
        if (Crate != null) Crate.Close(OnCrateClosed);
        HideLootLayer(CloseFade);
        FadeTipOut(CloseFade);
        crateLoot = null;
        if (Crate == null) OnCrateClosed();
    }

    private void OnCrateClosed()
    {
        isOpening = false;
        Finish();
    }

    private void Finish()
    {
        if (finished) return;
        LeaveToMainMenu();
        var tutorials = TutorialSystem.Instance;
        if (tutorials != null && tutorials.IsShowing(TutorialType.FreeCrate)) tutorials.CompleteTutorialStep(false);
    }

    /// <summary>Deactivates the screen object.</summary>
    public void OnHidden() => GameObject.SetActive(false);
}
