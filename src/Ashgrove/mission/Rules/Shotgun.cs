using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Services.GamesService;

namespace Ashgrove.Mission.Rules;

/// <summary>
/// The pellet weapon: each shot is a volley of pellets resolved one by one by the hit test, spread
/// over a crosshair that grows toward the lane's far line. In burst mode a shot with more than one
/// shell in the magazine fires both barrels: two volleys, two recoil kicks and the short special wait.
/// It prefers single fire, shows its full dispersion as the crosshair size, always shows its shot
/// effects, and restarts the lucky-shotgun count after every shot (two headshot kills must come
/// from one shot).
/// </summary>
public class Shotgun : Weapon
{
    /// <summary>Crosshair distance size at the lane's far line.</summary>
    public const float StartScale = 1.125f;
    /// <summary>Crosshair distance size at the lane's near line.</summary>
    public const float EndScale = 1.0f;
    /// <summary>Pellet damage factor at the far line.</summary>
    public const float StartDamage = 0.25f;
    /// <summary>Pellet damage factor at the near line.</summary>
    public const float EndDamage = 1.0f;

    /// <summary>Pellets per volley.</summary>
    public int StatProjectilesPerShot = 12;

    private float spanScale;
    private float spanDamage;
    private bool isDamageDistanceScaled;

    /// <summary>Pellet damage is scaled by the aim height (off unless set).</summary>
    public bool IsDamageDistanceScaled
    {
        get => isDamageDistanceScaled;
        set => isDamageDistanceScaled = value;
    }

    protected internal override void Prepare()
    {
        base.Prepare();
        spanScale = EndScale - StartScale;
        spanDamage = EndDamage - StartDamage;
    }

    public override void StartRound(bool leveled, int damageUpgradeLevel, int accuracyUpgradeLevel, int reloadSpeedUpgradeLevel, int totalAmmoUpgradeLevel)
    {
        base.StartRound(leveled, damageUpgradeLevel, accuracyUpgradeLevel, reloadSpeedUpgradeLevel, totalAmmoUpgradeLevel);
        Stats = Stats.WithAlternativeAiming(1f);
        Crosshair.Size = Stats.FinalStatMaxDispersion;
        CurFireMode = StatFireModeSingle ? FireMode.Single : StatFireModeBurst ? FireMode.Burst : FireMode.FullAuto;
    }

    /// <summary>The weapon's per-frame work, then the crosshair's distance size follows the aim height.</summary>
    protected internal override void Tick()
    {
        base.Tick();
        float target = StartScale + AimHeight(Crosshair.Transform.Position.Y) * spanScale;
        if (State == WeaponState.TakingOut)
            Crosshair.DistanceSize += (target - Crosshair.DistanceSize) * Math.Clamp(Time.DeltaTime * 10f, 0f, 1f);
        else if (State == WeaponState.Shown)
            Crosshair.DistanceSize = target;
    }

    public override bool PutAway()
    {
        if (!base.PutAway()) return false;
        var crosshair = Crosshair;
        Tween.To(() => crosshair.DistanceSize, v => crosshair.DistanceSize = v, 1f, StatPutAwayTime).SetEase(Ease.OutQuart).SetTarget(crosshair);
        return true;
    }

    /// <summary>Pellet damage factor of a lane height: 0.25 on the far line, 1 on the near line, more below it, never below 0.</summary>
    public float CalculateDamageScale(float y) => MathF.Max(0f, AimHeight(y) * spanDamage + StartDamage);

    /// <summary>One shot: one volley, or both barrels in burst mode with more than one shell.</summary>
    public override void Shoot()
    {
        bool doubleShot = CurFireMode == FireMode.Burst && MagazineAmmoLeft > 1;
        SpendCartridges(doubleShot ? 2 : 1);

        bool shownCritical = false;
        var lastAim = CrosshairPoint();
        int volleys = doubleShot ? 2 : 1;
        for (int v = 0; v < volleys; v++)
        {
            for (int i = 0; i < StatProjectilesPerShot; i++)
            {
                var aim = StatProjectilesPerShot <= 1 && IsIronSighted
                    ? CrosshairPoint()
                    : SpreadPoint(Crosshair.Size * Crosshair.DistanceSize * 0.5f);
                var roll = RollDamage(isDamageDistanceScaled ? CalculateDamageScale(aim.Y) : 1f);
                if (HitLane(aim, roll)) shownCritical = true;
                lastAim = aim;
            }
        }

        Achievements.Instance.IncrementAchievement(Achievements.AchievementType.LuckyShotgun, -1);
        if (shownCritical) ShowCritical(lastAim);

        AddRecoil(Stats.StatRecoil);
        if (doubleShot) AddRecoil(Stats.StatRecoil);

        // Unlike the plain weapons, the shotgun shows its shot effects whatever the options say.
        ShotEffects(IsSpecialLastShot);
        CrosshairAfterShot(1.5f, Stats.FinalStatMinDispersion, Stats.FinalStatMaxDispersion);
        EndShot(doubleShot || IsSpecialLastShot);
    }

    /// <summary>Where a lane height lies between the far line (0) and the near line at round start (1).</summary>
    private static float AimHeight(float y)
    {
        float span = EnemyManager2D.SpanYInitial;
        return MathF.Abs(span) > 1e-6f ? (y - EnemyManager2D.StartY) / span : 0f;
    }
}
