using System.Numerics;

namespace Ashgrove.Platform.UI;

/// <summary>
/// Base of everything the canvas draws on an interface object: a colour (its alpha is the
/// element's own opacity) and whether it catches the pointer. The object needs a
/// <see cref="UI.RectTransform"/>; the graphic fills its rectangle. A graphic at opacity 0 still
/// catches the pointer while <see cref="RaycastTarget"/> is set.
/// </summary>
public abstract class Graphic : Component
{
    private Color color = Color.White;

    /// <summary>The colour (tint) of the element; alpha is its opacity.</summary>
    public Color Color { get => color; set => color = value; }

    /// <summary>The alpha of <see cref="Color"/>.</summary>
    public float Alpha { get => color.A; set => color = color.WithAlpha(value); }

    /// <summary>True: the element can be the target of pointer events (and blocks those behind it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The object's rectangle (null when the object was made with a plain transform).</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The colour a button or slider lays over the element for its pressed, hover or disabled look.</summary>
    internal Color StateTint { get; set; } = Color.White;

    /// <summary>The canvas at the root of this element's tree, if any.</summary>
    public Canvas? Canvas => Canvas.RootOf(GameObject);

    /// <summary>The colour to draw with: own colour × state tint × inherited opacity.</summary>
    internal Color FinalColor(UiPainter painter)
    {
        var c = color * StateTint;
        c.A *= painter.Alpha;
        return c;
    }

    internal abstract void Draw(UiPainter painter);

    /// <summary>True when a local point is on the element (the whole rectangle by default).</summary>
    internal virtual bool HitTest(Vector2 localPoint) => RectTransform is { } rt && rt.Rect.Contains(localPoint);
}
