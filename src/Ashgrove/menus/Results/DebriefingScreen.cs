using System.Numerics;
using Ashgrove.Mission.Audio;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.Services.Ads;
using Ashgrove.Services.AdWindows;
using Ashgrove.Services.Analytics;
using Ashgrove.Services.Attribution;
using Ashgrove.Services.Review;
using Ashgrove.UI;
using Ashgrove.UI.Bars;
using Ashgrove.UI.Popups;
using PlatformInput = Ashgrove.Platform.Input.Input;
using UISprite = Ashgrove.Platform.UI.Sprite;

namespace Ashgrove.Menus.Results;

/// <summary>
/// The results screen that closes every mission (screen 2 of the game scene). It stops the game
/// clock, plays the menu music and reports the mission in one animated sequence of four panels:
/// the reward, the progress toward the next weapon upgrade the player can pay, the progress toward
/// the next level, and an offer to watch a rewarded video for part of the reward again. A thin bar
/// shows how far the sequence has run. Continue first completes a running animation; pressed again
/// it shows a due interstitial or returns to the menu with a save.
/// Every tween and timed call of the screen carries the id <see cref="SequenceId"/>, scheduled up
/// front with its start delay, so one kill by id stops the whole sequence.
/// </summary>
public partial class DebriefingScreen : UIScreen
{
    /// <summary>The id of every tween and timed call of the results sequence (and of the progression window).</summary>
    public const string SequenceId = "debriefing";

    /// <summary>The step of the sequence, seconds: every duration and pause is a multiple of it.</summary>
    public const float StepTime = 0.25f;

    /// <summary>Tutorial entries that open the weapon panel and the video offer.</summary>
    public const int WeaponUpgradeTutorial = 2, WeaponPurchaseTutorial = 3;

    /// <summary>Sizes of the divider and the highlight band.</summary>
    public static readonly Vector2 LineStart = new(200f, 3f), LineEnd = new(700f, 3f);
    public static readonly Vector2 HighlightStart = new(0f, 50f), HighlightEnd = new(650f, 50f);

    // ---- scene content ----
    /// <summary>The mission's effect animation, stopped once the clock has stopped (may be empty).</summary>
    public Animator? DefenseMissionEffects;
    public ProgressBarContinuous? ProgressBar;
    /// <summary>The screen title, bound to its term.</summary>
    public Label? Title;
    public CanvasGroup? RewardCanvasGroup;
    /// <summary>The reward line; its term shows the parameter "REWARD".</summary>
    public Label? MissionCompletionLabel;
    public Image? Line;
    public CanvasGroup? RewardHighlightCanvasGroup;
    public RectTransform? RewardHighlightTransform;
    public CanvasGroup? WeaponUpgradesCanvasGroup;
    public Image? WeaponUpgradesSlotBackground;
    public Image? WeaponSlot;
    public ProgressBarContinuous? WeaponUpgradeBar;
    /// <summary>The weapon panel's text; its terms show the parameter "SC".</summary>
    public Label? WeaponUpgradeDescription;
    public CanvasGroup? NextLevelCanvasGroup;
    public Image? NextLevelSlotBackground;
    /// <summary>The level badge; its term shows the parameter "LEVEL".</summary>
    public Label? NextLevelSlot;
    /// <summary>The badge that punches when a level is reached (the badge's art with its label); the label alone when unset.</summary>
    public Transform? NextLevelBadge;
    public ProgressBarContinuous? NextLevelBar;
    /// <summary>The level panel's text; its terms show the parameters "XP" and "LEVEL".</summary>
    public Label? NextLevelDescription;
    public CanvasGroup? WatchAdCanvasGroup;
    /// <summary>The offer button, drawn as a bar that fills.</summary>
    public ProgressBarContinuous? WatchAdBtn;
    public Image? WatchAdForeground;
    /// <summary>The part of the offer that pulses and turns when it comes up (the percentage badge).</summary>
    public Transform? WatchAdSlot;
    public UIParticles? WatchAdButtonParticles;
    public GameObject? WatchAdEdgeParticles;
    /// <summary>The offer's text, bound to its term.</summary>
    public Label? WatchAdButtonLocalize;
    public Label? WatchAdButtonIconPercent;
    public ModalWindow? WatchAdPopup;
    public Label? WatchAdPopupReward;
    /// <summary>The waiting and error windows of a rewarded video.</summary>
    public WaitingForAdReward? WaitingForAdRewardWindow;
    /// <summary>Continue (its press runs <see cref="OnContinueBtn"/>).</summary>
    public Button? ContinueButton;
    /// <summary>Lays the screen out for what this mission shows: (won, weapon panel shown, offer shown). Scene content; may be empty.</summary>
    public Action<bool, bool, bool>? ArrangePanels;
    /// <summary>Weapon pictures by weapon library row.</summary>
    public UISprite?[] WeaponSprites = Array.Empty<UISprite?>();

    // ---- run-time state ----
    private CanvasGroup? progressBarCanvasGroup;
    private bool animationCompleted;
    private bool adAnimationCompleted;
    private bool adAnimationStarted;
    private int beforeRewardedAdRoundSoftCurrency;
    private float beforeRewardedAdRoundXP;
    private bool weaponUpgradeUnlocked;
    private bool nextLevelUnlocked;
    private bool reachedExtraction;
    private bool reachedXPCap;
    private readonly float adRewardModifier = 0.5f;
    private string localizedIconsAsset = "Icons";
    private int adsWatched;
    private int adRewardSC;
    private int adRewardHC;
    private float adRewardXP;
    private bool leaving;

    // ---- what tests and the scene read ----
    public bool AnimationCompleted => animationCompleted;
    public bool AdAnimationCompleted => adAnimationCompleted;
    public bool AdAnimationStarted => adAnimationStarted;
    public bool WeaponUpgradeUnlocked => weaponUpgradeUnlocked;
    public bool NextLevelUnlocked => nextLevelUnlocked;
    public bool ReachedExtraction => reachedExtraction;
    public bool ReachedXPCap => reachedXPCap;
    public int AdsWatched => adsWatched;
    public int AdRewardSC => adRewardSC;
    public int AdRewardHC => adRewardHC;
    public float AdRewardXP => adRewardXP;
    public CanvasGroup? ProgressBarCanvasGroup => progressBarCanvasGroup;

    private static Player Profile => Player.Instance;
    private static ColorPresets Palette => ColorPresets.Instance;
    private static AdManager Ads => AdManager.Instance;

    public override void Init(ScreenEventCallback callback)
    {
        base.Init(callback);
        if (ProgressBar != null) progressBarCanvasGroup = ProgressBar.GetComponent<CanvasGroup>() ?? ProgressBar.GameObject.AddComponent<CanvasGroup>();
    }

    protected internal override void Teardown()
    {
        base.Teardown();
        Tween.KillId(SequenceId);
        foreach (object? target in AnimatedParts()) if (target != null) Tween.KillTarget(target);
    }

    // ---- 1. showing ---------------------------------------------------------------------------

    public override void BeforeShow()
    {
        base.BeforeShow();
        WatchAdPopup?.Hide(true);
        WaitingForAdRewardWindow?.HideAll(true);
        var game = GameManager.Instance;
        game.Pause();
        // The mission freezes through its moving flag; the screen then animates at normal speed.
        GameClock.Current.Stop(StepTime, Ease.OutCubic, OnClockStopped);
        AudioManager.Instance?.SelectMusicType(MusicType.Menu);
        SetTitle();
        PriceAdReward();
        var p = Profile;
        beforeRewardedAdRoundSoftCurrency = p.RoundSoftCurrency;
        beforeRewardedAdRoundXP = p.RoundXP;
        reachedExtraction = p.ReachedAreaId > p.MaxAreaId;
        reachedXPCap = !reachedExtraction && p.CappedAreaId >= 0 && p.ReachedAreaId + 1 >= p.CappedAreaId
            && p.CurXP - p.RoundXP >= p.GetNextXPRequirement(0);
        SetAlpha(RewardCanvasGroup, 0f);
        SetAlpha(WeaponUpgradesCanvasGroup, 0f);
        SetAlpha(NextLevelCanvasGroup, 0f);
        SetAlpha(RewardHighlightCanvasGroup, 0f);
        SetAlpha(WatchAdCanvasGroup, 0f);
        if (RewardHighlightTransform != null) RewardHighlightTransform.SizeDelta = HighlightStart;
        ProgressBar?.SetValue(0f);
    }

    private void OnClockStopped()
    {
        GameManager.Instance.IsGameMoving = false;
        if (DefenseMissionEffects != null) DefenseMissionEffects.Frozen = true;
        GameClock.Current.Reset();
    }

    private void SetTitle()
    {
        if (Title != null) Title.Term = GameManager.Instance.IsLevelCompleted ? "Debriefing/MissionCompleted" : "Debriefing/MissionFailed";
    }

    private void PriceAdReward()
    {
        var p = Profile;
        if (p.MissionAdTest == 2)
        {
            adRewardSC = p.RoundSoftCurrency;
            adRewardXP = p.RoundXP;
        }
        else
        {
            adRewardSC = RewardText.Round(adRewardModifier * p.RoundSoftCurrency);
            adRewardXP = RewardText.Round(p.RoundXP * adRewardModifier);
        }
        adRewardHC = 0;
    }

    // ---- 5. after showing -----------------------------------------------------------------------

    public override void AfterShow()
    {
        base.AfterShow();
        StartSequence();
        var p = Profile;
        if (p.AndroidSDKLevel >= 21 && !p.RateUsShown && p.AreaLevels.Length > 0 && p.AreaLevels[0] >= 6) RateUsWrapper.Instance.RequestReviewFlow();
    }

    // ---- 2. the main sequence -------------------------------------------------------------------

    /// <summary>Builds and starts the whole sequence, every step scheduled now with its start delay.</summary>
    public void StartSequence()
    {
        var p = Profile;
        ResetPanels();

        // Reward panel, line and divider.
        Fade(RewardCanvasGroup, 1f, 0.75f);
        SetReward(RewardText.RewardLine(localizedIconsAsset, p.RoundSoftCurrency, p.RoundXP));
        float t = 1.25f;
        if (MissionCompletionLabel != null)
        {
            var label = MissionCompletionLabel;
            label.Transform.LocalScale = new Vector3(1.125f, 1.125f, 1f);
            label.Alpha = 0f;
            Id(UITween.Scale(label.Transform, 1f, StepTime), t);
            Id(UITween.Fade(label, 1f, StepTime), t);
        }
        Call(t, PlayCoinz1Sound);
        t = 1.25f + 1.25f * StepTime;
        if (Line != null)
        {
            Line.RectTransform!.SizeDelta = LineStart;
            Line.Alpha = 0f;
            Id(UITween.Fade(Line, 1f, StepTime).SetEase(Ease.InCubic), t);
            Id(UITween.Size(Line.RectTransform, LineEnd, StepTime).SetEase(Ease.InCubic), t);
        }
        Call(t, PlayCoinz2Sound);

        bool offer = Ads.IsRewardedReady() && OfferOpen;
        ArrangePanels?.Invoke(GameManager.Instance.IsLevelCompleted, WeaponPanelOpen, offer);
        if (WeaponPanelOpen) t = ScheduleWeaponPanel(t, fromCurrent: false);
        t = ScheduleLevelPanel(t);
        if (offer) t = ScheduleOffer(t);

        // Progress bar over the whole sequence.
        SetAlpha(progressBarCanvasGroup, 1f);
        if (ProgressBar != null)
        {
            var bar = ProgressBar;
            Id(Tween.Float(0f, 1f, t + StepTime, v => bar.Value = v).SetEase(Ease.Linear).SetTarget(bar), 0f)
                .OnComplete(() =>
                {
                    animationCompleted = true;
                    Fade(progressBarCanvasGroup, 0f, 0f, 3f * StepTime);
                });
        }
        else animationCompleted = true;
    }

    private void ResetPanels()
    {
        Tween.KillId(SequenceId);
        animationCompleted = false;
        adAnimationCompleted = false;
        adAnimationStarted = false;
        SetTitle();
        ProgressBar?.SetValue(0f);
        WeaponUpgradeBar?.SetValue(0f);
        NextLevelBar?.SetValue(0f);
        SetAlpha(RewardCanvasGroup, 0f);
        SetAlpha(WeaponUpgradesCanvasGroup, 0f);
        SetAlpha(NextLevelCanvasGroup, 0f);
        weaponUpgradeUnlocked = false;
        nextLevelUnlocked = false;
        if (WeaponUpgradeDescription != null) WeaponUpgradeDescription.Text = "";
        if (NextLevelDescription != null) NextLevelDescription.Text = "";
        if (WeaponUpgradesSlotBackground != null) WeaponUpgradesSlotBackground.Color = Palette.Regular25;
        if (NextLevelSlotBackground != null) NextLevelSlotBackground.Color = Palette.Regular25;
        if (WatchAdBtn != null) WatchAdBtn.Transform.LocalScale = Vector3.One;
        if (WatchAdSlot != null)
        {
            WatchAdSlot.LocalScale = Vector3.One;
            WatchAdSlot.LocalRotation = Quaternion.Identity;
        }
        WatchAdEdgeParticles?.SetActive(false);
        WatchAdBtn?.SetValue(0f);
        SetAlpha(WatchAdCanvasGroup, 0f);
        SetTouches(WatchAdCanvasGroup, false);
        WatchAdButtonParticles?.Stop();
        if (Profile.MissionAdTest == 2)
        {
            if (WatchAdButtonLocalize != null) WatchAdButtonLocalize.Term = "Ads/RewardDouble100";
            if (WatchAdButtonIconPercent != null) WatchAdButtonIconPercent.Text = "+100%";
        }
        SetAlpha(RewardHighlightCanvasGroup, 0f);
        if (RewardHighlightTransform != null) RewardHighlightTransform.SizeDelta = HighlightStart;
        localizedIconsAsset = Platform.Localization.Localization.Translate("Global/IconsAsset");
    }

    private static bool WeaponPanelOpen => TutorialStarted(WeaponUpgradeTutorial);

    // A video is offered only for something: a mission that earned nothing has nothing to pay again.
    private bool OfferOpen => TutorialStarted(WeaponPurchaseTutorial) && (adRewardSC > 0 || adRewardXP > 0f);

    private static bool TutorialStarted(int tutorial) =>
        Profile.TutorialProgress.Length > tutorial && Profile.TutorialProgress[tutorial] >= 1;

    /// <summary>
    /// The weapon panel from <paramref name="t"/>: progress toward the upgrade candidate, or a dimmed
    /// full bar when every stat is at the top. The main sequence fills from 0, the doubling from
    /// where the bar stands. Returns the running delay.
    /// </summary>
    private float ScheduleWeaponPanel(float t, bool fromCurrent)
    {
        var candidate = UpgradeCandidate.Find(Profile);
        t += 3f * StepTime;
        if (candidate is not { } c)
        {
            Fade(WeaponUpgradesCanvasGroup, 0.25f, t, StepTime, Ease.InCubic);
            ShowWeaponPicture(FallbackWeaponId());
            SetWeaponText("Debriefing/SCFull", null);
            WeaponUpgradeBar?.SetValue(1f);
            Call(t + StepTime, PlaySound2);
            return t;
        }
        var fade = Fade(WeaponUpgradesCanvasGroup, 1f, t, StepTime, Ease.InCubic);
        if (fromCurrent) fade?.OnComplete(PlaySound2);
        ShowWeaponPicture(c.WeaponId);
        SetWeaponText("Debriefing/SCToNext", c.Missing);
        t += 3f * StepTime;
        if (WeaponUpgradeBar != null)
        {
            var bar = WeaponUpgradeBar;
            var fill = fromCurrent ? Tween.To(() => bar.Value, v => bar.Value = v, c.Share, StepTime) : Tween.Float(0f, c.Share, StepTime, v => bar.Value = v);
            Id(fill.SetEase(Ease.OutCubic).SetTarget(bar), t);
        }
        Call(t, PlayProgressBarFill0Sound);
        if (!c.Affordable)
        {
            Call(t + StepTime, PlayProgressSlotFillSound);
            return t;
        }
        weaponUpgradeUnlocked = true;
        SetWeaponText("Debriefing/SCLevelReached", c.Missing);
        if (WeaponUpgradesSlotBackground != null) Id(UITween.Color(WeaponUpgradesSlotBackground, Palette.Regular50, StepTime), t + StepTime);
        if (WeaponSlot != null)
        {
            var picture = WeaponSlot;
            Id(UITween.Scale(picture.Transform, 1.15f, StepTime).SetLoops(2, LoopType.Yoyo), t + StepTime);
            Id(UITween.Rotate(picture.Transform, 45f, StepTime).SetLoops(2, LoopType.Yoyo), t + StepTime);
            var yellow = Palette.Yellow;
            Id(Tween.Float(0f, 1f, 3f * StepTime, k => picture.Color = Color.Lerp(yellow, Color.White, k)).SetEase(Ease.InCubic).SetTarget(picture), t + StepTime);
        }
        Call(t + StepTime, PlayProgressBarFullSound);
        return t;
    }

    /// <summary>
    /// The XP-level panel of the main sequence from <paramref name="t"/>: the share of the current
    /// level, and when the mission raised the level, the old level filling up, the new level's
    /// highlight, then the share of the new level. Returns the running delay.
    /// </summary>
    private float ScheduleLevelPanel(float t)
    {
        var p = Profile;
        t += 3f * StepTime;
        Fade(NextLevelCanvasGroup, 1f, t, StepTime, Ease.InCubic);
        int level = p.CurLevel;
        float lo = p.GetNextXPRequirement(-1), hi = p.GetNextXPRequirement(0), x = p.CurXP, r = p.RoundXP;
        if (reachedExtraction || reachedXPCap)
        {
            SetBadge(level);
            SetLevelText("Debriefing/XPFull", null, null);
            NextLevelBar?.SetValue(1f);
            return t;
        }
        float share = LevelShare(x, lo, hi);
        nextLevelUnlocked = x - r < lo;
        if (!nextLevelUnlocked)
        {
            SetBadge(level);
            SetXPToNext(hi - x, level, strictlyPast: false);
            t += 3f * StepTime;
            FillLevelBar(0f, share, t);
            Call(t, PlayProgressBarFill1Sound);
            Call(t + StepTime, PlayProgressSlotFillSound);
            return t;
        }
        SetBadge(level - 1);
        SetLevelText("Debriefing/XPToNext", lo - (x - r), level);
        t += 3f * StepTime;
        FillLevelBar(0f, 1f, t);
        Call(t, PlayProgressBarFill1Sound);
        Call(t + StepTime, PlayProgressBarFullSound);
        ScheduleLevelReached(level, t);
        t += 3f * StepTime;
        Call(t, () => SetXPToNext(hi - x, level, strictlyPast: false));
        FillLevelBar(0f, share, t);
        Call(t, PlayProgressBarFill1Sound);
        Call(t + StepTime, PlayProgressSlotFillSound);
        return t;
    }

    /// <summary>At <paramref name="t"/> the badge and text name the new level; a quarter step later the badge lights up and punches.</summary>
    private void ScheduleLevelReached(int level, float t)
    {
        Call(t, () =>
        {
            SetBadge(level);
            SetLevelText("Debriefing/XPLevelReached", null, level);
        });
        if (NextLevelSlotBackground != null) Id(UITween.Color(NextLevelSlotBackground, Palette.Regular50, StepTime), t + StepTime);
        if (BadgeTransform is not { } badge) return;
        Id(UITween.Scale(badge, 1.15f, StepTime), t + StepTime).OnComplete(() => SetBadge(level));
        Id(UITween.Scale(badge, 1f, StepTime), t + 2f * StepTime).OnComplete(() => SetBadge(level));
        Id(UITween.Rotate(badge, 15f, StepTime).SetLoops(2, LoopType.Yoyo), t + StepTime);
    }

    /// <summary>The video offer from <paramref name="t"/>: the panel, the button filling, the badge's punch and the sparks.</summary>
    private float ScheduleOffer(float t)
    {
        t += 3f * StepTime;
        Fade(WatchAdCanvasGroup, 1f, t, StepTime, Ease.InCubic)?.OnComplete(() =>
        {
            SetTouches(WatchAdCanvasGroup, true);
            PlaySound2();
        });
        WatchAdEdgeParticles?.SetActive(true);
        t += 3f * StepTime;
        if (WatchAdBtn != null)
        {
            var button = WatchAdBtn;
            Id(Tween.Float(0f, 1f, StepTime, v => button.Value = v).SetEase(Ease.InOutCubic).SetTarget(button), t);
        }
        t += StepTime;
        if (WatchAdSlot != null)
        {
            Id(UITween.Scale(WatchAdSlot, 1.15f, StepTime).SetLoops(2, LoopType.Yoyo), t);
            Id(UITween.Rotate(WatchAdSlot, 45f, StepTime).SetLoops(2, LoopType.Yoyo), t);
        }
        Call(t, PlayWatchAdSound);
        Call(t + StepTime, () =>
        {
            PlayProgressBarFullSound();
            WatchAdButtonParticles?.Play();
        });
        FlurryWrapper.LogDisplayedMissionAd();
        EngineAnalyticsWrapper.LogDisplayedMissionAd();
        return t;
    }

    // ---- 3. skipping ----------------------------------------------------------------------------

    /// <summary>Stops every tween of the sequence where it stands and draws the end state of each panel.</summary>
    public void SkipSequence()
    {
        Tween.KillId(SequenceId);
        animationCompleted = true;
        if (adAnimationStarted) adAnimationCompleted = true;
        var p = Profile;

        SetAlpha(RewardCanvasGroup, 1f);
        SetReward(adAnimationStarted
            ? RewardText.DoubledLine(localizedIconsAsset, beforeRewardedAdRoundSoftCurrency, beforeRewardedAdRoundXP, ShareText)
            : RewardText.RewardLine(localizedIconsAsset, p.RoundSoftCurrency, p.RoundXP));
        if (MissionCompletionLabel != null)
        {
            MissionCompletionLabel.Transform.LocalScale = Vector3.One;
            MissionCompletionLabel.Alpha = 1f;
        }
        if (Line != null)
        {
            Line.Alpha = 1f;
            Line.RectTransform!.SizeDelta = LineEnd;
        }

        if (WeaponPanelOpen)
        {
            if (UpgradeCandidate.Find(p) is { } c)
            {
                SetAlpha(WeaponUpgradesCanvasGroup, 1f);
                ShowWeaponPicture(c.WeaponId);
                WeaponUpgradeBar?.SetValue(c.Share);
                if (weaponUpgradeUnlocked && WeaponUpgradesSlotBackground != null) WeaponUpgradesSlotBackground.Color = Palette.Regular50;
            }
            else
            {
                SetAlpha(WeaponUpgradesCanvasGroup, 0.25f);
                WeaponUpgradeBar?.SetValue(1f);
            }
            ResetWeaponPicture();
        }

        SetAlpha(NextLevelCanvasGroup, 1f);
        int level = p.CurLevel;
        SetBadge(level);
        ResetBadge();
        if (reachedExtraction || reachedXPCap)
        {
            SetLevelText("Debriefing/XPFull", null, null);
            NextLevelBar?.SetValue(1f);
        }
        else
        {
            float lo = p.GetNextXPRequirement(-1), hi = p.GetNextXPRequirement(0);
            NextLevelBar?.SetValue(LevelShare(p.CurXP, lo, hi));
            SetXPToNext(hi - p.CurXP, level, strictlyPast: false);
            if (nextLevelUnlocked && NextLevelSlotBackground != null) NextLevelSlotBackground.Color = Palette.Regular50;
        }

        if (Ads.IsRewardedReady() && (OfferOpen || adAnimationStarted))
        {
            // Once a video was asked for, the offer stays gone: there is one offer per screen.
            if (adAnimationStarted || adsWatched > 0)
            {
                SetAlpha(WatchAdCanvasGroup, 0f);
                SetTouches(WatchAdCanvasGroup, false);
                WatchAdBtn?.SetValue(0f);
                WatchAdButtonParticles?.Stop();
                WatchAdEdgeParticles?.SetActive(false);
            }
            else
            {
                SetAlpha(WatchAdCanvasGroup, 1f);
                SetTouches(WatchAdCanvasGroup, true);
                WatchAdBtn?.SetValue(1f);
                WatchAdButtonParticles?.Play();
                WatchAdEdgeParticles?.SetActive(true);
            }
            if (WatchAdSlot != null)
            {
                WatchAdSlot.LocalScale = Vector3.One;
                WatchAdSlot.LocalRotation = Quaternion.Identity;
            }
            if (WatchAdForeground != null) WatchAdForeground.Color = Palette.Yellow;
        }

        SetAlpha(progressBarCanvasGroup, 0f);
        PlaySound();
    }

    // The skip leaves the punched pictures where their tweens stood: put them back at rest.
    private void ResetWeaponPicture()
    {
        if (WeaponSlot == null) return;
        WeaponSlot.Transform.LocalScale = Vector3.One;
        WeaponSlot.Transform.LocalRotation = Quaternion.Identity;
        WeaponSlot.Color = Color.White;
    }

    private void ResetBadge()
    {
        if (BadgeTransform is not { } badge) return;
        badge.LocalScale = Vector3.One;
        badge.LocalRotation = Quaternion.Identity;
    }

    private Transform? BadgeTransform => NextLevelBadge ?? NextLevelSlot?.Transform;

    // ---- 4. continue ----------------------------------------------------------------------------

    /// <summary>
    /// The Continue button and the back key: completes a running animation at once; otherwise
    /// shows a due interstitial (never to a payer unless interstitials are forced) or returns to
    /// the menu with a save.
    /// </summary>
    public void OnContinueBtn()
    {
        if (!animationCompleted || (adAnimationStarted && !adAnimationCompleted))
        {
            SkipSequence();
            PlaySound2();
            return;
        }
        if (!leaving)
        {
            leaving = true;
            var ads = Ads;
            bool show = ads.ForceInterstitials ? ads.IsInterstitialCached : ads.IsInterstitialReady() && !Profile.IsPayer;
            if (show)
            {
                UISystem.Instance?.PreFadeLoadingScreen();
                ads.ShowInterstitial(ContinueAfterAd, InterstitialAdOpened);
            }
            else
            {
                GameClock.Current.Reset();
                UISystem.Instance?.FadeToMenu("Menu", true);
            }
            ads.AbandonLatestReward();
        }
        PlaySound2();
    }

    /// <summary>The interstitial opened: the tap-to-continue prompt is withdrawn, its button stays usable.</summary>
    public void InterstitialAdOpened() => UISystem.Instance?.DeactivateTappableLoadScreen(false);

    private bool continuedAfterAd;

    /// <summary>
    /// The interstitial's result: the menu loads (with a save). The service may report a shown
    /// interstitial twice (a click, then the close); only the first report counts.
    /// </summary>
    public void ContinueAfterAd(bool shown)
    {
        if (continuedAfterAd) return;
        continuedAfterAd = true;
        var ui = UISystem.Instance;
        ui?.DeactivateTappableLoadScreen(true);
        if (shown)
        {
            FlurryWrapper.LogViewedInterstitialAd();
            EngineAnalyticsWrapper.LogViewedInterstitialAd();
            AppsFlyerWrapper.LogInterstitialView();
        }
        if (ui != null) ui.PreFadeStartLoadingMenu();
        else GameClock.Current.Reset();
    }

    // ---- 6. back key ------------------------------------------------------------------------------

    protected internal override void Tick()
    {
        if (!PlatformInput.BackPressed) return;
        bool popup = WatchAdPopup != null && WatchAdPopup.Visible;
        if (!(WaitingForAdRewardWindow?.Visible ?? false) && !popup) OnContinueBtn();
        else if (popup) SkipAd();
    }

    // ---- sounds -------------------------------------------------------------------------------------

    public void PlayCoinz0Sound() => AudioManager.Instance?.PlayDebriefingCoinzSound(0);
    public void PlayCoinz1Sound() => AudioManager.Instance?.PlayDebriefingCoinzSound(1);
    public void PlayCoinz2Sound() => AudioManager.Instance?.PlayDebriefingCoinzSound(2);
    public void PlayProgressBarFill0Sound() => AudioManager.Instance?.PlayDebriefingProgressionBarFillSound(0);
    public void PlayProgressBarFill1Sound() => AudioManager.Instance?.PlayDebriefingProgressionBarFillSound(1);
    public void PlayProgressBarFullSound() => AudioManager.Instance?.PlayDebriefingProgressionBarFullSound();
    public void PlayProgressSlotFillSound() => AudioManager.Instance?.PlayDebriefingProgressionSlotFillSound();
    public void PlayWatchAdSound() => AudioManager.Instance?.PlayWatchAdSound(1);
    public void PlaySound() => AudioManager.Instance?.PlayArmorySound(3);
    public void PlaySound2() => AudioManager.Instance?.PlayClickSound(-1);

    // ---- panel helpers ------------------------------------------------------------------------------

    /// <summary>The share of a level span the XP stands at; a span of 0 counts as a full bar.</summary>
    public static float LevelShare(float xp, float lo, float hi)
    {
        float span = hi - lo;
        if (!(span > 0f)) return 1f;
        return (xp - lo) / span;
    }

    private void SetReward(string line) => MissionCompletionLabel?.SetParameter("REWARD", line);

    private void SetBadge(int level) => NextLevelSlot?.SetParameter("LEVEL", level.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>"XP to the next level" with the XP still needed, or "XP full" when none is (at 0 too unless <paramref name="strictlyPast"/>).</summary>
    private void SetXPToNext(float missing, int level, bool strictlyPast)
    {
        bool full = strictlyPast ? missing < 0f : missing <= 0f;
        if (full) SetLevelText("Debriefing/XPFull", null, null);
        else SetLevelText("Debriefing/XPToNext", missing, level + 1);
    }

    private void SetLevelText(string term, float? xp, int? level)
    {
        var label = NextLevelDescription;
        if (label == null) return;
        if (xp is float v) label.SetParameter("XP", RewardText.Amount(localizedIconsAsset, RewardText.XPSprite, v), false);
        if (level is int l) label.SetParameter("LEVEL", l.ToString(System.Globalization.CultureInfo.InvariantCulture), false);
        label.Term = term;
    }

    private void SetWeaponText(string term, int? missing)
    {
        var label = WeaponUpgradeDescription;
        if (label == null) return;
        if (missing is int m) label.SetParameter("SC", RewardText.Amount(localizedIconsAsset, RewardText.SoftSprite, m), false);
        label.Term = term;
    }

    /// <summary>The weapon shown without a candidate: the second loadout weapon, else the first.</summary>
    private static int FallbackWeaponId()
    {
        var p = Profile;
        return p.Weapon1Id >= 0 ? p.Weapon1Id : p.Weapon0Id;
    }

    private void ShowWeaponPicture(int weaponId)
    {
        if (WeaponSlot == null) return;
        var order = Profile.WeaponLibrary.Order;
        int row = weaponId >= 0 && weaponId < order.Length ? order[weaponId] : -1;
        WeaponSlot.Sprite = row >= 0 && row < WeaponSprites.Length ? WeaponSprites[row] : null;
        WeaponSlot.Enabled = WeaponSlot.Sprite != null;
    }

    private void FillLevelBar(float from, float to, float at)
    {
        if (NextLevelBar == null) return;
        var bar = NextLevelBar;
        Id(Tween.Float(from, to, StepTime, v => bar.Value = v).SetEase(Ease.InOutCubic).SetTarget(bar), at);
    }

    private static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group != null) group.Alpha = alpha;
    }

    private static void SetTouches(CanvasGroup? group, bool on)
    {
        if (group == null) return;
        group.Interactable = on;
        group.BlocksRaycasts = on;
    }

    /// <summary>A fade of the sequence (id "debriefing", game clock) from <paramref name="at"/>; linear unless an ease is given.</summary>
    private static Tween? Fade(CanvasGroup? group, float to, float at, float duration = StepTime, Ease ease = Ease.Linear)
    {
        if (group == null) return null;
        return Id(UITween.Fade(group, to, duration).SetEase(ease), at);
    }

    /// <summary>Marks a tween of the sequence: its id and its start delay (on the game clock).</summary>
    private static Tween Id(Tween tween, float at) => tween.SetId(SequenceId).SetDelay(at);

    /// <summary>A timed call of the sequence: id "debriefing", on real time.</summary>
    private static void Call(float at, Action action) => Tween.DelayedCall(at, action).SetId(SequenceId).SetRealTime();

    /// <summary>Everything a tween of this screen may move, for the teardown.</summary>
    private IEnumerable<object?> AnimatedParts()
    {
        yield return WatchAdCanvasGroup;
        yield return WatchAdBtn;
        yield return WatchAdBtn?.Transform;
        yield return WatchAdSlot;
        yield return RewardCanvasGroup;
        yield return MissionCompletionLabel;
        yield return MissionCompletionLabel?.Transform;
        yield return Line;
        yield return Line?.RectTransform;
        yield return WeaponUpgradesCanvasGroup;
        yield return NextLevelCanvasGroup;
        yield return WeaponSlot;
        yield return WeaponSlot?.Transform;
        yield return BadgeTransform;
        yield return WeaponUpgradesSlotBackground;
        yield return NextLevelSlotBackground;
        yield return WeaponUpgradeBar;
        yield return NextLevelBar;
        yield return ProgressBar;
        yield return progressBarCanvasGroup;
        yield return RewardHighlightCanvasGroup;
        yield return RewardHighlightTransform;
    }
}
