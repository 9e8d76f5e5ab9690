/*
 * Tests small layout and interface helpers: the safe-area panel, the cut of a backdrop behind a
 * panel, links in text and the shared colour palette. Most tests build their objects on a
 * UiFixture canvas and step its host, because the helpers do part of their work in frames; the
 * arithmetic of the cut is also checked without a scene. Screen and UrlOpener hold static state,
 * which the tests put back after changing it.
 */
using System.Diagnostics;
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.Net;
using Ashgrove.Platform.UI;
using Ashgrove.Profile.Balance;
using Ashgrove.Tests.Platform.UI;
using Ashgrove.UI.Widgets;

namespace Ashgrove.Tests.UI.Widgets;

public sealed class LayoutHelperTests : IDisposable
{
    /// <summary>
    /// The test class is constructed anew for each test, so this holds the launcher as it was
    /// before the link test replaced it.
    /// </summary>
    private readonly Func<ProcessStartInfo, bool> realLauncher = UrlOpener.Launcher;

    public LayoutHelperTests() => Log.StartCapture();

    public void Dispose() => UrlOpener.Launcher = realLauncher;

    private static SafeAreaCorrection Panel(UiFixture f, bool affectScale = false, bool ignoreVertical = false)
    {
        var rt = UIFactory.CreateRect("Panel", f.Root);
        rt.Stretch();
        rt.SetAnchors(new Vector2(0.3f), new Vector2(0.6f));
        // The component applies the safe area when it is enabled. Adding it to an inactive object
        // lets both options be set first, and the odd anchors of 0.3 and 0.6 show whether it has
        // written its own.
        rt.GameObject.SetActive(false);
        var fit = rt.GameObject.AddComponent<SafeAreaCorrection>();
        fit.AffectScale = affectScale;
        fit.IgnoreVertical = ignoreVertical;
        rt.GameObject.SetActive(true);
        return fit;
    }

    [Fact]
    public void On_a_desktop_window_the_panel_covers_the_whole_window_and_a_minimised_frame_is_skipped()
    {
        using var f = new UiFixture(1280, 720);
        var fit = Panel(f);
        var rt = (RectTransform)fit.Transform;
        Assert.Equal((Vector2.Zero, Vector2.One), (rt.AnchorMin, rt.AnchorMax));
        Assert.Equal(new Rect(0, 0, 1280, 720), fit.LastSafeArea);

        // A width of zero plays the minimised window. The panel must keep its anchors and record
        // no area, then catch up on the first frame with a real size.
        Screen.Width = 0;
        try
        {
            var later = Panel(f, affectScale: true);
            var laterRt = (RectTransform)later.Transform;
            f.Host.Step();
            Assert.Equal(new Vector2(0.3f), laterRt.AnchorMin);
            Assert.Equal(default, later.LastSafeArea);
            Screen.Width = 1280;
            f.Host.Step();
            Assert.Equal((Vector2.Zero, Vector2.One), (laterRt.AnchorMin, laterRt.AnchorMax));
            Assert.Equal(Vector3.One, laterRt.LocalScale);
        }
        finally { Screen.Width = 1280; }
    }

    [Theory]
    [InlineData(false, false, 0.0542f, 0.056f, 0.9458f, 1.0f, 1f)]
    [InlineData(false, true, 0.0542f, 0f, 0.9458f, 1f, 1f)]
    [InlineData(true, false, 0.02774f, 0.028f, 0.97226f, 1.028f, 0.944f)]
    public void A_phone_safe_area_sets_the_anchors_or_a_uniform_scale(bool affectScale, bool ignoreVertical, float minX, float minY, float maxX, float maxY, float scale)
    {
        using var f = new UiFixture(2436, 1125);
        var fit = Panel(f, affectScale, ignoreVertical);
        var rt = (RectTransform)fit.Transform;

        // The anchors are the area divided by the screen: 132 / 2436 = 0.0542 and 63 / 1125 =
        // 0.056. With scaling, the factor is 1062 / 1125 = 0.944 and the anchors spread around the
        // area's centre, so that the scaled width still fits: 0.944 × (0.97226 - 0.02774) =
        // 0.8916, which is 2172 / 2436.
        fit.ApplySafeArea(132, 63, 2172, 1062);

        Assert.Equal(minX, rt.AnchorMin.X, 4);
        Assert.Equal(minY, rt.AnchorMin.Y, 4);
        Assert.Equal(maxX, rt.AnchorMax.X, 4);
        Assert.Equal(maxY, rt.AnchorMax.Y, 4);
        Assert.Equal(new Vector3(scale, scale, 1f), rt.LocalScale);
        Assert.Equal(new Rect(132, 63, 2172, 1062), fit.LastSafeArea);

        // An empty area is ignored, and the anchors and the last area stay as they were.
        fit.ApplySafeArea(0, 0, 0, 0);
        Assert.Equal(maxX, rt.AnchorMax.X, 4);
        Assert.Equal(new Rect(132, 63, 2172, 1062), fit.LastSafeArea);
    }

    [Theory]
    // panel corners in canvas units (x0, y0, top, right), canvas width, texture rectangle
    [InlineData(0f, 0f, 200f, 300f, 1365.3334f, 0, 896, 450, 300)]
    [InlineData(-100f, -1400f, 2000f, 2000f, 1365.3334f, 0, 0, 2048, 1152)]
    [InlineData(1200f, 100f, 160f, 1400f, 1280f, 1748, 1046, 300, 90)]
    public void A_panel_cuts_the_backdrop_behind_it_clamped_to_the_texture(float x0, float y0, float y1, float x3, float cw, int x, int y, int w, int h)
    {
        // A canvas unit is 1.5 texture pixels and the canvas bottom lies at 896. In the third row
        // 200 by 60 units become 300 by 90 at y 100 × 1.5 + 896 = 1046. Its right edge would pass
        // 2048, so the cut moves left to 1748 and keeps its width.
        Assert.True(PanelSpriteCreatorHelper.TryCut(x0, y0, y1, x3, cw, out var cut));
        Assert.Equal(new Rect(x, y, w, h), cut);
        // Top and bottom are both 10, so the panel has no height and there is nothing to cut.
        Assert.False(PanelSpriteCreatorHelper.TryCut(10f, 10f, 10f, 50f, cw, out _));
    }

    [Fact]
    public void The_delayed_panel_helper_waits_an_eighth_of_a_second_and_a_panel_without_size_waits_for_one()
    {
        using var f = new UiFixture();
        var backdrop = Sprite.FromTexture(new Texture(new RgbaImage(PanelSpriteCreatorHelper.TextureSize, PanelSpriteCreatorHelper.TextureSize)));
        var image = UIFactory.CreateImage("Card", f.Root, backdrop);
        UiFixture.Place(image.RectTransform!, 100f, 50f, 0f, 120f);
        var helper = image.GameObject.AddComponent<PanelSpriteCreatorHelper>();

        f.Host.RunFor(0.1f);
        Assert.Same(backdrop, image.Sprite);
        f.Host.RunFor(0.1f);
        // The delay is over, but the width is still zero, so the helper keeps waiting and the
        // image keeps the full backdrop.
        Assert.Null(helper.Created);
        Assert.Same(backdrop, image.Sprite);

        image.RectTransform!.SizeDelta = new Vector2(200f, 120f);
        f.Host.Step();
        Assert.Same(helper.Created, image.Sprite);
        Assert.Equal("Card", image.Sprite!.Name);
        Assert.Equal(200f, image.Sprite.PixelsPerUnit);
        // The panel at (100, 50) with size 200 by 120 gives 100 × 1.5 = 150, 50 × 1.5 + 896 = 971,
        // and a size of 300 by 180.
        Assert.Equal(new Rect(150, 971, 300, 180), image.Sprite.Rect);
    }

    [Theory]
    [InlineData("https://example.com/manual", 1)]
    [InlineData("file:///etc/passwd", 0)]
    public void A_click_on_a_link_opens_web_and_mail_links_only_and_a_click_beside_it_nothing(string link, int opened)
    {
        var started = new List<ProcessStartInfo>();
        // Records the request instead of starting a process. A refused link must not get this far,
        // so its count stays at 0.
        UrlOpener.Launcher = info => { started.Add(info); return true; };
        using var f = new UiFixture();
        var label = UIFactory.CreateLabel("Text", f.Root, "<link=\"" + link + "\">manual</link> and more words", 24f, null, TextAnchor.UpperLeft);
        label.RaycastTarget = true;
        UiFixture.Place(label.RectTransform!, 100f, 100f, 600f, 40f);
        label.GameObject.AddComponent<TextLinkOpener>();
        f.Host.Step();

        // Inside the label, which spans x 100 to 700, but beyond the linked word; x 110 below
        // falls on the link.
        f.Host.Click(new Vector2(520f, 125f));
        Assert.Empty(started);
        f.Host.Click(new Vector2(110f, 125f));
        Assert.Equal(opened, started.Count);
    }

    [Fact]
    public void The_palette_holds_the_21_named_colours_and_the_last_palette_enabled_is_the_shared_one()
    {
        string[] names =
        {
            "Regular", "Regular50", "Regular25", "Regular125", "Regular0625", "Red", "Red50", "Red25", "Yellow", "Yellow50",
            "Yellow25", "BrightGreen", "Green", "Green75", "Green50", "Green25", "Paper", "DarkPaper", "DarkerPaper", "DarkestPaper", "White",
        };
        var colours = typeof(ColorPresets).GetFields().Where(x => x.FieldType == typeof(Color)).Select(x => x.Name);
        // Both lists are sorted, so the order of declaration is free, but a missing, renamed or
        // additional colour field fails.
        Assert.Equal(names.Order(), colours.Order());
        var palette = new ColorPresets();
        Assert.Equal(0.125f, palette.Regular125.A, 0.005f);
        Assert.Equal(0.0625f, palette.Regular0625.A, 0.005f);
        Assert.Equal(0.75f, palette.Green75.A, 0.005f);

        using var host = new HeadlessHost();
        var second = new ColorPresets();
        palette.Enable();
        second.Enable();
        Assert.Same(second, ColorPresets.Instance);
    }
}
