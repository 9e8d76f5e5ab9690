using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.UI.Widgets;

/// <summary>A weapon picture of the debug tools with its weapon position; no behaviour.</summary>
public class DebugWeaponIcon : Component
{
    public int Id;
    public Image? Image;
}
