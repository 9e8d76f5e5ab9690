using Ashgrove.Platform.Graphics;

namespace Ashgrove.Platform;

/// <summary>
/// A component that draws. Every frame the host draws the active, enabled drawables of the
/// loaded scenes in ascending <see cref="DrawOrder"/> (ties keep creation order).
/// Backgrounds sit low, the world in the middle, canvases on top.
/// </summary>
public interface IDrawable
{
    int DrawOrder { get; }
    void Draw(IRenderer renderer);
}
