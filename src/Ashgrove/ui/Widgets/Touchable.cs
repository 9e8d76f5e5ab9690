using Ashgrove.Platform.UI;

namespace Ashgrove.UI.Widgets;

/// <summary>
/// An invisible touch target: an interface graphic that draws nothing and still catches the
/// pointer over its rectangle, so a button can be larger than its picture.
/// </summary>
public class Touchable : Graphic
{
    internal override void Draw(UiPainter painter) { }
}
