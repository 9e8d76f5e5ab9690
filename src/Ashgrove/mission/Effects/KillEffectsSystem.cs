using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;
using Ashgrove.Platform.Pooling;

namespace Ashgrove.Mission.Effects;

/// <summary>The burst shown where an enemy is killed, from the pool "KillEffects".</summary>
public class KillEffectsSystem : Component
{
    public const string PoolName = "KillEffects";

    /// <summary>The kill effect's look (scene content).</summary>
    public KillEffectLook? KillEffect;

    private AnimatorController? controller;

    public static KillEffectsSystem? Instance => ServiceTable.TryCurrent?.Get<KillEffectsSystem>();

    protected internal override void Prepare()
    {
        ServiceTable.Current.TakeNewest(this);
        controller = Effects.KillEffect.Controller();
        PoolManager.Register(PoolName, () => Effects.KillEffect.Build(KillEffect, controller).GameObject);
    }

    protected internal override void Teardown() => ServiceTable.TryCurrent?.Release(this);

    /// <summary>Plays a kill effect a little in front of a point, at a scale (the headshot flag changes nothing).</summary>
    public void CreateKillEfect(Vector3 position, Vector3 scale, bool headshot = false)
    {
        var effect = PoolManager.Spawn<KillEffect>(PoolName, Transform);
        effect.Transform.Position = position - new Vector3(0f, 0f, 1f);
        effect.Transform.Rotation = Quaternion.Identity;
        effect.Play(OnAnimationComplete, scale);
    }

    /// <summary>Returns a finished kill effect to its pool.</summary>
    public void OnAnimationComplete(KillEffect effect) => PoolManager.Despawn(effect.GameObject);
}
