using System.Numerics;

namespace Ashgrove.Platform.Graphics;

/// <summary>
/// The headless renderer: draws nothing, but measures text with fixed metrics (each character
/// 0.55 of the size wide, one line the size high) and counts draw calls, so layout code runs the
/// same as in the window.
/// </summary>
public sealed class NullRenderer : IRenderer
{
    private readonly Stack<(int w, int h)> targets = new();
    private int clipDepth;

    public int Width => targets.Count > 0 ? targets.Peek().w : Screen.Width;
    public int Height => targets.Count > 0 ? targets.Peek().h : Screen.Height;
    public int DrawCalls { get; private set; }
    public List<string> TextsDrawn { get; } = new();
    public int ClipDepth => clipDepth;

    public void BeginFrame()
    {
        DrawCalls = 0;
        DepthClears = 0;
        TargetsBegun = 0;
        TextsDrawn.Clear();
        Tint = Color.White;
        tints.Clear();
    }

    public void Clear(Color color) { }
    public void DrawTexture(Texture texture, Rect source, Rect dest, Color tint, float rotationDegrees = 0, Vector2 origin = default) => DrawCalls++;
    public void DrawQuad(Texture? texture, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint) => DrawCalls++;
    public void FillRect(Rect rect, Color color) => DrawCalls++;
    public void FillRectGradientV(Rect rect, Color top, Color bottom) => DrawCalls++;
    public void DrawRectLines(Rect rect, float thickness, Color color) => DrawCalls++;
    public void FillRoundedRect(Rect rect, float radius, Color color) => DrawCalls++;
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => DrawCalls++;
    public void FillCircle(Vector2 center, float radius, Color color) => DrawCalls++;
    public void DrawCircleLines(Vector2 center, float radius, float thickness, Color color) => DrawCalls++;
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => DrawCalls++;

    public void DrawText(Font font, string text, Vector2 position, float size, Color color, float spacing = 0)
    {
        DrawCalls++;
        TextsDrawn.Add(text);
    }

    public Vector2 MeasureText(Font font, string text, float size, float spacing = 0) => Measure(text, size, spacing);

    /// <summary>The headless text metrics, shared with tests.</summary>
    public static Vector2 Measure(string text, float size, float spacing = 0) =>
        new(text.Length == 0 ? 0 : text.Length * size * 0.55f + (text.Length - 1) * spacing, size);

    public void PushClip(Rect rect) => clipDepth++;
    public void PopClip() => clipDepth = Math.Max(0, clipDepth - 1);
    public void BeginTarget(RenderTexture target)
    {
        targets.Push((target.Width, target.Height));
        TargetsBegun++;
    }

    /// <summary>Render textures drawn into this frame.</summary>
    public int TargetsBegun { get; private set; }
    public void EndTarget() { if (targets.Count > 0) targets.Pop(); }
    public void DrawMesh(Mesh mesh, Matrix4x4 world, Camera3D camera, Color tint) => DrawCalls++;
    public void ClearDepth() => DepthClears++;
    /// <summary>Depth clears asked for this frame.</summary>
    public int DepthClears { get; private set; }

    public void PushTint(Color multiply)
    {
        tints.Push(Tint);
        Tint *= multiply;
    }

    public void PopTint()
    {
        if (tints.Count > 0) Tint = tints.Pop();
    }

    /// <summary>The tint draws into the window get now (see <see cref="IRenderer.PushTint"/>; render textures are not followed).</summary>
    public Color Tint { get; private set; } = Color.White;
    private readonly Stack<Color> tints = new();
    public void Prepare(Texture texture) => prepared.Add(texture);
    public void Prepare(Mesh mesh) => prepared.Add(mesh);
    public void Prepare(Font font, float size) => prepared.Add((font, size));
    /// <summary>Textures, meshes and (font, size) pairs put on the (absent) GPU ahead of their first draw, this run.</summary>
    public IReadOnlyCollection<object> Prepared => prepared;
    private readonly HashSet<object> prepared = new();
    public RgbaImage? ReadPixels(RenderTexture target) => null;
}
