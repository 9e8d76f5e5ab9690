using Ashgrove.Profile;

namespace Ashgrove.UI.Bars;

/// <summary>
/// The profile as the stats bar and the reward fly-in see it: the values the bar shows, its five
/// change events and the visual-change operations a landing icon calls. The game's profile is
/// reached through <see cref="PlayerStats"/>; tests put a small fake in the run's table.
/// </summary>
public interface IPlayerStats
{
    /// <summary>Life in whole percent followed by "%".</summary>
    string LifeString { get; }
    int CurLevel { get; }
    float CurXP { get; }
    int MaxAreaId { get; }
    /// <summary>2 once every main-menu tab is open.</summary>
    int TutorialTabState { get; }
    int SoftCurrency { get; }
    int HardCurrency { get; }
    int PremiumCurrency { get; }

    /// <summary>The cumulative XP at which level curLevel + modifier is left (0 below level 0).</summary>
    float GetNextXPRequirement(int modifier);

    Player.OnStatChanged? OnLifeChangedCallback { get; set; }
    Player.OnStatChanged? OnLevelChangedCallback { get; set; }
    Player.OnStatChanged? OnSoftCurrencyChangedCallback { get; set; }
    Player.OnStatChanged? OnHardCurrencyChangedCallback { get; set; }
    Player.OnStatChanged? OnPremiumCurrencyChangedCallback { get; set; }

    /// <summary>Raises the soft-currency event with the current total.</summary>
    void VisualChangeSoftCurrency();
    /// <summary>Raises the hard-currency event with the current total.</summary>
    void VisualChangeHardCurrency();
    /// <summary>Raises the premium-currency event with the current total.</summary>
    void VisualChangePremiumCurrency();
    /// <summary>Raises the level event with the pending level-up flag, then clears the flag.</summary>
    void VisualChangeXP();
}
