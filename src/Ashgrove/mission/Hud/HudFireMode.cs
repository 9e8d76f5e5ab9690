using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;

namespace Ashgrove.Mission.Hud;

/// <summary>The fire-mode read-out of the HUD: the mode of the weapon in hand, as a term.</summary>
public sealed class HudFireMode : Component
{
    public Label? Label;
    private int shown = -2;

    protected internal override void Tick()
    {
        var w = Player.Instance?.CurWeapon;
        int mode = w?.CurFireMode ?? -1;
        if (mode == shown || Label == null) return;
        shown = mode;
        Label.Term = mode switch
        {
            FireMode.FullAuto => "Game/FireMode/Auto",
            FireMode.Burst => "Game/FireMode/Burst",
            FireMode.Single => "Game/FireMode/Single",
            _ => "Game/FireMode/None",
        };
    }
}
