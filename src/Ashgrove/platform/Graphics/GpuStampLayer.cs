using System.Numerics;

namespace Ashgrove.Platform.Graphics;

/// <summary>
/// A stamp layer in a render texture on the graphics device. Stamps, clears and loads are queued
/// and carried out in order the next time the layer is drawn or read back, so game code may stamp
/// at any point of the frame.
/// </summary>
internal sealed class GpuStampLayer : StampLayer
{
    private enum OpKind { Clear, Replace, Stamp }

    private readonly record struct Op(OpKind Kind, RgbaImage? Image, Texture? Texture, Rect Source, Vector2 TL, Vector2 TR, Vector2 BR, Vector2 BL, Color Tint);

    private readonly RenderTexture target;
    private readonly List<Op> pending = new();
    private IRenderer? lastDevice;

    public GpuStampLayer(int width, int height) : base(width, height)
    {
        target = new RenderTexture(Width, Height) { Name = "StampLayer" };
        // A new device texture holds whatever memory it was given.
        pending.Add(new Op(OpKind.Clear, null, null, default, default, default, default, default, default));
    }

    protected override void DoClear()
    {
        pending.Clear();
        pending.Add(new Op(OpKind.Clear, null, null, default, default, default, default, default, default));
    }

    protected override void DoReplace(RgbaImage premultiplied)
    {
        // Everything before is covered by the new picture.
        pending.Clear();
        pending.Add(new Op(OpKind.Replace, premultiplied, null, default, default, default, default, default, default));
    }

    protected override void DoStamp(Texture texture, Rect source, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint) =>
        pending.Add(new Op(OpKind.Stamp, null, texture, source, topLeft, topRight, bottomRight, bottomLeft, tint));

    public override void Sync(IRenderer renderer) => Flush(renderer);

    private void Flush(IRenderer device)
    {
        lastDevice = device;
        if (pending.Count == 0 || IsReleased) return;
        device.BeginTarget(target);
        foreach (var op in pending)
        {
            switch (op.Kind)
            {
                case OpKind.Clear:
                    device.Clear(Color.Clear);
                    break;
                case OpKind.Replace:
                    device.WritePixels(target, op.Image!);
                    break;
                default:
                    device.SetBlendMode(BlendMode.Stamp);
                    device.DrawQuad(op.Texture, op.Source, op.TL, op.TR, op.BR, op.BL, op.Tint);
                    break;
            }
        }
        device.SetBlendMode(BlendMode.Alpha);
        device.EndTarget();
        pending.Clear();
    }

    public override RgbaImage? ReadBack(IRenderer? device)
    {
        var r = device ?? lastDevice;
        if (r == null || IsReleased) return null;
        Flush(r);
        return r.ReadPixels(target);
    }

    public override void Draw(IRenderer renderer, Rect destination, Color tint)
    {
        if (IsReleased) return;
        Flush(renderer);
        // Only the squares that hold paint: the rest of the layer is transparent and would cost
        // a full-screen pass of sampling for nothing. Each row of squares goes as runs, with edges
        // worked out the same way on both sides so neighbouring runs meet without a seam.
        if (IsBlank) return;
        renderer.SetBlendMode(BlendMode.Premultiplied);
        float sx = destination.Width / Width, sy = destination.Height / Height;
        for (int row = 0; row < TileRows; row++)
        {
            int y0 = row * TileSize, y1 = Math.Min(Height, y0 + TileSize);
            float top = destination.Y + y0 * sy, bottom = destination.Y + y1 * sy;
            for (int c = 0; c < TileColumns; c++)
            {
                if (!IsTilePainted(c, row)) continue;
                int first = c;
                while (c + 1 < TileColumns && IsTilePainted(c + 1, row)) c++;
                int x0 = first * TileSize, x1 = Math.Min(Width, (c + 1) * TileSize);
                float left = destination.X + x0 * sx, right = destination.X + x1 * sx;
                renderer.DrawQuad(target, new Rect(x0, y0, x1 - x0, y1 - y0),
                    new Vector2(left, top), new Vector2(right, top), new Vector2(right, bottom), new Vector2(left, bottom), tint);
            }
        }
        renderer.SetBlendMode(BlendMode.Alpha);
    }

    protected override void DoRelease()
    {
        pending.Clear();
        target.Release();
    }
}
