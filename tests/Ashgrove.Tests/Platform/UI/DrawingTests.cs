/*
 * Draws small canvases into a RecordingRenderer and compares the recorded pieces and clips with
 * rectangles worked out by hand. Widgets are placed with y running up from the bottom of a canvas
 * 768 high, while the renderer's y runs down from the top, so a box's top edge at height t is
 * expected at 768 - t. The tests cover plain, sliced and filled images and masks. The last one
 * leaves drawing aside and runs interface tweens on the fixture's host, where frames advance only
 * when the test asks for them.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;

namespace Ashgrove.Tests.Platform.UI;

public class DrawingTests
{
    /// <summary>
    /// A 32 by 32 sprite with borders of 8 on its four sides, which leaves a middle of 16 by 16.
    /// </summary>
    private static Sprite Sliceable()
    {
        var tex = new Texture(new RgbaImage(32, 32));
        return new Sprite(tex, new Rect(0, 0, 32, 32), new Vector2(0.5f), 100f, new Vector4(8, 8, 8, 8), "Sliceable");
    }

    [Fact]
    public void CanvasSpaceIsFlippedOnceIntoTheRenderersSpace()
    {
        using var ui = new UiFixture();
        var image = ui.Box("Box", 10, 10, 100, 50);
        image.Color = new Color(1, 0, 0, 0.5f);
        var group = ui.Root.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var r = new RecordingRenderer();
        ui.Canvas.Draw(r);
        var piece = Assert.Single(r.Pieces);
        // The box spans heights 10 to 60, so its top lands at 768 - 60 = 708.
        Assert.Equal(new Rect(10, 768 - 60, 100, 50), piece.Dest);
        // The image's alpha of 0.5 is multiplied by the group's 0.5.
        Assert.Equal(0.25f, piece.Color.A, 4);
    }

    [Fact]
    public void SlicedImagesKeepTheirBordersAndStretchTheMiddle()
    {
        using var ui = new UiFixture();
        var image = ui.Box("Panel", 0, 0, 200, 100);
        image.Sprite = Sliceable();
        image.Type = ImageType.Sliced;
        var r = new RecordingRenderer();
        ui.Canvas.Draw(r);
        Assert.Equal(9, r.Pieces.Count);
        // The box is 100 high and stands on the bottom edge, so its top row starts at 768 - 100 =
        // 668.
        var corner = r.Pieces.Single(p => p.Dest.X == 0 && p.Dest.Y == 668);
        Assert.Equal(new Rect(0, 668, 8, 8), corner.Dest);
        Assert.Equal(new Rect(0, 0, 8, 8), corner.Source);
        // The borders take 8 from each side: 200 - 16 = 184 wide and 100 - 16 = 84 high, starting
        // at 8 and 668 + 8 = 676.
        var middle = r.Pieces.Single(p => p.Dest.Width == 184 && p.Dest.Height == 84);
        Assert.Equal(new Rect(8, 676, 184, 84), middle.Dest);
        Assert.Equal(new Rect(8, 8, 16, 16), middle.Source);
    }

    [Theory]
    [InlineData(48, 24, 12, 12)]   // a capsule: the top and bottom borders meet
    [InlineData(24, 48, 12, 12)]   // standing up: the side borders meet
    [InlineData(24, 24, 12, 12)]   // both
    public void SlicedImagesWhoseBordersMeetStillCoverTheirWholeRectangle(int w, int h, float side, float cap)
    {
        using var ui = new UiFixture();
        var image = ui.Box("Fill", 0, 0, 200, 40);
        image.Sprite = new Sprite(new Texture(new RgbaImage(w, h)), new Rect(0, 0, w, h), new Vector2(0.5f), 100f, new Vector4(side, cap, side, cap), "Capsule");
        image.Type = ImageType.Sliced;
        var r = new RecordingRenderer();
        ui.Canvas.Draw(r);
        // In the first case the caps use up the sprite's whole height (12 + 12 = 24), yet the box
        // is 40 high, so 16 rows between them have no source of their own. The summed area of 8000
        // would fall short if that band were left out.
        Assert.Equal(200f * 40f, r.Pieces.Sum(p => p.Dest.Width * p.Dest.Height), 1);
        Assert.All(r.Pieces, p => Assert.True(p.Source.Width > 0 && p.Source.Height > 0));
        Assert.All(r.Pieces, p => Assert.True(p.Source.X >= 0 && p.Source.Y >= 0 && p.Source.XMax <= w && p.Source.YMax <= h));
    }

    [Fact]
    public void HorizontalAndVerticalFillsShowTheirShare()
    {
        using var ui = new UiFixture();
        var image = ui.Box("Bar", 0, 0, 200, 100);
        image.Sprite = Sliceable();
        image.Type = ImageType.Filled;
        image.FillAmount = 0.25f;
        var r = new RecordingRenderer();
        ui.Canvas.Draw(r);
        // A quarter of the 200 width is 50, taken from the left, and the source is cut by the same
        // share, from 32 to 8. The picture is uncovered and not squeezed.
        Assert.Equal(new Rect(0, 668, 50, 100), r.Pieces[0].Dest);
        Assert.Equal(new Rect(0, 0, 8, 32), r.Pieces[0].Source);

        image.FillMethod = FillMethod.Vertical;
        // The recorder keeps adding pieces, so the first drawing has to be cleared before
        // Pieces[0] can mean the second.
        r.Pieces.Clear();
        ui.Canvas.Draw(r);
        // The vertical fill grows from the bottom: 25 of 100 rows start at 768 - 25 = 743, and the
        // source is the sprite's lowest 8 rows.
        Assert.Equal(new Rect(0, 743, 200, 25), r.Pieces[0].Dest);
        Assert.Equal(new Rect(0, 24, 32, 8), r.Pieces[0].Source);
    }

    [Fact]
    public void ARadialFillFromTheTopClockwiseCoversTheUpperRightQuarter()
    {
        using var ui = new UiFixture();
        var image = ui.Box("Timer", 100, 100, 100, 100);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 2;
        image.FillAmount = 0.25f;
        var r = new RecordingRenderer();
        ui.Canvas.Draw(r);
        Assert.NotEmpty(r.Pieces);
        // Upper right on screen: x 150..200, renderer y 568..618.
        float area = 0;
        // The quarter may arrive as any number of pieces. Their bounds show that none strays
        // outside it, and their summed area, a quarter of 100 by 100, shows that nothing is
        // missing.
        foreach (var p in r.Pieces)
        {
            Assert.InRange(p.Dest.X, 149.99f, 200.01f);
            Assert.InRange(p.Dest.XMax, 149.99f, 200.01f);
            Assert.InRange(p.Dest.Y, 567.99f, 618.01f);
            area += p.Dest.Width * p.Dest.Height;
        }
        Assert.Equal(2500f, area, 0);
    }

    [Fact]
    public void MasksClipTheirChildrenToTheirBox()
    {
        using var ui = new UiFixture();
        var view = ui.Box("View", 100, 100, 300, 200);
        view.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        ui.Box("Child", 0, 0, 50, 50, view.Transform);
        var r = new RecordingRenderer();
        ui.Canvas.Draw(r);
        // The view's top edge is at height 100 + 200 = 300, so the clip starts at 768 - 300 = 468.
        Assert.Equal(new Rect(100, 768 - 300, 300, 200), Assert.Single(r.Clips));
        // The one piece is the child, because the mask's own graphic is hidden.
        Assert.Single(r.Pieces);
    }

    [Fact]
    public void InterfaceTweensMoveTheirWidgetAndDieWithIt()
    {
        using var ui = new UiFixture();
        var image = ui.Box("Box", 0, 0, 100, 100);
        var group = image.GameObject.AddComponent<CanvasGroup>();
        var rt = image.RectTransform!;
        UITween.Fade(group, 0f, 0.5f).SetEase(Ease.Linear).SetRealTime();
        UITween.AnchorPos(rt, new Vector2(100, 50), 0.25f).SetEase(Ease.Linear);
        UITween.Size(rt, new Vector2(200, 200), 0.25f);
        UITween.Fill(image, 0.5f, 0.25f);
        UITween.Scale(rt, 2f, 0.25f);
        // Real-time fades run while the game clock stands still.
        Time.TimeScale = 0f;
        // Fifteen frames are 0.25 s, half of the fade's 0.5 s, so a linear fade stands at 0.5. The
        // move runs on the game clock and hasn't left zero.
        ui.Host.RunFrames(15);
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.Equal(Vector2.Zero, rt.AnchoredPosition);
        Time.TimeScale = 1f;
        // 0.3 s outlasts both the 0.25 s left of the fade and the 0.25 s of the tweens that were
        // held back.
        ui.Host.RunFor(0.3f);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(new Vector2(100, 50), rt.AnchoredPosition);
        Assert.Equal(new Vector2(200, 200), rt.SizeDelta);
        Assert.Equal(0.5f, image.FillAmount);
        Assert.Equal(new Vector3(2, 2, 1), rt.LocalScale);

        UITween.Color(image, Color.Red, 1f);
        UITween.AnchorMax(rt, Vector2.One, 1f);
        // The count covers unfinished tweens of that very target: the colour belongs to the image
        // and the anchor to its transform, and the earlier tweens have already ended.
        Assert.Equal(1, Tween.KillTarget(image));
        Assert.Equal(1, Tween.KillTarget(rt));
        // This fade has a full second to run, so only the destruction of its widget can end it
        // within two frames.
        var fade = UITween.Fade(image, 0f, 1f);
        GameObject.Destroy(image.GameObject);
        ui.Host.RunFrames(2);
        Assert.False(fade.IsActive);
    }
}
