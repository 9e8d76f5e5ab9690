using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Menus.Armory;

/// <summary>
/// A trial purchase window that splits a weapon's price between premium and hard currency with a
/// slider. Nothing in the game opens it, and its buy button never buys: a part out of reach leads
/// to the shop, and the button only clicks otherwise.
/// </summary>
public class WeaponPurchaseExperimental : ArmoryPopup
{
    /// <summary>The weapon it shows when created.</summary>
    public const int StartingWeapon = 4;
    /// <summary>The smallest share of the price paid in premium currency.</summary>
    public const float MinimumPremiumShare = 0.25f;

    public WeaponLibrary? WeaponLibrary;
    public ProgressionBalance? ProgressionBalance;
    public Image? Portrait;
    public Slider? Bar;
    public RectTransform? RedBar;
    public Label? Currency0Label;
    public Label? Currency1Label;
    public Button? BuyBtn;
    public Label? CostLabel;
    public Sprite?[] Portraits = Array.Empty<Sprite?>();

    private CanvasGroup? buyBtnCanvasGroup;
    private int curWeaponId;
    private int curWeaponCost;
    private int curWeaponCost0;
    private int curWeaponCost1;
    private Action? parentRefreshCallback;
    private bool wired;
    private bool moving;

    /// <summary>The premium part and the hard part of the price.</summary>
    public int PremiumPart => curWeaponCost0;
    public int HardPart => curWeaponCost1;

    /// <summary>The refresh callback its opener handed over (the window buys nothing, so it never runs it).</summary>
    public Action? ParentRefreshCallback => parentRefreshCallback;

    public override bool Visible => base.Visible && (canvasGroup?.Alpha ?? 0f) >= 1f;

    // Not polled: the trial window has no per-frame work.
    protected override bool PollsBackKey => false;

    protected internal override void Prepare()
    {
        base.Prepare();
        if (wired) return;
        wired = true;
        if (BuyBtn != null)
        {
            buyBtnCanvasGroup = BuyBtn.GetComponent<CanvasGroup>() ?? BuyBtn.GameObject.AddComponent<CanvasGroup>();
            BuyBtn.OnClick += OnBuyBtn;
        }
        if (Bar != null) Bar.OnValueChanged += OnSliderChanged;
        curWeaponId = StartingWeapon;
        curWeaponCost = Price(StartingWeapon);
        Apply(0f);
    }

    /// <summary>Fills the window for <paramref name="weaponId"/> (the price is the balance's), splits it at slider value 0 and shows it.</summary>
    public void InitWeapon(int weaponId, int weaponCost, Action? parentRefreshCallback, Action? onCloseCallback)
    {
        Prepare();
        curWeaponId = weaponId;
        curWeaponCost = Price(weaponId);
        this.parentRefreshCallback = parentRefreshCallback;
        this.onCloseCallback = onCloseCallback;
        if (Portrait != null) Portrait.Sprite = Portraits.Length > 0 ? Portraits[Math.Clamp(weaponId, 0, Portraits.Length - 1)] : null;
        Apply(0f);
        Show();
    }

    private void OnSliderChanged(float v)
    {
        if (!moving) Apply(v);
    }

    /// <summary>Splits the price at slider value <paramref name="v"/> (at least the premium minimum) and redraws.</summary>
    public void Apply(float v)
    {
        var p = Player.Instance;
        int hardHeld = p?.HardCurrency ?? 0, premiumHeld = p?.PremiumCurrency ?? 0;
        float m = MinimumShare(hardHeld, curWeaponCost);
        if (v < m)
        {
            v = m;
            if (Bar != null)
            {
                moving = true;
                Bar.Value = v;
                moving = false;
            }
        }
        (curWeaponCost0, curWeaponCost1) = Split(curWeaponCost, v);
        if (RedBar != null)
        {
            float share = curWeaponCost0 > 0 ? Math.Clamp((float)premiumHeld / curWeaponCost0, 0f, 1f) : 1f;
            RedBar.AnchorMin = new Vector2(share, RedBar.AnchorMin.Y);
        }
        string premium = ArmoryText.IconTag(ArmoryText.PremiumSprite, ArmoryText.IconsSheet);
        string hard = ArmoryText.IconTag(ArmoryText.HardSprite, ArmoryText.IconsSheet);
        bool premiumShort = premiumHeld < curWeaponCost0, hardShort = hardHeld < curWeaponCost1;
        var brown = ArmoryText.ColorEnabled;
        var red = ArmoryText.ColorDisabled;
        if (Currency0Label != null) { Currency0Label.Text = premium + "\n" + ArmoryText.Whole(curWeaponCost0); Currency0Label.Color = brown; }
        if (Currency1Label != null) { Currency1Label.Text = hard + "\n" + ArmoryText.Whole(curWeaponCost1); Currency1Label.Color = brown; }
        string premiumPiece = premium + " " + ArmoryText.Whole(curWeaponCost0);
        string hardPiece = curWeaponCost1 != 0 ? ", " + hard + " " + ArmoryText.Whole(curWeaponCost1) : "";
        string open = "<color=" + ArmoryText.ColorDisabledText + ">";
        string text = "Buy " + premiumPiece + hardPiece;
        Color costColor = brown;
        if (premiumShort && hardShort)
        {
            costColor = red;
            if (Currency0Label != null) Currency0Label.Color = red;
            if (Currency1Label != null) Currency1Label.Color = red;
        }
        else if (hardShort && curWeaponCost1 > 0)
        {
            text = "Buy " + premiumPiece + open + hardPiece + "</color>";
            if (Currency1Label != null) Currency1Label.Color = red;
        }
        else if (premiumShort && curWeaponCost0 > 0)
        {
            text = open + "Buy " + premiumPiece + "</color>" + hardPiece;
            if (Currency0Label != null) Currency0Label.Color = red;
        }
        if (CostLabel != null)
        {
            CostLabel.Text = text;
            CostLabel.Color = costColor;
        }
        if (BuyBtn != null) BuyBtn.Interactable = true;
        if (buyBtnCanvasGroup != null) buyBtnCanvasGroup.Alpha = ArmoryText.AlphaEnabled;
    }

    /// <summary>The lowest slider value: what the hard currency held cannot cover, and never below a quarter.</summary>
    public static float MinimumShare(int hardHeld, int price) =>
        price > 0 ? MathF.Max(1f - (float)hardHeld / price, MinimumPremiumShare) : MinimumPremiumShare;

    /// <summary>The parts (premium, hard) of a price at slider value <paramref name="v"/>.</summary>
    public static (int Premium, int Hard) Split(int price, float v)
    {
        int hard = (int)MathF.Round((1f - v) * price, MidpointRounding.ToEven);
        return (price - hard, hard);
    }

    /// <summary>The buy button: the way to the shop when a part is out of reach; never a purchase.</summary>
    public void OnBuyBtn()
    {
        var p = Player.Instance;
        if (p != null && (p.PremiumCurrency < curWeaponCost0 || p.HardCurrency < curWeaponCost1))
            Base.BaseScreen.Instance?.NotEnoughMoney?.Init(NotEnoughMoney.PremiumCurrency, QuickHide, 1);
        Click();
    }

    private int Price(int weaponId) =>
        ArmoryNotifications.Entry((ProgressionBalance ?? Player.Instance?.ProgressionBalance ?? ProgressionBalance.Instance).WeaponPurchaseCost, weaponId, 0);
}
