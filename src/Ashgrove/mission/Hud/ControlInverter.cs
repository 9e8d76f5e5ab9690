using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Input;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using PlatformInput = Ashgrove.Platform.Input.Input;

namespace Ashgrove.Mission.Hud;

/// <summary>
/// Places the shoot, aim and weapon-swap buttons (and the area they block) on the left or the
/// right of the HUD for the chosen button layout. T flips the layout on the desktop.
/// </summary>
public class ControlInverter : Component
{
    public RectTransform? BlockedArea;
    public RectTransform? ShootBtn;
    public RectTransform? ShootBtnInternal;
    public RectTransform? AimBtn;
    public RectTransform? WeaponSwapBtn;
    public RectTransform? TutorialAimArea;
    private bool isToggled;

    /// <summary>The newest button placer, or null.</summary>
    public static ControlInverter? Instance => ServiceTable.TryCurrent?.Get<ControlInverter>();

    /// <summary>True: the buttons are on the right-hand side.</summary>
    public bool IsToggled => isToggled;

    protected internal override void Prepare() => ServiceTable.Current.TakeNewest(this);

    protected internal override void Teardown() => ServiceTable.TryCurrent?.Release(this);

    protected internal override void Start() => Toggle();

    protected internal override void Tick()
    {
        if (!PlatformInput.GetKeyDown(Key.T)) return;
        isToggled = !isToggled;
        Refresh();
    }

    /// <summary>Takes the layout from the options (1 or more: right-hand side) and places the buttons.</summary>
    public void Toggle()
    {
        isToggled = (Settings.Instance?.ButtonLayout ?? 0) > 0;
        Refresh();
    }

    public void Refresh()
    {
        var corner = isToggled ? new Vector2(1f, 0f) : Vector2.Zero;
        foreach (var rt in new[] { BlockedArea, ShootBtn, AimBtn, WeaponSwapBtn })
        {
            if (rt == null) continue;
            rt.AnchorMin = corner;
            rt.AnchorMax = corner;
            rt.Pivot = corner;
        }
        if (ShootBtnInternal != null) ShootBtnInternal.AnchoredPosition = isToggled ? new Vector2(0f, 25f) : new Vector2(25f, 25f);
        if (WeaponSwapBtn != null) WeaponSwapBtn.AnchoredPosition = isToggled ? new Vector2(-225f, 0f) : new Vector2(225f, 0f);
        if (TutorialAimArea != null)
        {
            if (isToggled) TutorialAimArea.SetAnchors(Vector2.Zero, new Vector2(0.5f, 0.5f));
            else TutorialAimArea.SetAnchors(new Vector2(0.5f, 0f), new Vector2(1f, 0.5f));
        }
    }
}
