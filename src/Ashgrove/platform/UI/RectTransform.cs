using System.Numerics;

namespace Ashgrove.Platform.UI;

/// <summary>
/// The transform of an interface object: a rectangle placed in its parent's rectangle by anchors
/// (fractions of the parent rectangle, <see cref="AnchorMin"/> to <see cref="AnchorMax"/>), a pivot
/// (fraction of its own rectangle), the pivot's offset from the anchor reference point
/// (<see cref="AnchoredPosition"/>) and the size beyond the anchor span (<see cref="SizeDelta"/>).
/// Canvas space has y pointing up; world space of a screen canvas is screen pixels, origin bottom-left.
/// The local position follows from these values and is kept up to date whenever they, or the
/// parent rectangle, change; setting the local position directly moves the anchored position.
/// </summary>
public class RectTransform : Transform
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);
    private Vector2 anchorMin = Half;
    private Vector2 anchorMax = Half;
    private Vector2 pivot = Half;
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 size = new(100f, 100f);
    private Vector2 appliedPivot = Half;
    private bool applying;

    public RectTransform() => Apply();

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin { get => anchorMin; set { if (anchorMin == value) return; anchorMin = value; Apply(); } }
    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax { get => anchorMax; set { if (anchorMax == value) return; anchorMax = value; Apply(); } }
    /// <summary>The point the rectangle is placed, rotated and scaled about, as a fraction of its own size.</summary>
    public Vector2 Pivot { get => pivot; set { if (pivot == value) return; pivot = value; Apply(); } }
    /// <summary>Offset of the pivot from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set { if (anchoredPosition == value) return; anchoredPosition = value; Apply(); } }
    /// <summary>Size beyond the distance between the anchors (the full size when both anchors meet).</summary>
    public Vector2 SizeDelta { get => sizeDelta; set { if (sizeDelta == value) return; sizeDelta = value; Apply(); } }

    public Vector3 AnchoredPosition3D
    {
        get => new(anchoredPosition, LocalPosition.Z);
        set
        {
            anchoredPosition = new Vector2(value.X, value.Y);
            applying = true;
            try { LocalPosition = new Vector3(LocalPosition.X, LocalPosition.Y, value.Z); }
            finally { applying = false; }
            Apply();
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var d = value - OffsetMin;
            sizeDelta -= d;
            anchoredPosition += d * (Vector2.One - pivot);
            Apply();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var d = value - OffsetMax;
            sizeDelta += d;
            anchoredPosition += d * pivot;
            Apply();
        }
    }

    /// <summary>The rectangle in its own local space (the pivot at the origin).</summary>
    public Rect Rect => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>Width and height in local units.</summary>
    public Vector2 Size => size;

    /// <summary>The parent's rectangle, or an empty one at the origin when the parent is not an interface object.</summary>
    public Rect ParentRect => Parent is RectTransform p ? p.Rect : default;

    /// <summary>Raised after the rectangle's size or pivot changed.</summary>
    public event Action? RectChanged;

    // ---- helpers ------------------------------------------------------------------------------

    /// <summary>Sets both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        if (anchorMin == min && anchorMax == max) return;
        anchorMin = min; anchorMax = max;
        Apply();
    }

    /// <summary>Sets anchors, pivot, anchored position and size delta in one step.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        this.anchorMin = anchorMin; this.anchorMax = anchorMax; this.pivot = pivot;
        this.anchoredPosition = anchoredPosition; this.sizeDelta = sizeDelta;
        Apply();
    }

    /// <summary>Fills the parent rectangle, inset on every side by <paramref name="inset"/>.</summary>
    public RectTransform Stretch(float inset = 0f) => Stretch(inset, inset, inset, inset);

    /// <summary>Fills the parent rectangle, inset by the given amounts.</summary>
    public RectTransform Stretch(float left, float right, float top, float bottom)
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One;
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2(left - (left + right) * pivot.X, bottom - (top + bottom) * pivot.Y);
        Apply();
        return this;
    }

    /// <summary>Anchors and pivots at one point of the parent (fractions), placed at an offset with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        Set(anchor, anchor, pivot ?? anchor, position, size);
        return this;
    }

    /// <summary>Sets the size along one axis (0 x, 1 y) while keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float value)
    {
        var parentSize = ParentRect.Size;
        var sd = sizeDelta;
        if (axis == 0) sd.X = value - parentSize.X * (anchorMax.X - anchorMin.X);
        else sd.Y = value - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        SizeDelta = sd;
    }

    /// <summary>Anchors to one edge of the parent and places the rectangle at an inset from it with a size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        int axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        bool end = edge is RectEdge.Top or RectEdge.Right;
        float anchor = end ? 1f : 0f;
        var aMin = anchorMin; var aMax = anchorMax; var sd = sizeDelta; var ap = anchoredPosition;
        if (axis == 0)
        {
            aMin.X = anchor; aMax.X = anchor; sd.X = size;
            ap.X = end ? -inset - size * (1f - pivot.X) : inset + size * pivot.X;
        }
        else
        {
            aMin.Y = anchor; aMax.Y = anchor; sd.Y = size;
            ap.Y = end ? -inset - size * (1f - pivot.Y) : inset + size * pivot.Y;
        }
        if (aMin == anchorMin && aMax == anchorMax && sd == sizeDelta && ap == anchoredPosition) return;
        anchorMin = aMin; anchorMax = aMax; sizeDelta = sd; anchoredPosition = ap;
        Apply();
    }

    // ---- corners and points ---------------------------------------------------------------------

    /// <summary>The four corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] GetLocalCorners()
    {
        var r = Rect;
        return [new(r.XMin, r.YMin, 0), new(r.XMin, r.YMax, 0), new(r.XMax, r.YMax, 0), new(r.XMax, r.YMin, 0)];
    }

    /// <summary>The four corners in world space (screen pixels for a screen canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        FillWorldCorners(corners);
        return corners;
    }

    /// <summary>Fills <paramref name="corners"/> (4 entries) with the world corners.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners == null || corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        FillWorldCorners(corners);
    }

    private void FillWorldCorners(Vector3[] corners)
    {
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>The axis-aligned box around the world corners (screen pixels, y up).</summary>
    public Rect GetWorldBounds()
    {
        var c = GetWorldCorners();
        float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return Rect.FromMinMax(x0, y0, x1, y1);
    }

    /// <summary>
    /// The local point under a screen point (pixels, y up), seen straight along the view (a screen
    /// canvas has no perspective). False when the rectangle is turned edge-on.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint) =>
        ScreenToLocal(LocalToWorldMatrix, screenPoint, out localPoint);

    /// <summary>The screen point (pixels, y up) of a local point.</summary>
    public Vector2 LocalPointToScreenPoint(Vector2 localPoint)
    {
        var w = Vector3.Transform(new Vector3(localPoint, 0), LocalToWorldMatrix);
        return new Vector2(w.X, w.Y);
    }

    /// <summary>True when a screen point (pixels, y up) lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocalPoint(screenPoint, out var local) && Rect.Contains(local);

    internal static bool ScreenToLocal(in Matrix4x4 world, Vector2 screen, out Vector2 local)
    {
        // world(u, v) = origin + u * ex + v * ey, taken in the screen plane.
        float ox = world.M41, oy = world.M42;
        float ax = world.M11, ay = world.M12, bx = world.M21, by = world.M22;
        float det = ax * by - bx * ay;
        if (MathF.Abs(det) < 1e-8f) { local = default; return false; }
        float px = screen.X - ox, py = screen.Y - oy;
        local = new Vector2((px * by - bx * py) / det, (ax * py - px * ay) / det);
        return true;
    }

    // ---- keeping the local position in step ------------------------------------------------------

    private Vector2 AnchorReference(out Vector2 newSize)
    {
        var pr = ParentRect;
        var aMin = pr.Min + pr.Size * anchorMin;
        var aMax = pr.Min + pr.Size * anchorMax;
        newSize = aMax - aMin + sizeDelta;
        return aMin + (aMax - aMin) * pivot;
    }

    /// <summary>Recomputes the size and local position from the anchored values, then the children's if the rectangle changed.</summary>
    private void Apply()
    {
        var reference = AnchorReference(out var newSize);
        var lp = LocalPosition;
        var target = new Vector3(reference + anchoredPosition, lp.Z);
        if (target != lp)
        {
            applying = true;
            try { LocalPosition = target; }
            finally { applying = false; }
        }
        bool rectChanged = newSize != size || pivot != appliedPivot;
        size = newSize;
        appliedPivot = pivot;
        if (rectChanged) OnRectChanged();
    }

    private void OnRectChanged()
    {
        foreach (var child in Children)
            if (child is RectTransform rt) rt.Apply();
        RectChanged?.Invoke();
    }

    protected override void Changed()
    {
        if (applying) return;
        // Someone moved the local position directly: the anchored position follows it.
        var reference = AnchorReference(out _);
        var lp = LocalPosition;
        anchoredPosition = new Vector2(lp.X, lp.Y) - reference;
    }

    protected override void OnParentChanged(bool keptWorld)
    {
        if (keptWorld)
        {
            var reference = AnchorReference(out var newSize);
            var lp = LocalPosition;
            anchoredPosition = new Vector2(lp.X, lp.Y) - reference;
            if (newSize != size) { size = newSize; OnRectChanged(); }
        }
        else Apply();
    }
}
