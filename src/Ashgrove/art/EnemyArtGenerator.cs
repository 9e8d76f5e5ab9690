using Ashgrove.Platform.Graphics;

namespace Ashgrove.Art;

/// <summary>
/// Generates an enemy type's sprite sheet and hit-zone mask from its look, the same bytes on
/// every run. The walk loops over <see cref="WalkFrames"/> frames; each death has
/// <see cref="DeathFrames"/> frames and ends on the body lying on the ground.
/// </summary>
public static class EnemyArtGenerator
{
    public const int FrameWidth = 192;
    public const int FrameHeight = 192;
    public const int PivotX = 96;
    public const int PivotY = 186;
    public const int WalkFrames = 8;
    public const int DeathFrames = 8;
    public const float WalkFramesPerSecond = 8f;
    public const float DeathFramesPerSecond = 12f;
    public const float PixelsPerUnit = 100f;

    /// <summary>The art of the enemy type with this id (see <see cref="EnemyLooks"/>).</summary>
    public static EnemyArtSet Generate(int enemyId) => Generate(EnemyLooks.Get(enemyId));

    public static EnemyArtSet Generate(EnemyLook look)
    {
        uint seed = 0x5EED0000u + (uint)look.Id * 7919u;
        var build = EnemyBuild.From(look);
        var outfit = new EnemyOutfit(look);
        var sheet = new RgbaImage(SheetWidth, SheetHeight);
        // Each type falls to its own side, so a crowd of one type does not die in step.
        int dir = (seed >> 3 & 1) == 0 ? 1 : -1;

        var (walk, die0, die1) = Cells();
        var walkZones = new EnemyMaskZone[WalkFrames][];

        // Frames are independent and write to their own cells of the sheet.
        Parallel.For(0, WalkFrames + 2 * DeathFrames, static () => new Scratch(), (job, _, scratch) =>
        {
            EnemyPose pose;
            EnemyFrameRect cell;
            if (job < WalkFrames)
            {
                pose = EnemyMotion.Walk(look, build, job / (float)WalkFrames);
                cell = walk[job];
            }
            else
            {
                int k = (job - WalkFrames) / 2;
                float t = (k + 1) / (float)DeathFrames;
                bool first = (job - WalkFrames) % 2 == 0;
                pose = first ? EnemyMotion.DeathTopple(look, build, dir, t) : EnemyMotion.DeathCollapse(look, build, -dir, t);
                cell = first ? die0[k] : die1[k];
            }
            var shapes = new EnemyBodyBuilder(look, build, outfit, seed).Build(pose);
            var zones = job < WalkFrames ? walkZones[job] = new EnemyMaskZone[FrameWidth * FrameHeight] : scratch.Zones;
            Render(scratch.Canvas, shapes, sheet, cell, zones);
            return scratch;
        }, _ => { });

        return Assemble(look, sheet, BuildMask(walkZones));
    }

    /// <summary>Width of a type's sheet: a row of frames.</summary>
    public const int SheetWidth = FrameWidth * (WalkFrames > DeathFrames ? WalkFrames : DeathFrames);
    /// <summary>Height of a type's sheet: the walk and the two deaths, a row each.</summary>
    public const int SheetHeight = FrameHeight * 3;

    /// <summary>
    /// The art set of a look from its painted sheet (<see cref="SheetWidth"/> × <see cref="SheetHeight"/>)
    /// and mask (one frame's size): the clips, frame cells, pivot and scale every type shares.
    /// </summary>
    public static EnemyArtSet Assemble(EnemyLook look, RgbaImage sheet, RgbaImage mask)
    {
        if (sheet.Width != SheetWidth || sheet.Height != SheetHeight) throw new ArgumentException("The sheet is not a sheet of enemy frames.", nameof(sheet));
        if (mask.Width != FrameWidth || mask.Height != FrameHeight) throw new ArgumentException("The mask is not one frame in size.", nameof(mask));
        var (walk, die0, die1) = Cells();
        var clips = new Dictionary<string, EnemyClip>
        {
            [EnemyArtSet.WalkClip] = new(EnemyArtSet.WalkClip, walk, WalkFramesPerSecond, true),
            [EnemyArtSet.DeathClip0] = new(EnemyArtSet.DeathClip0, die0, DeathFramesPerSecond, false),
            [EnemyArtSet.DeathClip1] = new(EnemyArtSet.DeathClip1, die1, DeathFramesPerSecond, false),
        };
        return new EnemyArtSet(look.Id, look, sheet, mask, FrameWidth, FrameHeight, PivotX, PivotY, PixelsPerUnit, clips);
    }

    // Row 0 the walk, row 1 the first death, row 2 the second.
    private static (EnemyFrameRect[] Walk, EnemyFrameRect[] Die0, EnemyFrameRect[] Die1) Cells()
    {
        var walk = new EnemyFrameRect[WalkFrames];
        var die0 = new EnemyFrameRect[DeathFrames];
        var die1 = new EnemyFrameRect[DeathFrames];
        for (int i = 0; i < WalkFrames; i++) walk[i] = new EnemyFrameRect(i * FrameWidth, 0, FrameWidth, FrameHeight);
        for (int i = 0; i < DeathFrames; i++)
        {
            die0[i] = new EnemyFrameRect(i * FrameWidth, FrameHeight, FrameWidth, FrameHeight);
            die1[i] = new EnemyFrameRect(i * FrameWidth, FrameHeight * 2, FrameWidth, FrameHeight);
        }
        return (walk, die0, die1);
    }

    /// <summary>The art of every enemy type, by id, generated in parallel.</summary>
    public static EnemyArtSet[] GenerateAll()
    {
        var sets = new EnemyArtSet[EnemyLooks.Count];
        Parallel.For(0, sets.Length, id => sets[id] = Generate(id));
        return sets;
    }

    // Each worker of one generation keeps its frame buffers from frame to frame.
    private sealed class Scratch
    {
        public readonly EnemyCanvas Canvas = new(FrameWidth, FrameHeight, PivotX, PivotY);
        public readonly EnemyMaskZone[] Zones = new EnemyMaskZone[FrameWidth * FrameHeight];
    }

    private static void Render(EnemyCanvas canvas, List<EnemyShape> shapes, RgbaImage sheet, EnemyFrameRect at, EnemyMaskZone[] zones)
    {
        canvas.Clear();
        for (int i = 0; i < shapes.Count; i++) canvas.Draw(shapes[i], i);
        canvas.Compose(sheet, at.X, at.Y, zones);
    }

    // Every pixel any walk frame covers belongs to the enemy; its zone is the one it shows in
    // most of those frames (ties go to the higher rank: helmets, head, armour, body, arm, leg).
    private static RgbaImage BuildMask(EnemyMaskZone[][] frames)
    {
        const int zoneCount = (int)EnemyMaskZone.HeavyHelmet + 1;
        var mask = new RgbaImage(FrameWidth, FrameHeight);
        Span<int> votes = stackalloc int[zoneCount];
        for (int p = 0; p < FrameWidth * FrameHeight; p++)
        {
            votes.Clear();
            foreach (var zones in frames) votes[(int)zones[p]]++;
            int best = 0;
            for (int z = 1; z < zoneCount; z++)
            {
                if (votes[z] == 0) continue;
                if (best == 0 || votes[z] > votes[best] || (votes[z] == votes[best] && Rank(z) > Rank(best))) best = z;
            }
            mask.SetPixel(p % FrameWidth, p / FrameWidth, EnemyMaskPalette.ColorOf((EnemyMaskZone)best));
        }
        return mask;
    }

    private static int Rank(int zone) => (EnemyMaskZone)zone switch
    {
        EnemyMaskZone.HeavyHelmet or EnemyMaskZone.LightHelmet => 6,
        EnemyMaskZone.Head => 5,
        EnemyMaskZone.Armor => 4,
        EnemyMaskZone.Body => 3,
        EnemyMaskZone.Arm => 2,
        EnemyMaskZone.Leg => 1,
        _ => 0,
    };
}
