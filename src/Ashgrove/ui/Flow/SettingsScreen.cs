using Ashgrove.Mission.Aiming;
using Ashgrove.Mission.Hud;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Services.Analytics;
using Ashgrove.UI.Popups;
using PlatformInput = Ashgrove.Platform.Input.Input;

namespace Ashgrove.UI.Flow;

/// <summary>
/// The options screen as the mission reaches it from the pause screen: the aiming and iron-sight
/// sensitivities and the button layout, each applied at once, and Back, which saves the options
/// and returns. (The volumes, colour grading, cloud-save, achievements and privacy blocks of the
/// full screen come with the menus.)
/// </summary>
public class SettingsScreen : UIScreen
{
    public Slider? TouchSensitivity;
    public Slider? ISTouchSensitivity;
    public Slider? ButtonLayout;
    public PlayerController? PlayerController;
    private int controlTypeEnter;
    private int shownFrame = -1;

    public override void Init(ScreenEventCallback callback)
    {
        base.Init(callback);
        if (TouchSensitivity != null) TouchSensitivity.OnValueChanged += TouchSensitivityChanged;
        if (ISTouchSensitivity != null) ISTouchSensitivity.OnValueChanged += ISTouchSensitivityChanged;
        if (ButtonLayout != null) ButtonLayout.OnValueChanged += ButtonLayoutChanged;
    }

    public override void BeforeShow()
    {
        base.BeforeShow();
        shownFrame = Time.FrameCount;
        var s = Settings.Instance;
        if (s == null) return;
        if (TouchSensitivity != null) TouchSensitivity.Value = s.TouchSensitivity;
        if (ISTouchSensitivity != null) ISTouchSensitivity.Value = s.ISTouchSensitivity;
        if (ButtonLayout != null) ButtonLayout.Value = s.ButtonLayout;
        controlTypeEnter = s.ButtonLayout;
    }

    protected internal override void Tick()
    {
        if (PlatformInput.BackPressed && Time.FrameCount != shownFrame && !OpenPopups.Any()) BackBtn();
    }

    public void TouchSensitivityChanged(float value)
    {
        PlayerController?.SetTouchSensitivity(value);
        Settings.Instance?.SetTouchSensitivity(value);
    }

    public void ISTouchSensitivityChanged(float value)
    {
        PlayerController?.SetISTouchSensitivity(value);
        Settings.Instance?.SetISTouchSensitivity(value);
    }

    public void ButtonLayoutChanged(float value)
    {
        Settings.Instance?.SetButtonLayout((int)Math.Round(value, MidpointRounding.ToEven));
        ControlInverter.Instance?.Toggle();
        Click();
    }

    /// <summary>Saves the options and goes back to the screen this one was opened from.</summary>
    public void BackBtn()
    {
        var s = Settings.Instance;
        if (s != null)
        {
            if (s.ButtonLayout != controlTypeEnter)
            {
                string side = s.ButtonLayout != 0 ? "Right" : "Left";
                FlurryWrapper.LogControlType(side);
                EngineAnalyticsWrapper.LogControlType(side);
            }
            s.Save();
        }
        UISystem.Instance?.SwitchTo(-1);
        Click();
    }
}
