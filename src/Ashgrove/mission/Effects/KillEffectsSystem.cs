using System.Numerics;
using Ashgrove.Platform;

namespace Ashgrove.Mission.Effects;

/// <summary>The burst shown where an enemy is killed.</summary>
public class KillEffectsSystem : Component
{
    private static KillEffectsSystem? instance;

    public static KillEffectsSystem? Instance => instance != null && instance.IsAlive ? instance : null;

    public int Created { get; private set; }

    protected internal override void Prepare() => Singletons.TakeNewest(ref instance, this);

    protected internal override void Teardown() => Singletons.Release(ref instance, this);

    public void CreateKillEfect(Vector3 position, Vector3 scale, bool headshot = false) => Created++;
}
