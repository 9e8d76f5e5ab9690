using System.Numerics;

namespace Ashgrove.Art;

/// <summary>
/// The stretch of the area's world a background picture covers, centred on the origin, in the
/// units of the location data's lane corners (y up). The default is the frame the location data
/// places its corners in: 13.63 wide (the 1.775 aspect the near corners are set for) by 7.68 high.
/// </summary>
public readonly record struct AreaBackgroundFrame(float Width, float Height)
{
    public static AreaBackgroundFrame Default => new(13.63f, 7.68f);

    /// <summary>A world point as picture coordinates: u across from the left, v down from the top, both 0..1 over the picture.</summary>
    public Vector2 ToUv(Vector2 world) => new(world.X / Width + 0.5f, 0.5f - world.Y / Height);

    public Vector2 ToWorld(Vector2 uv) => new((uv.X - 0.5f) * Width, (0.5f - uv.Y) * Height);
}
