using System.Globalization;
using System.Numerics;
using Ashgrove.Mission.Audio;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.UI.Bars;
using Ashgrove.UI.Popups;
using UISprite = Ashgrove.Platform.UI.Sprite;

namespace Ashgrove.Menus.Results;

/// <summary>
/// The popup the menu opens after a won mission: in one short animation, the missions won in the
/// area being worked on (a slot each), the XP toward the level that opens the next area, a picture
/// of that next area revealed in proportion to both, and the slots toward the next supply crate.
/// After a mission in an older area only the supply-crate part shows, in a lower window. Every
/// opening rebuilds the window from the profile, which it never changes. Its tweens carry the id
/// "debriefing" and run on the game clock; the popup's own fades run on real time.
/// </summary>
public class ProgressionWindow : ModalWindow
{
    public const string SequenceId = DebriefingScreen.SequenceId;
    public const float StepTime = 0.25f;
    public const float FullHeight = 630f, CrateOnlyHeight = 390f;
    public static readonly Vector2 CratePlaceBelowArea = new(0f, -320f), CratePlaceAlone = new(0f, -80f);
    /// <summary>The reveal mask's size when the picture shows whole.</summary>
    public const float MaskWidth = 230f, MaskHeight = 100f;

    // ---- scene content ----
    public CanvasGroup? MissionCanvasGroup;
    public Image? LocationImageBack;
    public Image? LocationImageFore;
    public RectTransform? LocationImageForeMask;
    /// <summary>Mission slots of the long progression.</summary>
    public StatBar? MissionProgress;
    /// <summary>Mission slots of the short progression.</summary>
    public StatBar? MissionProgress2;
    public ProgressBarContinuous? XPProgress;
    public Label? XPProgressLabel;
    public CanvasGroup? CrateCanvasGroup;
    public StatBar? CrateProgress;
    /// <summary>Area pictures, five per location art, in art order; an empty entry is painted on demand.</summary>
    public UISprite?[]? LocationImages;
    /// <summary>Paints the picture of an entry of <see cref="LocationImages"/> (set by the scene).</summary>
    public Func<int, UISprite?>? PaintLocationImage;

    // ---- run-time state ----
    private int xpGoalInt;
    private bool missionCanvasPresent;
    private bool hiding;

    public int XPGoal => xpGoalInt;
    public bool MissionCanvasPresent => missionCanvasPresent;

    /// <summary>Sets the window up from the profile and starts its sequence; <paramref name="onHide"/> resolves the opener's event.</summary>
    public override void Init(Action? onHide)
    {
        var p = Player.Instance;
        hiding = false;
        missionCanvasPresent = p.LastAreaId == p.ReachedAreaId;
        if (Transform is RectTransform rt) rt.SizeDelta = new Vector2(rt.SizeDelta.X, missionCanvasPresent ? FullHeight : CrateOnlyHeight);
        if (CrateCanvasGroup?.Transform is RectTransform crate) crate.AnchoredPosition = missionCanvasPresent ? CratePlaceBelowArea : CratePlaceAlone;
        base.Init(onHide);
        MissionProgress?.GameObject.SetActive(!p.IsShortProgression);
        MissionProgress2?.GameObject.SetActive(p.IsShortProgression);
        StartSequence();
    }

    /// <summary>The Continue button: the sequence stops where it stands and the window fades out.</summary>
    public void OnContinueBtn()
    {
        Tween.KillId(SequenceId);
        Hide(false);
    }

    /// <summary>Stops the sequence, then hides (running the hide callback once); a hide while hiding is ignored.</summary>
    public override void Hide(bool instant)
    {
        Tween.KillId(SequenceId);
        if (hiding && !instant) return;
        hiding = true;
        base.Hide(instant);
    }

    protected internal override void Teardown()
    {
        base.Teardown();
        LocationImages = null;
        if (LocationImageBack != null) LocationImageBack.Sprite = null;
        if (LocationImageFore != null) LocationImageFore.Sprite = null;
        Tween.KillId(SequenceId);
    }

    /// <summary>The XP bar at a share of the level's span, with "XP: reached/goal".</summary>
    public void SetXPProgress(float share)
    {
        XPProgress?.SetValue(share);
        if (XPProgressLabel != null)
            XPProgressLabel.Text = "XP: " + RewardText.Whole(xpGoalInt * share) + "/" + xpGoalInt.ToString(CultureInfo.InvariantCulture);
    }

    // ---- the sequence ---------------------------------------------------------------------------

    private void StartSequence()
    {
        Tween.KillId(SequenceId);
        if (MissionCanvasGroup != null) MissionCanvasGroup.Alpha = 0f;
        var p = Player.Instance;
        float d = StepTime;
        if (missionCanvasPresent) d = ScheduleAreaPart(p);

        if (CrateCanvasGroup != null)
        {
            CrateCanvasGroup.Alpha = 0f;
            d += 3f * StepTime;
            Id(UITween.Fade(CrateCanvasGroup, 1f, StepTime).SetEase(Ease.InCubic), d).OnComplete(PlaySound2);
        }
        else d += 3f * StepTime;
        int c = Math.Max(p.NextCrateMissionCount, 1);
        CrateProgress?.SetValues(c, 0);
        d += 2f * StepTime;
        PopSlot(CrateProgress, c - 1, d);
        Call(d, OnCrateIncreaseComplete);
    }

    private float ScheduleAreaPart(Player p)
    {
        if (MissionCanvasGroup != null) Id(UITween.Fade(MissionCanvasGroup, 1f, StepTime), 3f * StepTime).OnComplete(PlaySound2);
        int next = Math.Min(p.ReachedAreaId + 1, p.MaxAreaId);
        var picture = Picture(p.LocationLibrary.LocationOrder.Length > next / 5 ? p.LocationLibrary.RowOf(next) : next);
        if (LocationImageBack != null) LocationImageBack.Sprite = picture;
        if (LocationImageFore != null) LocationImageFore.Sprite = picture;

        int reached = p.ReachedAreaId;
        int n = reached >= 0 && reached < p.AreaLevels.Length ? p.AreaLevels[reached] : 0;
        int m = Math.Max(p.MissionsPerLocation, 1);
        var slots = p.IsShortProgression ? MissionProgress2 : MissionProgress;
        float d;
        if (n > m)
        {
            slots?.SetValues(m, 0);
            d = 3f * StepTime;
        }
        else
        {
            slots?.SetValues(n, 0);
            d = 5f * StepTime;
            PopSlot(slots, n - 1, d);
            Call(d, OnMissionIncreaseComplete);
        }

        float hi = p.GetXPRequirementForLevel(reached), lo = p.GetXPRequirementForLevel(reached - 1), span = hi - lo;
        float x = p.CurXP, r = p.RoundXP;
        xpGoalInt = RewardText.Round(span);
        float s1 = Share(x - lo, span), s0 = Share(x - lo - r, span);
        SetXPProgress(s0);
        if (s0 < 1f)
        {
            d += 3f * StepTime;
            Id(Tween.Float(s0, s1, StepTime, SetXPProgress).SetEase(Ease.InOutCubic).SetTarget(this), d);
            Call(d, PlayXPIncreaseSound);
        }

        float a = 0.2f * (n - 1) / m + 0.8f * s0, b = 0.8f * s1 + 0.2f * n / m;
        if (LocationImageForeMask != null)
        {
            LocationImageForeMask.SizeDelta = new Vector2(0f, MaskHeight);
            if (MathF.Abs(b - a) >= 0.01f)
            {
                d += 3f * StepTime;
                Id(UITween.Size(LocationImageForeMask, new Vector2(b * MaskWidth, MaskHeight), StepTime).SetEase(Ease.InOutCubic), d);
                Call(d, PlayProgressIncreaseSound);
            }
        }
        return d;
    }

    /// <summary>A share of a level span, clamped to 0..1; an empty span (as past the end of the level table) counts as full.</summary>
    public static float Share(float part, float span) => span > 0f ? Math.Clamp(part / span, 0f, 1f) : 1f;

    private UISprite? Picture(int index)
    {
        var images = LocationImages;
        if (images == null || index < 0 || index >= images.Length) return null;
        return images[index] ??= PaintLocationImage?.Invoke(index);
    }

    /// <summary>The newly filled slot drops in: from scale 3 and clear to its place and full colour.</summary>
    private static void PopSlot(StatBar? bar, int index, float at)
    {
        if (bar == null || index < 0 || index >= bar.Items.Length || bar.Items[index] == null) return;
        var item = bar.Items[index];
        item.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        item.Color = bar.RegularColor.WithAlpha(0f);
        Id(UITween.Scale(item.Transform, 1f, StepTime).SetEase(Ease.InCubic), at);
        Id(UITween.Color(item, bar.RegularColor, StepTime).SetEase(Ease.InCubic), at);
    }

    private static Tween Id(Tween tween, float at) => tween.SetId(SequenceId).SetDelay(at);

    private static void Call(float at, Action action) => Tween.DelayedCall(at, action).SetId(SequenceId);

    // ---- sounds -------------------------------------------------------------------------------------

    public void PlaySound2() => AudioManager.Instance?.PlayClickSound(-1);
    public void OnMissionIncreaseComplete() => AudioManager.Instance?.PlayDebriefingProgressionSlotFillSound();
    public void OnCrateIncreaseComplete() => AudioManager.Instance?.PlayDebriefingProgressionSlotFillSound();
    public void PlayXPIncreaseSound() => AudioManager.Instance?.PlayDebriefingProgressionBarFillSound(0);
    public void PlayProgressIncreaseSound() => AudioManager.Instance?.PlayDebriefingProgressionBarFillSound(1);
    public void PlaySound() => AudioManager.Instance?.PlayArmorySound(3);
}
