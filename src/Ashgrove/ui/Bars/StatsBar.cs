using System.Globalization;
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;

namespace Ashgrove.UI.Bars;

/// <summary>
/// The strip of player statistics at the top of the main menu, the crate screens and the mission
/// HUD: life, level with its XP bar, and the soft, hard and premium currencies. It listens to the
/// profile's change events and redraws the changed item from the profile's own total, with a
/// short pop of the event's value. Every reference is optional: an absent label is an item the
/// bar does not show.
/// </summary>
public class StatsBar : Component
{
    /// <summary>Seconds (game time) a pop takes to fade and grow.</summary>
    public const float PopDuration = 0.75f;
    /// <summary>How far the container reaches over the shop button's place while the button is hidden.</summary>
    public const float HiddenShopRightOffset = 65f;
    /// <summary>Tab state from which every main-menu tab is open.</summary>
    public const int AllTabsOpen = 2;
    public const string FullLabel = "FULL";

    public const string LifePrefix = "<sprite=\"Icons\" name=\"Currency_Health\" tint=1> ";
    public const string SoftCurrencyPrefix = "<sprite=\"Icons\" name=\"Currency_Soft\"> ";
    public const string SoftCurrencyPrefixHud = "<sprite=\"Icons\" name=\"Currency_SoftW\"> ";
    public const string HardCurrencyPrefix = "<sprite=\"Icons\" name=\"Currency_Hard\"> ";
    public const string HardCurrencyPrefixHud = "<sprite=\"Icons\" name=\"Currency_HardW\"> ";
    public const string PremiumCurrencyPrefix = "<sprite=\"Icons\" name=\"Currency_Premium\"> ";

    // ---- scene content ----
    public Label? LifeLabel;
    public Label? LevelLabel;
    public Label? SoftCurrencyLabel;
    public Label? HardCurrencyLabel;
    public Label? PremiumCurrencyLabel;
    public ProgressBarContinuous? LevelBar;
    public Label? LifeHighlight;
    public Label? LevelHighlight;
    public Label? LevelBarHighlight;
    public Label? SoftCurrencyHighlight;
    public Label? HardCurrencyHighlight;
    public Label? PremiumCurrencyHighlight;
    /// <summary>The bar is the mission HUD's: the white currency icons.</summary>
    public bool GameScreen;
    public RectTransform? Container;
    public GameObject? ShopButton;
    public IStatsInfoPopup? HealthMoraleMoneyInfo;

    // ---- run-time state ----
    private string lifePrefix = "";
    private string levelPrefix = "";
    private string softCurrencyPrefix = "";
    private string hardCurrencyPrefix = "";
    private string premiumCurrencyPrefix = "";
    private IPlayerStats? profile;

    /// <summary>The newest bar of the scene, or null.</summary>
    public static StatsBar? Instance => ServiceTable.Current.Get<StatsBar>();

    /// <summary>The profile this bar listens to (null before it starts, or when there is none).</summary>
    public IPlayerStats? Profile => profile;

    protected internal override void Prepare() => ServiceTable.Current.TakeNewest(this);

    /// <summary>Bar start: subscribe, hide the pops, set the icons, size the container and draw.</summary>
    protected internal override void Start()
    {
        profile = PlayerStats.Current;
        if (profile != null)
        {
            if (LifeLabel != null) profile.OnLifeChangedCallback += UpdateLifeLabel;
            if (LevelLabel != null) profile.OnLevelChangedCallback += UpdateLevelLabel;
            if (SoftCurrencyLabel != null) profile.OnSoftCurrencyChangedCallback += UpdateSoftCurrencyLabel;
            if (HardCurrencyLabel != null) profile.OnHardCurrencyChangedCallback += UpdateHardCurrencyLabel;
            if (PremiumCurrencyLabel != null) profile.OnPremiumCurrencyChangedCallback += UpdatePremiumCurrencyLabel;
        }
        foreach (var pop in Pops()) if (pop != null) pop.Alpha = 0f;
        lifePrefix = LifePrefix;
        levelPrefix = "";
        softCurrencyPrefix = GameScreen ? SoftCurrencyPrefixHud : SoftCurrencyPrefix;
        hardCurrencyPrefix = GameScreen ? HardCurrencyPrefixHud : HardCurrencyPrefix;
        premiumCurrencyPrefix = PremiumCurrencyPrefix;
        if (Container != null)
        {
            bool allOpen = profile?.TutorialTabState == AllTabsOpen;
            Container.OffsetMax = allOpen ? Vector2.Zero : new Vector2(HiddenShopRightOffset, 0f);
            ShopButton?.SetActive(allOpen);
        }
        Refresh();
    }

    protected internal override void Teardown()
    {
        ServiceTable.TryCurrent?.Release(this);
        if (profile != null)
        {
            profile.OnLifeChangedCallback -= UpdateLifeLabel;
            profile.OnLevelChangedCallback -= UpdateLevelLabel;
            profile.OnSoftCurrencyChangedCallback -= UpdateSoftCurrencyLabel;
            profile.OnHardCurrencyChangedCallback -= UpdateHardCurrencyLabel;
            profile.OnPremiumCurrencyChangedCallback -= UpdatePremiumCurrencyLabel;
            profile = null;
        }
        foreach (var pop in Pops())
        {
            if (pop == null || !pop.IsAlive) continue;
            Tween.KillTarget(pop);
            Tween.KillTarget(pop.Transform);
        }
    }

    // ---- drawing -----------------------------------------------------------------------------

    /// <summary>Redraws every item from the profile and closes the info popup at once.</summary>
    public void Refresh()
    {
        var p = profile ?? PlayerStats.Current;
        if (p != null)
        {
            DrawLife(p);
            DrawLevel(p);
            DrawXP(p);
            DrawCurrency(SoftCurrencyLabel, softCurrencyPrefix, p.SoftCurrency);
            DrawCurrency(HardCurrencyLabel, hardCurrencyPrefix, p.HardCurrency);
            DrawCurrency(PremiumCurrencyLabel, premiumCurrencyPrefix, p.PremiumCurrency);
        }
        HealthMoraleMoneyInfo?.Hide(true);
    }

    /// <summary>Opens the info popup for one item (0 life, 1 level, 2 soft, 3 hard, 4 premium) with a click.</summary>
    public void InitInfo(int contentId)
    {
        if (HealthMoraleMoneyInfo == null) return;
        HealthMoraleMoneyInfo.InitInfo(contentId);
        Button.ClickSound?.Invoke();
    }

    public void UpdateLifeLabel(int value)
    {
        if (profile != null) DrawLife(profile);
        Pop(LifeHighlight, Signed(value, lifePrefix));
    }

    /// <summary>The level event (its value is the pending level-up flag): level and XP bar, with their pops.</summary>
    public void UpdateLevelLabel(int value)
    {
        if (profile != null)
        {
            DrawLevel(profile);
            DrawXP(profile);
        }
        if (LevelBar?.Label != null) Pop(LevelBarHighlight, LevelBar.Label.Text);
        if (value > 0 && LevelLabel != null) Pop(LevelHighlight, LevelLabel.Text);
    }

    public void UpdateSoftCurrencyLabel(int value)
    {
        if (profile != null) DrawCurrency(SoftCurrencyLabel, softCurrencyPrefix, profile.SoftCurrency);
        Pop(SoftCurrencyHighlight, Signed(value, softCurrencyPrefix));
    }

    public void UpdateHardCurrencyLabel(int value)
    {
        if (profile != null) DrawCurrency(HardCurrencyLabel, hardCurrencyPrefix, profile.HardCurrency);
        Pop(HardCurrencyHighlight, Signed(value, hardCurrencyPrefix));
    }

    public void UpdatePremiumCurrencyLabel(int value)
    {
        if (profile != null) DrawCurrency(PremiumCurrencyLabel, premiumCurrencyPrefix, profile.PremiumCurrency);
        Pop(PremiumCurrencyHighlight, Signed(value, premiumCurrencyPrefix));
    }

    private void DrawLife(IPlayerStats p)
    {
        if (LifeLabel != null) LifeLabel.Text = lifePrefix + p.LifeString;
    }

    private void DrawLevel(IPlayerStats p)
    {
        if (LevelLabel != null) LevelLabel.Text = levelPrefix + p.CurLevel.ToString(CultureInfo.InvariantCulture);
    }

    private void DrawXP(IPlayerStats p)
    {
        if (LevelBar == null) return;
        var (fill, text) = XPProgress(p);
        LevelBar.Value = fill;
        LevelBar.SetLabel(text);
    }

    private static void DrawCurrency(Label? label, string prefix, int total)
    {
        if (label != null) label.Text = prefix + total.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The XP bar's fill and text: "FULL" past the last area; otherwise the progress from the
    /// current level's start to its end. A level whose end equals its start (the end of the level
    /// table) shows a full bar once its XP is reached and an empty one before.
    /// </summary>
    public static (float Fill, string Label) XPProgress(IPlayerStats p)
    {
        if (p.MaxAreaId < p.CurLevel) return (1f, FullLabel);
        float start = p.GetNextXPRequirement(-1), end = p.GetNextXPRequirement(0);
        float span = end - start;
        if (!(span > 0f) || !float.IsFinite(span))
            return p.CurXP >= end ? (1f, FullLabel) : (0f, "0/0");
        float fill = Math.Clamp((p.CurXP - start) / span, 0f, 1f);
        if (!float.IsFinite(fill)) fill = 0f;
        float done = Math.Clamp(p.CurXP - start, 0f, span);
        return (fill, Whole(done) + "/" + Whole(span));
    }

    private static string Whole(float v) => ((long)Math.Round(v, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);

    /// <summary>"-" for a negative value, else "+", then the item's icon and the number without its sign.</summary>
    public static string Signed(int value, string prefix) =>
        (value < 0 ? "-" : "+") + prefix + Math.Abs((long)value).ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows a pop: full and at scale 1, then fading out while it doubles in size.</summary>
    private void Pop(Label? pop, string text)
    {
        if (pop == null || !GameObject.ActiveInHierarchy) return;
        Tween.KillTarget(pop);
        Tween.KillTarget(pop.Transform);
        pop.Text = text;
        pop.Alpha = 1f;
        pop.Transform.LocalScale = Vector3.One;
        UITween.Fade(pop, 0f, PopDuration);
        UITween.Scale(pop.Transform, new Vector3(2f, 2f, 2f), PopDuration);
    }

    private Label?[] Pops() =>
        [LifeHighlight, LevelHighlight, LevelBarHighlight, SoftCurrencyHighlight, HardCurrencyHighlight, PremiumCurrencyHighlight];
}
