namespace Ashgrove.Platform;

/// <summary>The window's size in pixels, its dots per inch and its safe area (the whole window on the desktop).</summary>
public static class Screen
{
    private static float dpi = 96f;

    public static int Width { get; internal set; } = 1280;
    public static int Height { get; internal set; } = 720;

    /// <summary>Dots per inch; a backend that reports 0 gets the desktop's 96.</summary>
    public static float Dpi
    {
        get => dpi;
        internal set => dpi = value > 0 && float.IsFinite(value) ? value : 96f;
    }

    /// <summary>The area free of notches and bars, in pixels with y up.</summary>
    public static Rect SafeArea => new(0, 0, Width, Height);

    /// <summary>Raised after the window size changes (render textures follow it).</summary>
    public static event Action? Resized;

    internal static void SetSize(int width, int height)
    {
        width = Math.Max(1, width); height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width; Height = height;
        Resized?.Invoke();
    }

    internal static void ResetForTests(int width, int height)
    {
        Width = width; Height = height; dpi = 96f;
        Resized = null;
    }
}
