using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Art;

/// <summary>
/// The generated art of one enemy type: a sprite sheet of equally sized frames, its clips, and
/// one hit-zone mask for the whole type. The mask has the size of one frame and shares the
/// frames' pivot (between the feet), so it lies over whichever frame is shown; it covers every
/// pixel any walk frame paints.
/// </summary>
public sealed class EnemyArtSet
{
    public const string WalkClip = "Walk";
    public const string DeathClip0 = "Die0";
    public const string DeathClip1 = "Die1";

    public int EnemyId { get; }
    public EnemyLook Look { get; }
    /// <summary>All frames: row 0 the walk, row 1 the first death, row 2 the second death.</summary>
    public RgbaImage Sheet { get; }
    /// <summary>Hit zones in the fixed mask colours, opaque black outside the enemy. Sample it unfiltered.</summary>
    public RgbaImage Mask { get; }
    public int FrameWidth { get; }
    public int FrameHeight { get; }
    /// <summary>Pivot inside a frame (and inside the mask), in pixels from the frame's top-left corner.</summary>
    public int PivotX { get; }
    public int PivotY { get; }
    /// <summary>Sprite pixels per world unit at scale 1; the mask uses the same.</summary>
    public float PixelsPerUnit { get; }
    public IReadOnlyDictionary<string, EnemyClip> Clips { get; }

    public EnemyArtSet(int enemyId, EnemyLook look, RgbaImage sheet, RgbaImage mask, int frameWidth, int frameHeight,
        int pivotX, int pivotY, float pixelsPerUnit, IReadOnlyDictionary<string, EnemyClip> clips)
    {
        EnemyId = enemyId; Look = look; Sheet = sheet; Mask = mask; FrameWidth = frameWidth; FrameHeight = frameHeight;
        PivotX = pivotX; PivotY = pivotY; PixelsPerUnit = pixelsPerUnit; Clips = clips;
    }

    public EnemyClip Walk => Clips[WalkClip];

    /// <summary>The death chosen by the animator's "Die" value (0 or 1).</summary>
    public EnemyClip Death(int index) => Clips[index == 0 ? DeathClip0 : DeathClip1];

    /// <summary>Pivot measured from the frame's bottom-left corner, as y-up texture rectangles count it.</summary>
    public (float X, float Y) PivotFromBottom => (PivotX, FrameHeight - PivotY);

    /// <summary>
    /// The mask colour at a point in the enemy's local space (world units at scale 1, y up,
    /// origin at the pivot); opaque black outside the mask.
    /// </summary>
    public Color32 SampleMask(float localX, float localY)
    {
        float px = localX * PixelsPerUnit + PivotX;
        float py = localY * PixelsPerUnit + (FrameHeight - PivotY);
        if (px < 0 || py < 0 || px >= FrameWidth || py >= FrameHeight) return EnemyMaskPalette.Outside;
        int x = (int)px, yFromBottom = (int)py;
        return Mask.GetPixel(x, FrameHeight - 1 - yFromBottom);
    }
}
