using Ashgrove.Art;
using Ashgrove.Menus.Crates;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.UI;

namespace Ashgrove.Tests.Menus.Crates;

/// <summary>
/// The crate stage smooths its own edges: it draws into a picture larger than the window, which is
/// drawn down onto the window under the interface, only while a crate screen shows.
/// </summary>
public class CrateStagePictureTests : CrateScreenFixture
{
    private StageRecordingRenderer DrawOne(bool canRenderOffscreen = true)
    {
        var r = new StageRecordingRenderer(canRenderOffscreen);
        Host.Runtime.Draw(r);
        return r;
    }

    // The stage's picture, begun once and ended before it is drawn, whole, over the whole window
    // with blending off; every mesh inside it and every text of the interface after it, on the window.
    private static void AssertPresented(StageRecordingRenderer r, RenderTexture picture)
    {
        var begun = Assert.Single(r.Of("begin"));
        Assert.Same(picture, begun.Target);
        int begin = r.Calls.IndexOf(begun), end = r.Calls.FindIndex(c => c.Kind == "end");
        int shown = r.Calls.FindIndex(c => c.Kind == "texture" && ReferenceEquals(c.Texture, picture));
        Assert.True(begin < end && end < shown, $"begun at {begin}, ended at {end}, drawn at {shown}");
        var present = r.Calls[shown];
        Assert.Null(present.Target);
        Assert.Equal(new Rect(0, 0, picture.Width, picture.Height), present.Source);
        Assert.Equal(new Rect(0, 0, Screen.Width, Screen.Height), present.Dest);
        Assert.Equal(BlendMode.Opaque, present.Blend);
        Assert.NotEmpty(r.Of("mesh"));
        Assert.All(r.Of("mesh"), c => Assert.Same(picture, c.Target));
        var texts = r.Calls.Select((c, i) => (c, i)).Where(x => x.c.Kind == "text").ToList();
        Assert.NotEmpty(texts);
        Assert.All(texts, x => Assert.True(x.c.Target == null && x.i > shown, "interface text in or under the stage's picture"));
    }

    [Fact]
    public void The_showing_stage_draws_at_twice_the_window_each_way_and_lands_on_the_window_under_the_interface()
    {
        Open(MenuScreenIndex.CrateUnlock);
        var view = CrateStageView.Instance!;
        var r = DrawOne();
        var picture = view.Picture!;
        Assert.Equal((2 * Screen.Width, 2 * Screen.Height), (picture.Width, picture.Height));
        AssertPresented(r, picture);

        // An open crate's shafts of light, its sparks and glitter are soft: they draw on the window, over the picture.
        var crate = Supply.Crates[1]!;
        crate.CrateModel!.GameObject.GetComponent<CrateModelView>()!.Glow = 1f;
        crate.Particles!.Play();
        Host.Step();
        r = DrawOne();
        Assert.Same(picture, view.Picture);   // kept, not made again every frame
        AssertPresented(r, picture);
        var effects = r.Calls.Where(c => c.Texture == CrateArtGenerator.Shaft() || c.Texture == CrateArtGenerator.Spark() || c.Texture == CrateArtGenerator.Dot()).ToList();
        Assert.Contains(effects, c => c.Texture == CrateArtGenerator.Shaft());
        Assert.Contains(effects, c => c.Texture == CrateArtGenerator.Spark());
        int shown = r.Calls.FindIndex(c => c.Kind == "texture" && ReferenceEquals(c.Texture, picture));
        Assert.All(effects, c => Assert.True(c.Target == null && r.Calls.IndexOf(c) > shown, "a crate's light under or in the picture"));

        // A resized window resizes the picture.
        Host.Resize(1000, 800);
        Host.Step();
        r = DrawOne();
        Assert.Equal((2000, 1600), (picture.Width, picture.Height));
        AssertPresented(r, picture);
    }

    [Fact]
    public void Leaving_the_crate_screens_frees_the_picture_and_the_menu_draws_none()
    {
        Open(MenuScreenIndex.FreeCrate);
        var view = CrateStageView.Instance!;
        DrawOne();
        var picture = view.Picture!;
        Assert.False(picture.IsReleased);

        Ui.SwitchTo(MenuScreenIndex.Base);
        Host.RunFor(0.4f);
        Assert.True(picture.IsReleased);
        Assert.Null(view.Picture);
        var r = DrawOne();
        Assert.Empty(r.Of("begin"));
        Assert.Empty(r.Of("mesh"));
        Assert.Null(view.Picture);
    }

    [Fact]
    public void Where_the_renderer_cannot_draw_off_screen_the_stage_draws_straight_to_the_window()
    {
        Open(MenuScreenIndex.CrateUnlock);
        var r = DrawOne(canRenderOffscreen: false);
        Assert.Empty(r.Of("begin"));
        Assert.Empty(r.Of("end"));
        Assert.NotEmpty(r.Of("mesh"));
        Assert.All(r.Calls, c => Assert.Null(c.Target));
        Assert.DoesNotContain(r.Calls, c => c.Texture is RenderTexture);
    }

    [Theory]
    [InlineData(1280, 720, 2, 2560, 1440)]
    [InlineData(1280, 720, 1, 1280, 720)]
    [InlineData(1280, 720, 0, 1280, 720)]      // never smaller than the window
    [InlineData(6000, 3000, 2, 8192, 4096)]    // the larger side capped, the shape kept
    [InlineData(9000, 1000, 2, 9000, 1000)]    // a window past the cap is drawn at its own size
    [InlineData(0, 0, 2, 2, 2)]
    public void The_picture_is_the_window_times_the_supersampling_within_the_largest_side(int width, int height, int supersampling, int w, int h) =>
        Assert.Equal((w, h), CrateStageView.PictureSize(width, height, supersampling));
}
