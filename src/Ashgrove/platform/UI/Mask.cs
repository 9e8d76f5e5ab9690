namespace Ashgrove.Platform.UI;

/// <summary>
/// Clips the children of its object to the object's rectangle, in drawing and for the pointer.
/// The clip is the rectangle's box on screen; <see cref="ShowMaskGraphic"/> false hides the
/// object's own graphic.
/// </summary>
public sealed class Mask : Component
{
    public bool ShowMaskGraphic { get; set; } = true;
}
