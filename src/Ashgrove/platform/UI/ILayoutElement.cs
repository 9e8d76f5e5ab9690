namespace Ashgrove.Platform.UI;

/// <summary>
/// Sizes an element offers to a layout group: minimum, preferred and flexible (share of spare
/// room) for each axis. A negative value means "no opinion"; among several elements on one object
/// the highest <see cref="LayoutPriority"/> with an opinion wins, ties taking the largest value.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }
}
