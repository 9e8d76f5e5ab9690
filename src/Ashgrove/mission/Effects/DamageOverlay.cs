using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Mission.Effects;

/// <summary>
/// The red flash over the whole view when enemies break through: a vignette picture whose
/// opacity is <see cref="Alpha"/>. Drawn only while shown.
/// </summary>
public sealed class DamageOverlay : Component, IDrawable
{
    public Texture? Texture;
    /// <summary>Opacity of the overlay.</summary>
    public float Alpha;
    /// <summary>Whether the overlay's renderer is on.</summary>
    public bool Visible;

    public int DrawOrder => EffectsRenderOrder.DamageOverlay;

    public void Draw(IRenderer r)
    {
        if (!Visible || Texture == null || Alpha <= 0f) return;
        r.DrawTexture(Texture, new Rect(0, 0, Texture.Width, Texture.Height), new Rect(0, 0, r.Width, r.Height), Color.White.WithAlpha(Math.Clamp(Alpha, 0f, 1f)));
    }
}
