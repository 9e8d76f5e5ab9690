using System.Numerics;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Platform.UI;

/// <summary>
/// A text element with rich text (see <see cref="RichTextParser"/>): bold, colours, sizes, links,
/// fonts and inline sprites drawn at the height of their text. Text wraps at blanks within the
/// rectangle's width, is aligned by <see cref="Alignment"/>, and either overflows or is truncated.
/// A label bound to a localisation <see cref="Term"/> shows its translation with the label's named
/// parameters filled in (between <see cref="TermPrefix"/> and <see cref="TermSuffix"/>), and follows
/// language switches; setting <see cref="Text"/> directly drops the binding.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    private static readonly Dictionary<string, Font> namedFonts = new(StringComparer.Ordinal);
    private static readonly HashSet<string> missingSprites = new(StringComparer.Ordinal);

    private string text = "";
    private string? term;
    private string termPrefix = "", termSuffix = "";
    private Dictionary<string, string>? parameters;
    private int localizedVersion = -1;
    private float fontSize = 24f;

    private List<RichTextElement>? parsed;
    private string? parsedText;
    private float parsedSize;
    private bool parsedRich;
    // Two layouts are kept: the unwrapped one (preferred width) and the one at the current width.
    private TextLayout? layoutCache, unwrappedCache;
    private (float width, object? measurer, bool bold, Font? font, float spacing, float charSpacing) layoutKey, unwrappedKey;

    /// <summary>
    /// What measures text: the renderer the canvas last drew with (the window's, or the headless
    /// one with fixed metrics). Before the first picture the headless metrics are used.
    /// </summary>
    internal static IRenderer? ActiveMeasurer { get; set; }

    /// <summary>Fonts that <c>&lt;font="name"&gt;</c> tags can name; an unknown name uses the bold display font.</summary>
    public static void RegisterFont(string name, Font font) => namedFonts[name] = font;

    // ---- text and localisation ------------------------------------------------------------------

    /// <summary>The rich text shown (the translation when bound to a term).</summary>
    public string Text
    {
        get { RefreshLocalization(); return text; }
        set { term = null; text = value ?? ""; }
    }

    /// <summary>The localisation term ("Group/Entry") the label shows; null for plain text.</summary>
    public string? Term
    {
        get => term;
        set { term = string.IsNullOrEmpty(value) ? null : value; Relocalize(); }
    }

    /// <summary>Text put before the translation of the term.</summary>
    public string TermPrefix { get => termPrefix; set { termPrefix = value ?? ""; Relocalize(); } }
    /// <summary>Text put after the translation of the term.</summary>
    public string TermSuffix { get => termSuffix; set { termSuffix = value ?? ""; Relocalize(); } }

    /// <summary>Sets a named parameter ("LEVEL" fills "{LEVEL}") and re-localises the label.</summary>
    public void SetParameter(string name, string? value, bool relocalize = true)
    {
        parameters ??= new Dictionary<string, string>(StringComparer.Ordinal);
        parameters[name] = value ?? "";
        if (relocalize) Relocalize();
    }

    public string? GetParameter(string name) => parameters != null && parameters.TryGetValue(name, out var v) ? v : null;

    public void ClearParameters()
    {
        parameters?.Clear();
        Relocalize();
    }

    /// <summary>Shows the term's translation again (after parameters, language or terms changed).</summary>
    public void Relocalize()
    {
        if (term == null) return;
        text = termPrefix + Localization.Localization.Translate(term, parameters) + termSuffix;
        localizedVersion = Localization.Localization.Version;
    }

    private void RefreshLocalization()
    {
        if (term != null && localizedVersion != Localization.Localization.Version) Relocalize();
    }

    // ---- looks ------------------------------------------------------------------------------------

    /// <summary>The face; null uses the game's default font.</summary>
    public Font? Font { get; set; }
    /// <summary>Draws all the text bold.</summary>
    public bool Bold { get; set; }
    /// <summary>Line size in canvas units.</summary>
    public float FontSize { get => fontSize; set => fontSize = float.IsFinite(value) && value > 0 ? value : 1f; }
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool WordWrap { get; set; } = true;
    public TextOverflow Overflow { get; set; } = TextOverflow.Overflow;
    /// <summary>False shows tags as plain text.</summary>
    public bool RichText { get; set; } = true;
    /// <summary>Line height as a multiple of the text size.</summary>
    public float LineSpacing { get; set; } = 1.1f;
    /// <summary>Extra room between letters, as a share of the text size.</summary>
    public float CharacterSpacing { get; set; }
    /// <summary>A drop shadow under the text; fully transparent means none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;
    /// <summary>Shadow offset in canvas units (y up).</summary>
    public Vector2 ShadowOffset { get; set; } = new(1.5f, -1.5f);

    // ---- measuring ---------------------------------------------------------------------------------

    /// <summary>The parsed pieces of the current text.</summary>
    public IReadOnlyList<RichTextElement> Elements => Parsed();

    /// <summary>Width of the text on one line per explicit line break (no wrapping).</summary>
    public float PreferredWidth => Layout(float.PositiveInfinity).Width;
    /// <summary>Height of the text wrapped at the current width.</summary>
    public float PreferredHeight => Layout(WrapWidth()).Height;
    public float MinWidth => 0f;
    public float MinHeight => 0f;
    public float FlexibleWidth => -1f;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    /// <summary>Width and height the text needs when wrapped at <paramref name="width"/> (infinity: no wrapping).</summary>
    public Vector2 GetPreferredSize(float width)
    {
        var l = Layout(width);
        return new Vector2(l.Width, l.Height);
    }

    /// <summary>Number of lines at the current width.</summary>
    public int LineCount => Layout(WrapWidth()).Lines.Count;

    private float WrapWidth() => WordWrap && RectTransform is { } rt ? Math.Max(0f, rt.Rect.Width) : float.PositiveInfinity;

    private List<RichTextElement> Parsed()
    {
        var t = Text;
        if (parsed == null || !ReferenceEquals(parsedText, t) && parsedText != t || parsedSize != fontSize || parsedRich != RichText)
        {
            parsed = RichTextParser.Parse(t, fontSize, RichText);
            parsedText = t; parsedSize = fontSize; parsedRich = RichText;
            layoutCache = null;
            unwrappedCache = null;
        }
        return parsed;
    }

    private TextLayout Layout(float width)
    {
        var elements = Parsed();
        var key = (width, (object?)ActiveMeasurer, Bold, Font, LineSpacing, CharacterSpacing);
        bool unwrapped = float.IsPositiveInfinity(width);
        if (unwrapped && unwrappedCache != null && unwrappedKey == key) return unwrappedCache;
        if (!unwrapped && layoutCache != null && layoutKey == key) return layoutCache;
        var built = TextLayout.Build(elements, width, Measure, fontSize, LineSpacing);
        if (unwrapped) { unwrappedCache = built; unwrappedKey = key; }
        else { layoutCache = built; layoutKey = key; }
        return built;
    }

    private float Measure(RichTextElement e, string s)
    {
        if (e.Kind == RichTextElementKind.Sprite)
        {
            var sprite = FindSprite(e);
            float aspect = sprite?.Aspect ?? 1f;
            return e.Size * aspect + e.Size * 0.08f;
        }
        var font = FontFor(e);
        float spacing = CharacterSpacing * e.Size;
        float w = ActiveMeasurer != null ? ActiveMeasurer.MeasureText(font, s, e.Size, spacing).X : NullRenderer.Measure(s, e.Size, spacing).X;
        return w + (s.Length > 0 ? spacing : 0f);
    }

    private Font FontFor(RichTextElement e)
    {
        if (e.FontName != null)
            return namedFonts.TryGetValue(e.FontName, out var named) ? named : Font.DefaultBold ?? Font ?? Font.Default;
        if (e.Bold || Bold) return Font is { Bold: true } ? Font : Font.DefaultBold ?? Font ?? Font.Default;
        return Font ?? Font.Default;
    }

    private static Sprite? FindSprite(RichTextElement e)
    {
        var sprite = SpriteAtlas.FindSprite(e.Atlas ?? RichTextParser.DefaultAtlas, e.SpriteName ?? "");
        if (sprite == null)
        {
            string key = e.Atlas + "/" + e.SpriteName;
            lock (missingSprites)
                if (missingSprites.Add(key)) Log.Warning("Sprite not found for rich text: ", key);
        }
        return sprite;
    }

    // ---- placing -----------------------------------------------------------------------------------

    /// <summary>
    /// Where the shown lines go in local space (y up): the layout at the current width, how many of
    /// its lines are shown, and the top of the block. False without a rectangle.
    /// </summary>
    private bool PlaceLines(out TextLayout layout, out Rect rect, out int lineCount, out float blockTop)
    {
        if (RectTransform is not { } rt)
        {
            layout = null!; rect = default; lineCount = 0; blockTop = 0;
            return false;
        }
        rect = rt.Rect;
        layout = Layout(WrapWidth());
        lineCount = layout.Lines.Count;
        float height = layout.Height;
        if (Overflow == TextOverflow.Truncate)
        {
            // Keep the lines that fit whole.
            lineCount = 0; height = 0;
            foreach (var l in layout.Lines)
            {
                if (height + l.Height > rect.Height + 0.5f) break;
                height += l.Height; lineCount++;
            }
        }
        int row = (int)Alignment / 3;
        blockTop = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + height / 2f,
            _ => rect.YMin + height,
        };
        return true;
    }

    /// <summary>The left edge of a line in local space, by the horizontal alignment.</summary>
    private float LineLeft(TextLine line, Rect rect) => ((int)Alignment % 3) switch
    {
        0 => rect.XMin,
        1 => rect.Center.X - line.Width / 2f,
        _ => rect.XMax - line.Width,
    };

    /// <summary>A run's top-left corner in local space (y up).</summary>
    private static Vector2 RunTopLeft(TextRun run, TextLine line, float lineLeft, float blockTop) =>
        new(lineLeft + run.X, blockTop - line.Top - run.TopInLine);

    /// <summary>
    /// The identifier of the link under a screen point (pixels, y up), or null when no link is there.
    /// </summary>
    public string? GetLinkAt(Vector2 screenPoint)
    {
        if (RectTransform is not { } rt || !rt.ScreenPointToLocalPoint(screenPoint, out var local)) return null;
        if (!PlaceLines(out var layout, out var rect, out int lineCount, out float blockTop)) return null;
        string? found = null;
        for (int i = 0; i < lineCount; i++)
        {
            var line = layout.Lines[i];
            float left = LineLeft(line, rect);
            foreach (var run in line.Runs)
            {
                if (run.Element.Link == null) continue;
                var topLeft = RunTopLeft(run, line, left, blockTop);
                var box = new Rect(topLeft.X, topLeft.Y - run.Height, run.Width, run.Height);
                if (box.Contains(local)) found = run.Element.Link;
            }
        }
        return found;
    }

    /// <summary>Every link identifier in the text, in order.</summary>
    public IReadOnlyList<string> Links
    {
        get
        {
            var list = new List<string>();
            foreach (var e in Parsed())
                if (e.Link != null && (list.Count == 0 || list[^1] != e.Link)) list.Add(e.Link);
            return list;
        }
    }

    // ---- drawing -------------------------------------------------------------------------------------

    internal override void Draw(UiPainter p)
    {
        var baseColor = FinalColor(p);
        if (baseColor.A <= 0f || RectTransform == null) return;
        var shadow = ShadowColor;
        bool hasShadow = shadow.A > 0f;
        shadow.A *= baseColor.A;
        if (!PlaceLines(out var layout, out var rect, out int lineCount, out float blockTop)) return;
        for (int i = 0; i < lineCount; i++)
        {
            var line = layout.Lines[i];
            float left = LineLeft(line, rect);
            foreach (var run in line.Runs)
                DrawRun(p, run, RunTopLeft(run, line, left, blockTop), baseColor, hasShadow ? shadow : null);
        }
    }

    private void DrawRun(UiPainter p, TextRun run, Vector2 topLeft, Color baseColor, Color? shadow)
    {
        var e = run.Element;
        if (e.Kind == RichTextElementKind.Sprite)
        {
            var sprite = FindSprite(e);
            if (sprite == null) return;
            float h = run.Height, w = h * sprite.Aspect;
            var tint = e.Tint ? RunColor(e, baseColor) : new Color(1, 1, 1, baseColor.A);
            p.Quad(sprite.Texture, sprite.SourceRect, new Rect(topLeft.X + run.Height * 0.04f, topLeft.Y - h, w, h), tint);
            return;
        }
        if (run.Text.Length == 0 || string.IsNullOrWhiteSpace(run.Text)) return;
        var font = FontFor(e);
        float spacing = CharacterSpacing * e.Size;
        if (shadow is { } s) p.Text(font, run.Text, topLeft + ShadowOffset * (e.Size / 24f), e.Size, s, spacing);
        p.Text(font, run.Text, topLeft, e.Size, RunColor(e, baseColor), spacing);
    }

    private static Color RunColor(RichTextElement e, Color baseColor) =>
        e.Color is { } c ? new Color(c.R, c.G, c.B, c.A * baseColor.A) : baseColor;
}
