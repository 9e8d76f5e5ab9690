using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Mission.Effects;

/// <summary>
/// Shows the gore layer in the world: the layer's picture laid over <see cref="WorldRect"/> (the
/// stretch of the area the blit camera covers) and drawn through the 2D camera on top of the
/// background picture. Switched off (the graphics panel), it draws nothing but the layer keeps
/// its stamps.
/// </summary>
public sealed class GoreLayerRenderer : Component, IDrawable
{
    public StampLayer? Layer;
    /// <summary>The world rectangle the layer covers (lower-left corner and size, y up).</summary>
    public Rect WorldRect = new(-6.815f, -3.84f, 13.63f, 7.68f);
    public Color Tint = Color.White;
    public bool RendererEnabled = true;

    public int DrawOrder => EffectsRenderOrder.Gore;

    public void Draw(IRenderer r)
    {
        if (Layer == null || Layer.IsReleased) return;
        if (!RendererEnabled)
        {
            Layer.Sync(r);
            return;
        }
        var cam = SpriteCamera.Main;
        var topLeft = cam.WorldToScreen(new Vector2(WorldRect.XMin, WorldRect.YMax), r.Width, r.Height);
        var bottomRight = cam.WorldToScreen(new Vector2(WorldRect.XMax, WorldRect.YMin), r.Width, r.Height);
        Layer.Draw(r, Rect.FromMinMax(topLeft, bottomRight), Tint);
    }
}
