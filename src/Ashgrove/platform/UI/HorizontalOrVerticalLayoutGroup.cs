/*
 * Lays out children in a row or column, one axis at a time: CalculateAxis gathers minimum,
 * preferred and flexible totals into the arrays inherited from LayoutGroup, then
 * SetChildrenAlongAxis turns the rectangle's size into positions and sizes. Both read each child
 * through ChildSizes, so measuring and placing agree. Subclasses choose the direction through
 * IsVertical.
 */
namespace Ashgrove.Platform.UI;

/// <summary>
/// Places the children one after another along a row or a column with <see cref="Spacing"/>
/// between them. With child control on an axis the children are sized from their minimum,
/// preferred and flexible sizes (between minimum and preferred when room is short, spare room
/// shared by the flexible ones); without it they keep their size and are only moved.
/// Force-expand makes every child flexible. Spare room with no flexible child is placed by
/// <see cref="LayoutGroup.ChildAlignment"/>.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; } = true;
    public bool ChildControlHeight { get; set; } = true;
    public bool ChildForceExpandWidth { get; set; } = true;
    public bool ChildForceExpandHeight { get; set; } = true;

    protected abstract bool IsVertical { get; }

    internal override void ApplyLayout()
    {
        if (Transform is not UI.RectTransform) return;
        CalculateAxis(0);
        SetChildrenAlongAxis(0);
        // Height is measured only after widths are set, because a child's preferred height can
        // depend on its width, as with a wrapped Label.
        CalculateAxis(1);
        SetChildrenAlongAxis(1);
    }

    /// <summary>
    /// An uncontrolled child reports its current size as both minimum and preferred, so it neither
    /// shrinks nor grows; expand can still give it a wider slot to sit in.
    /// </summary>
    private void ChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            min = axis == 0 ? child.Size.X : child.Size.Y;
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = UILayout.GetMinSize(child, axis);
            preferred = UILayout.GetPreferredSize(child, axis);
            flexible = UILayout.GetFlexibleSize(child, axis);
        }
        if (expand) flexible = Math.Max(flexible, 1f);
    }

    protected override void CalculateAxis(int axis)
    {
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        // True on the axis across the flow: axis 0 for a column, axis 1 for a row. Sizes there
        // combine by maximum, along the flow by sum.
        bool alongOther = IsVertical ^ (axis == 1);
        float tMin = padding, tPref = padding, tFlex = 0;
        var children = LayoutChildren();
        foreach (var child in children)
        {
            ChildSizes(child, axis, control, expand, out float min, out float pref, out float flex);
            if (alongOther)
            {
                tMin = Math.Max(min + padding, tMin);
                tPref = Math.Max(pref + padding, tPref);
                tFlex = Math.Max(flex, tFlex);
            }
            else
            {
                tMin += min + Spacing;
                tPref += pref + Spacing;
                tFlex += flex;
            }
        }
        // The loop adds a gap after every child, so the last is taken off: padding 20, three
        // children of 50 and spacing 10 give 20 + 180 - 10 = 190.
        if (!alongOther && children.Count > 0) { tMin -= Spacing; tPref -= Spacing; }
        totalMin[axis] = tMin;
        totalPreferred[axis] = Math.Max(tMin, tPref);
        totalFlexible[axis] = tFlex;
    }

    private void SetChildrenAlongAxis(int axis)
    {
        float size = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
        bool control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        bool expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        float alignment = AlignmentOnAxis(axis);
        bool alongOther = IsVertical ^ (axis == 1);
        var children = LayoutChildren();
        if (alongOther)
        {
            float inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            foreach (var child in children)
            {
                ChildSizes(child, axis, control, expand, out float min, out float pref, out float flex);
                // With inner 100, minimum 20 and preferred 60, a child gets 60, or 100 if
                // flexible. A minimum of 120 wins and overflows. The inner Math.Max calls keep the
                // upper bound from falling below min, which would make Math.Clamp throw.
                float required = Math.Clamp(inner, min, flex > 0 ? Math.Max(min, size) : Math.Max(min, pref));
                float start = StartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else
                {
                    float own = axis == 0 ? child.Size.X : child.Size.Y;
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment, own);
                }
            }
            return;
        }
        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float multiplier = 0;
        // Uses the totals CalculateAxis stored for this same axis, so that call must come first.
        float surplus = size - totalPreferred[axis];
        if (surplus > 0)
        {
            if (totalFlexible[axis] == 0) pos = StartOffset(axis, totalPreferred[axis] - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else multiplier = surplus / totalFlexible[axis];
        }
        // Share of the way from minimum to preferred: totals 100 and 200 in a size of 150 give
        // 0.5. Equal totals are skipped to avoid dividing by zero.
        float lerp = 0;
        if (totalMin[axis] != totalPreferred[axis])
            lerp = Math.Clamp((size - totalMin[axis]) / (totalPreferred[axis] - totalMin[axis]), 0f, 1f);
        foreach (var child in children)
        {
            ChildSizes(child, axis, control, expand, out float min, out float pref, out float flex);
            // At most one of the last two terms is partial: flexible room is handed out only once
            // lerp has reached 1 or the totals are equal. A surplus of 100 over flexible 1 and 3
            // adds 25 and 75.
            float childSize = min + (pref - min) * lerp + flex * multiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                float own = axis == 0 ? child.Size.X : child.Size.Y;
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignment, own);
            }
            // Advances by the slot, not the child's own size, so uncontrolled children in expanded
            // slots don't bunch up.
            pos += childSize + Spacing;
        }
    }
}
