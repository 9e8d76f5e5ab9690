using System.Numerics;

namespace Ashgrove.Platform.Animation;

/// <summary>
/// The orthographic view that sprite renderers draw through: a world point at <see cref="Center"/>
/// lands in the middle of the target and <see cref="OrthographicSize"/> world units reach from the
/// middle to the top edge. World y points up; the target's y points down.
/// </summary>
public sealed class SpriteCamera
{
    /// <summary>The run's view that the sprite renderers use (the scene set-up moves or replaces it); a default view when no host runs.</summary>
    public static SpriteCamera Main
    {
        get => ServiceTable.TryCurrent?.GetOrCreate<SpriteCamera>() ?? new SpriteCamera();
        set => ServiceTable.Current.Set(value);
    }

    public Vector2 Center { get; set; }
    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize { get; set; } = 5.12f;

    /// <summary>Target pixels per world unit for a target of the given height.</summary>
    public float PixelsPerUnit(int targetHeight) => targetHeight / (2f * OrthographicSize);

    /// <summary>Where a world point lands on a target of the given size (pixels, origin top-left, y down).</summary>
    public Vector2 WorldToScreen(Vector2 world, int targetWidth, int targetHeight)
    {
        float k = PixelsPerUnit(targetHeight);
        return new Vector2(targetWidth * 0.5f + (world.X - Center.X) * k, targetHeight * 0.5f - (world.Y - Center.Y) * k);
    }

    /// <summary>The world point under a target pixel (origin top-left, y down).</summary>
    public Vector2 ScreenToWorld(Vector2 screen, int targetWidth, int targetHeight)
    {
        float k = PixelsPerUnit(targetHeight);
        return new Vector2(Center.X + (screen.X - targetWidth * 0.5f) / k, Center.Y - (screen.Y - targetHeight * 0.5f) / k);
    }
}
