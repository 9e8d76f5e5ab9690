/*
 * Keeps one flat list of draw calls in the order they came, so a test can tell by index what was
 * drawn before what, and on which surface. BeginTarget and EndTarget maintain a stack of targets,
 * and Note stamps each entry with the top of that stack and the blend mode in force. The drawing
 * methods therefore pass on little more than a kind. Nothing is rasterised, and clips, tints,
 * depth and preparation leave no trace in the list.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Tests.Menus.Crates;

/// <summary>
/// A renderer that notes every draw with the render texture it went into (null for the window),
/// the blend mode it was drawn with, and where render textures were begun and ended.
/// </summary>
internal sealed class StageRecordingRenderer : IRenderer
{
    /// <summary>
    /// Compares by value, so IndexOf on the list finds the first equal call, which need not be the
    /// same one.
    /// </summary>
    public readonly record struct Call(string Kind, RenderTexture? Target, Texture? Texture = null, Rect Source = default, Rect Dest = default, BlendMode Blend = BlendMode.Alpha);

    /// <summary>
    /// Empty while drawing goes to the window; otherwise the top is the target in use.
    /// </summary>
    private readonly Stack<RenderTexture> targets = new();
    private BlendMode blend = BlendMode.Alpha;

    public StageRecordingRenderer(bool canRenderOffscreen = true) => CanRenderOffscreen = canRenderOffscreen;

    public bool CanRenderOffscreen { get; }
    public List<Call> Calls { get; } = new();
    /// <summary>
    /// Follows the current target, so code that asks for the size inside a picture gets the
    /// picture's and not the window's.
    /// </summary>
    public int Width => targets.Count > 0 ? targets.Peek().Width : Screen.Width;
    public int Height => targets.Count > 0 ? targets.Peek().Height : Screen.Height;
    private RenderTexture? Target => targets.Count > 0 ? targets.Peek() : null;

    /// <summary>The calls of a kind.</summary>
    public IEnumerable<Call> Of(string kind) => Calls.Where(c => c.Kind == kind);

    private void Note(string kind, Texture? texture = null, Rect source = default, Rect dest = default) =>
        Calls.Add(new(kind, Target, texture, source, dest, blend));

    public void Clear(Color color) => Note("clear");
    public void DrawTexture(Texture texture, Rect source, Rect dest, Color tint, float rotationDegrees = 0, Vector2 origin = default) => Note("texture", texture, source, dest);
    /// <summary>
    /// The four corners are not kept, so a quad's Dest stays at its default.
    /// </summary>
    public void DrawQuad(Texture? texture, Rect source, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color tint) => Note("quad", texture, source);
    public void FillRect(Rect rect, Color color) => Note("fill", dest: rect);
    public void FillRectGradientV(Rect rect, Color top, Color bottom) => Note("fill", dest: rect);
    public void DrawRectLines(Rect rect, float thickness, Color color) => Note("shape");
    public void FillRoundedRect(Rect rect, float radius, Color color) => Note("shape");
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => Note("shape");
    public void FillCircle(Vector2 center, float radius, Color color) => Note("shape");
    public void DrawCircleLines(Vector2 center, float radius, float thickness, Color color) => Note("shape");
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Note("shape");
    public void DrawText(Font font, string text, Vector2 position, float size, Color color, float spacing = 0) => Note("text");
    public Vector2 MeasureText(Font font, string text, float size, float spacing = 0) => NullRenderer.Measure(text, size, spacing);
    public void PushClip(Rect rect) { }
    public void PopClip() { }

    public void BeginTarget(RenderTexture target)
    {
        // Pushed before the note, so the "begin" entry carries the target it begins.
        targets.Push(target);
        Note("begin", dest: new Rect(0, 0, target.Width, target.Height));
    }

    public void EndTarget()
    {
        // Noted before the pop, so "end" still names the target being closed. An end without a
        // begin is listed with a null target and leaves the stack alone.
        Note("end");
        if (targets.Count > 0) targets.Pop();
    }

    public void DrawMesh(Mesh mesh, Matrix4x4 world, Camera3D camera, Color tint) => Note("mesh");
    public void ClearDepth() { }
    public void PushTint(Color multiply) { }
    public void PopTint() { }
    public void Prepare(Texture texture) { }
    public void Prepare(Mesh mesh) { }
    public void Prepare(Font font, float size) { }
    public RgbaImage? ReadPixels(RenderTexture target) => null;
    /// <summary>
    /// Stays in force until the next call, across changes of target too.
    /// </summary>
    public void SetBlendMode(BlendMode mode) => blend = mode;
}
