using System.Buffers;
using System.Numerics;
using Ashgrove.Platform.Input;

namespace Ashgrove.Platform.UI;

/// <summary>
/// Routes the pointers of <see cref="Input.Input.Touches"/> (the mouse's left button is finger 0)
/// to the interface once a frame, in its Tick. Each press goes to the topmost pointer target under
/// it (later siblings above earlier ones, canvases of higher sort order above lower) and bubbles up
/// to the nearest object with a handler of each kind:
/// press (<see cref="IPointerDownHandler"/>); release to the pressed object (<see cref="IPointerUpHandler"/>);
/// click when released over the same click target without having moved past the drag threshold
/// (<see cref="IPointerClickHandler"/>, not inside a non-interactable <see cref="CanvasGroup"/>);
/// begin drag, drag and end drag to the nearest drag handler (the press is cancelled with a release
/// when another object starts dragging). Every enabled component of the object that implements
/// the handler receives the event. The mouse also gets enter and exit events and the wheel.
/// One event system exists per run; the first canvas creates it.
/// </summary>
public sealed class EventSystem : Component
{
    private readonly Dictionary<int, PointerEventData> pointers = new();
    private readonly List<GameObject> hoverChain = new();
    // Scratch lists reused every frame: the new hover chain, and pointers gone without an end.
    private readonly List<GameObject> nextHoverChain = new();
    private readonly List<int> vanished = new();
    private readonly PointerEventData hoverData = new() { PointerId = -1 };
    private readonly HashSet<int> seen = new();

    /// <summary>The live event system; null before the first canvas.</summary>
    public static EventSystem? Current { get; private set; }

    /// <summary>Drag threshold in pixels on a 96-dpi screen; scaled by the screen's dpi.</summary>
    public static float DragThresholdAt96Dpi { get; set; } = 5f;

    /// <summary>How far (pixels) a pressed pointer must move before a drag starts.</summary>
    public static float DragThreshold => Math.Max(1f, DragThresholdAt96Dpi * Screen.Dpi / 96f);

    /// <summary>Makes sure an event system exists (kept across scene loads).</summary>
    public static EventSystem Ensure()
    {
        if (Current != null && Current.IsAlive && Runtime.HasCurrent && Current.GameObject.IsAlive && Current.owner == Runtime.Current) return Current;
        var go = new GameObject("EventSystem");
        var es = go.AddComponent<EventSystem>();
        GameObject.DontDestroyOnLoad(go);
        return es;
    }

    private Runtime? owner;

    protected internal override void Prepare()
    {
        owner = Runtime.Current;
        if (Current != null && Current != this && Current.IsAlive && Current.owner == owner)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Current = this;
    }

    protected internal override void Teardown()
    {
        if (Current == this) Current = null;
    }

    protected internal override void Tick() => Process();

    /// <summary>True while a pointer of this id is pressed on an interface object.</summary>
    public bool IsPointerOverUI(int pointerId) =>
        pointers.TryGetValue(pointerId, out var d) && d.RawPointerPress != null;

    /// <summary>The topmost interface object that catches the pointer at a screen point (pixels, y up); null when none.</summary>
    public static GameObject? RaycastObject(Vector2 screenPoint) => Canvas.RaycastAll(screenPoint)?.GameObject;

    /// <summary>True when a pointer target of the interface is at a screen point.</summary>
    public static bool IsScreenPointOverUI(Vector2 screenPoint) => RaycastObject(screenPoint) != null;

    /// <summary>The pressed pointers by finger id.</summary>
    public IReadOnlyDictionary<int, PointerEventData> Pointers => pointers;

    /// <summary>Routes this frame's pointers (the Tick does this; tests may call it too).</summary>
    public void Process()
    {
        seen.Clear();
        var touches = Input.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            seen.Add(t.FingerId);
            pointers.TryGetValue(t.FingerId, out var data);
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    if (data != null) Release(data, click: false);
                    Press(t);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (data != null) Move(data, t.Position, t.DeltaPosition);
                    break;
                case TouchPhase.Ended:
                    if (data != null)
                    {
                        Move(data, t.Position, t.Position - data.Position);
                        Release(data, click: true);
                    }
                    break;
                case TouchPhase.Canceled:
                    if (data != null) Release(data, click: false);
                    break;
            }
        }
        // A finger lifted between two frames never reports its end: release it where it was last seen.
        if (pointers.Count > 0)
        {
            vanished.Clear();
            foreach (var id in pointers.Keys)
                if (!seen.Contains(id)) vanished.Add(id);
            foreach (var id in vanished)
                if (pointers.TryGetValue(id, out var gone)) Release(gone, click: true);
        }
        Hover(Input.Input.MousePosition);
        float wheel = Input.Input.ScrollDelta;
        if (wheel != 0f)
        {
            var target = FindHandler<IScrollHandler>(RaycastObject(Input.Input.MousePosition));
            if (target != null)
            {
                hoverData.Position = Input.Input.MousePosition;
                hoverData.ScrollDelta = new Vector2(0f, wheel);
                Execute<IScrollHandler>(target, hoverData, static (h, e) => h.OnScroll(e));
                hoverData.ScrollDelta = Vector2.Zero;
            }
        }
    }

    private void Press(Touch t)
    {
        var data = new PointerEventData
        {
            PointerId = t.FingerId,
            Position = t.Position,
            PressPosition = t.Position,
            Delta = Vector2.Zero,
            PressTime = Time.RealTime,
        };
        var hit = RaycastObject(t.Position);
        data.PointerCurrentRaycast = hit;
        data.RawPointerPress = hit;
        pointers[t.FingerId] = data;
        if (hit == null) return;
        data.PointerDrag = FindHandler<IDragHandler>(hit);
        if (data.PointerDrag != null)
            Execute<IInitializePotentialDragHandler>(data.PointerDrag, data, static (h, e) => h.OnInitializePotentialDrag(e));
        data.PointerClick = FindHandler<IPointerClickHandler>(hit);
        var down = FindHandler<IPointerDownHandler>(hit);
        if (down != null) Execute<IPointerDownHandler>(down, data, static (h, e) => h.OnPointerDown(e));
        data.PointerPress = down ?? data.PointerClick;
    }

    private static void Move(PointerEventData data, Vector2 position, Vector2 delta)
    {
        data.Delta = delta;
        data.Position = position;
        if (delta == Vector2.Zero) return;
        if (!data.Dragging)
        {
            bool past = !data.UseDragThreshold || (position - data.PressPosition).Length() >= DragThreshold;
            if (!past) return;
            data.EligibleForClick = false;
            var drag = data.PointerDrag;
            if (drag == null || !IsReachable(drag)) return;
            Execute<IBeginDragHandler>(drag, data, static (h, e) => h.OnBeginDrag(e));
            data.Dragging = true;
            if (data.PointerPress != null && data.PointerPress != drag)
            {
                // Another object takes the pointer over: the pressed one is let go.
                if (IsReachable(data.PointerPress)) Execute<IPointerUpHandler>(data.PointerPress, data, static (h, e) => h.OnPointerUp(e));
                data.PointerPress = null;
            }
        }
        if (data.PointerDrag != null && IsReachable(data.PointerDrag))
            Execute<IDragHandler>(data.PointerDrag, data, static (h, e) => h.OnDrag(e));
    }

    private void Release(PointerEventData data, bool click)
    {
        pointers.Remove(data.PointerId);
        data.PointerCurrentRaycast = RaycastObject(data.Position);
        if (data.PointerPress != null && IsReachable(data.PointerPress))
            Execute<IPointerUpHandler>(data.PointerPress, data, static (h, e) => h.OnPointerUp(e));
        if (click && data.EligibleForClick && data.PointerClick != null && IsReachable(data.PointerClick))
        {
            var under = FindHandler<IPointerClickHandler>(data.PointerCurrentRaycast);
            if (under == data.PointerClick && CanvasGroup.IsInteractableAt(under))
                Execute<IPointerClickHandler>(under, data, static (h, e) => h.OnPointerClick(e));
        }
        if (data.Dragging && data.PointerDrag != null && IsReachable(data.PointerDrag))
            Execute<IEndDragHandler>(data.PointerDrag, data, static (h, e) => h.OnEndDrag(e));
        data.Dragging = false;
    }

    private void Hover(Vector2 position)
    {
        var hit = RaycastObject(position);
        hoverData.Position = position;
        hoverData.PointerCurrentRaycast = hit;
        var chain = nextHoverChain;
        chain.Clear();
        for (var t = hit?.Transform; t != null; t = t.Parent) chain.Add(t.GameObject);
        foreach (var old in hoverChain)
            if (!chain.Contains(old) && IsReachable(old)) Execute<IPointerExitHandler>(old, hoverData, static (h, e) => h.OnPointerExit(e));
        for (int i = chain.Count - 1; i >= 0; i--)
            if (!hoverChain.Contains(chain[i])) Execute<IPointerEnterHandler>(chain[i], hoverData, static (h, e) => h.OnPointerEnter(e));
        hoverChain.Clear();
        hoverChain.AddRange(chain);
    }

    private static bool IsReachable(GameObject go) => go.IsAlive && go.ActiveInHierarchy;

    /// <summary>The object itself or its nearest ancestor with an enabled component implementing <typeparamref name="T"/>.</summary>
    public static GameObject? FindHandler<T>(GameObject? from) where T : class, IEventSystemHandler
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
            foreach (var c in t.GameObject.components)
                if (c is T && c.IsActiveAndEnabled) return t.GameObject;
        return null;
    }

    /// <summary>Calls every enabled component of the object that implements <typeparamref name="T"/>; false when none did.</summary>
    public static bool Execute<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        bool any = false;
        // A handler may add or remove components: walk a copy, borrowed so drags do not allocate every frame.
        int count = target.components.Count;
        var snapshot = ArrayPool<Component>.Shared.Rent(count);
        try
        {
            target.components.CopyTo(snapshot);
            for (int i = 0; i < count; i++)
            {
                var c = snapshot[i];
                if (c is not T handler || !c.IsActiveAndEnabled) continue;
                any = true;
                try { call(handler, data); }
                catch (Exception e)
                {
                    if (Runtime.Current.HookException != null) Runtime.Current.HookException(e, c);
                    else Log.Error("Pointer handler failed in " + c.GetType().Name + ": ", e.Message);
                }
            }
        }
        finally { ArrayPool<Component>.Shared.Return(snapshot, clearArray: true); }
        return any;
    }
}
