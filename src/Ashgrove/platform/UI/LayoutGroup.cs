namespace Ashgrove.Platform.UI;

/// <summary>
/// Base of the components that place their children: padding, child alignment, and the sizes the
/// group itself offers to a layout above it. The children are the active interface children not
/// taken out by a <see cref="LayoutElement"/>.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    public RectOffset Padding { get; set; } = new();
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    protected readonly float[] totalMin = new float[2];
    protected readonly float[] totalPreferred = new float[2];
    protected readonly float[] totalFlexible = new float[2];

    public RectTransform RectTransform => (RectTransform)Transform;

    // Refilled on each call: layout runs every frame and asks for the children several times.
    private readonly List<RectTransform> layoutChildren = new();

    /// <summary>The children laid out, in sibling order (a list the group refills on the next call).</summary>
    protected List<RectTransform> LayoutChildren()
    {
        var list = layoutChildren;
        list.Clear();
        if (Transform is not RectTransform rt) return list;
        foreach (var child in rt.children)
            if (child is RectTransform c && c.GameObject.ActiveSelf && !c.GameObject.destroyed && !UILayout.IsIgnored(c)) list.Add(c);
        return list;
    }

    /// <summary>Places the children (widths first, then heights, which may depend on the widths).</summary>
    internal abstract void ApplyLayout();

    /// <summary>Computes <see cref="totalMin"/>, <see cref="totalPreferred"/> and <see cref="totalFlexible"/> for an axis.</summary>
    protected abstract void CalculateAxis(int axis);

    public float MinWidth { get { CalculateAxis(0); return totalMin[0]; } }
    public float PreferredWidth { get { CalculateAxis(0); return totalPreferred[0]; } }
    public float FlexibleWidth { get { CalculateAxis(0); return totalFlexible[0]; } }
    public float MinHeight { get { CalculateAxis(1); return totalMin[1]; } }
    public float PreferredHeight { get { CalculateAxis(1); return totalPreferred[1]; } }
    public float FlexibleHeight { get { CalculateAxis(1); return totalFlexible[1]; } }
    public int LayoutPriority => 0;

    /// <summary>0, 0.5 or 1: where spare room puts the children along an axis (y from the top).</summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Start of the children along an axis (from the left, or from the top) for the space they need.</summary>
    protected float StartOffset(int axis, float requiredWithoutPadding)
    {
        float required = requiredWithoutPadding + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        float available = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
        float surplus = available - required;
        return (axis == 0 ? Padding.Left : Padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, pos, size);
}
