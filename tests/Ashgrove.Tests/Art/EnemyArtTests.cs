/*
 * Checks the generated sheets and hit masks of the enemy types against their looks, the balance
 * notes and the geometry of the frames. The fixture generates the sets once and xUnit hands the
 * same object to each test instance, so tests must only read them. A sheet holds the frames of all
 * clips side by side, while a mask is the size of a single frame and gives each pixel a zone
 * colour. Coordinates therefore need the frame's offset in the sheet but not in the mask. ZonesIn
 * and Extent reduce those pixels to zones and heights that the tests can compare.
 */
using Ashgrove.Art;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Tests.Art;

public sealed class EnemyArtTests : IClassFixture<EnemyArtFixture>
{
    /// <summary>
    /// The full set of colours a mask may hold. A blended or smoothed edge pixel would fall outside
    /// it and could not be matched to a zone.
    /// </summary>
    private static readonly Color32[] allowed =
    {
        new(0, 0, 0, 255), new(255, 0, 0, 255), new(255, 0, 255, 255), new(255, 255, 0, 255),
        new(0, 255, 255, 255), new(255, 255, 255, 255), new(0, 255, 0, 255), new(0, 0, 255, 255),
    };

    /// <summary>
    /// Indexed by enemy id; the first theory checks that position and EnemyId agree.
    /// </summary>
    private readonly EnemyArtSet[] sets;

    public EnemyArtTests(EnemyArtFixture fixture) { sets = fixture.Sets; }

    /// <summary>
    /// One theory case per id, from 0 up to but not including EnemyLooks.Count.
    /// </summary>
    public static IEnumerable<object[]> Ids => Enumerable.Range(0, EnemyLooks.Count).Select(id => new object[] { id });

    [Theory]
    [MemberData(nameof(Ids))]
    public void MaskHoldsOnlyZoneColoursAndCoversEveryWalkPixel(int id)
    {
        var set = sets[id];
        Assert.Equal(id, set.EnemyId);
        Assert.Equal((set.FrameWidth, set.FrameHeight), (set.Mask.Width, set.Mask.Height));
        for (int y = 0; y < set.Mask.Height; y++)
            for (int x = 0; x < set.Mask.Width; x++)
                Assert.Contains(set.Mask.GetPixel(x, y), allowed);

        // One mask serves the whole walk cycle, so it must cover the painted pixels of every walk
        // frame; otherwise a shot could pass through a visible limb. Transparent pixels are
        // skipped, and the mask may be larger than a given frame's figure.
        foreach (var f in set.Walk.Frames)
        {
            int painted = 0;
            for (int y = 0; y < f.Height; y++)
                for (int x = 0; x < f.Width; x++)
                {
                    if (set.Sheet.GetPixel(f.X + x, f.Y + y).A == 0) continue;
                    painted++;
                    Assert.True(set.Mask.GetPixel(x, y) != EnemyMaskPalette.Outside, $"walk frame at {f.X} paints ({x}, {y}) outside the mask");
                }
            // Guards the loop above, which an empty frame would pass without comparing a pixel.
            Assert.True(painted > 2000, "walk frame is nearly empty");
        }
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void HelmetAndArmourZonesFollowTheLook(int id)
    {
        var set = sets[id];
        var zones = ZonesIn(set.Mask);
        var helmet = set.Look.HelmetProtection;
        // Equality of two booleans checks both directions: the zone is present when the look asks
        // for it and absent when it does not.
        Assert.Equal(helmet == EnemyLook.HelmetClass.Light, zones.Contains(EnemyMaskZone.LightHelmet));
        Assert.Equal(helmet == EnemyLook.HelmetClass.Heavy, zones.Contains(EnemyMaskZone.HeavyHelmet));
        Assert.Equal(set.Look.HasArmor, zones.Contains(EnemyMaskZone.Armor));
        // Protection class and helmet shape are separate properties; either both are None or
        // neither is.
        Assert.Equal(helmet != EnemyLook.HelmetClass.None, set.Look.Helmet != EnemyLook.HelmetKind.None);
        foreach (var z in new[] { EnemyMaskZone.Body, EnemyMaskZone.Arm, EnemyMaskZone.Leg })
            Assert.Contains(z, zones);
        // Something of the head is always there to aim at: face or helmet.
        Assert.True(zones.Contains(EnemyMaskZone.Head) || helmet != EnemyLook.HelmetClass.None);
    }

    [Fact]
    public void LooksMatchTheBalanceNotes()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "data", "balance", "enemy_looks.md");
        // Picks the table rows out of the Markdown text. The leading bar makes cell 0 empty, so "|
        // 3 | Name | light | yes |" splits into six cells with the id in cell 1. Headings,
        // separators and prose drop out because cell 1 is not a number or there are too few cells.
        var rows = File.ReadAllLines(path)
            .Select(l => l.Split('|', StringSplitOptions.TrimEntries))
            .Where(c => c.Length > 5 && int.TryParse(c[1], out _))
            .ToList();
        Assert.Equal(EnemyLooks.Count, rows.Count);
        foreach (var c in rows)
        {
            var look = EnemyLooks.Get(int.Parse(c[1]));
            Assert.Equal(c[2], look.Name);
            Assert.Equal(c[3], look.HelmetProtection.ToString().ToLowerInvariant());
            Assert.Equal(c[4] == "yes", look.HasArmor);
        }
    }

    [Fact]
    public void FeetStandOnThePivotAndTheMaskSamplesFromIt()
    {
        foreach (var set in sets)
        {
            // The lowest mask row with a pixel that is not Outside. Last throws if the mask is
            // empty, which also fails the test.
            int bottom = Enumerable.Range(0, set.FrameHeight).Last(y => Enumerable.Range(0, set.FrameWidth).Any(x => set.Mask.GetPixel(x, y) != EnemyMaskPalette.Outside));
            Assert.InRange(bottom, set.PivotY - 1, set.PivotY + 2);
            Assert.Contains(EnemyMaskPalette.Leg, Enumerable.Range(0, set.FrameWidth).Select(x => set.Mask.GetPixel(x, bottom - 1)));
            // Walks down the pivot column to the first marked pixel, so the head has to stand over
            // the feet.
            var top = Enumerable.Range(0, set.FrameHeight).Select(y => set.Mask.GetPixel(set.PivotX, y)).First(c => c != EnemyMaskPalette.Outside);
            Assert.Contains(EnemyMaskPalette.ZoneOf(top), new[] { EnemyMaskZone.Head, EnemyMaskZone.LightHelmet, EnemyMaskZone.HeavyHelmet });

            // Local space is y up from the pivot, in world units.
            float ppu = set.PixelsPerUnit;
            // Turns a pixel centre into local units, flipping y because image rows count
            // downwards. With the pivot at (96, 180), pixel (100, 170) lies 4.5 pixels right and
            // 9.5 above, each divided by ppu. The steps of 7 and 5 sample the frame to save time.
            for (int y = 0; y < set.FrameHeight; y += 7)
                for (int x = 0; x < set.FrameWidth; x += 5)
                    Assert.Equal(set.Mask.GetPixel(x, y), set.SampleMask((x + 0.5f - set.PivotX) / ppu, (set.PivotY - y - 0.5f) / ppu));
            // A full frame width right of the pivot is past the edge, and the next point lies one
            // row below the frame; both must read as Outside and not fail.
            Assert.Equal(EnemyMaskPalette.Outside, set.SampleMask(set.FrameWidth / ppu, 0.5f));
            Assert.Equal(EnemyMaskPalette.Outside, set.SampleMask(0, -(set.FrameHeight - set.PivotY + 1) / ppu));
        }
    }

    [Fact]
    public void ClipsLayOutTheSheetAndDeathsEndOnTheGround()
    {
        var set = sets[0];
        Assert.Equal(new[] { EnemyArtSet.WalkClip, EnemyArtSet.DeathClip0, EnemyArtSet.DeathClip1 }.OrderBy(n => n), set.Clips.Keys.OrderBy(n => n));
        Assert.True(set.Walk.Loops);
        var standing = Extent(set.Sheet, set.Walk.Frames[0]);
        for (int d = 0; d < 2; d++)
        {
            var clip = set.Death(d);
            Assert.False(clip.Loops);
            // A time beyond the end must hold the last frame, so a body stays down instead of
            // starting over.
            Assert.Equal(clip.Frames[^1], clip.FrameAt(clip.Duration + 5f));
            foreach (var f in clip.Frames)
                Assert.True(f.X >= 0 && f.Y >= 0 && f.X + f.Width <= set.Sheet.Width && f.Y + f.Height <= set.Sheet.Height);
            var lying = Extent(set.Sheet, clip.Frames[^1]);
            // Both heights count painted rows only, so a standing figure 141 rows tall must end
            // lower than 70.
            Assert.True(lying.Height < standing.Height / 2, $"{clip.Name} does not end lying down");
            Assert.InRange(lying.Bottom, set.PivotY - 12, set.FrameHeight - 1);
        }
    }

    [Fact]
    public void NoFrameIsCutOffAtItsBorder()
    {
        foreach (var set in sets)
            foreach (var clip in set.Clips.Values)
                foreach (var f in clip.Frames)
                    for (int i = 0; i < f.Width; i++)
                    {
                        // A painted pixel on a frame's border suggests a figure cut off there. One
                        // index serves both directions: it runs along the top and bottom rows, and
                        // down the sides only while it is below the height, so a wide frame is not
                        // read past its last row.
                        Assert.True(set.Sheet.GetPixel(f.X + i, f.Y).A == 0 && set.Sheet.GetPixel(f.X + i, f.Y + f.Height - 1).A == 0, $"type {set.EnemyId} {clip.Name} touches the top or bottom");
                        if (i < f.Height)
                            Assert.True(set.Sheet.GetPixel(f.X, f.Y + i).A == 0 && set.Sheet.GetPixel(f.X + f.Width - 1, f.Y + i).A == 0, $"type {set.EnemyId} {clip.Name} touches a side");
                    }
    }

    [Fact]
    public void GenerationIsDeterministic()
    {
        // Compared with the set from the fixture, so the generations made in between must leave no
        // trace. Type 12 has to differ, which rules out a generator that ignores the id.
        var again = EnemyArtGenerator.Generate(13);
        Assert.Equal(sets[13].Sheet.Data, again.Sheet.Data);
        Assert.Equal(sets[13].Mask.Data, again.Mask.Data);
        Assert.NotEqual(sets[12].Sheet.Data, again.Sheet.Data);
    }

    [Fact]
    public void UnknownEnemyIdIsRefused()
    {
        // The first id past the end and the one before the start.
        Assert.Throws<ArgumentOutOfRangeException>(() => EnemyArtGenerator.Generate(EnemyLooks.Count));
        Assert.Throws<ArgumentOutOfRangeException>(() => EnemyArtGenerator.Generate(-1));
    }

    private static HashSet<EnemyMaskZone> ZonesIn(RgbaImage mask)
    {
        var zones = new HashSet<EnemyMaskZone>();
        for (int y = 0; y < mask.Height; y++)
            for (int x = 0; x < mask.Width; x++)
                zones.Add(EnemyMaskPalette.ZoneOf(mask.GetPixel(x, y)));
        // None is not a part of the body, so callers see only real zones.
        zones.Remove(EnemyMaskZone.None);
        return zones;
    }

    /// <summary>
    /// Height and lowest row of the painted pixels, counted from the top of the frame: rows 40 to
    /// 180 give a height of 141 and a bottom of 180. A fully transparent frame yields a bottom of
    /// -1 and a negative height.
    /// </summary>
    private static (int Height, int Bottom) Extent(RgbaImage sheet, EnemyFrameRect f)
    {
        int top = int.MaxValue, bottom = -1;
        for (int y = 0; y < f.Height; y++)
            for (int x = 0; x < f.Width; x++)
                if (sheet.GetPixel(f.X + x, f.Y + y).A != 0) { top = Math.Min(top, y); bottom = Math.Max(bottom, y); }
        return (bottom - top + 1, bottom);
    }
}
