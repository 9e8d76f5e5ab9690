/*
 * Checks the arithmetic that turns anchors, pivots, offsets and layout groups into screen
 * rectangles, with y pointing up. The theory builds its own host for each screen size, while the
 * other tests use a UiFixture whose canvas measures 1366 by 768 units. A typical test creates
 * rectangles under the canvas root, changes one property and compares GetWorldBounds with figures
 * worked out by hand. Tests with layout groups must first run a frame or
 * Canvas.ForceUpdateCanvases, because the groups place their children there.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;

namespace Ashgrove.Tests.Platform.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Position and Size are in canvas units, whereas Expected is in screen pixels, after the
    /// canvas scale.
    /// </summary>
    public sealed record Case(string Name, int ScreenW, int ScreenH, float Match,
        Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size, Rect Expected)
    {
        /// <summary>
        /// Gives each theory row a readable name in the test results.
        /// </summary>
        public override string ToString() => Name;
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The scale comes from the screen over 1366 by 768, with Match choosing between width (0) and
    /// height (1). For example, 1280 by 720 by height gives 720 / 768 = 0.9375, so a margin of 20
    /// units becomes 18.75 pixels. The blended case has ratios 2 and 1 and expects their geometric
    /// mean, 1.41421, not the average 1.5: 10 units land at 14.1421.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("centred", 1366, 768, 1, V(0.5f, 0.5f), V(0.5f, 0.5f), V(0.5f, 0.5f), V(0, 0), V(100, 50), new Rect(633, 359, 100, 50)),
        new("stretched with margins", 1366, 768, 1, V(0, 0), V(1, 1), V(0.5f, 0.5f), V(0, 0), V(-20, -40), new Rect(10, 20, 1346, 728)),
        new("top-right corner", 1366, 768, 1, V(1, 1), V(1, 1), V(1, 1), V(-10, -20), V(200, 100), new Rect(1156, 648, 200, 100)),
        new("bottom strip", 1366, 768, 1, V(0, 0), V(1, 0), V(0.5f, 0), V(0, 30), V(-100, 80), new Rect(50, 30, 1266, 80)),
        new("pivot top-left at a quarter", 1366, 768, 1, V(0.25f, 0.5f), V(0.25f, 0.5f), V(0, 1), V(10, 0), V(100, 100), new Rect(351.5f, 284, 100, 100)),
        new("double-size screen", 2732, 1536, 1, V(0.5f, 0.5f), V(0.5f, 0.5f), V(0.5f, 0.5f), V(0, 0), V(100, 50), new Rect(1266, 718, 200, 100)),
        new("720p by height", 1280, 720, 1, V(0, 0), V(1, 1), V(0.5f, 0.5f), V(0, 0), V(-40, -40), new Rect(18.75f, 18.75f, 1242.5f, 682.5f)),
        new("720p by width", 1280, 720, 0, V(1, 0), V(1, 0), V(1, 0), V(0, 0), V(1366, 100), new Rect(0, 0, 1280, 93.7042f)),
        new("wide screen, blended", 2732, 768, 0.5f, V(0, 0), V(0, 0), V(0, 0), V(10, 10), V(100, 100), new Rect(14.1421f, 14.1421f, 141.421f, 141.421f)),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnchorsPivotsAndSizesGiveTheScreenRectangle(Case c)
    {
        using var host = new HeadlessHost(c.ScreenW, c.ScreenH);
        var canvas = UIFactory.CreateCanvas("Canvas");
        canvas.MatchWidthOrHeight = c.Match;
        // The frame runs after Match is changed, so that the canvas scale is up to date before the
        // box is measured.
        host.Step();
        var rt = UIFactory.CreateRect("Box", canvas.RectTransform);
        rt.Set(c.AnchorMin, c.AnchorMax, c.Pivot, c.Position, c.Size);

        var b = rt.GetWorldBounds();
        // Two decimals are enough, as the expected values of the scaled cases are rounded.
        Assert.Equal(c.Expected.X, b.X, 2);
        Assert.Equal(c.Expected.Y, b.Y, 2);
        Assert.Equal(c.Expected.Width, b.Width, 2);
        Assert.Equal(c.Expected.Height, b.Height, 2);
    }

    [Fact]
    public void CornersComeBottomLeftTopLeftTopRightBottomRight()
    {
        using var ui = new UiFixture();
        var rt = UiFixture.Place(UIFactory.CreateRect("Box", ui.Root), 10, 20, 30, 40);
        // The order goes clockwise from the bottom left, which code that indexes the corners
        // depends on.
        var c = rt.GetWorldCorners();
        Assert.Equal(new Vector3(10, 20, 0), c[0]);
        Assert.Equal(new Vector3(10, 60, 0), c[1]);
        Assert.Equal(new Vector3(40, 60, 0), c[2]);
        Assert.Equal(new Vector3(40, 20, 0), c[3]);
    }

    [Fact]
    public void OffsetsMoveTheEdgesAndAgreeWithPositionAndSize()
    {
        using var ui = new UiFixture();
        var rt = UIFactory.CreateRect("Box", ui.Root);
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        // An off-centre pivot makes sure that the offsets move the edges and not the pivot point.
        rt.Pivot = new Vector2(0.25f, 0.75f);
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new Rect(10, 20, 1366 - 40, 768 - 60), rt.GetWorldBounds());
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
        // The size delta is OffsetMax minus OffsetMin: -30 - 10 = -40 and -40 - 20 = -60, the
        // amounts by which the box is smaller than its parent.
        Assert.Equal(new Vector2(-40, -60), rt.SizeDelta);
    }

    [Fact]
    public void StretchedChildrenFollowTheirParentsSize()
    {
        using var ui = new UiFixture();
        var parent = UiFixture.Place(UIFactory.CreateRect("Parent", ui.Root), 100, 100, 200, 100);
        var child = UIFactory.CreateRect("Child", parent).Stretch(10);
        var grandChild = UIFactory.CreateRect("GrandChild", child);
        grandChild.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(20, 20));

        // The parent grows from its lower-left corner at 100, 100, and nothing is called on the
        // descendants: their bounds must follow from the new size alone.
        parent.SizeDelta = new Vector2(400, 300);

        Assert.Equal(new Rect(110, 110, 380, 280), child.GetWorldBounds());
        // The child's top-right corner is at 490, 390, and the 20-unit box hangs from it, hence
        // 470, 370.
        Assert.Equal(new Rect(470, 370, 20, 20), grandChild.GetWorldBounds());
    }

    [Fact]
    public void SettingTheLocalPositionMovesTheAnchoredPosition()
    {
        using var ui = new UiFixture();
        var rt = UIFactory.CreateRect("Box", ui.Root);
        rt.Set(new Vector2(1, 0), new Vector2(1, 0), new Vector2(0.5f, 0.5f), new Vector2(-50, 50), new Vector2(100, 100));
        // The local position and the anchored position have different origins, but a shift is the
        // same in both: 50 + 120 = 170.
        rt.LocalPosition = new Vector3(rt.LocalPosition.X, rt.LocalPosition.Y + 120, 0);
        Assert.Equal(new Vector2(-50, 170), rt.AnchoredPosition);
    }

    [Fact]
    public void ReparentingKeepsOrResetsTheWorldPlacement()
    {
        using var ui = new UiFixture();
        var a = UiFixture.Place(UIFactory.CreateRect("A", ui.Root), 100, 100, 300, 300);
        var b = UiFixture.Place(UIFactory.CreateRect("B", ui.Root), 600, 200, 300, 300);
        var kept = UiFixture.Place(UIFactory.CreateRect("Kept", a), 10, 10, 50, 50);
        var reset = UiFixture.Place(UIFactory.CreateRect("Reset", a), 10, 10, 50, 50);

        // World bounds stay at 110, 110, so the anchored position must absorb the new parent's
        // corner: 110 - 600 = -490 and 110 - 200 = -90.
        kept.SetParent(b, keepWorld: true);
        // Here the anchored position of 10, 10 stays and the world placement moves to 600 + 10,
        // 200 + 10.
        reset.SetParent(b, keepWorld: false);

        Assert.Equal(new Rect(110, 110, 50, 50), kept.GetWorldBounds());
        Assert.Equal(new Vector2(-490, -90), kept.AnchoredPosition);
        Assert.Equal(new Rect(610, 210, 50, 50), reset.GetWorldBounds());
        Assert.Equal(new Vector2(10, 10), reset.AnchoredPosition);
    }

    [Fact]
    public void ScreenPointsMapIntoTurnedAndScaledRectangles()
    {
        using var ui = new UiFixture();
        var rt = UIFactory.CreateRect("Box", ui.Root);
        rt.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100));
        rt.LocalScale = new Vector3(2, 2, 1);
        rt.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var centre = new Vector2(683, 384);

        // Turned a quarter left and doubled: local +x points up the screen, 2 pixels a unit.
        Assert.True(rt.ScreenPointToLocalPoint(centre + new Vector2(0, 150), out var local));
        Assert.Equal(75f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);
        // Undoing the turn and the scale gives local 95, 45, just inside the half size of 100 by
        // 50.
        Assert.True(rt.ContainsScreenPoint(centre + new Vector2(-90, 190)));
        // 120 pixels to the right is 60 units along local -y, beyond the half height of 50.
        Assert.False(rt.ContainsScreenPoint(centre + new Vector2(120, 0)));
        // The way back: local x -100 goes 200 pixels down and local y 50 goes 100 pixels left.
        var back = rt.LocalPointToScreenPoint(new Vector2(-100, 50));
        Assert.Equal(centre.X - 100, back.X, 3);
        Assert.Equal(centre.Y - 200, back.Y, 3);
    }

    [Fact]
    public void TheCanvasFollowsAWindowResize()
    {
        using var ui = new UiFixture();
        var rt = UIFactory.CreateRect("Full", ui.Root).Stretch();
        ui.Host.Resize(2732, 1536);
        ui.Host.Step();
        // Width and height both double, so the scale is 2 whatever the match setting, and the
        // canvas keeps its size in units.
        Assert.Equal(2f, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(new Rect(0, 0, 2732, 1536), rt.GetWorldBounds());
        Assert.Equal(new Vector2(1366, 768), ui.Canvas.Size);
    }

    [Fact]
    public void AVerticalGroupSizesChildrenFromMinimumPreferredAndFlexible()
    {
        using var ui = new UiFixture();
        var list = UiFixture.Place(UIFactory.CreateRect("List", ui.Root), 0, 0, 300, 400);
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10);
        group.Spacing = 5;
        // Without forced expansion, spare height goes only to children with a flexible height.
        group.ChildForceExpandHeight = false;
        RectTransform Row(string name, float preferred, float flexible)
        {
            var rt = UIFactory.CreateRect(name, list);
            var le = rt.GameObject.AddComponent<LayoutElement>();
            // A flexible height of -1, as rows A and B pass, gives the row no share of the spare
            // height.
            le.PreferredHeight = preferred;
            le.FlexibleHeight = flexible;
            return rt;
        }
        var a = Row("A", 50, -1);
        var b = Row("B", 100, -1);
        var c = Row("C", 20, 1);
        var ignored = UiFixture.Place(UIFactory.CreateRect("Ignored", list), 7, 7, 7, 7);
        // Keeps this child out of the group: it holds its own place and adds nothing to the
        // preferred height.
        ignored.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;

        Canvas.ForceUpdateCanvases();

        // Rows are stacked from the top, at 400 - 10 = 390, so A starts at 390 - 50 = 340.
        Assert.Equal(new Rect(10, 340, 280, 50), a.GetWorldBounds());
        Assert.Equal(new Rect(10, 235, 280, 100), b.GetWorldBounds());
        // Inside the padding are 380 units; less 10 of spacing and 170 preferred, 200 are left,
        // and all go to C: 20 + 200 = 220.
        Assert.Equal(new Rect(10, 10, 280, 220), c.GetWorldBounds());
        Assert.Equal(new Rect(7, 7, 7, 7), ignored.GetWorldBounds());
        Assert.Equal(20 + 50 + 100 + 20 + 10, group.PreferredHeight, 3);
    }

    [Fact]
    public void AHorizontalGroupHonoursOnlyEnabledLayoutElements()
    {
        using var ui = new UiFixture();
        var row = UiFixture.Place(UIFactory.CreateRect("Row", ui.Root), 0, 0, 200, 30);
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        var segments = Enumerable.Range(0, 3).Select(i =>
        {
            var rt = UIFactory.CreateRect("S" + i, row);
            var le = rt.GameObject.AddComponent<LayoutElement>();
            le.MinHeight = 40;
            // Only the middle element is active, so the minimum height of 40 must count for that
            // segment alone.
            le.Enabled = i == 1;
            return rt;
        }).ToArray();

        ui.Host.Step();

        // The width is shared evenly: (200 - 2 * 10) / 3 = 60.
        Assert.Equal(new Rect(0, 0, 60, 30), segments[0].GetWorldBounds());
        // The minimum of 40 exceeds the row's 30, so the segment overflows and is centred: (30 -
        // 40) / 2 = -5.
        Assert.Equal(new Rect(70, -5, 60, 40), segments[1].GetWorldBounds());
        Assert.Equal(new Rect(140, 0, 60, 30), segments[2].GetWorldBounds());
    }

    [Fact]
    public void AGroupWithoutSizeControlOnlyMovesItsChildren()
    {
        using var ui = new UiFixture();
        var list = UiFixture.Place(UIFactory.CreateRect("List", ui.Root), 0, 0, 100, 300);
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        // With control and expansion both off, the children keep the sizes given below and the
        // group only aligns them.
        group.ChildControlWidth = group.ChildControlHeight = false;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        group.ChildAlignment = TextAnchor.LowerRight;
        var a = UiFixture.Place(UIFactory.CreateRect("A", list), 0, 0, 40, 20);
        var b = UiFixture.Place(UIFactory.CreateRect("B", list), 0, 0, 60, 30);

        Canvas.ForceUpdateCanvases();

        // The 50 units of content sit at the bottom right, with the first child still on top: A
        // rests on B at y 30, and its x is 100 - 40 = 60.
        Assert.Equal(new Rect(60, 30, 40, 20), a.GetWorldBounds());
        Assert.Equal(new Rect(40, 0, 60, 30), b.GetWorldBounds());
    }
}
