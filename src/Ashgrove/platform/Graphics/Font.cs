namespace Ashgrove.Platform.Graphics;

/// <summary>
/// A typeface by file. The renderer rasterises it at the sizes asked for; with no file (or when
/// the file cannot be read) the backend's built-in font is used.
/// </summary>
public sealed class Font
{
    public string Name { get; }
    public string? FilePath { get; }
    public bool Bold { get; }

    public Font(string name, string? filePath, bool bold = false)
    {
        Name = name;
        FilePath = filePath;
        Bold = bold;
    }

    /// <summary>The game's regular text font, set by the host at start.</summary>
    public static Font Default { get; set; } = new("builtin", null);
    /// <summary>The game's bold font (falls back to <see cref="Default"/>).</summary>
    public static Font? DefaultBold { get; set; }
}
