using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Mission.Audio;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Services.Ads;
using Ashgrove.Services.AdWindows;
using Ashgrove.Services.CloudSave;
using Ashgrove.UI;
using Ashgrove.UI.Bars;

namespace Ashgrove.Menus.Crates;

/// <summary>
/// What the two crate screens share: their stats bar that slides in and out, the crate camera with
/// its default places by aspect ratio and its flights, the loot layer and its cards, the tip at the
/// bottom, the video offer and the ad waiting windows, the day or night look (lights, grading and
/// the lights that stand in for it, the tip's colour), the reward icons flying to the bar, and the
/// 3D stage shown with the screen.
/// </summary>
public abstract class CrateScreen : UIScreen
{
    public const float Fade = 0.25f;
    public const float CameraFlight = 0.5f;
    /// <summary>Screen width over height above which the wide default camera place is used.</summary>
    public const float WideAspect = 1.4f;
    public const float StatsBarShownX = 0f, StatsBarHiddenX = 50f;

    // ---- scene content ----
    public StatsBar? StatsBar;
    public Transform? Camera;
    public Transform? CameraDefaultPosition;
    public Transform? CameraDefaultPositionWide;
    public AnimationCurve? CameraTweenCurve;
    public CanvasGroup? LootCanvasGroup;
    /// <summary>One card per loot kind.</summary>
    public CrateLootUI[] LootItems = Array.Empty<CrateLootUI>();
    public GameObject[] LineItems = Array.Empty<GameObject>();
    public Label? BottomTip;
    public HighlightedPopup? WatchAdPopup;
    public GameObject? NightLights;
    public GameObject? DayLights;
    public CrateColorGrade? CameraPostProcessing;
    /// <summary>Entry 0 night, entry 1 day.</summary>
    public CrateGrade[] DayNightPostProcessingProfiles = new CrateGrade[2];
    public GameObject? PostProcessingDayLightCompensation;
    public GameObject? PostProcessingNightLight1Compensation;
    public GameObject? PostProcessingNightLight2Compensation;
    /// <summary>Entry 0 night, entry 1 day.</summary>
    public Color[] BottomTipColors = { new(0.85f, 0.88f, 0.95f), new(1f, 0.96f, 0.86f) };
    public WaitingForAdReward? WaitingForAdRewardWindow;
    /// <summary>The screen's 3D objects (crates, camera, lights), active while the screen is.</summary>
    public GameObject? Stage;
    /// <summary>The reward icons' flights and, per loot kind, where on this screen's bar they land.</summary>
    public StatsUpdateEffectSystem? FlyIn;
    public Transform?[] FlyTargets = new Transform?[3];

    // ---- run-time state ----
    protected RectTransform? statsBarTransform;
    protected Transform? actualCameraDefaultPosition;
    protected RectTransform? lootContainer;
    protected bool awoken;
    protected bool isNightTime;
    /// <summary>The screen has finished and is on its way out; taps and the back key do nothing more.</summary>
    protected bool finished;
    private readonly TweenHandle statsSlide = new();
    private readonly TweenHandle cameraMove = new();
    private readonly TweenHandle cameraTurn = new();
    private readonly TweenHandle tipFade = new();
    private readonly TweenHandle lootFade = new();

    /// <summary>The default camera place in use (by aspect ratio).</summary>
    public Transform? ActualCameraDefaultPosition => actualCameraDefaultPosition;

    /// <summary>True while the night look is on.</summary>
    public bool IsNightTime => isNightTime;

    protected internal override void Prepare() => PrepareScreen();

    /// <summary>Caches the stats bar's and the loot layer's rectangles and picks the default camera place.</summary>
    protected void PrepareScreen()
    {
        statsBarTransform = StatsBar?.Transform as RectTransform;
        lootContainer = LootCanvasGroup?.Transform as RectTransform;
        ChooseCameraPlace();
        awoken = true;
    }

    /// <summary>The wide place when the screen is wider than 1.4 times its height.</summary>
    public static bool IsWide(int width, int height) => height > 0 && (float)width / height > WideAspect;

    protected void ChooseCameraPlace() =>
        actualCameraDefaultPosition = IsWide(Screen.Width, Screen.Height) && CameraDefaultPositionWide != null ? CameraDefaultPositionWide : CameraDefaultPosition;

    protected internal override void Teardown()
    {
        base.Teardown();
        statsSlide.Kill();
        cameraMove.Kill();
        cameraTurn.Kill();
        tipFade.Kill();
        lootFade.Kill();
        CrateStageView.Instance?.End(this);
    }

    public override void AfterHide()
    {
        base.AfterHide();
        CrateStageView.Instance?.End(this);
        Stage?.SetActive(false);
    }

    /// <summary>Shows the 3D stage through this screen's camera, at the default place.</summary>
    protected void BeginStage()
    {
        // The window may have changed shape since the last show.
        ChooseCameraPlace();
        Stage?.SetActive(true);
        PlaceCamera(actualCameraDefaultPosition);
        if (Camera != null) CrateStageView.Instance?.Begin(this, Camera, isNightTime);
    }

    // ---- camera --------------------------------------------------------------------------------

    protected void PlaceCamera(Transform? at)
    {
        cameraMove.Kill();
        cameraTurn.Kill();
        if (Camera == null || at == null) return;
        Camera.Position = at.Position;
        Camera.Rotation = at.Rotation;
    }

    /// <summary>Flies the camera to <paramref name="to"/>: its place in <paramref name="moveTime"/> along the flight curve, its turn in <paramref name="turnTime"/>.</summary>
    protected void FlyCamera(Transform? to, float moveTime, float turnTime, Ease turnEase, Action? arrived)
    {
        if (Camera == null || to == null)
        {
            arrived?.Invoke();
            return;
        }
        var camera = Camera;
        var move = Tween.To(() => camera.Position, v => camera.Position = v, to.Position, moveTime).SetTarget(this);
        if (CameraTweenCurve != null) move.SetEase(CameraTweenCurve);
        else move.SetEase(Ease.InOutCubic);
        if (arrived != null) move.OnComplete(arrived);
        cameraMove.Replace(move);
        cameraTurn.Replace(Tween.To(() => camera.Rotation, v => camera.Rotation = v, to.Rotation, turnTime).SetEase(turnEase).SetTarget(this));
    }

    // ---- day and night ---------------------------------------------------------------------------

    /// <summary>Puts on the look of the crate count's parity: lights, grading, the lights that stand in for it and the tip's colour.</summary>
    protected void ApplyDayNight()
    {
        isNightTime = CrateUnlockScreen.IsNight;
        NightLights?.SetActive(isNightTime);
        DayLights?.SetActive(!isNightTime);
        int grading = Settings.Instance?.ColorGrading ?? 1;
        if (CameraPostProcessing != null)
        {
            if (DayNightPostProcessingProfiles.Length > 1) CameraPostProcessing.Profile = DayNightPostProcessingProfiles[isNightTime ? 0 : 1];
            CameraPostProcessing.Enabled = grading > 0;
        }
        PostProcessingDayLightCompensation?.SetActive(grading == 0);
        PostProcessingNightLight1Compensation?.SetActive(grading > 0);
        PostProcessingNightLight2Compensation?.SetActive(grading == 0);
        if (BottomTip != null && BottomTipColors.Length > 1)
        {
            var c = BottomTipColors[isNightTime ? 0 : 1];
            BottomTip.Color = c.WithAlpha(BottomTip.Color.A);
        }
    }

    // ---- stats bar, tip, loot layer --------------------------------------------------------------

    protected void SlideStatsBar(float x)
    {
        if (statsBarTransform == null) return;
        statsSlide.Replace(UITween.AnchorPosX(statsBarTransform, x, Fade).SetTarget(this));
    }

    /// <summary>Sets the tip's term and shows it at once.</summary>
    protected void ShowTip(string term)
    {
        tipFade.Kill();
        if (BottomTip == null) return;
        BottomTip.Term = term;
        BottomTip.Alpha = 1f;
    }

    /// <summary>Sets the tip's term and fades it in, after <paramref name="delay"/> seconds.</summary>
    protected void FadeTipIn(string term, float delay = 0f)
    {
        if (BottomTip == null) return;
        var tip = BottomTip;
        tipFade.Kill();
        if (delay <= 0f)
        {
            tip.Term = term;
            tipFade.Replace(UITween.Fade(tip, 1f, Fade).SetTarget(this));
            return;
        }
        tipFade.Replace(Tween.DelayedCall(delay, () =>
        {
            tip.Term = term;
            tipFade.Replace(UITween.Fade(tip, 1f, Fade).SetTarget(this));
        }).SetTarget(this));
    }

    protected void FadeTipOut(float duration = Fade)
    {
        if (BottomTip == null) return;
        tipFade.Replace(UITween.Fade(BottomTip, 0f, duration).SetTarget(this));
    }

    /// <summary>Every card hidden at once and every line item inactive.</summary>
    protected void HideCards()
    {
        foreach (var card in LootItems) card?.Hide(true);
        foreach (var line in LineItems) line?.SetActive(false);
    }

    protected void ShowLootLayer()
    {
        if (LootCanvasGroup == null) return;
        var group = LootCanvasGroup;
        group.GameObject.SetActive(true);
        group.Alpha = 0f;
        lootFade.Replace(UITween.Fade(group, 1f, Fade).SetTarget(this));
    }

    protected void HideLootLayer(float duration)
    {
        if (LootCanvasGroup == null) return;
        var group = LootCanvasGroup;
        lootFade.Replace(UITween.Fade(group, 0f, duration).SetTarget(this).OnComplete(() => group.GameObject.SetActive(false)));
    }

    protected void HideLootLayerAtOnce()
    {
        lootFade.Kill();
        if (LootCanvasGroup == null) return;
        LootCanvasGroup.Alpha = 0f;
        LootCanvasGroup.GameObject.SetActive(false);
    }

    /// <summary>The loot layer's height, canvas units.</summary>
    protected float LootLayerHeight => (lootContainer ?? LootCanvasGroup?.Transform as RectTransform)?.Rect.Height ?? Screen.Height;

    /// <summary>The card of a loot kind, or null when there is none.</summary>
    protected CrateLootUI? CardFor(int kind) => kind >= 0 && kind < LootItems.Length ? LootItems[kind] : null;

    /// <summary>Flies a card's reward icon from its label to this screen's stats bar; the bar's total catches up when it lands.</summary>
    protected void FlyReward(CrateLootUI card)
    {
        if (card.LootItem == null) return;
        int type = card.LootItem.type;
        var from = (card.Text != null ? card.Text.Transform : card.Transform).Position;
        var system = FlyIn ?? StatsUpdateEffectSystem.Instance;
        var target = type >= 0 && type < FlyTargets.Length ? FlyTargets[type] : null;
        if (system == null)
        {
            StatsBar?.Refresh();
            return;
        }
        if (target != null) system.Add(type, from, true, target.Position);
        else system.Add(type, from);
    }

    // ---- finishing --------------------------------------------------------------------------------

    /// <summary>Leaves to the main menu: a pending video reward is let go, the profile is uploaded, the bar slides out.</summary>
    protected void LeaveToMainMenu()
    {
        finished = true;
        AdManager.Instance.AbandonLatestReward();
        PlayFabWrapper.instance.SaveData();
        SlideStatsBar(StatsBarHiddenX);
        UISystem.Instance?.SwitchTo(MenuScreenIndex.Base);
    }

    protected static Player? Profile => Player.Instance;

    protected static AudioManager? Audio => AudioManager.Instance;

    protected static bool RewardedReady() => AdManager.Instance.IsRewardedReady();
}
