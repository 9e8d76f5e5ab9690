using System.Numerics;
using Ashgrove.Platform;

namespace Ashgrove.Mission.Effects;

/// <summary>The burst shown where an enemy is killed.</summary>
public class KillEffectsSystem : Component
{
    public static KillEffectsSystem? Instance => ServiceTable.TryCurrent?.Get<KillEffectsSystem>();

    public int Created { get; private set; }

    protected internal override void Prepare() => ServiceTable.Current.TakeNewest(this);

    protected internal override void Teardown() => ServiceTable.TryCurrent?.Release(this);

    public void CreateKillEfect(Vector3 position, Vector3 scale, bool headshot = false) => Created++;
}
