using System.Numerics;

namespace Ashgrove.Platform.Graphics;

/// <summary>
/// What drawables draw with. Coordinates are pixels of the current target with the origin at
/// the top left and y pointing down (the canvas flips its y-up space once when it draws).
/// </summary>
public interface IRenderer
{
    /// <summary>Size of the current target (the window, or a render texture between Begin and EndTarget).</summary>
    int Width { get; }
    int Height { get; }

    void Clear(Color color);

    /// <summary>Draws a source rectangle (texture pixels) into a destination rectangle, rotated about <paramref name="origin"/> (relative to dest's corner).</summary>
    void DrawTexture(Texture texture, Rect source, Rect dest, Color tint, float rotationDegrees = 0f, Vector2 origin = default);

    /// <summary>Draws a source rectangle of a texture (or a flat colour when null) onto four corners: top-left, top-right, bottom-right, bottom-left.</summary>
    void DrawQuad(Texture? texture, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint);

    void FillRect(Rect rect, Color color);
    void FillRectGradientV(Rect rect, Color top, Color bottom);
    void DrawRectLines(Rect rect, float thickness, Color color);
    void FillRoundedRect(Rect rect, float radius, Color color);
    void DrawLine(Vector2 a, Vector2 b, float thickness, Color color);
    void FillCircle(Vector2 center, float radius, Color color);
    void DrawCircleLines(Vector2 center, float radius, float thickness, Color color);
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    /// <summary>Draws one line of text with its top-left corner at <paramref name="position"/>; <paramref name="size"/> is the line height in pixels.</summary>
    void DrawText(Font font, string text, Vector2 position, float size, Color color, float spacing = 0f);
    /// <summary>Width and height of one line of text at a size.</summary>
    Vector2 MeasureText(Font font, string text, float size, float spacing = 0f);

    /// <summary>Clips drawing to a rectangle until the matching pop; nested clips intersect.</summary>
    void PushClip(Rect rect);
    void PopClip();

    /// <summary>Sends drawing into a render texture until <see cref="EndTarget"/>.</summary>
    void BeginTarget(RenderTexture target);
    void EndTarget();

    /// <summary>
    /// Draws a mesh with a 3D camera, depth-tested against what meshes drew before; <paramref name="world"/>
    /// places it. The mesh goes to the GPU on its first draw and stays there.
    /// </summary>
    void DrawMesh(Mesh mesh, Matrix4x4 world, Camera3D camera, Color tint);

    /// <summary>Clears the depth of the current target, keeping its colours (3D drawn after it lies over everything before).</summary>
    void ClearDepth();

    /// <summary>
    /// Multiplies the colour of everything drawn into the current target from now on by
    /// <paramref name="multiply"/> (a colour grade), until the matching <see cref="PopTint"/>; tints
    /// pushed on top multiply. A render texture begun meanwhile draws untinted until it ends, and
    /// every frame begins untinted. Clearing is never tinted.
    /// </summary>
    void PushTint(Color multiply);
    /// <summary>Goes back to the tint before the last <see cref="PushTint"/> of the current target.</summary>
    void PopTint();

    /// <summary>Puts a texture on the GPU now, as its first draw would (nothing when it is there already).</summary>
    void Prepare(Texture texture);
    /// <summary>Puts a mesh on the GPU now, as its first draw would.</summary>
    void Prepare(Mesh mesh);
    /// <summary>Rasterises a font for a text size now, as the first text drawn at that size would.</summary>
    void Prepare(Font font, float size);

    /// <summary>Reads the current contents of a render texture, row 0 at the top (null where the backend cannot).</summary>
    RgbaImage? ReadPixels(RenderTexture target);

    /// <summary>True when drawing into render textures really makes pixels (false for the headless renderer).</summary>
    bool CanRenderOffscreen => false;

    /// <summary>Sets how the following draws combine with the target, until changed again.</summary>
    void SetBlendMode(BlendMode mode) { }

    /// <summary>
    /// Replaces the whole contents of a render texture with an image of its size, row 0 at the top,
    /// with blending off (the pixels are taken as they are).
    /// </summary>
    void WritePixels(RenderTexture target, RgbaImage image) { }
}
