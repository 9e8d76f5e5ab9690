using System.Globalization;
using System.Numerics;
using Ashgrove.Mission.Audio;
using Ashgrove.Platform;
using Ashgrove.Platform.Pooling;
using Ashgrove.Profile;

namespace Ashgrove.UI.Bars;

/// <summary>
/// Makes rewards visible: each <see cref="Add"/> flies one pooled icon from where a reward was
/// earned to its stats-bar item. Rewards are paid into the profile silently, so the bar still
/// shows the old total; when the icon lands this system raises the profile's event for that stat
/// and the bar catches up, with its pop and a sound. No queue: every icon flies at once.
/// The profile reaches it as its reward fly-in.
/// </summary>
public class StatsUpdateEffectSystem : Component, IRewardFlyIn
{
    /// <summary>Pools of the icons; each stat type has its own, named after this with the type's number.</summary>
    public const string PoolName = "StatsUpdateItems";

    // ---- scene content ----
    /// <summary>One icon builder per stat type (0 soft, 1 hard, 2 XP, 3 premium currency).</summary>
    public List<Func<StatsUpdateEffectItem>?> Items = new();
    /// <summary>One target per stat type: the stats-bar item its icons fly to.</summary>
    public List<Transform?> ToPos = new();

    /// <summary>The newest system of the scene, or null.</summary>
    public static StatsUpdateEffectSystem? Instance => ServiceTable.Current.Get<StatsUpdateEffectSystem>();

    /// <summary>Icons flying now.</summary>
    public int InFlight { get; private set; }

    /// <summary>The pool of one stat type's icons.</summary>
    public static string PoolFor(int type) => PoolName + "/" + type.ToString(CultureInfo.InvariantCulture);

    protected internal override void Prepare()
    {
        ServiceTable.Current.TakeNewest(this);
        ServiceTable.Current.Set<IRewardFlyIn>(this);
    }

    protected internal override void Teardown()
    {
        ServiceTable.TryCurrent?.Release(this);
        ServiceTable.TryCurrent?.Release<IRewardFlyIn>(this);
    }

    void IRewardFlyIn.Add(int type, Vector3 fromPos) => Add(type, fromPos);

    /// <summary>
    /// Flies one icon of a stat type from the world position <paramref name="fromPos"/> to
    /// <paramref name="toPos"/> when <paramref name="customToPos"/> is set, else to the type's
    /// stats-bar item. A type without an icon or a target lands at once, so the bar still catches up.
    /// </summary>
    public void Add(int type, Vector3 fromPos, bool customToPos = false, Vector3 toPos = default)
    {
        var build = type >= 0 && type < Items.Count ? Items[type] : null;
        Vector3? target = customToPos ? toPos : type >= 0 && type < ToPos.Count && ToPos[type] is { IsAlive: true } t ? t.Position : null;
        if (build == null || target == null || !GameObject.ActiveInHierarchy)
        {
            Log.Warning("Reward of stat type ", type, "lands without a flight");
            Land(type);
            return;
        }
        string pool = PoolFor(type);
        if (!PoolManager.IsRegistered(pool)) PoolManager.Register(pool, () => build().GameObject);
        var item = PoolManager.Spawn<StatsUpdateEffectItem>(pool, Transform);
        if (item.StatType != type) Log.Warning("Reward icon of stat type ", item.StatType, "stands in the place of type " + type);
        InFlight++;
        item.Init(fromPos, target.Value, OnItemComplete);
    }

    /// <summary>The landing: raises the stat's profile event, plays its sound and returns the icon to its pool.</summary>
    public void OnItemComplete(StatsUpdateEffectItem item)
    {
        InFlight = Math.Max(0, InFlight - 1);
        Land(item.StatType);
        item.Stop();
        PoolManager.Despawn(item.GameObject);
    }

    private static void Land(int type)
    {
        var profile = PlayerStats.Current;
        var audio = AudioManager.Instance;
        switch (type)
        {
            case IRewardFlyIn.SoftCurrency:
                profile?.VisualChangeSoftCurrency();
                audio?.PlayShopSound();
                break;
            case IRewardFlyIn.HardCurrency:
                profile?.VisualChangeHardCurrency();
                audio?.PlayPaperSound();
                break;
            case IRewardFlyIn.XP:
                profile?.VisualChangeXP();
                audio?.PlayXPSound();
                break;
            case IRewardFlyIn.PremiumCurrency:
                profile?.VisualChangePremiumCurrency();
                audio?.PlayShopSound();
                break;
        }
    }
}
