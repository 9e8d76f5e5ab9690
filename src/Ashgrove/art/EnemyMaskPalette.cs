using Ashgrove.Platform;

namespace Ashgrove.Art;

/// <summary>The fixed mask colours of the hit zones; everything else in a mask is opaque black.</summary>
public static class EnemyMaskPalette
{
    public static readonly Color32 Outside = new(0, 0, 0, 255);
    public static readonly Color32 Head = new(255, 0, 0, 255);
    public static readonly Color32 LightHelmet = new(255, 0, 255, 255);
    public static readonly Color32 HeavyHelmet = new(255, 255, 0, 255);
    public static readonly Color32 Armor = new(0, 255, 255, 255);
    public static readonly Color32 Body = new(255, 255, 255, 255);
    public static readonly Color32 Leg = new(0, 255, 0, 255);
    public static readonly Color32 Arm = new(0, 0, 255, 255);

    /// <summary>The mask colour of a zone (opaque black for <see cref="EnemyMaskZone.None"/>).</summary>
    public static Color32 ColorOf(EnemyMaskZone zone) => zone switch
    {
        EnemyMaskZone.Body => Body,
        EnemyMaskZone.Armor => Armor,
        EnemyMaskZone.Arm => Arm,
        EnemyMaskZone.Leg => Leg,
        EnemyMaskZone.Head => Head,
        EnemyMaskZone.LightHelmet => LightHelmet,
        EnemyMaskZone.HeavyHelmet => HeavyHelmet,
        _ => Outside,
    };

    /// <summary>The zone a mask colour stands for, or <see cref="EnemyMaskZone.None"/> for black and unknown colours.</summary>
    public static EnemyMaskZone ZoneOf(Color32 c)
    {
        for (var z = EnemyMaskZone.Body; z <= EnemyMaskZone.HeavyHelmet; z++)
            if (ColorOf(z) == c) return z;
        return EnemyMaskZone.None;
    }
}
