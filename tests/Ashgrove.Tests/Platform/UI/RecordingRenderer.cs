/*
 * Stands in for a real renderer so that tests can check where things would be drawn without any
 * pixels. Textures, quads, fills and texts become entries in Pieces, in call order, and clip
 * rectangles go to Clips. Lines, circles, triangles, meshes, tints and targets are ignored.
 * Neither list is emptied here, so a test that looks at one frame must clear them itself.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Tests.Platform.UI;

/// <summary>A renderer that keeps the destination of every rectangle, quad and text it is asked to draw (y down).</summary>
internal sealed class RecordingRenderer : IRenderer
{
    /// <summary>
    /// Source stays at its default for fills and texts, and Text is null for everything but texts.
    /// </summary>
    public readonly record struct Piece(string Kind, Rect Dest, Rect Source, Color Color, string? Text = null);

    public List<Piece> Pieces { get; } = new();
    /// <summary>
    /// Keeps pushed rectangles only; PopClip leaves no trace, so nesting cannot be read from this
    /// list.
    /// </summary>
    public List<Rect> Clips { get; } = new();
    public int Width => Screen.Width;
    public int Height => Screen.Height;

    public void Clear(Color color) { }
    public void DrawTexture(Texture texture, Rect source, Rect dest, Color tint, float rotationDegrees = 0, Vector2 origin = default) => Pieces.Add(new("texture", dest, source, tint));
    public void DrawQuad(Texture? texture, Rect source, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color tint)
    {
        // The corners may be turned or mirrored, so the smallest and largest of the four give the
        // enclosing upright rectangle.
        float x0 = MathF.Min(MathF.Min(tl.X, tr.X), MathF.Min(br.X, bl.X)), x1 = MathF.Max(MathF.Max(tl.X, tr.X), MathF.Max(br.X, bl.X));
        float y0 = MathF.Min(MathF.Min(tl.Y, tr.Y), MathF.Min(br.Y, bl.Y)), y1 = MathF.Max(MathF.Max(tl.Y, tr.Y), MathF.Max(br.Y, bl.Y));
        Pieces.Add(new("quad", Rect.FromMinMax(x0, y0, x1, y1), source, tint));
    }
    public void FillRect(Rect rect, Color color) => Pieces.Add(new("fill", rect, default, color));
    /// <summary>
    /// Only the top colour is kept.
    /// </summary>
    public void FillRectGradientV(Rect rect, Color top, Color bottom) => Pieces.Add(new("gradient", rect, default, top));
    public void DrawRectLines(Rect rect, float thickness, Color color) { }
    public void FillRoundedRect(Rect rect, float radius, Color color) => Pieces.Add(new("rounded", rect, default, color));
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) { }
    public void FillCircle(Vector2 center, float radius, Color color) { }
    public void DrawCircleLines(Vector2 center, float radius, float thickness, Color color) { }
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }
    /// <summary>
    /// The width is recorded as 0 and the height as the font size; tests can rely on the position,
    /// not on the text's extent.
    /// </summary>
    public void DrawText(Font font, string text, Vector2 position, float size, Color color, float spacing = 0) =>
        Pieces.Add(new("text", new Rect(position.X, position.Y, 0, size), default, color, text));
    /// <summary>
    /// Uses the same metrics as NullRenderer, so layout comes out alike with either renderer.
    /// </summary>
    public Vector2 MeasureText(Font font, string text, float size, float spacing = 0) => NullRenderer.Measure(text, size, spacing);
    public void PushClip(Rect rect) => Clips.Add(rect);
    public void PopClip() { }
    public void BeginTarget(RenderTexture target) { }
    public void EndTarget() { }
    public void DrawMesh(Mesh mesh, Matrix4x4 world, Camera3D camera, Color tint) { }
    public void ClearDepth() { }
    public void PushTint(Color multiply) { }
    public void PopTint() { }
    public void Prepare(Texture texture) { }
    public void Prepare(Mesh mesh) { }
    public void Prepare(Font font, float size) { }
    public RgbaImage? ReadPixels(RenderTexture target) => null;
}
