namespace Ashgrove.Art;

/// <summary>
/// Hit zones as painted into an enemy's mask. The two helmet kinds share the game's helmet zone
/// but have their own mask colours (light and heavy protection).
/// </summary>
public enum EnemyMaskZone : byte
{
    None = 0,
    Body,
    Armor,
    Arm,
    Leg,
    Head,
    LightHelmet,
    HeavyHelmet,
}
