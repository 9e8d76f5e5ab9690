using System.Numerics;

namespace Ashgrove.Platform.Components;

/// <summary>Turns its object every frame about the object's own axes.</summary>
public class Rotation : Component
{
    /// <summary>Degrees per second about the object's own x, y and z axes.</summary>
    public Vector3 RotationSpeed;

    protected internal override void Tick()
    {
        Transform.LocalRotation = Transform.LocalRotation * Platform.Transform.FromEuler(RotationSpeed * Time.DeltaTime);
    }
}
