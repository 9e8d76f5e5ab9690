using Ashgrove.Platform.Graphics;

namespace Ashgrove.Mission.Effects;

/// <summary>A kind of spent cartridge (scene content): its model and how long it flies.</summary>
public sealed class ShellTemplate
{
    public Mesh? Mesh;
    /// <summary>Seconds from ejection to the drop sound.</summary>
    public float FlightTime = 0.5f;
}
