using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Services.Ads;
using Ashgrove.Services.Analytics;
using Ashgrove.Services.Attribution;
using Ashgrove.UI;
using PlatformInput = Ashgrove.Platform.Input.Input;

namespace Ashgrove.Menus.Crates;

/// <summary>
/// The supply crate screen, menu screen 5: three closed crates on their pallets. A tapped crate
/// is flown to, opens and shows its one item (already paid into the profile); a tap closes it and
/// the reward flies to the stats bar. While a rewarded video is available the player may watch one
/// for another crate, at half pay, and after a second video a third. Leaving uploads the profile
/// and returns to the main menu; the screen also keeps the run's count of menu loads, whose
/// parity gives the crate screens and backdrop their day or night look.
/// </summary>
public class CrateUnlockScreen : CrateScreen
{
    /// <summary>The crate backdrop added to a menu load whose count before the increment is odd.</summary>
    public const string NightBackdrop = "CratesNight";
    /// <summary>The crate backdrop added to a menu load whose count before the increment is even.</summary>
    public const string DayBackdrop = "CratesDay";
    public const float CameraTurn = 0.33f;
    public const float LootFadeOut = 0.5f;
    /// <summary>Timeout mode of the crate video: a reward abandoned while pending is never paid.</summary>
    public const int AdTimeoutMode = 2;
    public const string TipTapACrate = "Crate/Tip/TapACrate", TipTapToClose = "Crate/Tip/TapToClose", TipTapIfDone = "Crate/Tip/TapIfDone";

    // ---- scene content ----
    public Crate3D[] Crates = Array.Empty<Crate3D>();
    /// <summary>One button per crate, bound to <see cref="OpenCrate"/> with its index.</summary>
    public Button[] CrateButtons = Array.Empty<Button>();
    /// <summary>Full-screen button shown while a crate is open, bound to <see cref="OnNextLoot"/>.</summary>
    public Button? MainButton;

    // ---- run-time state ----
    private Action? onHidden;
    private bool[] crateOpened = new bool[3];
    private int crateToOpen = -1;
    private bool isOpening;
    private int crateOpenedCount;
    private bool isClosing;
    private CrateLoot? crateLoot;
    private int curLootId;
    private CrateLootUI? curLoot;
    private Vector3 startPos;
    private Vector3 showcasePos;

    /// <summary>Menu loads of this run: every menu load reads it and stores it plus 1.</summary>
    public static int CrateCount
    {
        get => ServiceTable.Current.GetOrCreate<CrateUnlockState>().CrateCount;
        set => ServiceTable.Current.GetOrCreate<CrateUnlockState>().CrateCount = value;
    }

    /// <summary>The crate screens show their night look when the count after the increment is even.</summary>
    public static bool IsNight => CrateCount % 2 == 0;

    /// <summary>The backdrop a menu load adds for the count it read before its increment.</summary>
    public static string BackdropFor(int countBefore) => countBefore % 2 == 1 ? NightBackdrop : DayBackdrop;

    /// <summary>
    /// Makes every menu load of the run count itself and add its crate backdrop, by listening to
    /// the screen managers' scene changes. Once per run, when it is wired.
    /// </summary>
    public static void CountMenuLoads() => UISystem.SceneLeaving += OnSceneLeaving;

    private static void OnSceneLeaving(SceneLeave leave)
    {
        if (!leave.ToMenu) return;
        int count = CrateCount;
        CrateCount = count + 1;
        SceneManager.LoadAdditive(BackdropFor(count));
    }

    /// <summary>Run after the screen has hidden; the mission map resolves its supply-crate event with it. It stays set.</summary>
    public Action? OnHidden { get => onHidden; set => onHidden = value; }

    /// <summary>Crates opened in this show.</summary>
    public int CrateOpenedCount => crateOpenedCount;
    public bool IsOpening => isOpening;
    public bool IsClosing => isClosing;
    /// <summary>The loot of the open crate, or null.</summary>
    public CrateLoot? CurrentLoot => crateLoot;
    /// <summary>The card shown, or null.</summary>
    public CrateLootUI? CurrentCard => curLoot;
    public int CrateToOpen => crateToOpen;
    public bool IsCrateOpened(int id) => id >= 0 && id < crateOpened.Length && crateOpened[id];
    public bool IsFinished => finished;

    public override void BeforeShow()
    {
        base.BeforeShow();
        if (!awoken) PrepareScreen();
        finished = false;
        WatchAdPopup?.Hide(true);
        WaitingForAdRewardWindow?.HideAll(true);
        StatsBar?.Refresh();

        if (crateOpened.Length != Crates.Length) crateOpened = new bool[Crates.Length];
        Array.Fill(crateOpened, false);
        crateOpenedCount = 0;
        crateToOpen = -1;
        isOpening = false;
        isClosing = false;
        ApplyDayNight();
        BeginStage();
        foreach (var crate in Crates) crate?.Show(true);

        foreach (var button in CrateButtons) button?.GameObject.SetActive(true);
        MainButton?.GameObject.SetActive(false);
        ShowTip(TipTapACrate);
        crateLoot = null;
        curLoot = null;
        HideCards();
        HideLootLayerAtOnce();
        SlideStatsBar(StatsBarShownX);
    }

    public override void AfterHide()
    {
        base.AfterHide();
        onHidden?.Invoke();
    }

    protected internal override void Tick()
    {
        if (!PlatformInput.BackPressed || finished) return;
        if ((WaitingForAdRewardWindow?.Visible ?? false) || (StatsBar?.HealthMoraleMoneyInfo?.Visible ?? false)) return;
        if (MainButton != null && MainButton.GameObject.ActiveSelf) OnNextLoot(false);
        else if (WatchAdPopup != null && WatchAdPopup.Visible) Finish(false);
    }

    // ---- opening ---------------------------------------------------------------------------------

    /// <summary>Opens crate <paramref name="id"/> (0 to 2): the camera flies to it, then it opens; an opened crate does nothing.</summary>
    public void OpenCrate(int id)
    {
        if (finished || id < 0 || id >= Crates.Length || crateOpened[id]) return;
        crateToOpen = id;
        crateOpened[id] = true;
        isOpening = true;
        crateOpenedCount += 1;
        isClosing = false;
        FlyCamera(Crates[id].CameraPosition, CameraFlight, CameraTurn, Ease.InQuad, OnCameraArrived);
        foreach (var button in CrateButtons) button?.GameObject.SetActive(false);
        FadeTipOut();
        Audio?.PlayZoomOnCrateSound();
    }

    private void OnCameraArrived()
    {
        HideCards();
        curLootId = 0;
        curLoot = null;
        ShowLootLayer();
        Crates[crateToOpen].Open(OnCrateOpened);
    }

    private void OnCrateOpened()
    {
        MainButton?.GameObject.SetActive(true);
        InitLoot();
        OnNextLoot(false);
        FadeTipIn(TipTapToClose);
    }

    /// <summary>Rolls the open crate's item, pays it into the profile, counts the crate for the challenges and saves.</summary>
    private void InitLoot()
    {
        var player = Profile;
        float h = LootLayerHeight;
        startPos = new Vector3(0f, -0.55f * h, 0f);
        showcasePos = new Vector3(0f, -0.5f * h + 175f, 0f);
        if (player == null)
        {
            crateLoot = new CrateLoot();
            return;
        }
        crateLoot = CrateLootRoll.Supply(player, crateOpenedCount, RandomSource.Current);
        player.GetLoot(crateLoot, crateOpenedCount > 1, true);
        player.ChallengeAddOpenCrate(1);
        player.Save();
    }

    /// <summary>The main button and the back key: shows the card, or closes the crate and flies the reward to the bar.</summary>
    public void OnNextLoot(bool exit)
    {
        if (crateLoot == null) return;
        if (curLoot == null)
        {
            if (curLootId < 0 || curLootId >= crateLoot.Loot.Count) return;
            var item = crateLoot.Loot[curLootId];
            var card = CardFor(item.type);
            if (card == null) return;
            card.Init(item, false);
            card.Show(startPos, showcasePos);
            curLoot = card;
            Audio?.PlayLootSound(0);
            return;
        }
        if (isClosing) return;
        var shown = curLoot;
        CloseCrate();
        FlyReward(shown);
    }

    private void CloseCrate()
    {
        isClosing = true;
        if (crateToOpen >= 0) Crates[crateToOpen].Close(OnCrateClosed);
        HideLootLayer(LootFadeOut);
        FadeTipOut();
        MainButton?.GameObject.SetActive(false);
        crateLoot = null;
    }

    private void OnCrateClosed()
    {
        isOpening = false;
        if (finished) return;
        if (crateOpenedCount > 2 || !RewardedReady())
        {
            Finish(false);
            return;
        }
        if (crateOpenedCount == 2)
        {
            FlurryWrapper.LogDisplayedSecondCrateAd();
            EngineAnalyticsWrapper.LogDisplayedSecondCrateAd();
        }
        else
        {
            FlurryWrapper.LogDisplayedCrateAd();
            EngineAnalyticsWrapper.LogDisplayedCrateAd();
        }
        WatchAdPopup?.Init();
        Audio?.PlayWatchAdSound(0);
        FadeTipIn(TipTapIfDone, 0.5f);
        FlyCamera(actualCameraDefaultPosition, CameraFlight, CameraFlight, Ease.InOutQuad, null);
        Crates[crateToOpen].Hide(false);
        for (int i = 0; i < CrateButtons.Length; i++)
            if (i != crateToOpen && !IsCrateOpened(i)) CrateButtons[i]?.GameObject.SetActive(true);
    }

    // ---- the video offer -------------------------------------------------------------------------

    /// <summary>The offer's watch button: a video for one more crate.</summary>
    public void ShowAd()
    {
        if (finished) return;
        WatchAdPopup?.Hide(true);
        if (!RewardedReady())
        {
            // The offer is gone and the unopened crates stay open to a tap, so the tip points at them.
            ShowTip(TipTapACrate);
            return;
        }
        AdManager.Instance.ShowRewarded(WaitingForAdRewardWindow, AdTimeoutMode, new AdManager.Reward(AdManager.RewardedPlacement.LootCrate),
            OnAdRewardedCallback, AdManager.RewardedPlacement.LootCrate);
    }

    private void OnAdRewardedCallback(bool rewarded)
    {
        if (rewarded) OnAdComplete();
        else Finish(false);
    }

    private void OnAdComplete()
    {
        ShowTip(TipTapACrate);
        FlurryWrapper.LogViewedRewardedAd();
        EngineAnalyticsWrapper.LogViewedRewardedAd();
        AppsFlyerWrapper.LogVideoWatched();
        if (crateOpenedCount < 2)
        {
            FlurryWrapper.LogViewedCrateAd();
            EngineAnalyticsWrapper.LogViewedCrateAd();
        }
        else
        {
            FlurryWrapper.LogViewedSecondCrateAd();
            EngineAnalyticsWrapper.LogViewedSecondCrateAd();
        }
    }

    /// <summary>The offer's skip button: leave.</summary>
    public void SkipAd() => Finish(false);

    /// <summary>Leaves to the main menu (once per show).</summary>
    public void Finish(bool instant)
    {
        if (finished) return;
        LeaveToMainMenu();
    }

    // ---- progression simulator -----------------------------------------------------------------

    /// <summary>One supply crate for the progression simulator: rolled for <paramref name="area"/> without spread and paid, nothing shown or saved.</summary>
    public static void DebugInitLoot(int area, int mission, bool secondCrate)
    {
        var player = Player.Instance;
        if (player == null) return;
        var loot = CrateLootRoll.Debug(player, area, secondCrate, RandomSource.Current);
        player.GetLoot(loot, false, true);
    }
}
