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
    /// <summary>
    /// Multiplies the target's colour by the source's alpha and adds the source's colour (taken as
    /// already weighted): a shade and a wash laid in one step.
    /// </summary>
    ShadeAndAdd,
    /// <summary>The source replaces the target, its alpha included: for pictures without transparency, which then cost no read of the target.</summary>
    Opaque,
}
