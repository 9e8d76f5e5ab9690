using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.Localization;

namespace Ashgrove.Mission.Effects;

/// <summary>
/// A line of text standing in the world: centred on its object, <see cref="Height"/> world units
/// high at scale 1 (its scale grows it), with an outline so it reads on any background. Shows a
/// localisation term when <see cref="Term"/> is set.
/// </summary>
public sealed class WorldText : Component, IDrawable
{
    private string? term;
    private string text = "";
    private int localizedVersion = -1;

    public float Height = 0.32f;
    public Color Color = Color.White;
    public Color OutlineColor = new(0f, 0f, 0f, 0.8f);
    public bool Bold = true;
    public int DrawOrder { get; set; } = EffectsRenderOrder.CriticalTexts;

    /// <summary>Opacity, multiplying the colours' own.</summary>
    public float Alpha { get; set; } = 1f;

    public string? Term
    {
        get => term;
        set { term = value; localizedVersion = -1; }
    }

    public string Text
    {
        get
        {
            if (term != null && localizedVersion != Localization.Version)
            {
                text = Localization.Translate(term);
                localizedVersion = Localization.Version;
            }
            return text;
        }
        set { term = null; text = value ?? ""; }
    }

    public void Draw(IRenderer r)
    {
        string shown = Text;
        if (shown.Length == 0 || Alpha <= 0.003f) return;
        var cam = SpriteCamera.Main;
        var p = Transform.Position;
        var scale = Transform.LossyScale;
        float size = Height * MathF.Abs(scale.Y) * cam.PixelsPerUnit(r.Height);
        if (size < 2f) return;
        var font = Bold ? Font.DefaultBold ?? Font.Default : Font.Default;
        var extent = r.MeasureText(font, shown, size);
        var centre = cam.WorldToScreen(new Vector2(p.X, p.Y), r.Width, r.Height);
        var corner = centre - extent * 0.5f;
        float o = MathF.Max(1f, size * 0.07f);
        var outline = OutlineColor.WithAlpha(OutlineColor.A * Alpha);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            r.DrawText(font, shown, corner + new Vector2(MathF.Cos(a), MathF.Sin(a)) * o, size, outline);
        }
        r.DrawText(font, shown, corner, size, Color.WithAlpha(Color.A * Alpha));
    }
}
