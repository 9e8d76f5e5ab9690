/*
 * Draws the game through raylib, creating device objects on first use and keeping their handles so
 * that Dispose can free them. Each frame starts with BeginFrame, which resets blend mode and tints
 * and frees released render textures. Draws then resolve their texture, font or mesh to a device
 * handle, multiply their colour by the current tint and hand both to raylib. Clips, tints and
 * render targets are stacks that draws read at their top, so pushes and pops must pair up. raylib
 * batches 2D draws, so code that changes device state or touches pixels directly flushes the batch
 * first.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;

namespace Ashgrove.Platform.Graphics;

/// <summary>
/// The window's renderer on raylib. Textures upload on first use (and again when their image
/// changes), fonts are rasterised once per size bucket, clips nest by intersection, and
/// render textures are drawn the right way up.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>
    /// Must stay in ascending order: GetFont takes the first entry that is at least the wanted
    /// size, and falls back to the last one.
    /// </summary>
    private static readonly int[] FontSizes = { 12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128 };
    /// <summary>
    /// Keyed by file path and size bucket. Several keys can hold raylib's default font, which
    /// Dispose has to leave alone.
    /// </summary>
    private readonly Dictionary<(string, int), RlFont> fonts = new();
    private readonly Stack<Rect> clips = new();
    private readonly Stack<RenderTexture> targets = new();
    private readonly List<Texture2D> uploaded = new();
    /// <summary>
    /// Device handles of the live render textures, for Dispose. targetOwners lists the objects that
    /// own them, which BeginFrame scans for released ones; the two lists must be kept in step.
    /// </summary>
    private readonly List<RenderTexture2D> renderTargets = new();
    private readonly List<RenderTexture> targetOwners = new();
    /// <summary>
    /// The mode the device is in now. SetBlendMode returns early when asked for the same one, so
    /// blend state changed elsewhere has to be put back to match.
    /// </summary>
    private BlendMode blendMode = BlendMode.Alpha;

    // OpenGL blend factors and equation, as rlgl takes them.
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
    private readonly List<Raylib_cs.Mesh> meshes = new();
    /// <summary>
    /// Meshes whose vertex colours all have alpha 255, noted at upload so that DrawMesh need not
    /// scan the colours on every draw.
    /// </summary>
    private readonly HashSet<Mesh> opaqueMeshes = new();
    private readonly int[] codepoints;
    // The current target's tint and, below it, the tints to go back to: PopTint goes back one,
    // EndTarget back to the tint its target was begun under; a target begins untinted.
    private Color tint = Color.White;
    /// <summary>
    /// Caches whether tint differs from white, so untinted draws skip the multiplication. Update it
    /// wherever tint changes.
    /// </summary>
    private bool tinted;
    // Whether a mesh wrote the window's depth since it was last cleared, and whether a clear was
    // asked for since (render textures are cleared at once).
    private bool depthWritten = true;
    private bool depthClearDue;
    private readonly Stack<Color> tintsBefore = new();
    /// <summary>
    /// The height of tintsBefore just after each BeginTarget saved the outer tint. PopTint may not
    /// go below the top entry.
    /// </summary>
    private readonly Stack<int> tintDepthAtTarget = new();
    private Material meshMaterial;
    private bool meshMaterialLoaded;

    /// <summary>
    /// Collects the characters rasterised into every font atlas: printable ASCII (32 to 126),
    /// Latin-1 from 160 to 255, and a few bullets, arrows, dashes and quotes. A character outside
    /// this list has no glyph of its own in a loaded font.
    /// </summary>
    public RaylibRenderer()
    {
        var cps = new List<int>();
        for (int c = 32; c < 127; c++) cps.Add(c);
        for (int c = 160; c < 256; c++) cps.Add(c);
        cps.AddRange(new[] { 0x2022, 0x2026, 0x00D7, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2013, 0x2014, 0x201C, 0x201D, 0x2019 });
        codepoints = cps.ToArray();
    }

    public int Width => targets.Count > 0 ? targets.Peek().Width : Raylib.GetScreenWidth();
    public int Height => targets.Count > 0 ? targets.Peek().Height : Raylib.GetScreenHeight();

    // A draw's colour with the current target's tint.
    private RlColor C(Color c)
    {
        var b = (tinted ? c * tint : c).ToColor32();
        return new RlColor(b.R, b.G, b.B, b.A);
    }

    /// <summary>
    /// Uses the plain colour instead of C, because clearing is never tinted. raylib clears depth
    /// along with colour, so for the window this also settles any depth clear still due.
    /// </summary>
    public void Clear(Color color)
    {
        var b = color.ToColor32();
        Raylib.ClearBackground(new RlColor(b.R, b.G, b.B, b.A));
        if (targets.Count == 0) depthWritten = depthClearDue = false;
    }

    /// <summary>
    /// Saves the old tint and multiplies the new one into it: 0.5 grey pushed over 0.5 grey draws
    /// at 0.25, and one pop returns to 0.5.
    /// </summary>
    public void PushTint(Color multiply)
    {
        tintsBefore.Push(tint);
        tint *= multiply;
        tinted = tint != Color.White;
    }

    public void PopTint()
    {
        // Inside a render target the entries up to this height belong to the outer target, so a
        // surplus pop does nothing instead of taking the outer tint.
        int floor = tintDepthAtTarget.Count > 0 ? tintDepthAtTarget.Peek() : 0;
        if (tintsBefore.Count <= floor) return;
        tint = tintsBefore.Pop();
        tinted = tint != Color.White;
    }

    /// <summary>
    /// Gives the device texture for a draw, creating or refreshing it as needed. Null means there
    /// is nothing to draw: a released render texture, or a texture without an image. Callers skip
    /// the draw then.
    /// </summary>
    private Texture2D? Resolve(Texture texture)
    {
        if (texture is RenderTexture rt)
        {
            if (rt.IsReleased) return null;
            return EnsureTarget(rt).Texture;
        }
        if (texture.Image == null) return null;
        var img = texture.Image;
        if (texture.Native is Texture2D existing)
        {
            // The image's version number tells whether its pixels changed since the last upload.
            // The new pixels overwrite the existing device texture, which keeps the size it was
            // created with.
            if (texture.UploadedVersion != img.Version)
            {
                Raylib.UpdateTexture(existing, img.Data);
                texture.UploadedVersion = img.Version;
            }
            return existing;
        }
        Texture2D tex;
        unsafe
        {
            // The array is pinned only for the upload. raylib copies the pixels to the GPU, so
            // this Image merely borrows the memory and must not be passed to UnloadImage.
            fixed (byte* p = img.Data)
            {
                var rimg = new Image { Data = p, Width = img.Width, Height = img.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                tex = Raylib.LoadTextureFromImage(rimg);
            }
        }
        Raylib.SetTextureFilter(tex, texture.Filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        texture.Native = tex;
        texture.UploadedVersion = img.Version;
        uploaded.Add(tex);
        return tex;
    }

    /// <summary>
    /// Returns the device target for a render texture, creating it on first use. Native holds the
    /// handle with the size version it was made for; when the version differs, the old target is
    /// unloaded and a new one made, so its former contents are lost.
    /// </summary>
    private RenderTexture2D EnsureTarget(RenderTexture rt)
    {
        if (rt.Native is (RenderTexture2D existing, int version) && version == rt.SizeVersion) return existing;
        if (rt.Native is (RenderTexture2D old, int _))
        {
            Raylib.UnloadRenderTexture(old);
            renderTargets.Remove(old);
        }
        var created = Raylib.LoadRenderTexture(rt.Width, rt.Height);
        Raylib.SetTextureFilter(created.Texture, rt.Filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        rt.Native = (created, rt.SizeVersion);
        renderTargets.Add(created);
        // A resized render texture is already listed, and a second entry would outlive the one
        // BeginFrame removes.
        if (!targetOwners.Contains(rt)) targetOwners.Add(rt);
        return created;
    }

    /// <summary>Frees the device memory of render textures released since the last frame (call before drawing a frame).</summary>
    public void BeginFrame()
    {
        SetBlendMode(BlendMode.Alpha);
        // A frame begins untinted, whatever the last one left.
        tint = Color.White;
        tinted = false;
        tintsBefore.Clear();
        tintDepthAtTarget.Clear();
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = targetOwners.Count - 1; i >= 0; i--)
        {
            var rt = targetOwners[i];
            if (!rt.IsReleased) continue;
            targetOwners.RemoveAt(i);
            if (rt.Native is (RenderTexture2D target, int _))
            {
                Raylib.UnloadRenderTexture(target);
                renderTargets.Remove(target);
            }
            rt.Native = null;
        }
    }

    public void DrawTexture(Texture texture, Rect source, Rect dest, Color tint, float rotationDegrees = 0, Vector2 origin = default)
    {
        var tex = Resolve(texture);
        if (tex == null) return;
        var src = new Rectangle(source.X, source.Y, source.Width, source.Height);
        if (texture is RenderTexture) { src.Y = texture.Height - source.Y; src.Height = -source.Height; }
        // raylib puts the origin point at the destination's position, while callers give the
        // corner. Adding the origin makes up for that: with dest.X 100 and origin.X 20, raylib
        // gets 120 and the unrotated left edge lands on 100.
        Raylib.DrawTexturePro(tex.Value, src, new Rectangle(dest.X + origin.X, dest.Y + origin.Y, dest.Width, dest.Height), origin, rotationDegrees, C(tint));
    }

    public void DrawQuad(Texture? texture, Rect source, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color tint)
    {
        var col = (tinted ? tint * this.tint : tint).ToColor32();
        if (texture == null)
        {
            // The flat quad is split along the diagonal from top left to bottom right. It passes
            // the caller's tint, not col, because FillTriangle applies the target's tint itself
            // and would otherwise apply it twice.
            FillTriangle(tl, bl, br, tint);
            FillTriangle(tl, br, tr, tint);
            return;
        }
        var tex = Resolve(texture);
        if (tex == null) return;
        float w = texture.Width, h = texture.Height;
        float u0 = source.X / w, u1 = (source.X + source.Width) / w;
        float v0 = source.Y / h, v1 = (source.Y + source.Height) / h;
        // Render textures are stored bottom-up, so v is mirrored: a source from row 10 to 30 of
        // 100 gives 0.1 and 0.3, which become 0.9 and 0.7.
        if (texture is RenderTexture) { v0 = 1f - v0; v1 = 1f - v1; }
        Rlgl.SetTexture(tex.Value.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        // The corners go top left, bottom left, bottom right, top right, which is
        // counter-clockwise on screen. The reverse order would be culled as a back face.
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void FillRect(Rect r, Color color) => Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), C(color));

    /// <summary>
    /// raylib takes whole pixels here, so the position is rounded down and the size up: x 10.6 with
    /// width 20.2 becomes 10 and 21.
    /// </summary>
    public void FillRectGradientV(Rect r, Color top, Color bottom) =>
        Raylib.DrawRectangleGradientV((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height), C(top), C(bottom));

    public void DrawRectLines(Rect r, float thickness, Color color) =>
        Raylib.DrawRectangleLinesEx(new Rectangle(r.X, r.Y, r.Width, r.Height), thickness, C(color));

    public void FillRoundedRect(Rect r, float radius, Color color)
    {
        // raylib wants roundness as a share of half the shorter side: radius 10 on a 40 pixel side
        // gives 0.5. The minimum of 1 avoids dividing by zero for an empty rectangle, and the
        // clamp turns an oversized radius into fully round ends.
        float minSide = Math.Max(1f, Math.Min(r.Width, r.Height));
        float roundness = Math.Clamp(radius * 2f / minSide, 0f, 1f);
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y, r.Width, r.Height), roundness, 8, C(color));
    }

    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => Raylib.DrawLineEx(a, b, thickness, C(color));
    public void FillCircle(Vector2 c, float radius, Color color) => Raylib.DrawCircleV(c, radius, C(color));
    /// <summary>
    /// The ring is centred on the radius: radius 20 with thickness 4 runs from 18 to 22. A line
    /// thicker than the diameter gets an inner radius of 0 and becomes a disc.
    /// </summary>
    public void DrawCircleLines(Vector2 c, float radius, float thickness, Color color) =>
        Raylib.DrawRing(c, Math.Max(0, radius - thickness / 2f), radius + thickness / 2f, 0, 360, 48, C(color));

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // raylib culls back faces: it wants the order that is counter-clockwise as seen on
        // screen, which with y pointing down is a negative cross product.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // For (0,0), (0,10), (10,10) the product is 0 * 10 - 10 * 10 = -100, so the order is kept;
        // swapping the last two points gives +100 and they are swapped back.
        if (cross < 0) Raylib.DrawTriangle(a, b, c, C(color));
        else Raylib.DrawTriangle(a, c, b, C(color));
    }

    /// <summary>
    /// Picks the smallest bucket that is at least the size, so text is scaled down rather than up:
    /// 18 uses 20. Sizes above 128 use the 128 atlas enlarged.
    /// </summary>
    private RlFont GetFont(Font font, float size)
    {
        int bucket = FontSizes[^1];
        foreach (int s in FontSizes) if (s >= size) { bucket = s; break; }
        var key = (font.FilePath ?? "", bucket);
        if (fonts.TryGetValue(key, out var f)) return f;
        // The default font stands in when there is no path, no such file or the load fails. That
        // result is cached too, so the file is not tried again for this bucket.
        RlFont loaded = Raylib.GetFontDefault();
        if (font.FilePath != null && File.Exists(font.FilePath))
        {
            loaded = Raylib.LoadFontEx(font.FilePath, bucket, codepoints, codepoints.Length);
            if (loaded.Texture.Id == 0) loaded = Raylib.GetFontDefault();
            else Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        }
        fonts[key] = loaded;
        return loaded;
    }

    public void DrawText(Font font, string text, Vector2 position, float size, Color color, float spacing = 0)
    {
        if (string.IsNullOrEmpty(text)) return;
        // Whole-pixel positions keep glyphs from being smeared by the bilinear filter. The real
        // size is passed on, and raylib scales the bucket's glyphs to it.
        Raylib.DrawTextEx(GetFont(font, size), text, new Vector2(MathF.Round(position.X), MathF.Round(position.Y)), size, spacing, C(color));
    }

    /// <summary>
    /// Empty text still has the height of a line, so layout keeps its row.
    /// </summary>
    public Vector2 MeasureText(Font font, string text, float size, float spacing = 0) =>
        string.IsNullOrEmpty(text) ? new Vector2(0, size) : Raylib.MeasureTextEx(GetFont(font, size), text, size, spacing);

    /// <summary>
    /// The stack holds clips already intersected with those around them, so the top alone is the
    /// full clip and a pop needs no recalculation.
    /// </summary>
    public void PushClip(Rect rect)
    {
        var r = clips.Count > 0 ? clips.Peek().Intersect(rect) : rect;
        clips.Push(r);
        ApplyClip();
    }

    public void PopClip()
    {
        if (clips.Count > 0) clips.Pop();
        ApplyClip();
    }

    private void ApplyClip()
    {
        // Draws already batched were issued under the old clip and must reach the device before
        // the scissor changes.
        Rlgl.DrawRenderBatchActive();
        if (clips.Count == 0) { Raylib.EndScissorMode(); return; }
        var r = clips.Peek();
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));
    }

    /// <summary>
    /// The outer tint is saved before the stack height is recorded, so the saved entry lies under
    /// the floor PopTint keeps to and is left for EndTarget to restore.
    /// </summary>
    public void BeginTarget(RenderTexture target)
    {
        var rt = EnsureTarget(target);
        targets.Push(target);
        tintsBefore.Push(tint);
        tintDepthAtTarget.Push(tintsBefore.Count);
        tint = Color.White;
        tinted = false;
        Raylib.BeginTextureMode(rt);
    }

    public void EndTarget()
    {
        if (targets.Count == 0) return;
        targets.Pop();
        if (tintDepthAtTarget.Count > 0)
        {
            // Tints pushed inside the target and not popped are dropped, then the saved outer tint
            // comes back. If the recorded height is 2 and the target left one push behind, the
            // stack goes from 3 to 2 and the next pop yields the outer tint.
            int depth = tintDepthAtTarget.Pop();
            while (tintsBefore.Count > depth) tintsBefore.Pop();
            tint = tintsBefore.Pop();
            tinted = tint != Color.White;
        }
        Raylib.EndTextureMode();
        // raylib's texture mode does not nest: ending it returns to the window. An enclosing
        // target therefore has to be entered again.
        if (targets.Count > 0) Raylib.BeginTextureMode(EnsureTarget(targets.Peek()));
    }

    public void DrawMesh(Mesh mesh, Matrix4x4 world, Camera3D camera, Color tint)
    {
        if (mesh.TriangleCount == 0) return;
        var gpu = Upload(mesh);
        if (!meshMaterialLoaded)
        {
            meshMaterial = Raylib.LoadMaterialDefault();
            meshMaterialLoaded = true;
        }
        // One material serves all meshes, so its colour is set on every draw. The default shader
        // multiplies it with the vertex colours.
        unsafe { meshMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = C(tint); }
        var cam = new Raylib_cs.Camera3D(camera.Position, camera.Target, camera.Up, camera.FieldOfView, CameraProjection.Perspective);
        if (targets.Count == 0)
        {
            // A depth clear asked for earlier is carried out only now, before this mesh is tested
            // against old depth. The mesh then marks the depth as written, so the next ClearDepth
            // counts again.
            if (depthClearDue) ClearDepthNow();
            depthClearDue = false;
            depthWritten = true;
        }
        Raylib.BeginMode3D(cam);
        Rlgl.EnableDepthTest();
        // An opaque mesh replaces what is under it: no read of the target (a software renderer's dearest part).
        bool replace = blendMode == BlendMode.Alpha && tint.A >= 1f && (!tinted || this.tint.A >= 1f) && opaqueMeshes.Contains(mesh);
        if (replace) Rlgl.DisableColorBlend();
        // raylib's matrices are laid out the other way round from System.Numerics'.
        Raylib.DrawMesh(gpu, meshMaterial, Matrix4x4.Transpose(world));
        // Blending can simply go back on, because replace is true only in Alpha mode, where it was
        // on before.
        if (replace) Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
        Raylib.EndMode3D();
    }

    public bool CanRenderOffscreen => true;

    public void SetBlendMode(BlendMode mode)
    {
        if (mode == blendMode) return;
        bool wasOpaque = blendMode == BlendMode.Opaque;
        blendMode = mode;
        // Batched draws belong to the previous mode, so they are flushed before any blend state
        // changes.
        Rlgl.DrawRenderBatchActive();
        // Opaque is the only mode that switches blending off, and setting blend factors for
        // another mode does not switch it back on.
        if (wasOpaque) Rlgl.EnableColorBlend();
        switch (mode)
        {
            case BlendMode.Opaque:
                Raylib.EndBlendMode();
                Rlgl.DisableColorBlend();
                break;
            case BlendMode.Premultiplied:
                Raylib.BeginBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
                break;
            case BlendMode.Additive:
                Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
                break;
            case BlendMode.ShadeAndAdd:
                // Result = source + target * source alpha. A source of 0.1 with alpha 0.25 over
                // 0.8 gives 0.1 + 0.2 = 0.3. The factors are set before the custom mode begins,
                // since that is when raylib applies them.
                Rlgl.SetBlendFactors(GlOne, GlSrcAlpha, GlFuncAdd);
                Raylib.BeginBlendMode(Raylib_cs.BlendMode.Custom);
                break;
            case BlendMode.Stamp:
                // Colour blends as usual, but alpha accumulates by its own factors: 0.5 stamped on
                // 0.5 gives 0.5 + 0.5 * 0.5 = 0.75. With the colour factors used for alpha it
                // would be 0.5 * 0.5 + 0.5 * 0.5 = 0.5.
                Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
                Raylib.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
                break;
            default:
                Raylib.EndBlendMode();
                break;
        }
    }

    /// <summary>
    /// Uploads straight into the target's texture, so no draw, blend mode or tint is involved. A
    /// released target is ignored, while an image of another size throws.
    /// </summary>
    public void WritePixels(RenderTexture target, RgbaImage image)
    {
        if (target.IsReleased) return;
        if (image.Width != target.Width || image.Height != target.Height)
            throw new ArgumentException("The image must be as large as the render texture.", nameof(image));
        var rt = EnsureTarget(target);
        // Whatever is batched for the target lands before its pixels are replaced.
        Rlgl.DrawRenderBatchActive();
        int w = image.Width, h = image.Height, row = w * 4;
        var flipped = new byte[image.Data.Length];
        // Render textures are stored bottom-up.
        for (int y = 0; y < h; y++) image.Data.AsSpan(y * row, row).CopyTo(flipped.AsSpan((h - 1 - y) * row));
        Raylib.UpdateTexture(rt.Texture, flipped);
    }

    public void Prepare(Texture texture) => Resolve(texture);
    public void Prepare(Mesh mesh)
    {
        if (mesh.TriangleCount > 0) Upload(mesh);
    }
    public void Prepare(Font font, float size) => GetFont(font, size);

    public void ClearDepth()
    {
        if (targets.Count > 0)
        {
            ClearDepthNow();
            return;
        }
        // Only meshes write depth: the window's is cleared when the next mesh comes, and only
        // when one has drawn since the last clear (most frames clear none).
        if (depthWritten) depthClearDue = true;
    }

    private void ClearDepthNow()
    {
        // 2D draws still batched were issued before the clear and must be tested against the depth
        // as it was then.
        Rlgl.DrawRenderBatchActive();
        unsafe
        {
            if (glClear != null)
            {
                glClear(GlDepthBufferBit);
                return;
            }
        }
        // Without the GL entry point: a clear of both with the colours masked off.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    // The window library clears colour and depth together; a depth-only clear is one GL call,
    // found in the system's GL library (the one the window's context runs on).
    private const uint GlDepthBufferBit = 0x00000100;
    /// <summary>
    /// Looked up once, when the renderer is constructed. Null leads ClearDepthNow to its fallback.
    /// </summary>
    private readonly unsafe delegate* unmanaged<uint, void> glClear = FindGlClear();

    /// <summary>
    /// Tries the names in order and takes the first library that both loads and exports the
    /// function. The library is not unloaded here, since the returned pointer is only good while it
    /// stays loaded.
    /// </summary>
    private static unsafe delegate* unmanaged<uint, void> FindGlClear()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (string name in names)
        {
            if (System.Runtime.InteropServices.NativeLibrary.TryLoad(name, out var library)
                && System.Runtime.InteropServices.NativeLibrary.TryGetExport(library, "glClear", out var clear))
                return (delegate* unmanaged<uint, void>)clear;
        }
        return null;
    }

    // A mesh goes to the GPU once, as vertex buffers: positions, colours and 16-bit indices (a
    // mesh with more vertices than those can index is sent as plain triangles).
    private Raylib_cs.Mesh Upload(Mesh mesh)
    {
        // The first upload is final: later changes to the mesh's arrays do not reach the GPU.
        if (mesh.Native is Raylib_cs.Mesh existing) return existing;
        // 16-bit indices reach 0 to 65535, so 65536 vertices still fit. Beyond that each triangle
        // corner becomes a vertex of its own, and the vertex count equals the index count.
        bool indexed = mesh.Positions.Length <= ushort.MaxValue + 1;
        int vertexCount = indexed ? mesh.Positions.Length : mesh.Indices.Length;
        var gpu = new Raylib_cs.Mesh { VertexCount = vertexCount, TriangleCount = mesh.TriangleCount };
        unsafe
        {
            // These arrays pass into raylib's ownership and UnloadMesh frees them, so they must
            // come from raylib's own allocator.
            gpu.Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
            gpu.Colors = (byte*)Raylib.MemAlloc((uint)(vertexCount * 4));
            for (int i = 0; i < vertexCount; i++)
            {
                int v = indexed ? i : mesh.Indices[i];
                var p = mesh.Positions[v];
                var c = mesh.Colors[v];
                gpu.Vertices[i * 3] = p.X; gpu.Vertices[i * 3 + 1] = p.Y; gpu.Vertices[i * 3 + 2] = p.Z;
                gpu.Colors[i * 4] = c.R; gpu.Colors[i * 4 + 1] = c.G; gpu.Colors[i * 4 + 2] = c.B; gpu.Colors[i * 4 + 3] = c.A;
            }
            if (indexed)
            {
                gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(mesh.Indices.Length * sizeof(ushort)));
                for (int i = 0; i < mesh.Indices.Length; i++) gpu.Indices[i] = (ushort)mesh.Indices[i];
            }
        }
        Raylib.UploadMesh(ref gpu, false);
        // Stored only after UploadMesh, which writes the buffer ids into the struct. Native and
        // the list hold copies of it, and an earlier copy would lack those ids.
        mesh.Native = gpu;
        meshes.Add(gpu);
        if (Array.TrueForAll(mesh.Colors, static c => c.A == 255)) opaqueMeshes.Add(mesh);
        return gpu;
    }

    /// <summary>
    /// Flushes pending draws so they show in the result, copies the texture to main memory and
    /// turns its rows the right way up. Null for a released target.
    /// </summary>
    public RgbaImage? ReadPixels(RenderTexture target)
    {
        if (target.IsReleased) return null;
        var rt = EnsureTarget(target);
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromTexture(rt.Texture);
        try
        {
            int w = img.Width, h = img.Height;
            var data = new byte[w * h * 4];
            unsafe
            {
                // Converts in place through the reference, so the finally block frees whichever
                // buffer img holds at the end.
                if (img.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
                var src = new ReadOnlySpan<byte>(img.Data, w * h * 4);
                // Render textures are stored bottom-up.
                for (int y = 0; y < h; y++) src.Slice((h - 1 - y) * w * 4, w * 4).CopyTo(data.AsSpan(y * w * 4));
            }
            return new RgbaImage(w, h, data);
        }
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>
    /// Has to run while the window's graphics context still exists, since each unload is a call
    /// into it. Clearing the lists keeps a second call from freeing the same handles again.
    /// </summary>
    public void Dispose()
    {
        foreach (var t in uploaded) Raylib.UnloadTexture(t);
        foreach (var r in renderTargets) Raylib.UnloadRenderTexture(r);
        foreach (var o in targetOwners) o.Native = null;
        targetOwners.Clear();
        foreach (var m in meshes) Raylib.UnloadMesh(m);
        meshes.Clear();
        opaqueMeshes.Clear();
        // raylib keeps its default shader and texture; this frees the material's own maps.
        if (meshMaterialLoaded) Raylib.UnloadMaterial(meshMaterial);
        meshMaterialLoaded = false;
        // The default font belongs to raylib and may be cached under several keys, so entries
        // sharing its texture are skipped.
        foreach (var f in fonts.Values) if (f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
        uploaded.Clear(); renderTargets.Clear(); fonts.Clear();
    }
}
