using System.Numerics;
using Ashgrove.Platform;

namespace Ashgrove.Mission.View;

/// <summary>A particle system that emits a number of particles on demand (muzzle and ejection smoke).</summary>
public class ParticleEmitter : Component
{
    /// <summary>Particles emitted so far.</summary>
    public int Emitted { get; private set; }

    public virtual void Emit(int count) => Emitted += Math.Max(0, count);

    /// <summary>Turns the emitter to face along a direction.</summary>
    public void LookAlong(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-12f) return;
        var d = Vector3.Normalize(direction);
        var axis = Vector3.Cross(Vector3.UnitZ, d);
        float dot = Math.Clamp(Vector3.Dot(Vector3.UnitZ, d), -1f, 1f);
        if (axis.LengthSquared() < 1e-12f)
        {
            Transform.Rotation = dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            return;
        }
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
