using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Mission.Audio;
using Ashgrove.Mission.View;
using Ashgrove.Platform;
using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.Pooling;

namespace Ashgrove.Mission.Effects;

/// <summary>
/// A spent cartridge in flight in the weapon's view: it moves and spins about the world axes under
/// half of normal gravity on the game clock (so it hangs in the air while the clock stands still),
/// and when its flight time has run out it plays its drop sound once and returns to its pool.
/// </summary>
public sealed class Shell : Component, IDrawable
{
    /// <summary>The drop sound, set at each ejection.</summary>
    public RandomSound? ShellSound;
    public float flightTime = 0.5f;
    public Mesh? Model;

    private float timer;
    private Vector3 velocity;
    private Vector3 torque;

    public float Timer { get => timer; set => timer = value; }
    public Vector3 Velocity => velocity;
    /// <summary>Degrees per second about the world axes.</summary>
    public Vector3 Torque => torque;
    public bool IsFlying => timer > 0f;
    public int DrawOrder => EffectsRenderOrder.Shells;

    /// <summary>Sets the velocity and spin and restarts the flight.</summary>
    public void Spawn(Vector3 velocity, Vector3 torque)
    {
        this.velocity = velocity;
        this.torque = torque;
        timer = flightTime;
    }

    protected internal override void Tick()
    {
        if (timer <= 0f) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        Transform.Position += velocity * dt;
        var turn = torque * (dt * MathF.PI / 180f);
        float angle = turn.Length();
        if (angle > 1e-7f) Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(turn / angle, angle) * Transform.Rotation);
        velocity.Y -= 4.9f * dt;
        timer -= dt;
        if (timer <= 0f)
        {
            ShellSound?.PlaySound();
            PoolManager.Despawn(GameObject);
        }
    }

    public void Draw(IRenderer r)
    {
        if (Model == null || timer <= 0f) return;
        var tint = SceneLight.Instance?.ModelTint ?? Color.White;
        var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
        r.DrawMesh(Model, WeaponViewCamera.ToRenderer(world), WeaponViewCamera.Camera, tint);
    }
}
