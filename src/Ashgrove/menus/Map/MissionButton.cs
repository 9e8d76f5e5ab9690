using System.Globalization;
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using UISprite = Ashgrove.Platform.UI.Sprite;

namespace Ashgrove.Menus.Map;

/// <summary>
/// One area's button on the mission map. <see cref="ChangeType"/> restyles it by its state: a
/// padlock beyond the next area, the next area's lock with its mission and XP bars, the current
/// area's pulsing marker, the shield of an area under control (red while under attack), and the
/// extraction point. Pressing it selects the area, or asks the map about the next one.
/// </summary>
public class MissionButton : Component
{
    /// <summary>Scale the current area's icon pulses down to, and the length of one half of the pulse.</summary>
    public const float PulseScale = 0.75f, PulseDuration = 0.5f;
    /// <summary>Size the next area's padlock takes beside its bars.</summary>
    public static readonly Vector2 NextIconSize = new(20f, 50f);
    /// <summary>Background tint of an area under attack.</summary>
    public static readonly Color colorRed = new(1f, 0.5f, 0.5f, 1f);

    // ---- scene content ----
    public MissionContent? MissionContent;
    public Image? MissionLayer0Image;
    public Image? MissionLayer1Image;
    public Image? LevelsLayer0Image;
    public Image? LevelsLayer1Image;
    public Image? BackroundImage;
    public Image? IconImage;
    public Label? IdLabel;
    public UISprite? LockSprite;
    public UISprite? CurrentAreaSprite;
    public UISprite? UnderControlSprite;
    public UISprite? UnderAttackSprite;
    public UISprite? FinalSprite;
    public UISprite? FinalSmallSprite;
    public UISprite? MissionBarSprite;
    public UISprite? MissionBarSprite2;
    public Color RegularColor = Color.White;
    public Color LockedColor = new(0.45f, 0.45f, 0.45f, 1f);

    // ---- run-time state ----
    private Button? myButton;
    private bool selected;
    private int locationId;
    private int missionType = -1;
    private int underAttack;
    private readonly TweenHandle iconTween = new();

    /// <summary>The selected button of the run, or null.</summary>
    public static MissionButton? CurrentlySelected
    {
        get => ServiceTable.TryCurrent?.Get<MissionButtonSelection>()?.Selected;
        set => ServiceTable.Current.GetOrCreate<MissionButtonSelection>().Selected = value;
    }

    public int LocationId => locationId;
    /// <summary>The <see cref="MissionButtonType"/> as a number; -1 before the first restyle.</summary>
    public int MissionType => missionType;
    public int UnderAttack { get => underAttack; set => underAttack = value; }
    public bool Selected => selected;
    public Button? MyButton => myButton;
    /// <summary>The icon's pulse while the button is the current area.</summary>
    public bool IsPulsing => iconTween.IsActive;

    protected internal override void Prepare()
    {
        myButton = GetComponent<Button>();
        if (myButton != null) myButton.OnClick += ToggleSelect;
        locationId = Transform.GetSiblingIndex();
        if (IdLabel != null) IdLabel.Text = (locationId + 1).ToString(CultureInfo.InvariantCulture);
    }

    protected internal override void Teardown()
    {
        if (CurrentlySelected == this && ServiceTable.TryCurrent != null) CurrentlySelected = null;
        MissionContent = null;
        iconTween.Kill();
        if (IconImage != null) Tween.KillTarget(IconImage.Transform);
    }

    /// <summary>The press: the next or final area asks the map about its unlock; any other toggles its selection.</summary>
    public void ToggleSelect()
    {
        Button.ClickSound?.Invoke();
        var type = (MissionButtonType)missionType;
        if (type is MissionButtonType.Next or MissionButtonType.Final)
        {
            int capped = Player.Instance?.CappedAreaId ?? -1;
            MissionContent?.NewLocationInfoBtn(type == MissionButtonType.Final, capped >= 0 && capped == locationId);
            return;
        }
        SelectMission(!selected);
        MissionContent?.SelectMission(selected ? this : null);
    }

    /// <summary>Sets the selection flag; a selected button takes the place of the one selected before.</summary>
    public void SelectMission(bool value)
    {
        selected = value;
        if (value)
        {
            var previous = CurrentlySelected;
            if (previous != null && previous != this) previous.selected = false;
            CurrentlySelected = this;
        }
        else if (CurrentlySelected == this) CurrentlySelected = null;
    }

    /// <summary>Clears the selection flag of the selected button.</summary>
    public static void DeselectMission()
    {
        if (CurrentlySelected is { } b) b.selected = false;
    }

    /// <summary>
    /// Restyles the button for a state. <paramref name="value"/> and <paramref name="maxValue"/>
    /// fill the mission bar, <paramref name="value2"/> and <paramref name="maxValue2"/> the XP bar;
    /// a negative value also picks a variant of the look (see the map's state table).
    /// </summary>
    public void ChangeType(int id, int type, int value, int maxValue, float value2, float maxValue2)
    {
        // The current area told it is current again keeps its pulse running.
        if (missionType == (int)MissionButtonType.Current && type == (int)MissionButtonType.Current) return;
        missionType = type;
        Reset();
        float missionsFill = Share(value, maxValue);
        float xpFill = Share(value2, maxValue2);
        var player = Player.Instance;

        switch ((MissionButtonType)type)
        {
            case MissionButtonType.Locked:
                SetInteractable(false);
                if (value < 0)
                {
                    ShowIcon(LockSprite);
                    SetIconColor(LockedColor);
                    SetLabelAlpha(0.5f);
                }
                else
                {
                    ShowIcon(FinalSprite);
                    SetLabelAlpha(0f);
                }
                break;
            case MissionButtonType.Next:
                SetInteractable(true);
                ShowIcon(LockSprite);
                int capped = player?.CappedAreaId ?? -1;
                if (capped >= 0 && id >= capped)
                {
                    SetIconColor(LockedColor);
                    break;
                }
                if (value < 0) break;
                if (IconImage?.RectTransform is { } icon) icon.SizeDelta = NextIconSize;
                ShowBars(missionsFill, xpFill);
                break;
            case MissionButtonType.Current:
                if (value <= 0)
                {
                    SetInteractable(true);
                    ShowIcon(CurrentAreaSprite);
                    StartPulse();
                }
                else
                {
                    SetInteractable(false);
                    ShowIcon(FinalSprite);
                    SetLabelAlpha(0f);
                }
                break;
            case MissionButtonType.Owned:
                underAttack = value;
                SetInteractable(true);
                ShowIcon(underAttack > 0 ? UnderAttackSprite : UnderControlSprite);
                if (underAttack > 0 && BackroundImage != null) BackroundImage.Color = colorRed;
                break;
            case MissionButtonType.Final:
                SetInteractable(true);
                ShowIcon(FinalSmallSprite);
                SetLabelAlpha(0f);
                if (value < 0) missionsFill = xpFill = 1f;
                ShowBars(missionsFill, xpFill);
                break;
        }
    }

    /// <summary>The mission bar's fill (what the restyle set), for checks.</summary>
    public float MissionsFill => MissionLayer1Image?.FillAmount ?? 0f;

    /// <summary>The XP bar's fill (what the restyle set), for checks.</summary>
    public float XPFill => LevelsLayer1Image?.FillAmount ?? 0f;

    /// <summary>True while the mission and XP bars are shown.</summary>
    public bool BarsShown => MissionLayer1Image != null && MissionLayer1Image.GameObject.ActiveSelf;

    private void Reset()
    {
        SetActive(IconImage, false);
        SetActive(MissionLayer0Image, false);
        SetActive(MissionLayer1Image, false);
        SetActive(LevelsLayer0Image, false);
        SetActive(LevelsLayer1Image, false);
        SetIconColor(RegularColor);
        if (BackroundImage != null) BackroundImage.Color = Color.White;
        SetLabelAlpha(1f);
        iconTween.Kill();
        if (IconImage != null)
        {
            Tween.KillTarget(IconImage.Transform);
            IconImage.Transform.LocalScale = Vector3.One;
        }
        var bar = Player.Instance is { IsShortProgression: true } ? MissionBarSprite2 : MissionBarSprite;
        if (MissionLayer0Image != null) MissionLayer0Image.Sprite = bar;
        if (MissionLayer1Image != null) MissionLayer1Image.Sprite = bar;
    }

    private void ShowBars(float missionsFill, float xpFill)
    {
        SetActive(MissionLayer0Image, true);
        SetActive(MissionLayer1Image, true);
        SetActive(LevelsLayer0Image, true);
        SetActive(LevelsLayer1Image, true);
        if (MissionLayer1Image != null) MissionLayer1Image.FillAmount = missionsFill;
        if (LevelsLayer1Image != null) LevelsLayer1Image.FillAmount = xpFill;
    }

    private void ShowIcon(UISprite? sprite)
    {
        if (IconImage == null) return;
        IconImage.GameObject.SetActive(true);
        IconImage.Sprite = sprite;
        IconImage.SetNativeSize();
    }

    private void StartPulse()
    {
        if (IconImage == null) return;
        var t = IconImage.Transform;
        iconTween.Replace(Tween.LocalScale(t, new Vector3(PulseScale, PulseScale, 1f), PulseDuration)
            .SetTarget(t)
            .SetEase(Ease.InOutQuad)
            .SetLoops(-1, LoopType.Yoyo));
    }

    private void SetInteractable(bool value)
    {
        if (myButton != null) myButton.Interactable = value;
    }

    private void SetIconColor(Color color)
    {
        if (IconImage != null) IconImage.Color = color;
    }

    private void SetLabelAlpha(float alpha)
    {
        if (IdLabel != null) IdLabel.Alpha = alpha;
    }

    private static void SetActive(Image? image, bool value) => image?.GameObject.SetActive(value);

    /// <summary>min(value, max) / max; a bar with no span is empty.</summary>
    private static float Share(float value, float max)
    {
        if (!(max != 0f)) return 0f;
        float share = Math.Min(value, max) / max;
        return float.IsFinite(share) ? share : 0f;
    }
}
