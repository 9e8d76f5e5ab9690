namespace Ashgrove.Platform.UI;

/// <summary>What one piece of parsed rich text is.</summary>
public enum RichTextElementKind { Text, Sprite, LineBreak }
