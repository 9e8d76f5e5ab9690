using System.Numerics;
using Ashgrove.Mission.Audio;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;

namespace Ashgrove.Mission.Rules;

/// <summary>
/// Base of the mission's enemies: life, zone multipliers, break-in damage and the sounds they carry.
/// The lane enemy <see cref="Enemy2D"/> is the one in play.
/// </summary>
public class Enemy : Component
{
    /// <summary>Score of a kill (doubled for a headshot).</summary>
    public int Reward = 1;
    public RandomSound? RoarSound;
    public EnemyHitSound? EnemyHitSound;
    /// <summary>Damage dealt to the player on breaking through, at full life.</summary>
    public int DamageBreakIn = 1;

    protected internal Animator? myAnimator;
    protected internal Color colorVariation = Color.White;
    protected internal float timeToSpawn = 1f;
    protected internal Vector3 speed;
    protected internal float speedMultiplier = 1f;
    protected internal float startLife = 100f;
    protected internal float life = 100f;
    protected internal float lHelmetMultiplier0, lHelmetMultiplier1;
    protected internal float hHelmetMultiplier0, hHelmetMultiplier1;
    protected internal float armorMultiplier0, armorMultiplier1;
    protected internal float legMultiplier0, legMultiplier1;
    protected internal float armMultiplier0, armMultiplier1;
    protected internal int lastAreaHit = -1;
    protected internal float hit;
    protected internal Color hitColor = new(0.7f, 0.2f, 0.2f, 1f);
    protected internal int reward;

    public float Life => life;
    public float StartLife => startLife;
    /// <summary>The zone of the last effective hit (a <see cref="HitZone"/> value), -1 before any.</summary>
    public int LastAreaHit => lastAreaHit;
    public float TimeToSpawn => timeToSpawn;
    public Vector3 Speed => speed;
    public float SpeedMultiplier => speedMultiplier;
    public Color ColorVariation { get => colorVariation; set => colorVariation = value; }

    /// <summary>Break-in damage shrunk by the life lost: round(life / start life × full damage), half to even.</summary>
    public int RealDamageBreakIn => startLife > 0f ? (int)MathF.Round(life / startLife * DamageBreakIn) : DamageBreakIn;

    /// <summary>Whether a shot can hit this enemy now.</summary>
    public virtual bool CanBeHitChecked => true;

    protected internal override void Prepare() => myAnimator = GetComponent<Animator>();

    protected internal override void Start() { }

    protected internal override void Tick() { }

    public virtual void TakeSurvivorDamage(int damage) { }

    public virtual void TakeExplosiveDamage(float damage) { }
}
