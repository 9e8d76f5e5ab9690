namespace Ashgrove.UI;

/// <summary>The reports screens and tab contents send to their owner's callback.</summary>
public static class ScreenEventCode
{
    /// <summary>A show has ended.</summary>
    public const int Shown = 1;
    /// <summary>A hide has ended.</summary>
    public const int Hidden = 0;
    /// <summary>A tab content starts to show.</summary>
    public const int AboutToShow = -1;
    /// <summary>A tab content starts to hide.</summary>
    public const int AboutToHide = -2;
}
