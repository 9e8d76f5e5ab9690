namespace Ashgrove.Platform.UI;

/// <summary>
/// One piece of parsed rich text with the style in force where it stands: a run of text, an inline
/// sprite or a line break. <see cref="Color"/> null means the label's own colour.
/// </summary>
public sealed record RichTextElement
{
    public RichTextElementKind Kind { get; init; }
    public string Text { get; init; } = "";
    public Color? Color { get; init; }
    /// <summary>Text size in canvas units (the line height of this piece).</summary>
    public float Size { get; init; }
    public bool Bold { get; init; }
    public string? Link { get; init; }
    public string? FontName { get; init; }
    public string? Atlas { get; init; }
    public string? SpriteName { get; init; }
    /// <summary>Sprites with tint=1 take the text colour; others keep their own colours.</summary>
    public bool Tint { get; init; }
}
