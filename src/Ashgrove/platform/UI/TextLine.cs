namespace Ashgrove.Platform.UI;

/// <summary>One laid-out line of a label: its runs, its width (trailing blanks excluded), its height and its top in the text block.</summary>
internal sealed class TextLine
{
    public List<TextRun> Runs { get; } = new();
    public float Width { get; set; }
    public float Height { get; set; }
    public float Top { get; set; }
}
