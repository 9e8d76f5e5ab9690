using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.Menus.Crates;

/// <summary>
/// Keeps an interface rectangle (a crate's button) over where its 3D crate is seen: every frame
/// the crate's box is projected through the crate view and the rectangle is laid over it, a little
/// larger, in its parent's space.
/// </summary>
public class CrateTapTarget : Component
{
    public CrateModelView? Crate;
    /// <summary>Extra margin around the crate, as a fraction of its size on screen.</summary>
    public float Margin = 0.08f;

    protected internal override void LateTick()
    {
        var view = CrateStageView.Instance;
        if (Crate == null || view == null || !view.IsShowing) return;
        if (Transform is not RectTransform rt || rt.Parent is not RectTransform parent) return;
        var camera = view.Camera;
        var size = Crate.Model.Size;
        var world = Crate.Transform.LocalToWorldMatrix;
        float w = Screen.Width, h = Screen.Height;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -size.X / 2f : size.X / 2f, (i & 2) == 0 ? -0.15f : size.Y, (i & 4) == 0 ? -size.Z / 2f : size.Z / 2f);
            if (!camera.Project(Vector3.Transform(local, world), w, h, out var p, out _)) return;
            // Screen points of the canvas run y up.
            var up = new Vector2(p.X, h - p.Y);
            minX = Math.Min(minX, up.X); maxX = Math.Max(maxX, up.X);
            minY = Math.Min(minY, up.Y); maxY = Math.Max(maxY, up.Y);
        }
        float mx = (maxX - minX) * Margin, my = (maxY - minY) * Margin;
        if (!parent.ScreenPointToLocalPoint(new Vector2(minX - mx, minY - my), out var a)) return;
        if (!parent.ScreenPointToLocalPoint(new Vector2(maxX + mx, maxY + my), out var b)) return;
        var pr = parent.Rect;
        // Anchored at the parent's lower-left corner, pivot in the middle.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f);
        rt.SizeDelta = new Vector2(MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        rt.AnchoredPosition = (a + b) * 0.5f - new Vector2(pr.X, pr.Y);
    }
}
