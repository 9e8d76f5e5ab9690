/*
 * Checks rich text from tag parsing to drawing. The parser tests work on strings alone and look at
 * the elements from RichTextParser.Parse or the plain text from StripTags. The label tests need a
 * UiFixture and compare measured widths, line counts, links and drawn runs with values built from
 * Size and Char. Tests that show the "Wide" sprite register its atlas before they create the
 * label.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.UI;

namespace Ashgrove.Tests.Platform.UI;

public class RichTextTests
{
    // Headless metrics: every character is 0.55 of the size wide; at size 20 that is 11 units.
    private const float Size = 20f;
    private const float Char = 11f;

    private static void RegisterTestAtlas()
    {
        var atlas = new SpriteAtlas("Test");
        // Twice as wide as it is high, so a sprite drawn at text height takes 2 * Size in width.
        var tex = new Texture(new RgbaImage(64, 32));
        atlas.Add(new Sprite(tex, new Rect(0, 0, 64, 32), new Vector2(0.5f), name: "Wide"));
        SpriteAtlas.Register(atlas);
    }

    [Fact]
    public void TagsSetBoldColourSizeLinkAndFont()
    {
        var e = RichTextParser.Parse("<b>Bold</b> <color=#FF0000>red</color><#00FF0080>green</color> <size=50%>small</size><size=10>ten</size> <link=\"url\">go</link><font=\"Display\">F</font>", Size);
        // The indices used below count text runs, and a blank between two tags is a run of its
        // own.
        var texts = e.Where(x => x.Kind == RichTextElementKind.Text).ToList();
        Assert.Equal(new[] { "Bold", " ", "red", "green", " ", "small", "ten", " ", "go", "F" }, texts.Select(t => t.Text));
        Assert.True(texts[0].Bold);
        Assert.False(texts[1].Bold);
        Assert.Equal(new Color(1, 0, 0, 1), texts[2].Color);
        // Hex 80 is 128 of 255, about 0.502, hence the comparison to two decimals.
        Assert.Equal(0.5f, texts[3].Color!.Value.A, 2);
        // After the closing tag no colour is set on the run, which differs from an explicit white.
        Assert.Null(texts[4].Color);
        // 50% is taken from the base size of 20, while the next tag gives 10 directly; both come
        // to 10.
        Assert.Equal(10f, texts[5].Size);
        Assert.Equal(10f, texts[6].Size);
        Assert.Equal(Size, texts[7].Size);
        Assert.Equal("url", texts[8].Link);
        Assert.Null(texts[7].Link);
        Assert.Equal("Display", texts[9].FontName);
    }

    [Theory]
    [InlineData("[</color>x", "[x")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<foo>bar</foo>", "<foo>bar</foo>")]
    [InlineData("<color=\"#800000\">dark red</color>", "dark red")]
    [InlineData("<size=140%>-</size>25%", "-25%")]
    [InlineData("3<size=30%> </size>000", "3 000")]
    [InlineData("<b>unclosed", "unclosed")]
    public void UnmatchedAndUnknownTagsAreHandledSafely(string text, string plain)
    {
        // Known tags vanish even when unmatched or unclosed, while unknown tags and loose angle
        // brackets stay as text.
        Assert.Equal(plain, RichTextParser.StripTags(text));
    }

    [Fact]
    public void SpriteTagsNameAnAtlasASpriteAndATint()
    {
        var e = RichTextParser.Parse("<sprite=\"Icons\" name=\"Currency_Health\" tint=1> 75%", Size);
        Assert.Equal(RichTextElementKind.Sprite, e[0].Kind);
        Assert.Equal("Icons", e[0].Atlas);
        Assert.Equal("Currency_Health", e[0].SpriteName);
        Assert.True(e[0].Tint);
        var plain = RichTextParser.Parse("<sprite=\"Icons\" name=\"Currency_Soft\">", Size);
        Assert.False(plain[0].Tint);
        // A sprite tag without a name is not accepted as a sprite and stays in the text.
        Assert.Equal("x <sprite=\"Icons\">", RichTextParser.StripTags("x <sprite=\"Icons\">"));
    }

    [Fact]
    public void WithRichTextOffTagsAreShownAsWritten()
    {
        var e = RichTextParser.Parse("<b>x</b>", Size, richText: false);
        Assert.Equal("<b>x</b>", Assert.Single(e).Text);
    }

    [Theory]
    [InlineData("<b>Hi</b> 500", 6 * Char)]
    [InlineData("A<size=50%>BB</size>", Char + 2 * Char / 2)]
    [InlineData("<sprite=\"Test\" name=\"Wide\"> 12", Size * 2 + Size * 0.08f + 3 * Char)]
    [InlineData("one\nlonger line", 11 * Char)]
    [InlineData("", 0f)]
    public void PreferredWidthFollowsTheTaggedText(string text, float width)
    {
        RegisterTestAtlas();
        using var ui = new UiFixture();
        var label = UIFactory.CreateLabel("L", ui.Root, text, Size);
        // A sprite adds its width and a gap of 0.08 of the size: 40 + 1.6 + 3 * 11 = 74.6. Text
        // with several lines counts its longest one, and half-size characters count half.
        Assert.Equal(width, label.PreferredWidth, 3);
    }

    [Fact]
    public void TextWrapsAtBlanksAndBreaksWordsLongerThanALine()
    {
        using var ui = new UiFixture();
        var label = UIFactory.CreateLabel("L", ui.Root, "aaaa bbbb cccc", Size);
        // At 11 units a character, "aaaa bbbb" takes 99 of the 100 units, so only the third word
        // moves to the next line.
        label.RectTransform!.SizeDelta = new Vector2(100, 200);
        Assert.Equal(2, label.LineCount);
        Assert.Equal(2 * Size * label.LineSpacing, label.PreferredHeight, 3);

        // Twelve characters need 132 units and offer no blank, so the word itself is broken after
        // the ninth.
        label.Text = "abcdefghijkl";
        Assert.Equal(2, label.LineCount);
        label.WordWrap = false;
        Assert.Equal(1, label.LineCount);
    }

    [Fact]
    public void TheLinkUnderAPointIsFound()
    {
        using var ui = new UiFixture();
        var label = UIFactory.CreateLabel("L", ui.Root, "go <link=\"https://example.test/help\">here</link> now", Size, alignment: TextAnchor.UpperLeft);
        UiFixture.Place(label.RectTransform!, 100, 100, 400, 100);
        // The label spans y 100 to 200 and its text starts at the top, so the first line's middle
        // lies half a size below 200.
        float lineMiddle = 200 - Size / 2;
        // The link begins after "go ", 33 units in, and is 44 wide; 20 further on is well inside
        // it.
        Assert.Equal("https://example.test/help", label.GetLinkAt(new Vector2(100 + 3 * Char + 20, lineMiddle)));
        Assert.Null(label.GetLinkAt(new Vector2(100 + 10, lineMiddle)));
        // The same x, but 40 units lower, where there is no text.
        Assert.Null(label.GetLinkAt(new Vector2(100 + 3 * Char + 20, lineMiddle - 40)));
        Assert.Equal(new[] { "https://example.test/help" }, label.Links);
    }

    [Fact]
    public void LabelsDrawTheirRunsAndHiddenOnesDrawNothing()
    {
        RegisterTestAtlas();
        using var ui = new UiFixture();
        var panel = UIFactory.CreateRect("Panel", ui.Root);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var label = UIFactory.CreateLabel("L", panel, "<b>Score</b> <color=#FFCC00>120</color> <sprite=\"Test\" name=\"Wide\">", Size);
        label.RectTransform!.SizeDelta = new Vector2(600, 40);
        ui.Host.Step();
        // Blank runs and sprites do not appear in this list, only the two visible words.
        Assert.Equal(new[] { "Score", "120" }, ui.Host.NullRenderer.TextsDrawn);

        group.Alpha = 0;
        ui.Host.Step();
        Assert.Empty(ui.Host.NullRenderer.TextsDrawn);
    }

    [Fact]
    public void TruncatedLabelsLeaveOutLinesThatDoNotFit()
    {
        using var ui = new UiFixture();
        var label = UIFactory.CreateLabel("L", ui.Root, "first\nsecond\nthird", Size);
        // Room for two lines and one spare unit, so the third line cannot fit.
        label.RectTransform!.SizeDelta = new Vector2(300, 2 * Size * label.LineSpacing + 1);
        label.Overflow = TextOverflow.Truncate;
        ui.Host.Step();
        Assert.Equal(new[] { "first", "second" }, ui.Host.NullRenderer.TextsDrawn);
        label.Overflow = TextOverflow.Overflow;
        ui.Host.Step();
        // Three and not five: the list holds the texts of the latest frame only.
        Assert.Equal(3, ui.Host.NullRenderer.TextsDrawn.Count);
    }

    [Fact]
    public void AMissingSpriteIsReportedOnceAndTakesItsPlace()
    {
        using var ui = new UiFixture();
        // Capturing starts before the label exists, so a report made at any stage is caught.
        Log.StartCapture();
        var label = UIFactory.CreateLabel("L", ui.Root, "<sprite=\"Nowhere\" name=\"Gone\">x", Size);
        ui.Host.RunFrames(3);
        // The missing sprite takes a square of the text size plus the usual gap: 20 * 1.08 + 11 =
        // 32.6.
        Assert.Equal(Size * 1.08f + Char, label.PreferredWidth, 3);
        Assert.Single(Log.Captured!, l => l.Contains("Nowhere/Gone"));
    }
}
