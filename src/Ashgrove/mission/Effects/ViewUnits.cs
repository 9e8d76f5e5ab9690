using System.Numerics;

namespace Ashgrove.Mission.Effects;

/// <summary>
/// The flat space the screen decorations live in: the view's middle at the origin, y up, and a
/// given number of units from the bottom edge of the screen to the top (7.68 for the mission view,
/// 768 for the interface's reference height), however wide the screen.
/// </summary>
public readonly record struct ViewUnits(float ScreenHeightInUnits)
{
    public static ViewUnits Mission => new(7.68f);
    public static ViewUnits Interface => new(768f);

    public float PixelsPerUnit(int screenHeight) => screenHeight / ScreenHeightInUnits;

    /// <summary>A point as target pixels (origin top left, y down).</summary>
    public Vector2 ToPixels(Vector2 p, int width, int height)
    {
        float k = PixelsPerUnit(height);
        return new Vector2(width * 0.5f + p.X * k, height * 0.5f - p.Y * k);
    }

    /// <summary>Half the screen's width in units.</summary>
    public float HalfWidth(int width, int height) => width * 0.5f / PixelsPerUnit(height);
}
