using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Mission.View;

/// <summary>
/// The area's background: one half of a two-background picture (chosen by <see cref="TextureOffset"/>,
/// as a material's offset with a tiling of one half would), laid over a world rectangle of
/// <see cref="WorldSize"/> centred on the object and drawn through the 2D camera.
/// </summary>
public sealed class BackgroundQuad : Component, IDrawable
{
    public Texture? Texture { get; set; }
    /// <summary>Texture offset in uv units (v up): (0, 0.5) shows the upper half, (0, 0) the lower.</summary>
    public Vector2 TextureOffset { get; set; }
    public Vector2 TextureTiling { get; set; } = new(1f, 0.5f);
    /// <summary>Size in world units (100 pixels per unit).</summary>
    public Vector2 WorldSize { get; set; } = new(20.48f, 10.24f);
    public Color Tint { get; set; } = Color.White;
    public int DrawOrder { get; set; } = RenderOrder.Background;
    /// <summary>Off hides the background (the graphics panel's switch).</summary>
    public bool RendererEnabled { get; set; } = true;

    /// <summary>The source rectangle in texture pixels, rows from the top.</summary>
    public Rect SourceRect
    {
        get
        {
            if (Texture == null) return default;
            float w = Texture.Width, h = Texture.Height;
            float v0 = TextureOffset.Y, v1 = TextureOffset.Y + TextureTiling.Y;
            return new Rect(TextureOffset.X * w, (1f - v1) * h, TextureTiling.X * w, (v1 - v0) * h);
        }
    }

    public void Draw(IRenderer renderer)
    {
        if (!RendererEnabled || Texture == null) return;
        var p = Transform.Position;
        var cam = SpriteCamera.Main;
        var half = WorldSize * 0.5f;
        var tl = cam.WorldToScreen(new Vector2(p.X - half.X, p.Y + half.Y), renderer.Width, renderer.Height);
        var br = cam.WorldToScreen(new Vector2(p.X + half.X, p.Y - half.Y), renderer.Width, renderer.Height);
        // The painted backgrounds have no transparency: drawn without blending they need no read of the window.
        bool opaque = Tint.A >= 1f && Texture.IsOpaque;
        if (opaque) renderer.SetBlendMode(BlendMode.Opaque);
        renderer.DrawTexture(Texture, SourceRect, Rect.FromMinMax(tl, br), Tint);
        if (opaque) renderer.SetBlendMode(BlendMode.Alpha);
    }
}
