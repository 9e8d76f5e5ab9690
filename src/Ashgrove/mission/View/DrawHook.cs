using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;

namespace Ashgrove.Mission.View;

/// <summary>Runs a drawing handler at its own draw order (closes a layer that another component opened).</summary>
public sealed class DrawHook : Component, IDrawable
{
    public int DrawOrder { get; set; }
    public Action<IRenderer>? Handler { get; set; }

    public void Draw(IRenderer renderer) => Handler?.Invoke(renderer);
}
