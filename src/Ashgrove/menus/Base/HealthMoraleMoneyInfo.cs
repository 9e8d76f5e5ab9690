using System.Globalization;
using Ashgrove.Mission.Audio;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.UI.Bars;
using Ashgrove.UI.Tutorials;
using PlatformInput = Ashgrove.Platform.Input.Input;

namespace Ashgrove.Menus.Base;

/// <summary>
/// The popup the stats bar opens when the player taps one of its items: it explains life, the
/// level (with the XP toward the next one) or one of the three currencies, and for coins and gold
/// offers a way into the shop once the shop is open. It fades its own opacity group over 0.25 s.
/// </summary>
public class HealthMoraleMoneyInfo : Component, IStatsInfoPopup
{
    public const float FadeDuration = 0.25f;
    public const string FullLabel = "FULL";
    /// <summary>Tutorial tab state from which the shop is open.</summary>
    public const int ShopOpenTabState = 2;

    // ---- scene content ----
    public Label? LifeLabel;
    public Label? LevelLabel;
    public ProgressBarContinuous? LevelBar;
    public Label? SoftCurrencyLabel;
    public Label? HardCurrencyLabel;
    public Label? PremiumCurrencyLabel;
    public GameObject? Life;
    public GameObject? Level;
    public GameObject? SoftCurrency;
    public GameObject? HardCurrency;
    public GameObject? PremiumCurrency;
    public Button? BuySoftCurrencyBtn;
    public Button? BuyPremiumCurrencyBtn;
    public BaseScreen? BaseScreen;

    // ---- run-time state ----
    private CanvasGroup? canvasGroup;
    private int contentId;
    private int shownFrame = -1;
    private bool hiding;

    /// <summary>What the popup shows: 0 life, 1 level, 2 soft, 3 hard, 4 premium currency.</summary>
    public int ContentId => contentId;

    /// <summary>True while the popup is active.</summary>
    public bool Visible => GameObject.ActiveInHierarchy;

    protected internal override void Prepare()
    {
        Awaken();
        if (BuySoftCurrencyBtn != null) BuySoftCurrencyBtn.OnClick += BuySoftCurrency;
        if (BuyPremiumCurrencyBtn != null) BuyPremiumCurrencyBtn.OnClick += BuyPremiumCurrency;
    }

    private CanvasGroup Awaken() => canvasGroup ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    /// <summary>Fills the popup for one stats-bar item and shows it.</summary>
    public void InitInfo(int id)
    {
        contentId = id;
        Refresh();
        Show();
    }

    /// <summary>Shows the section of <see cref="ContentId"/> only.</summary>
    public void Refresh()
    {
        foreach (var section in new[] { Life, Level, SoftCurrency, HardCurrency, PremiumCurrency }) section?.SetActive(false);
        var p = Player.Instance;
        if (p == null) return;
        bool shopOpen = p.TutorialTabState == ShopOpenTabState;
        switch (contentId)
        {
            case 0:
                Life?.SetActive(true);
                if (LifeLabel != null) LifeLabel.Text = p.LifeString;
                break;
            case 1:
                Level?.SetActive(true);
                if (LevelLabel != null) LevelLabel.Text = p.CurLevel.ToString(CultureInfo.InvariantCulture);
                if (LevelBar != null)
                {
                    var (fill, label) = LevelProgress(p.CurLevel, p.MaxAreaId, p.CurXP, p.GetNextXPRequirement(-1), p.GetNextXPRequirement(0));
                    LevelBar.SetValue(fill);
                    LevelBar.SetLabel(label);
                }
                break;
            case 2:
                SoftCurrency?.SetActive(true);
                SetNumber(SoftCurrencyLabel, p.SoftCurrency);
                BuySoftCurrencyBtn?.GameObject.SetActive(shopOpen);
                break;
            case 3:
                HardCurrency?.SetActive(true);
                SetNumber(HardCurrencyLabel, p.HardCurrency);
                break;
            case 4:
                PremiumCurrency?.SetActive(true);
                SetNumber(PremiumCurrencyLabel, p.PremiumCurrency);
                BuyPremiumCurrencyBtn?.GameObject.SetActive(shopOpen);
                break;
        }
    }

    /// <summary>
    /// The level bar: full and "FULL" past the last area; otherwise the XP within the level's span
    /// and "have/need", both rounded half to even. An empty span shows full once reached.
    /// </summary>
    public static (float Fill, string Label) LevelProgress(int curLevel, int maxAreaId, float curXP, float low, float high)
    {
        if (curLevel > maxAreaId) return (1f, FullLabel);
        float have = curXP - low, need = high - low;
        if (!(need > 0f)) return (have >= 0f ? 1f : 0f, Whole(Math.Max(have, 0f)) + "/" + Whole(Math.Max(need, 0f)));
        return (Math.Clamp(have / need, 0f, 1f), Whole(Math.Clamp(have, 0f, need)) + "/" + Whole(need));
    }

    private static string Whole(float v) => ((long)Math.Round(v, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);

    private static void SetNumber(Label? label, int value)
    {
        if (label != null) label.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Activates and fades in.</summary>
    public void Show()
    {
        var group = Awaken();
        hiding = false;
        GameObject.SetActive(true);
        Tween.KillTarget(group);
        group.Alpha = 0f;
        shownFrame = Time.FrameCount;
        UITween.Fade(group, 1f, FadeDuration).SetTarget(group);
        AudioManager.Instance?.SetMusicEffect(true);
    }

    /// <summary>Closes the popup: at once, or with a fade and the click.</summary>
    public void Hide(bool instant)
    {
        var group = Awaken();
        if (!instant && (hiding || !GameObject.ActiveSelf)) return;
        Tween.KillTarget(group);
        if (instant) GameObject.SetActive(false);
        else
        {
            hiding = true;
            UITween.Fade(group, 0f, FadeDuration).SetTarget(group).OnComplete(() => GameObject.SetActive(false));
            AudioManager.Instance?.PlayClickSound(-1);
        }
        AudioManager.Instance?.SetMusicEffect(false);
    }

    /// <summary>The coins' buy button: the shop tab, from the coins.</summary>
    public void BuySoftCurrency() => BaseScreen?.OnTabBtn(BaseScreenTabs.Shop, ShopViewSource.CoinzButton);

    /// <summary>The gold's buy button: the shop tab, from the gold.</summary>
    public void BuyPremiumCurrency() => BaseScreen?.OnTabBtn(BaseScreenTabs.Shop, ShopViewSource.GoldButton);

    protected internal override void Tick()
    {
        if (hiding || Time.FrameCount == shownFrame || !PlatformInput.BackPressed) return;
        if (TutorialSystem.Instance is { TutorialShownCritical: true }) return;
        Hide(false);
    }

    protected internal override void Teardown()
    {
        if (canvasGroup != null) Tween.KillTarget(canvasGroup);
    }
}
