using System.Numerics;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Platform.UI;

/// <summary>
/// The root of an interface tree, drawn over the world in screen space. Its rectangle covers the
/// screen in canvas units: the scale fits the <see cref="ReferenceResolution"/> to the screen,
/// matching its width (0), height (1) or a blend (<see cref="MatchWidthOrHeight"/>). World space
/// of the tree is screen pixels with the origin at the bottom left and y up.
/// Children draw in sibling order (later on top); a canvas with a higher <see cref="SortOrder"/>
/// draws and catches the pointer above one with a lower order. A canvas inside another canvas is
/// drawn as part of the outer one. Layout groups are laid out once a frame, after LateTick work.
/// </summary>
public sealed class Canvas : Component, IDrawable
{
    /// <summary>Canvas units per world unit for sprites: 100 pixels-per-unit sprites draw one unit per pixel.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    private static readonly List<Canvas> live = new();
    private static readonly List<Canvas> raycastRoots = new();
    private int layoutFrame = -1;
    private int lastScreenW, lastScreenH;
    private UiPainter? painter;

    /// <summary>Draw and pointer order among root canvases: higher is on top.</summary>
    public int SortOrder { get; set; }
    public int DrawOrder => 1000 + SortOrder;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    /// <summary>The design size of the interface, in canvas units.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1366f, 768f);
    /// <summary>0 fits the reference width, 1 the reference height; values between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 1f;
    /// <summary>Scale used in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>Screen pixels per canvas unit, as last computed.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Size of the canvas in canvas units.</summary>
    public Vector2 Size => RectTransform.Size;

    public static Vector2 ScreenSize => new(Screen.Width, Screen.Height);
    /// <summary>The screen's dots per inch (96 where the system does not say).</summary>
    public static float Dpi => Screen.Dpi;
    /// <summary>The screen's safe area in pixels (y up); the whole window on the desktop.</summary>
    public static Rect SafeArea => Screen.SafeArea;

    /// <summary>True when no enabled canvas sits above this one in the hierarchy.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c && c.IsActiveAndEnabled) return false;
            return true;
        }
    }

    protected internal override void Prepare()
    {
        if (Transform is not UI.RectTransform)
            Log.Error("Canvas needs an object made with a RectTransform: ", Name);
    }

    protected internal override void OnEnable()
    {
        if (!live.Contains(this)) live.Add(this);
        EventSystem.Ensure();
        UpdateRootRect();
    }

    protected internal override void OnDisable() => live.Remove(this);
    protected internal override void Teardown() => live.Remove(this);

    protected internal override void LateTick()
    {
        if (!IsRootCanvas || Transform is not UI.RectTransform) return;
        UpdateRootRect();
        UILayout.Rebuild(RectTransform);
        layoutFrame = Time.FrameCount;
    }

    /// <summary>Sizes the root rectangle to the screen at the current scale.</summary>
    private void UpdateRootRect()
    {
        if (Transform is not RectTransform rt || !IsRootCanvas) return;
        int w = Screen.Width, h = Screen.Height;
        float s = ComputeScale(w, h);
        if (s != ScaleFactor || w != lastScreenW || h != lastScreenH || rt.LocalScale != new Vector3(s, s, 1f))
        {
            ScaleFactor = s;
            lastScreenW = w; lastScreenH = h;
            rt.LocalScale = new Vector3(s, s, 1f);
            rt.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(w / 2f, h / 2f), new Vector2(w / s, h / s));
        }
    }

    /// <summary>The scale for a screen size: a logarithmic blend of the width fit and the height fit.</summary>
    public float ComputeScale(int screenWidth, int screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
            return ConstantScaleFactor > 0 ? ConstantScaleFactor : 1f;
        var reference = ReferenceResolution;
        if (reference.X <= 0 || reference.Y <= 0) return 1f;
        float logW = MathF.Log2(Math.Max(1, screenWidth) / reference.X);
        float logH = MathF.Log2(Math.Max(1, screenHeight) / reference.Y);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }

    /// <summary>Converts a screen point (pixels, y up) to canvas units from the canvas's lower-left corner.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screenPoint) => screenPoint / (ScaleFactor > 0 ? ScaleFactor : 1f);

    // ---- drawing ------------------------------------------------------------------------------

    public void Draw(IRenderer renderer)
    {
        if (Transform is not RectTransform rt || !IsRootCanvas) return;
        UpdateRootRect();
        if (layoutFrame != Time.FrameCount)
        {
            // Built after this frame's LateTick (a scene load): lay out before the first picture.
            UILayout.Rebuild(rt);
            layoutFrame = Time.FrameCount;
        }
        Label.ActiveMeasurer = renderer;
        if (painter == null) painter = new UiPainter(renderer);
        else painter.Begin(renderer);
        var parentWorld = rt.Parent?.LocalToWorldMatrix ?? Matrix4x4.Identity;
        DrawNode(rt, parentWorld, 1f, painter);
    }

    private static void DrawNode(RectTransform node, Matrix4x4 parentWorld, float alpha, UiPainter painter)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf || go.destroyed) return;
        var world = node.LocalMatrix * parentWorld;
        Mask? mask = null;
        foreach (var c in go.components)
        {
            if (c is CanvasGroup g && g.IsActiveAndEnabled) alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
            else if (c is Mask m && m.IsActiveAndEnabled) mask = m;
        }
        if (alpha <= 0f) return;
        painter.World = world;
        painter.Alpha = alpha;
        if (mask == null || mask.ShowMaskGraphic)
        {
            foreach (var c in go.components)
                if (c is Graphic gr && gr.IsActiveAndEnabled) gr.Draw(painter);
        }
        if (node.ChildCount == 0) return;
        if (mask != null)
        {
            painter.World = world;
            painter.PushClip(node.Rect);
        }
        foreach (var child in node.children)
            if (child is RectTransform crt) DrawNode(crt, world, alpha, painter);
        if (mask != null) painter.PopClip();
    }

    // ---- pointer ------------------------------------------------------------------------------

    /// <summary>The topmost pointer target under a screen point (pixels, y up) across every root canvas; null when none.</summary>
    public static Graphic? RaycastAll(Vector2 screenPoint)
    {
        // The event system asks several times a frame; the root list is refilled, not reallocated.
        var roots = raycastRoots;
        RootsTopFirst(roots);
        try
        {
            foreach (var canvas in roots)
            {
                var hit = canvas.Raycast(screenPoint);
                if (hit != null) return hit;
            }
            return null;
        }
        finally { roots.Clear(); }
    }

    /// <summary>The topmost pointer target of this canvas under a screen point; null when none.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        if (Transform is not RectTransform rt || !IsActiveAndEnabled) return null;
        Graphic? hit = null;
        var parentWorld = rt.Parent?.LocalToWorldMatrix ?? Matrix4x4.Identity;
        RaycastNode(rt, parentWorld, screenPoint, ref hit);
        return hit;
    }

    private static void RaycastNode(RectTransform node, Matrix4x4 parentWorld, Vector2 screen, ref Graphic? hit)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf || go.destroyed) return;
        bool clips = false;
        foreach (var c in go.components)
        {
            if (c is CanvasGroup g && g.IsActiveAndEnabled && !g.BlocksRaycasts) return;
            if (c is Mask m && m.IsActiveAndEnabled) clips = true;
        }
        var world = node.LocalMatrix * parentWorld;
        bool haveLocal = RectTransform.ScreenToLocal(world, screen, out var local);
        if (haveLocal)
        {
            foreach (var c in go.components)
                if (c is Graphic gr && gr.RaycastTarget && gr.IsActiveAndEnabled && gr.HitTest(local)) hit = gr;
        }
        if (node.ChildCount == 0) return;
        if (clips && (!haveLocal || !node.Rect.Contains(local))) return;
        foreach (var child in node.children)
            if (child is RectTransform crt) RaycastNode(crt, world, screen, ref hit);
    }

    /// <summary>Fills <paramref name="list"/> with the live root canvases, the one drawn last (on top) first.</summary>
    internal static void RootsTopFirst(List<Canvas> list)
    {
        list.Clear();
        foreach (var c in live)
            if (c.IsActiveAndEnabled && c.IsRootCanvas && c.Transform is RectTransform) list.Add(c);
        list.Sort(static (a, b) => a.SortOrder != b.SortOrder ? b.SortOrder.CompareTo(a.SortOrder) : b.order.CompareTo(a.order));
    }

    /// <summary>The outermost canvas above (or on) an object; null when it is not on a canvas.</summary>
    public static Canvas? RootOf(GameObject obj)
    {
        Canvas? found = null;
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }

    /// <summary>Lays out every live canvas now (layout otherwise runs once a frame, after LateTick work).</summary>
    public static void ForceUpdateCanvases()
    {
        foreach (var c in live.ToArray())
        {
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas || c.Transform is not RectTransform rt) continue;
            c.UpdateRootRect();
            UILayout.Rebuild(rt);
        }
    }
}
