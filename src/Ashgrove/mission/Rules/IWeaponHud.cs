using Ashgrove.Platform.Tweens;

namespace Ashgrove.Mission.Rules;

/// <summary>
/// The HUD one weapon drives: its ammunition panel, slider and text, and the shoot button's two faces,
/// reload icon and empty-press marks, which both weapons share. The presenter owns the transitions'
/// tweens; a new transition into a widget replaces the one running there.
/// </summary>
public interface IWeaponHud
{
    /// <summary>Shows the magazine and reserve counts, "30 - 90".</summary>
    void ShowAmmo(int magazine, int reserve);

    /// <summary>The ammunition text grows to 1.25 and shrinks back.</summary>
    void PopAmmo();

    /// <summary>The ammunition text pops and flashes red to white: nothing left to fire.</summary>
    void FlashAmmoEmpty();

    /// <summary>Sets the magazine fill at once (when a slider is bound).</summary>
    void SetAmmoFill(float fill);

    /// <summary>
    /// Slides the magazine fill linearly; the returned tween runs its time even without a slider, as
    /// the reload while put away is carried by it.
    /// </summary>
    Tween SlideAmmoFill(float to, float duration);

    /// <summary>The fire face comes in and the reload face goes, after a delay.</summary>
    void ShowShootFace(float delay = 0f);

    /// <summary>The reload face comes in and the fire face goes.</summary>
    void ShowReloadFace();

    /// <summary>Fades the two empty-press marks.</summary>
    void FadeMarks(float mark0, float mark1);

    /// <summary>Stops the marks' fades and sets them at once.</summary>
    void SetMarks(float mark0, float mark1);

    /// <summary>Stops the marks' fades where they are.</summary>
    void StopMarks();

    /// <summary>Turns the reload icon about z to an angle, from its current angle read between 0 and 360 degrees.</summary>
    void TurnReloadIcon(float toDegrees, float duration, Ease ease);

    /// <summary>Fades the weapon's ammunition panel (in hand 1, put away 0.25).</summary>
    void FadePanel(float alpha);

    /// <summary>Stops every tween on the widgets (the weapon is destroyed).</summary>
    void Release();
}
