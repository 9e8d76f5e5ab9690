using Ashgrove.Mission.Rules;

namespace Ashgrove.Mission.View;

/// <summary>
/// Draw orders of a mission's layers, all drawn in one pass to the window: the world (background
/// picture, gore, enemies from <see cref="Enemy2D.DrawOrderBase"/> up) between <see cref="WorldBegin"/>
/// and <see cref="WorldEnd"/>, graded by the background layer, then the weapon layer, the crosshair
/// and the interface canvases (sort order <see cref="HudSortOrder"/> and up).
/// Every screen, popup and tutorial window of a mission draws above the crosshair: they belong on the
/// mission's canvas or on one of at least that sort order.
/// </summary>
public static class RenderOrder
{
    public const int WorldBegin = -100;
    public const int Background = 0;
    public const int Gore = 500;
    public const int WorldEnd = 5000;
    public const int Weapon = 5100;
    public const int Crosshair = 5200;
    /// <summary>Canvas sort order of the mission's interface (a canvas draws at 1000 + its sort order).</summary>
    public const int HudSortOrder = 5000;
}
