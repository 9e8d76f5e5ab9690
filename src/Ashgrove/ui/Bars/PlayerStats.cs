/*
 * Adapts the living profile to the interface the bars read, holding nothing but a reference to it.
 * Callers start at the static lookup, which prefers an implementation registered in the run's
 * table and otherwise wraps the profile. Reads, event subscriptions and visual-change calls then
 * go straight to that one player, so separate wrappers of it share their state.
 */
using Ashgrove.Platform;
using Ashgrove.Profile;

namespace Ashgrove.UI.Bars;

/// <summary>The game's profile seen through <see cref="IPlayerStats"/>.</summary>
public sealed class PlayerStats : IPlayerStats
{
    private readonly Player player;

    public PlayerStats(Player player) => this.player = player ?? throw new ArgumentNullException(nameof(player));

    /// <summary>
    /// The profile the bars use: a stand-in put in the run's table (tests, demos), else the living
    /// profile, else null.
    /// </summary>
    public static IPlayerStats? Current
    {
        get
        {
            // Checked first, so a registered implementation wins even while a profile is alive;
            // with no table the lookup falls through.
            if (ServiceTable.TryCurrent?.Get<IPlayerStats>() is { } set) return set;
            // Each call makes a new wrapper, so compare values, not references. IsAlive is tested
            // only here: a wrapper kept longer stays bound to its player.
            return Player.Instance is { IsAlive: true } p ? new PlayerStats(p) : null;
        }
    }

    public string LifeString => player.LifeString;
    public int CurLevel => player.CurLevel;
    public float CurXP => player.CurXP;
    public int MaxAreaId => player.MaxAreaId;
    public int TutorialTabState => player.TutorialTabState;
    public int SoftCurrency => player.SoftCurrency;
    public int HardCurrency => player.HardCurrency;
    public int PremiumCurrency => player.PremiumCurrency;

    public float GetNextXPRequirement(int modifier) => player.GetNextXPRequirement(modifier);

    /// <summary>
    /// Using += reads the player's delegate, combines it and writes it back, so a handler added
    /// through one wrapper can be removed through another; plain assignment replaces every
    /// subscriber.
    /// </summary>
    public Player.OnStatChanged? OnLifeChangedCallback { get => player.OnLifeChangedCallback; set => player.OnLifeChangedCallback = value; }
    public Player.OnStatChanged? OnLevelChangedCallback { get => player.OnLevelChangedCallback; set => player.OnLevelChangedCallback = value; }
    public Player.OnStatChanged? OnSoftCurrencyChangedCallback { get => player.OnSoftCurrencyChangedCallback; set => player.OnSoftCurrencyChangedCallback = value; }
    public Player.OnStatChanged? OnHardCurrencyChangedCallback { get => player.OnHardCurrencyChangedCallback; set => player.OnHardCurrencyChangedCallback = value; }
    public Player.OnStatChanged? OnPremiumCurrencyChangedCallback { get => player.OnPremiumCurrencyChangedCallback; set => player.OnPremiumCurrencyChangedCallback = value; }

    public void VisualChangeSoftCurrency() => player.VisualChangeSoftCurrency();
    public void VisualChangeHardCurrency() => player.VisualChangeHardCurrency();
    public void VisualChangePremiumCurrency() => player.VisualChangePremiumCurrency();
    public void VisualChangeXP() => player.VisualChangeXP();
}
