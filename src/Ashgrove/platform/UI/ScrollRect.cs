using System.Numerics;

namespace Ashgrove.Platform.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> (its own
/// rectangle when not set) along the enabled axes. After a drag the content keeps moving
/// (<see cref="Inertia"/>, its velocity multiplied by <see cref="DecelerationRate"/> per second
/// and stopping below 1 unit per second); past its edges it springs back
/// (<see cref="ScrollMovementType.Elastic"/>, in about <see cref="Elasticity"/> seconds), stops
/// (<see cref="ScrollMovementType.Clamped"/>) or goes on (<see cref="ScrollMovementType.Unrestricted"/>).
/// Runs on real time in LateTick; <see cref="OnValueChanged"/> reports the normalised position
/// whenever the content moves. The viewport clips the content (a <see cref="Mask"/> is added to it).
/// Other components on the same object receive the same begin and end drag events (snapping).
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? viewport;
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    private Rect viewBounds, contentBounds;
    private Rect prevViewBounds, prevContentBounds;
    private Vector2 prevPosition;
    private bool hasPrev;
    private Vector2 velocity;

    public RectTransform? Content { get; set; }
    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get => viewport; set { viewport = value; EnsureMask(); } }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;
    /// <summary>Spring-back time of elastic movement, seconds.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the velocity kept after one second of inertia.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units moved per step of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Runs with the normalised position whenever the content or the bounds moved.</summary>
    public event Action<Vector2>? OnValueChanged;

    /// <summary>Content velocity in canvas units per second.</summary>
    public Vector2 Velocity { get => velocity; set => velocity = value; }
    public bool IsDragging { get; private set; }

    private RectTransform ViewRect => viewport ?? (RectTransform)Transform;

    protected internal override void Prepare() => EnsureMask();

    private void EnsureMask()
    {
        if (GameObject == null) return;
        var target = viewport?.GameObject ?? GameObject;
        if (target.GetComponent<Mask>() == null) target.AddComponent<Mask>();
    }

    protected internal override void OnDisable()
    {
        IsDragging = false;
        velocity = Vector2.Zero;
    }

    /// <summary>Stops the inertia.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    // ---- pointer ---------------------------------------------------------------------------------

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        UpdateBounds();
        ViewRect.ScreenPointToLocalPoint(eventData.Position, out pointerStartLocal);
        contentStartPosition = Content.AnchoredPosition;
        IsDragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || !IsActiveAndEnabled || Content == null) return;
        if (!ViewRect.ScreenPointToLocalPoint(eventData.Position, out var local)) return;
        UpdateBounds();
        var delta = local - pointerStartLocal;
        var position = contentStartPosition + delta;
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewBounds.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        UpdateBounds();
        var delta = eventData.ScrollDelta * ScrollSensitivity;
        // The wheel scrolls vertically; a horizontal-only view takes it sideways.
        if (!Vertical && Horizontal) delta = new Vector2(-delta.Y, 0);
        else delta.Y = -delta.Y;
        var position = Content.AnchoredPosition + delta;
        if (MovementType == ScrollMovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    // ---- per frame -------------------------------------------------------------------------------

    protected internal override void LateTick()
    {
        if (Content == null) return;
        UpdateBounds();
        float dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!IsDragging && (offset != Vector2.Zero || velocity != Vector2.Zero) && dt > 0)
        {
            var position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? velocity.X : velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                if (MovementType == ScrollMovementType.Elastic && off != 0)
                {
                    p = SmoothDamp(p, p + off, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { velocity.X = v; position.X = p; } else { velocity.Y = v; position.Y = p; }
            }
            if (MovementType == ScrollMovementType.Clamped)
            {
                offset = CalculateOffset(position - Content.AnchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }
        if (IsDragging && Inertia && dt > 0)
        {
            var newVelocity = (Content.AnchoredPosition - prevPosition) / dt;
            velocity = Vector2.Lerp(velocity, newVelocity, Math.Min(1f, dt * 10f));
        }
        UpdateBounds();
        if (!hasPrev || viewBounds != prevViewBounds || contentBounds != prevContentBounds || Content.AnchoredPosition != prevPosition)
        {
            bool report = hasPrev;
            UpdatePrevData();
            if (report) OnValueChanged?.Invoke(NormalizedPosition);
        }
    }

    private void UpdatePrevData()
    {
        prevPosition = Content?.AnchoredPosition ?? Vector2.Zero;
        prevViewBounds = viewBounds;
        prevContentBounds = contentBounds;
        hasPrev = true;
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content == null) return;
        var current = Content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current) Content.AnchoredPosition = position;
    }

    // ---- positions -------------------------------------------------------------------------------

    /// <summary>Where the content is: 0 at its left (bottom) end, 1 at its right (top) end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalizedPosition(value.X, 0); SetNormalizedPosition(value.Y, 1); }
    }

    public float HorizontalNormalizedPosition
    {
        get { UpdateBounds(); return Normalized(0); }
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get { UpdateBounds(); return Normalized(1); }
        set => SetNormalizedPosition(value, 1);
    }

    private float Normalized(int axis)
    {
        float viewMin = axis == 0 ? viewBounds.XMin : viewBounds.YMin;
        float contentMin = axis == 0 ? contentBounds.XMin : contentBounds.YMin;
        float hidden = (axis == 0 ? contentBounds.Width - viewBounds.Width : contentBounds.Height - viewBounds.Height);
        if (hidden <= 0.0001f) return viewMin > contentMin + 0.001f ? 1f : 0f;
        return (viewMin - contentMin) / hidden;
    }

    /// <summary>Moves the content to a normalised position on one axis (0 x, 1 y); values beyond 0..1 go past the ends.</summary>
    public void SetNormalizedPosition(float value, int axis)
    {
        if (Content == null) return;
        UpdateBounds();
        float hidden = axis == 0 ? contentBounds.Width - viewBounds.Width : contentBounds.Height - viewBounds.Height;
        float viewMin = axis == 0 ? viewBounds.XMin : viewBounds.YMin;
        float contentMin = axis == 0 ? contentBounds.XMin : contentBounds.YMin;
        float targetMin = viewMin - value * hidden;
        float move = targetMin - contentMin;
        if (MathF.Abs(move) < 0.0001f) return;
        // Content bounds are in viewport units; the content moves in its parent's units.
        float k = ParentUnitsPerViewUnit(axis);
        var ap = Content.AnchoredPosition;
        if (axis == 0) ap.X += move * k; else ap.Y += move * k;
        Content.AnchoredPosition = ap;
        if (axis == 0) velocity.X = 0; else velocity.Y = 0;
        UpdateBounds();
    }

    private float ParentUnitsPerViewUnit(int axis)
    {
        if (Content?.Parent == null) return 1f;
        var view = ViewRect;
        var toParent = view.LocalToWorldMatrix * Content.Parent.WorldToLocalMatrix;
        var unit = axis == 0 ? new Vector3(1, 0, 0) : new Vector3(0, 1, 0);
        float len = Vector3.TransformNormal(unit, toParent).Length();
        return len > 1e-6f ? len : 1f;
    }

    /// <summary>Size of the content in viewport units.</summary>
    public Vector2 ContentSize { get { UpdateBounds(); return contentBounds.Size; } }
    public Vector2 ViewSize { get { UpdateBounds(); return viewBounds.Size; } }

    // ---- bounds ----------------------------------------------------------------------------------

    private void UpdateBounds()
    {
        var view = ViewRect;
        viewBounds = view.Rect;
        if (Content == null) { contentBounds = default; return; }
        var toView = Content.LocalToWorldMatrix * view.WorldToLocalMatrix;
        var r = Content.Rect;
        Span<Vector2> pts = stackalloc Vector2[4];
        pts[0] = new(r.XMin, r.YMin); pts[1] = new(r.XMin, r.YMax); pts[2] = new(r.XMax, r.YMax); pts[3] = new(r.XMax, r.YMin);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in pts)
        {
            var q = Vector3.Transform(new Vector3(p, 0), toView);
            x0 = MathF.Min(x0, q.X); y0 = MathF.Min(y0, q.Y); x1 = MathF.Max(x1, q.X); y1 = MathF.Max(y1, q.Y);
        }
        var bounds = Rect.FromMinMax(x0, y0, x1, y1);
        // Content smaller than the view is treated as the view's size, placed by the content's pivot.
        var pivot = Content.Pivot;
        if (bounds.Width < viewBounds.Width)
        {
            float extra = viewBounds.Width - bounds.Width;
            bounds = new Rect(bounds.X - extra * pivot.X, bounds.Y, viewBounds.Width, bounds.Height);
        }
        if (bounds.Height < viewBounds.Height)
        {
            float extra = viewBounds.Height - bounds.Height;
            bounds = new Rect(bounds.X, bounds.Y - extra * pivot.Y, bounds.Width, viewBounds.Height);
        }
        contentBounds = bounds;
    }

    /// <summary>How far the content (moved by <paramref name="delta"/>) must move back to lie within the edges.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted) return offset;
        float k0 = ParentUnitsPerViewUnit(0), k1 = ParentUnitsPerViewUnit(1);
        var d = new Vector2(delta.X / k0, delta.Y / k1);
        float minX = contentBounds.XMin + d.X, maxX = contentBounds.XMax + d.X;
        float minY = contentBounds.YMin + d.Y, maxY = contentBounds.YMax + d.Y;
        if (Horizontal)
        {
            if (minX > viewBounds.XMin) offset.X = viewBounds.XMin - minX;
            else if (maxX < viewBounds.XMax) offset.X = viewBounds.XMax - maxX;
        }
        if (Vertical)
        {
            if (maxY < viewBounds.YMax) offset.Y = viewBounds.YMax - maxY;
            else if (minY > viewBounds.YMin) offset.Y = viewBounds.YMin - minY;
        }
        return new Vector2(offset.X * k0, offset.Y * k1);
    }

    private static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0) return 0;
        return (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);
    }

    private static float SmoothDamp(float current, float target, ref float currentVelocity, float smoothTime, float deltaTime)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (currentVelocity + omega * change) * deltaTime;
        currentVelocity = (currentVelocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if (target - current > 0 == output > target)
        {
            output = target;
            currentVelocity = (output - target) / deltaTime;
        }
        return output;
    }
}
