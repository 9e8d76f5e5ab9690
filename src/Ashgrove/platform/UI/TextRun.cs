namespace Ashgrove.Platform.UI;

/// <summary>One laid-out piece of a label line: a run of text or a sprite, its left edge and width, and its top within the line.</summary>
internal readonly record struct TextRun(RichTextElement Element, string Text, float X, float Width, float TopInLine, float Height);
