/*
 * Stamps sprites and decals onto the gore layer, raises particle bursts, and saves and reloads the
 * layer's picture, checking results by pixel, burst count or log line. Solid makes one-colour
 * sprites, Spot spaces them out, and Picture with LayerPixel reads back what landed at a world
 * position. Storage tests set Player.LastAreaId before saving or loading, because the file name is
 * built from it: area 7 uses Gore07.png. Writes run in the background, so a test that needs the
 * outcome waits for them or shuts the host down.
 */
using System.Numerics;
using Ashgrove.Mission.Effects;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.Storage;
using Ashgrove.Profile;
using Ashgrove.Tests.Platform.Storage;

namespace Ashgrove.Tests.Mission;

/// <summary>The gore layer in a headless mission: stamps, decal choice, and the area's stored picture.</summary>
public sealed class GoreLayerTests : MissionFixture
{
    /// <summary>
    /// Field initialisers run before the base constructor, so the folder exists before any
    /// MissionFixture setup code.
    /// </summary>
    private readonly TempDataFolder folder = new();

    /// <summary>
    /// Four distinct colours, so a pixel read back tells which entry of BloodSprites was stamped.
    /// </summary>
    private static readonly Color32[] Marks =
    {
        new(200, 0, 0, 255), new(0, 200, 0, 255), new(0, 0, 200, 255), new(200, 200, 0, 255),
    };

    public override void Dispose()
    {
        // The fixture goes down while the folder still exists; removing the folder first could
        // pull it from under a background write.
        base.Dispose();
        folder.Dispose();
    }

    private static Sprite Solid(Color32 colour, string name)
    {
        // The pivot is the centre, and 4 pixels at 40 per unit make a mark 0.1 units wide, far
        // less than the 1.2 between spots, so neighbouring stamps never overlap.
        var image = new RgbaImage(4, 4);
        image.Fill(colour);
        return Sprite.FromImage(image, new Vector2(2, 2), 40f, name);
    }

    private Color32 LayerPixel(RgbaImage picture, Vector2 world)
    {
        var p = Effects.ToLayer(world.X, world.Y);
        return picture.GetPixel((int)p.X, (int)p.Y);
    }

    private RgbaImage Picture(EffectsSystem? effects = null) => (effects ?? Effects).GoreTexture!.ReadBack(null)!;

    private static Vector2 Spot(int i) => new(-5f + i * 1.2f, 2f);

    /// <summary>
    /// Five automatic hits take 1, 2, 3, 0, 1. The explicit 2 leaves the order standing at 1, so
    /// the next automatic hit takes 2; had it moved the order, the last mark would be 3.
    /// </summary>
    [Fact]
    public void Blood_decals_are_used_in_order_from_entry_1_and_an_explicit_entry_leaves_the_order_alone()
    {
        Effects.BloodSprites = Marks.Select((c, i) => Solid(c, "blood" + i)).ToArray();
        for (int i = 0; i < 5; i++) Effects.BlitDecal(-1, Spot(i), Vector3.One);
        Effects.BlitDecal(2, Spot(5), Vector3.One);
        Effects.BlitDecal(-1, Spot(6), Vector3.One);

        var picture = Picture();
        int[] expected = { 1, 2, 3, 0, 1, 2, 2 };
        for (int i = 0; i < expected.Length; i++) Assert.Equal(Marks[expected[i]], LayerPixel(picture, Spot(i)));
        Assert.Equal(default, LayerPixel(picture, new Vector2(0f, -2f)));
    }

    [Fact]
    public void With_decals_switched_off_hits_leave_no_mark_but_a_killed_body_is_still_stamped()
    {
        new GameObject("Settings").AddComponent<Settings>().Blitting = false;
        var body = Solid(new Color32(90, 80, 70, 255), "body");

        Effects.BlitDecal(-1, Spot(0), Vector3.One);
        Effects.BlitDecal(-2, Spot(1), Vector3.One);
        Effects.BlitSprite(body, Color.White, new Vector3(Spot(2), 0f), Quaternion.Identity, Vector3.One);

        // Both negative entries are dropped, so the single stamp counted is the body from
        // BlitSprite.
        Assert.Equal(1, Stamps);
        Assert.Equal(new Color32(90, 80, 70, 255), LayerPixel(Picture(), Spot(2)));
    }

    [Fact]
    public void Without_blood_a_hit_on_armour_still_throws_sparks_and_misses_still_raise_dust()
    {
        Effects.ToggleBloodEffects();
        Effects.CreateBloodParticles(Vector3.Zero, 1f, headshot: false, armor: true);
        Effects.CreateBloodParticles(Vector3.Zero, 1f, headshot: true, armor: false);
        Effects.CreateGroundParticles(Vector3.Zero, 1f);
        // Burst counts accumulate over the test: one spark from the armour hit here, and a second
        // once blood is back on below.
        Assert.Equal((0, 0, 1, 1), (Bursts(BloodBurst), Bursts(HeadshotBurst), Bursts(Sparks), Bursts(GroundDust)));

        Effects.ToggleBloodEffects();
        Effects.CreateBloodParticles(Vector3.Zero, 1f, headshot: true, armor: true);
        Assert.Equal((1, 2), (Bursts(HeadshotBurst), Bursts(Sparks)));
    }

    [Theory]
    [InlineData(2048, 2048, 1024)]
    [InlineData(2049, 4096, 2048)]
    public void Only_screens_wider_than_2048_pixels_get_the_large_gore_texture(int screenWidth, int width, int height)
    {
        Host.Resize(screenWidth, 1000);
        // The size is chosen when a system is created, so a new one is made after the resize; the
        // fixture's own already has its texture.
        var effects = new GameObject("Wide").AddComponent<EffectsSystem>();
        Assert.Equal((width, height), (effects.GoreTexture!.Width, effects.GoreTexture.Height));
    }

    /// <summary>
    /// Three missions in a row stamp, save and load, and the result must match, byte for byte, one
    /// system that took the same stamps without storage. Any loss in a round trip would add up over
    /// the rounds.
    /// </summary>
    [Fact]
    public void The_stored_picture_loads_back_the_same_way_up_and_repeated_saves_neither_darken_nor_fade_it()
    {
        Player.LastAreaId = 7;
        var mark = Solid(new Color32(180, 30, 20, 255), "mark");
        var smear = Solid(new Color32(140, 10, 10, 255), "smear");
        var dot = Solid(new Color32(30, 30, 30, 255), "dot");
        void FirstStamps(EffectsSystem e)
        {
            // A mark near the top left (nothing at its mirror image near the bottom left) and a thin smear.
            e.BlitSprite(mark, Color.White, new Vector3(-6f, 3.3f, 0f), Quaternion.Identity, Vector3.One);
            e.BlitSprite(smear, new Color(1f, 1f, 1f, 0.4f), new Vector3(3f, 0f, 0f), Quaternion.Identity, Vector3.One);
        }
        void RoundStamp(EffectsSystem e, int round) =>
            e.BlitSprite(dot, new Color(1f, 1f, 1f, 0.5f), new Vector3(Spot(round), 0f), Quaternion.Identity, Vector3.One);

        var effects = Effects;
        FirstStamps(effects);
        for (int round = 0; round < 3; round++)
        {
            RoundStamp(effects, round);
            effects.SaveBitmap();
            effects = new GameObject("NextMission" + round).AddComponent(new EffectsSystem());
            // No wait stands between save and load, so the load has to deliver the new picture
            // even if its write is still running.
            effects.LoadBitmap();
        }
        var after = Picture(effects);

        var reference = new GameObject("Reference").AddComponent(new EffectsSystem());
        FirstStamps(reference);
        for (int round = 0; round < 3; round++) RoundStamp(reference, round);

        Assert.True(DataFiles.Exists("Gore07.png"));
        Assert.Equal(new Color32(180, 30, 20, 255), LayerPixel(after, new Vector2(-6f, 3.3f)));
        // A picture loaded upside down would show the mark here.
        Assert.Equal(default, LayerPixel(after, new Vector2(-6f, -3.3f)));
        // Opacity 0.4 on an empty layer gives alpha 0.4 × 255 = 102, and three round trips must
        // leave it there.
        Assert.Equal(102, LayerPixel(after, new Vector2(3f, 0f)).A);
        Assert.Equal(Picture(reference).Data, after.Data);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("not an image")]
    [InlineData("too large")]
    public void A_damaged_or_oversized_stored_picture_counts_as_absent_with_one_line(string damage)
    {
        Player.LastAreaId = 3;
        var stored = new RgbaImage(8, 8);
        stored.Fill(new Color32(255, 0, 0, 255));
        byte[] png = PngCodec.Encode(stored);
        byte[] bytes = damage switch
        {
            "truncated" => png[..(png.Length / 2)],
            "not an image" => "GIF89a, or so it says"u8.ToArray(),
            _ => PngCodec.Encode(new RgbaImage(EffectsSystem.MaxGoreSide + 1, 1)),
        };
        Assert.True(DataFiles.WriteAllBytes("Gore03.png", bytes));
        // Dirties the layer, since an all-zero picture after the load would otherwise prove
        // nothing. Clearing the log then leaves only the load's own lines to count.
        Effects.BlitDecal(-1, Spot(0), Vector3.One);
        Log.ClearCaptured();

        Effects.LoadBitmap();

        Assert.True(Picture().Data.AsSpan().IndexOfAnyExcept((byte)0) < 0, "a fresh layer");
        Assert.Single(LogLines, l => l.Contains("Gore03.png", StringComparison.Ordinal));
    }

    /// <summary>
    /// The stored picture is half the layer's size, with rows 0 to 255 filled, so it must cover
    /// rows 0 to 511 of the layer. Column 2000 and row 500 would be empty without stretching; row
    /// 530 maps to stored row 265, which is blank.
    /// </summary>
    [Fact]
    public void A_picture_of_another_size_is_stretched_over_the_layer()
    {
        Player.LastAreaId = 12;
        var stored = new RgbaImage(1024, 512);
        for (int y = 0; y < 256; y++)
            for (int x = 0; x < 1024; x++) stored.SetPixel(x, y, new Color32(0, 90, 0, 255));
        Assert.True(DataFiles.WriteAllBytes("Gore12.png", PngCodec.Encode(stored)));

        Effects.LoadBitmap();

        var picture = Picture();
        Assert.Equal(new Color32(0, 90, 0, 255), picture.GetPixel(2000, 10));
        Assert.Equal(new Color32(0, 90, 0, 255), picture.GetPixel(10, 500));
        Assert.Equal(0, picture.GetPixel(10, 530).A);
    }

    [Fact]
    public void A_picture_saved_just_before_the_program_ends_is_written_whole()
    {
        Player.LastAreaId = 9;
        Effects.BlitDecal(-1, Spot(0), Vector3.One);
        Effects.SaveBitmap();
        // Shutdown follows the save with no explicit wait, so it must itself finish the pending
        // write before the file is read.
        Host.Dispose();

        Assert.True(PngCodec.TryDecode(File.ReadAllBytes(Path.Combine(folder.Path, "Gore09.png")), out var stored));
        Assert.Equal((2048, 1024), (stored!.Width, stored.Height));
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_game_goes_on()
    {
        Player.LastAreaId = 5;
        // A directory already holding the file's name makes the write fail.
        Directory.CreateDirectory(Path.Combine(folder.Path, "Gore05.png"));
        Effects.BlitDecal(-1, Spot(0), Vector3.One);

        Effects.SaveBitmap();
        // The failure happens on the background write, so its log line can be expected only after
        // this wait.
        BackgroundWrites.Current.WaitAll();

        Assert.Contains(EffectsSystem.WriteErrorLine, LogLines.Select(l => l.Replace("Error: ", "")));
    }
}
