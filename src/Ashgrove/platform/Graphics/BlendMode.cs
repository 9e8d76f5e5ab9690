namespace Ashgrove.Platform.Graphics;

/// <summary>How drawn pixels combine with what the target already holds.</summary>
public enum BlendMode
{
    /// <summary>Straight alpha over the target (the default).</summary>
    Alpha,
    /// <summary>The source colour is already multiplied by its alpha (layers accumulated with <see cref="Stamp"/>).</summary>
    Premultiplied,
    /// <summary>
    /// Straight-alpha source accumulated into a premultiplied target: colour by the source alpha,
    /// alpha added over (so the target's alpha never fades under repeated stamps).
    /// </summary>
    Stamp,
    /// <summary>Adds the source colour, weighted by its alpha (glows, sparks).</summary>
    Additive,
    /// <summary>Multiplies the target's colour by the source colour; the source's alpha plays no part (shading).</summary>
    Multiply,
}
