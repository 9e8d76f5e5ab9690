namespace Ashgrove.Platform.UI;

/// <summary>What a label does with lines that do not fit its rectangle: draw them anyway, or leave them out.</summary>
public enum TextOverflow { Overflow, Truncate }
