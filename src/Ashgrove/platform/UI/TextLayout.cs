namespace Ashgrove.Platform.UI;

/// <summary>
/// Lays parsed rich text out in lines: breaks at blanks when a width is given (a word longer than
/// the width is broken between letters), places sprites inline at the height of their text, and
/// lines up pieces of different sizes on one baseline. Positions are from the block's top-left
/// corner, x to the right, y down.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Share of a line's size above the baseline.</summary>
    internal const float AscentShare = 0.8f;

    public List<TextLine> Lines { get; } = new();
    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }
    public float Height { get; private set; }

    private readonly record struct Piece(int Element, string Text, float Width, bool Blank);

    /// <param name="elements">Parsed rich text.</param>
    /// <param name="maxWidth">Wrap width; infinity for no wrapping.</param>
    /// <param name="measure">Width of a text of an element (for sprites: the sprite's advance; the text is empty).</param>
    /// <param name="baseSize">Line size for empty lines.</param>
    /// <param name="lineSpacing">Line height as a multiple of the largest size on the line.</param>
    public static TextLayout Build(IReadOnlyList<RichTextElement> elements, float maxWidth, Func<RichTextElement, string, float> measure, float baseSize, float lineSpacing)
    {
        var layout = new TextLayout();
        bool wrap = float.IsFinite(maxWidth);
        var line = new TextLine();
        float x = 0, contentEnd = 0;
        bool lineHasContent = false;

        void NewLine()
        {
            line.Width = contentEnd;
            layout.Lines.Add(line);
            line = new TextLine();
            x = 0; contentEnd = 0; lineHasContent = false;
        }

        void Place(int index, string text, float width, bool blank)
        {
            var e = elements[index];
            var runs = line.Runs;
            if (runs.Count > 0 && ReferenceEquals(runs[^1].Element, e) && e.Kind == RichTextElementKind.Text && MathF.Abs(runs[^1].X + runs[^1].Width - x) < 1e-3f)
            {
                var last = runs[^1];
                runs[^1] = last with { Text = last.Text + text, Width = last.Width + width };
            }
            else runs.Add(new TextRun(e, text, x, width, 0, e.Size));
            x += width;
            if (!blank) { contentEnd = x; lineHasContent = true; }
        }

        // Split into pieces of letters and pieces of blanks; words are letter pieces up to the next blank.
        var pieces = new List<Piece>();
        void FlushWord(List<Piece> word)
        {
            if (word.Count == 0) return;
            int firstBlank = word.FindIndex(p => p.Blank);
            float letters = 0;
            for (int k = 0; k < (firstBlank < 0 ? word.Count : firstBlank); k++) letters += word[k].Width;
            if (wrap && lineHasContent && x + letters > maxWidth + 1e-3f) NewLine();
            if (wrap && letters > maxWidth + 1e-3f && !lineHasContent)
            {
                // Longer than a whole line: break between letters.
                foreach (var p in word)
                {
                    if (p.Blank) { Place(p.Element, p.Text, p.Width, true); continue; }
                    var e = elements[p.Element];
                    if (e.Kind == RichTextElementKind.Sprite)
                    {
                        if (lineHasContent && x + p.Width > maxWidth + 1e-3f) NewLine();
                        Place(p.Element, p.Text, p.Width, false);
                        continue;
                    }
                    foreach (var ch in p.Text)
                    {
                        string s = ch.ToString();
                        float w = measure(e, s);
                        if (lineHasContent && x + w > maxWidth + 1e-3f) NewLine();
                        Place(p.Element, s, w, false);
                    }
                }
            }
            else
            {
                foreach (var p in word) Place(p.Element, p.Text, p.Width, p.Blank);
            }
            word.Clear();
        }

        var wordPieces = new List<Piece>();
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            switch (e.Kind)
            {
                case RichTextElementKind.LineBreak:
                    FlushWord(wordPieces);
                    line.Height = Math.Max(line.Height, e.Size * lineSpacing);
                    NewLine();
                    break;
                case RichTextElementKind.Sprite:
                    if (wordPieces.Count > 0 && wordPieces[^1].Blank) FlushWord(wordPieces);
                    wordPieces.Add(new Piece(i, "", measure(e, ""), false));
                    break;
                default:
                    pieces.Clear();
                    SplitBlanks(e.Text, i, e, measure, pieces);
                    foreach (var p in pieces)
                    {
                        if (!p.Blank && wordPieces.Count > 0 && wordPieces[^1].Blank) FlushWord(wordPieces);
                        wordPieces.Add(p);
                    }
                    break;
            }
        }
        FlushWord(wordPieces);
        line.Width = contentEnd;
        if (line.Runs.Count > 0 || layout.Lines.Count == 0 || line.Height > 0) layout.Lines.Add(line);

        // Heights and baselines.
        float top = 0;
        foreach (var l in layout.Lines)
        {
            float max = 0;
            foreach (var r in l.Runs) max = Math.Max(max, r.Element.Size);
            if (max <= 0) max = l.Height > 0 ? l.Height / Math.Max(0.01f, lineSpacing) : baseSize;
            float ascent = max * AscentShare;
            for (int k = 0; k < l.Runs.Count; k++)
            {
                var r = l.Runs[k];
                float size = r.Element.Size;
                float runTop = r.Element.Kind == RichTextElementKind.Sprite
                    ? ascent - size * 0.85f
                    : ascent - size * AscentShare;
                l.Runs[k] = r with { TopInLine = runTop, Height = size };
            }
            l.Height = max * lineSpacing;
            l.Top = top;
            top += l.Height;
            layout.Width = Math.Max(layout.Width, l.Width);
        }
        layout.Height = top;
        return layout;
    }

    private static void SplitBlanks(string text, int index, RichTextElement e, Func<RichTextElement, string, float> measure, List<Piece> into)
    {
        int i = 0;
        while (i < text.Length)
        {
            bool blank = text[i] == ' ';
            int start = i;
            while (i < text.Length && (text[i] == ' ') == blank) i++;
            string part = text[start..i];
            into.Add(new Piece(index, part, measure(e, part), blank));
        }
    }
}
