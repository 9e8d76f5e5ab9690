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
        renderer.SetBlendMode(BlendMode.Premultiplied);
        renderer.DrawTexture(target, new Rect(0, 0, Width, Height), destination, tint);
        renderer.SetBlendMode(BlendMode.Alpha);
    }

    protected override void DoRelease()
    {
        pending.Clear();
        target.Release();
    }
}
