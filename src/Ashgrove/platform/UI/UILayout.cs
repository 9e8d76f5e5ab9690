namespace Ashgrove.Platform.UI;

/// <summary>
/// Layout queries and the layout pass. The sizes an object offers are combined from its enabled
/// layout elements (<see cref="ILayoutElement"/>): the highest priority with an opinion wins, ties
/// take the largest value; the preferred size is never below the minimum. The pass lays out every
/// enabled layout group of a tree from the top down (canvases run it once a frame).
/// </summary>
public static class UILayout
{
    /// <summary>Lays out every layout group at and below <paramref name="root"/> now.</summary>
    public static void Rebuild(RectTransform root)
    {
        var go = root.GameObject;
        if (go == null || !go.ActiveSelf || go.destroyed) return;
        foreach (var c in go.components)
            if (c is LayoutGroup g && g.IsActiveAndEnabled) g.ApplyLayout();
        foreach (var child in root.children)
            if (child is RectTransform rt) Rebuild(rt);
    }

    public static float GetMinSize(RectTransform rect, int axis) =>
        Property(rect, axis == 0 ? static e => e.MinWidth : static e => e.MinHeight, 0f);

    public static float GetPreferredSize(RectTransform rect, int axis) =>
        Math.Max(GetMinSize(rect, axis), Property(rect, axis == 0 ? static e => e.PreferredWidth : static e => e.PreferredHeight, 0f));

    public static float GetFlexibleSize(RectTransform rect, int axis) =>
        Property(rect, axis == 0 ? static e => e.FlexibleWidth : static e => e.FlexibleHeight, 0f);

    /// <summary>True when an enabled layout element takes the object out of its parent's layout.</summary>
    public static bool IsIgnored(RectTransform rect)
    {
        foreach (var c in rect.GameObject.components)
            if (c is LayoutElement le && le.IsActiveAndEnabled && le.IgnoreLayout) return true;
        return false;
    }

    private static float Property(RectTransform rect, Func<ILayoutElement, float> get, float fallback)
    {
        float best = fallback;
        int bestPriority = int.MinValue;
        foreach (var c in rect.GameObject.components)
        {
            if (c is not ILayoutElement e || !c.IsActiveAndEnabled) continue;
            if (c is LayoutElement le && le.IgnoreLayout) continue;
            float v = get(e);
            if (v < 0 || !float.IsFinite(v)) continue;
            int p = e.LayoutPriority;
            if (p > bestPriority) { bestPriority = p; best = v; }
            else if (p == bestPriority && v > best) best = v;
        }
        return best;
    }
}
