using System.Numerics;

namespace Ashgrove.Mission.Rules;

/// <summary>The record of one shot (or one pellet) that a weapon hands to the hit test.</summary>
public readonly struct Projectile
{
    /// <summary>The firing weapon; none for damage from elsewhere.</summary>
    public Weapon? Weapon { get; }
    public bool Critical { get; }
    /// <summary>Body damage, the critical multiplier included.</summary>
    public float Damage { get; }
    /// <summary>Headshot damage, never multiplied by the critical factor.</summary>
    public float DamageHeadshot { get; }
    /// <summary>The aim point (x, y, 0).</summary>
    public Vector3 HitPos { get; }
    public Ray Ray { get; }

    public Projectile(Weapon? weapon, bool critical, float damage, float damageHeadshot, Vector3 hitPos)
    {
        Weapon = weapon; Critical = critical; Damage = damage; DamageHeadshot = damageHeadshot;
        HitPos = hitPos; Ray = default;
    }

    public Projectile(Weapon? weapon, bool critical, float damage, float damageHeadshot, Ray ray)
    {
        Weapon = weapon; Critical = critical; Damage = damage; DamageHeadshot = damageHeadshot;
        HitPos = Vector3.Zero; Ray = ray;
    }
}
