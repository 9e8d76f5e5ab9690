namespace Ashgrove.Platform.UI;

/// <summary>
/// Draws a texture (a render texture included) over its rectangle; <see cref="UvRect"/> picks the
/// part shown, as fractions of the texture with the origin at its bottom-left corner.
/// </summary>
public sealed class RawImage : Graphic
{
    public Graphics.Texture? Texture { get; set; }
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    internal override void Draw(UiPainter p)
    {
        if (RectTransform is not { } rt || Texture is not { } tex) return;
        var uv = UvRect;
        var source = new Rect(uv.X * tex.Width, (1f - uv.Y - uv.Height) * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
        p.Quad(tex, source, rt.Rect, FinalColor(p));
    }

    /// <summary>Sizes the rectangle to the texture's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Texture == null || RectTransform is not { } rt) return;
        rt.SizeDelta = new System.Numerics.Vector2(Texture.Width * UvRect.Width, Texture.Height * UvRect.Height)
            - rt.ParentRect.Size * (rt.AnchorMax - rt.AnchorMin);
    }
}
