using Ashgrove.Art;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;

namespace Ashgrove.Mission.View;

/// <summary>
/// The visible model of a weapon: each frame it reads the weapon's state (taking out, putting
/// away, reload phase, a spent cartridge) and poses the model for it on the game clock, with a
/// slow idle sway under everything and a shot's kick on top. The weapon layer draws the live views.
/// </summary>
public sealed class WeaponView : Component
{
    public WeaponModel? Model;
    /// <summary>Scales the shot's kick (1 the family's own).</summary>
    public float KickStrength = 1f;

    private Weapon? weapon;
    private int lastState = -1;
    private int lastPhase = -2;
    private int lastMagazine = int.MinValue;
    private float stateStart;
    private float phaseStart;
    private float kickStart = float.NegativeInfinity;

    /// <summary>The run's views on active weapons, in the order they were enabled.</summary>
    public static IReadOnlyList<WeaponView> Live => ServiceTable.TryCurrent?.Get<LiveWeaponViews>()?.Views ?? (IReadOnlyList<WeaponView>)Array.Empty<WeaponView>();

    private static List<WeaponView> LiveList => ServiceTable.Current.GetOrCreate<LiveWeaponViews>().Views;

    public Weapon? Weapon => weapon;
    public WeaponPose Pose { get; private set; } = WeaponPose.Rest;

    protected internal override void Prepare() => weapon = GetComponent<Weapon>();

    protected internal override void OnEnable()
    {
        var live = LiveList;
        if (!live.Contains(this)) live.Add(this);
    }

    protected internal override void OnDisable() => ServiceTable.TryCurrent?.Get<LiveWeaponViews>()?.Views.Remove(this);

    protected internal override void Teardown() => ServiceTable.TryCurrent?.Get<LiveWeaponViews>()?.Views.Remove(this);

    protected internal override void LateTick() => UpdatePose(Time.GameTime);

    /// <summary>Poses the model for the weapon's state at game time <paramref name="now"/>.</summary>
    public void UpdatePose(float now)
    {
        if (Model == null || weapon == null) return;
        var w = weapon;
        if (w.GlobalState != lastState) { lastState = w.GlobalState; stateStart = now; }
        if (w.ReloadPhase != lastPhase) { lastPhase = w.ReloadPhase; phaseStart = now; }
        if (w.MagazineAmmoLeft < lastMagazine) kickStart = now;
        lastMagazine = w.MagazineAmmoLeft;

        WeaponPose pose;
        switch (w.GlobalState)
        {
            case Weapon.GlobalStateTakingOut:
                pose = WeaponPoses.TakeOut(Model, Progress(now - stateStart, w.StatTakeOutTime));
                break;
            case Weapon.GlobalStatePuttingAway:
                pose = WeaponPoses.PutAway(Model, Progress(now - stateStart, w.StatPutAwayTime * w.BoosterSpeed));
                break;
            case Weapon.GlobalStateHidden:
                pose = WeaponPoses.PutAway(Model, 1f);
                break;
            default:
                pose = w.ReloadPhase switch
                {
                    0 => WeaponPoses.Reload(Model, 0, Progress(now - phaseStart, w.Reload0Time)),
                    1 => WeaponPoses.Reload(Model, 1, Progress(now - phaseStart, w.Reload1Time)),
                    2 => WeaponPoses.Reload(Model, 2, Progress(now - phaseStart, w.Reload2Time)),
                    _ => WeaponPose.Rest,
                };
                break;
        }
        pose = pose.WithKick(WeaponPoses.Idle(now));
        float kickTime = MathF.Max(0.12f, w.StatFireDelay);
        if (now - kickStart < kickTime) pose = pose.WithKick(WeaponPoses.Shoot(Model, (now - kickStart) / kickTime, KickStrength));
        Pose = pose;
    }

    private static float Progress(float elapsed, float duration) => duration > 1e-4f ? elapsed / duration : 1f;
}
