/*
 * Gives the bar tests an IPlayerStats they can set freely. Setting a property changes the value
 * silently; listeners hear of it when the matching VisualChange method raises its callback. The
 * currency callbacks carry the current total, while the level callback carries the pending
 * level-up flag.
 */
using Ashgrove.Profile;
using Ashgrove.UI.Bars;

namespace Ashgrove.Tests.UI.Bars;

/// <summary>A small profile: plain values, the five events, and visual changes that behave like the profile's.</summary>
internal sealed class FakeStats : IPlayerStats
{
    public string LifeString { get; set; } = "100%";
    public int CurLevel { get; set; } = 3;
    public float CurXP { get; set; } = 150f;
    public int MaxAreaId { get; set; } = 49;
    public int TutorialTabState { get; set; } = 2;
    public int SoftCurrency { get; set; } = 1000;
    public int HardCurrency { get; set; } = 40;
    public int PremiumCurrency { get; set; } = 5;
    public int LevelUpPending { get; set; }
    /// <summary>The level thresholds: entry L is where level L is left.</summary>
    public float[] LevelXP { get; set; } = { 20f, 50f, 100f, 300f, 600f };

    /// <summary>
    /// With CurLevel 3, modifier 0 reads entry 3, which is 300, and modifier -1 reads 100, where
    /// the level began. A level below 0 gives 0, and one past the table repeats the last entry,
    /// 600. LevelXP needs at least one entry, or the clamped index becomes -1 and throws.
    /// </summary>
    public float GetNextXPRequirement(int modifier)
    {
        int level = CurLevel + modifier;
        return level < 0 ? 0f : LevelXP[Math.Min(level, LevelXP.Length - 1)];
    }

    public Player.OnStatChanged? OnLifeChangedCallback { get; set; }
    public Player.OnStatChanged? OnLevelChangedCallback { get; set; }
    public Player.OnStatChanged? OnSoftCurrencyChangedCallback { get; set; }
    public Player.OnStatChanged? OnHardCurrencyChangedCallback { get; set; }
    public Player.OnStatChanged? OnPremiumCurrencyChangedCallback { get; set; }

    public void VisualChangeSoftCurrency() => OnSoftCurrencyChangedCallback?.Invoke(SoftCurrency);
    public void VisualChangeHardCurrency() => OnHardCurrencyChangedCallback?.Invoke(HardCurrency);
    public void VisualChangePremiumCurrency() => OnPremiumCurrencyChangedCallback?.Invoke(PremiumCurrency);

    /// <summary>
    /// The flag is cleared after the callback, so listeners still receive it, and a second call
    /// reports 0 unless it is set again. It is cleared even when nobody listens.
    /// </summary>
    public void VisualChangeXP()
    {
        OnLevelChangedCallback?.Invoke(LevelUpPending);
        LevelUpPending = 0;
    }

    /// <summary>True while any bar listens.</summary>
    public bool HasListeners =>
        OnLifeChangedCallback != null || OnLevelChangedCallback != null || OnSoftCurrencyChangedCallback != null ||
        OnHardCurrencyChangedCallback != null || OnPremiumCurrencyChangedCallback != null;
}
