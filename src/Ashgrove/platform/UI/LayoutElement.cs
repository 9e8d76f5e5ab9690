namespace Ashgrove.Platform.UI;

/// <summary>
/// Overrides the sizes an object offers to its parent's layout group (a negative value leaves the
/// size to the object's other elements), or takes the object out of the layout
/// (<see cref="IgnoreLayout"/>). Disabling the component removes its overrides.
/// </summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    public bool IgnoreLayout { get; set; }
    public float MinWidth { get; set; } = -1f;
    public float MinHeight { get; set; } = -1f;
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;
    public float FlexibleWidth { get; set; } = -1f;
    public float FlexibleHeight { get; set; } = -1f;
    public int LayoutPriority { get; set; } = 1;
}
