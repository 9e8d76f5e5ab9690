/*
 * Turns a label's string into a flat list of styled pieces in one left-to-right scan. Parse
 * gathers ordinary characters in a run and hands bracketed text to TryApplyTag, which updates the
 * open styles in State. The run must be flushed before any style changes, because Styled copies
 * the styles in force at that moment. A refused tag leaves both run and styles untouched, so its
 * characters simply join the text.
 */
using System.Globalization;
using System.Text;

namespace Ashgrove.Platform.UI;

/// <summary>
/// Parses the rich-text tags the game's labels use into styled pieces:
/// <c>&lt;b&gt;</c>, <c>&lt;color=#RRGGBB[AA]&gt;</c> (also quoted), <c>&lt;#RRGGBB&gt;</c>, <c>&lt;/color&gt;</c>,
/// <c>&lt;size=N%&gt;</c> and <c>&lt;size=N&gt;</c> with <c>&lt;/size&gt;</c>, <c>&lt;link="id"&gt;</c>,
/// <c>&lt;font="name"&gt;</c> and <c>&lt;sprite="Atlas" name="Sprite" tint=1&gt;</c>. A closing tag with nothing
/// open is ignored; anything else in angle brackets is shown as written.
/// </summary>
public static class RichTextParser
{
    /// <summary>The atlas of a sprite tag that names only the sprite.</summary>
    public const string DefaultAtlas = "Icons";

    /// <summary>
    /// Each kind of tag has its own stack, so tags need not nest: closing bold leaves a colour
    /// opened inside it in force. A new State per Parse call means unclosed tags end with the text.
    /// </summary>
    private sealed class State
    {
        public readonly List<Color> Colors = new();
        public readonly List<float> Sizes = new();
        public readonly List<string> Links = new();
        public readonly List<string> Fonts = new();
        /// <summary>
        /// A count, not a flag: after two opening bold tags, one closing tag still leaves the text
        /// bold.
        /// </summary>
        public int Bold;
    }

    /// <summary>Splits text into pieces; with <paramref name="richText"/> false the tags are plain text.</summary>
    public static List<RichTextElement> Parse(string? text, float baseSize, bool richText = true)
    {
        var result = new List<RichTextElement>();
        if (string.IsNullOrEmpty(text)) return result;
        var st = new State();
        var run = new StringBuilder();

        // Adds nothing for an empty run, so adjacent tags produce no empty pieces.
        void Flush()
        {
            if (run.Length == 0) return;
            result.Add(Styled(st, baseSize) with { Kind = RichTextElementKind.Text, Text = run.ToString() });
            run.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            // Dropping the carriage return makes a "\r\n" pair give one line break.
            if (ch == '\r') { i++; continue; }
            if (ch == '\n')
            {
                Flush();
                result.Add(Styled(st, baseSize) with { Kind = RichTextElementKind.LineBreak });
                i++;
                continue;
            }
            if (ch == '<' && richText)
            {
                // The first closing bracket ends the tag, even inside quotes. With none left the
                // result is -1 and the opening bracket becomes text.
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    string tag = text.Substring(i + 1, close - i - 1);
                    // After a refusal only the opening bracket is consumed, so a later tag is
                    // still found: "<foo<b>" shows "<foo" and then turns bold on.
                    if (TryApplyTag(tag, st, baseSize, out var sprite, Flush))
                    {
                        if (sprite != null) result.Add(sprite);
                        i = close + 1;
                        continue;
                    }
                }
            }
            run.Append(ch == '\t' ? ' ' : ch);
            i++;
        }
        Flush();
        return result;
    }

    /// <summary>The text without its tags (sprites and line breaks left out).</summary>
    public static string StripTags(string? text)
    {
        var sb = new StringBuilder();
        // Sizes are not read here, so any base size would do.
        foreach (var e in Parse(text, 1f))
        {
            if (e.Kind == RichTextElementKind.Text) sb.Append(e.Text);
            else if (e.Kind == RichTextElementKind.LineBreak) sb.Append('\n');
        }
        return sb.ToString();
    }

    private static RichTextElement Styled(State st, float baseSize) => new()
    {
        Color = st.Colors.Count > 0 ? st.Colors[^1] : null,
        Size = st.Sizes.Count > 0 ? st.Sizes[^1] : baseSize,
        Bold = st.Bold > 0,
        Link = st.Links.Count > 0 ? st.Links[^1] : null,
        FontName = st.Fonts.Count > 0 ? st.Fonts[^1] : null,
    };

    /// <summary>
    /// Returns false before flushing or changing a style; every true return has flushed first. The
    /// sprite is set only for a sprite tag, and the caller adds it after the flushed text.
    /// </summary>
    private static bool TryApplyTag(string tag, State st, float baseSize, out RichTextElement? sprite, Action flush)
    {
        sprite = null;
        // "a < b" is text: a tag starts right after its bracket.
        if (tag.Length == 0 || char.IsWhiteSpace(tag[0])) return false;
        string t = tag.TrimEnd();
        string lower = t.ToLowerInvariant();
        switch (lower)
        {
            case "b": flush(); st.Bold++; return true;
            case "/b": flush(); if (st.Bold > 0) st.Bold--; return true;
            case "/color": flush(); Pop(st.Colors); return true;
            case "/size": flush(); Pop(st.Sizes); return true;
            case "/link": flush(); Pop(st.Links); return true;
            case "/font": flush(); Pop(st.Fonts); return true;
        }
        if (t[0] == '#')
        {
            if (!Color.TryParseHex(t, out var c)) return false;
            flush(); st.Colors.Add(c);
            return true;
        }
        var attrs = ParseAttributes(t);
        if (attrs.Count == 0) return false;
        // The first pair holds the tag's own name and main value: "size=50%" gives "size" and
        // "50%".
        var (name, value) = attrs[0];
        switch (name)
        {
            case "color":
            {
                if (value == null || !Color.TryParseHex(value, out var c)) return false;
                flush(); st.Colors.Add(c);
                return true;
            }
            case "size":
            {
                if (value == null || !TryParseSize(value, baseSize, out float size)) return false;
                flush(); st.Sizes.Add(size);
                return true;
            }
            case "link":
                // A link without a value still pushes an entry, so its closing tag does not pop an
                // outer link.
                flush(); st.Links.Add(value ?? "");
                return true;
            case "font":
                if (string.IsNullOrEmpty(value)) return false;
                flush(); st.Fonts.Add(value);
                return true;
            case "sprite":
            {
                string atlas = string.IsNullOrEmpty(value) ? DefaultAtlas : value;
                string? spriteName = null;
                bool tint = false;
                // Unknown attributes are ignored, and the last of a repeated one wins.
                foreach (var (k, v) in attrs.Skip(1))
                {
                    if (k == "name") spriteName = v;
                    else if (k == "tint") tint = v == "1" || string.Equals(v, "true", StringComparison.OrdinalIgnoreCase);
                }
                // Checked before the flush, so a sprite tag without a name stays part of the
                // surrounding text.
                if (string.IsNullOrEmpty(spriteName)) return false;
                flush();
                sprite = Styled(st, baseSize) with { Kind = RichTextElementKind.Sprite, Atlas = atlas, SpriteName = spriteName, Tint = tint };
                return true;
            }
        }
        return false;
    }

    private static void Pop<T>(List<T> stack)
    {
        if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
    }

    private static bool TryParseSize(string value, float baseSize, out float size)
    {
        size = 0;
        var v = value.Trim();
        bool percent = v.EndsWith('%');
        if (percent) v = v[..^1];
        else if (v.EndsWith("px", StringComparison.OrdinalIgnoreCase)) v = v[..^2];
        // The invariant culture keeps "1.5" the same on every machine. Zero is accepted; negative
        // and non-finite numbers are refused.
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) || !float.IsFinite(n) || n < 0) return false;
        // Percentages refer to the base size, not the enclosing size tag: with base 20, "150%"
        // gives 30 even inside another size.
        size = percent ? baseSize * n / 100f : n;
        return true;
    }

    /// <summary>Splits "name=value key=value ..." (values may be double-quoted) into pairs; names in lower case.</summary>
    private static List<(string name, string? value)> ParseAttributes(string tag)
    {
        var list = new List<(string, string?)>();
        int i = 0;
        while (i < tag.Length)
        {
            while (i < tag.Length && char.IsWhiteSpace(tag[i])) i++;
            if (i >= tag.Length) break;
            int start = i;
            while (i < tag.Length && tag[i] != '=' && !char.IsWhiteSpace(tag[i])) i++;
            string name = tag[start..i].ToLowerInvariant();
            // An empty list makes the caller refuse the whole tag, dropping pairs already read.
            // "size = 5" ends here, since the space ends the name and the next one starts at the
            // equals sign.
            if (name.Length == 0) return new();
            string? value = null;
            if (i < tag.Length && tag[i] == '=')
            {
                i++;
                if (i < tag.Length && tag[i] == '"')
                {
                    int end = tag.IndexOf('"', i + 1);
                    if (end < 0) return new();
                    value = tag.Substring(i + 1, end - i - 1);
                    i = end + 1;
                }
                else
                {
                    int vs = i;
                    while (i < tag.Length && !char.IsWhiteSpace(tag[i])) i++;
                    // Nothing after the equals sign gives an empty value, while a name without one
                    // keeps null. Values keep their case.
                    value = tag[vs..i];
                }
            }
            list.Add((name, value));
        }
        return list;
    }
}
