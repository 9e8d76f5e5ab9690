using Ashgrove.Mission.Aiming;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;

namespace Ashgrove.Mission.Rules;

/// <summary>What the scene binds a weapon to when it loads: its position id, the shared arms rig, crosshair and lane, and its HUD.</summary>
public sealed class WeaponBinding
{
    /// <summary>Weapon position id (index into the profile's weapon tables and the weapon library).</summary>
    public int Id { get; init; }
    /// <summary>The shared arms rig's animator.</summary>
    public Animator? CharacterAnimator { get; init; }
    public required Crosshair Crosshair { get; init; }
    /// <summary>The hit-test target of shots.</summary>
    public EnemyManager2D? EnemyManager2D { get; init; }
    /// <summary>Kept with the weapon; the weapon itself does not move it.</summary>
    public Transform? RecoilPivot { get; init; }
    public required IWeaponHud Hud { get; init; }
}
