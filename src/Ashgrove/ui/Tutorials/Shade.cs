using Ashgrove.Platform.UI;

namespace Ashgrove.UI.Tutorials;

/// <summary>
/// A plain interface graphic: one quad over its own rectangle in its colour (taken to 8 bits per
/// channel), no texture. Scene content uses it as a solid rectangle, such as the tutorial's shade
/// panels.
/// </summary>
public sealed class Shade : Graphic
{
    internal override void Draw(UiPainter painter)
    {
        if (RectTransform is not { } rt) return;
        var rect = rt.Rect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var color = Color.ToColor32().ToColor() * StateTint;
        color.A *= painter.Alpha;
        painter.Quad(null, default, rect, color);
    }
}
