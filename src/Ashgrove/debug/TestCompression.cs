using Ashgrove.Platform;

namespace Ashgrove.Debug;

/// <summary>An empty component kept for trying out picture compression; nothing in the game uses it.</summary>
public class TestCompression : Component
{
    protected internal override void Start() { }

    protected internal override void Tick() { }
}
