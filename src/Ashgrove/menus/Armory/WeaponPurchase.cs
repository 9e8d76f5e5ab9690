using System.Numerics;
using Ashgrove.Menus.Base;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.UI.Widgets;

namespace Ashgrove.Menus.Armory;

/// <summary>
/// The armory's purchase popup: confirms buying one weapon and splits its price between hard and
/// premium currency. It charges nothing itself: the armory's completion callback receives the two
/// parts, only once both can be paid. The next weapon bought with the hard-currency button takes
/// the hard currency held and the rest in premium currency, one for one; any other purchase is
/// paid in premium currency alone.
/// </summary>
public class WeaponPurchase : ArmoryPopup
{
    /// <summary>Window sizes: the price in one currency, and the mixed payment with its explanation.</summary>
    public static readonly Vector2 CompactSize = new(500f, 275f), WideSize = new(600f, 340f);

    public WeaponLibrary? WeaponLibrary;
    public ProgressionBalance? ProgressionBalance;
    public Image? Portrait;
    /// <summary>The weapon's name (scene content).</summary>
    public Label? NameLabel;
    public GameObject? ExtraGroup;
    public Label? ExtraCostLabel;
    public Button? BuyBtn;
    public Label? CostLabel;

    private RectTransform? rectTransform;
    private bool isNextWeapon;
    private int curWeaponId;
    private int curWeaponCost;
    private int curWeaponCost0;
    private int curWeaponCost1;
    private Action<int, int>? purchaseCompleteCallback;
    private bool usePremiumCurrency;

    /// <summary>The weapon, its full price and its two parts (hard, premium).</summary>
    public int CurWeaponId => curWeaponId;
    public int CurWeaponCost => curWeaponCost;
    public int HardPart => curWeaponCost0;
    public int PremiumPart => curWeaponCost1;
    public bool UsePremiumCurrency => usePremiumCurrency;
    public bool IsNextWeapon => isNextWeapon;

    /// <summary>The window's size, per payment case.</summary>
    public Vector2 WindowSize => rectTransform?.SizeDelta ?? Vector2.Zero;

    protected internal override void Prepare()
    {
        base.Prepare();
        rectTransform ??= Transform as RectTransform;
        if (BuyBtn != null && !wired)
        {
            wired = true;
            BuyBtn.OnClick += OnBuyBtn;
        }
    }

    private bool wired;

    /// <summary>Fills the window for weapon <paramref name="weaponId"/> and shows it.</summary>
    public void InitWeaponPurchase(int weaponId, bool nextWeapon, bool usePremiumCurrency, Action<int, int>? purchaseCompleteCallback, Action? onCloseCallback)
    {
        Prepare();
        curWeaponId = weaponId;
        isNextWeapon = nextWeapon;
        this.usePremiumCurrency = usePremiumCurrency;
        this.purchaseCompleteCallback = purchaseCompleteCallback;
        this.onCloseCallback = onCloseCallback;
        Fill();
        Show();
    }

    /// <summary>The split and the window's texts for the stored weapon.</summary>
    public void Fill()
    {
        var p = Player.Instance;
        var balance = Balance;
        curWeaponCost = ArmoryNotifications.Entry(balance.WeaponPurchaseCost, curWeaponId, 0);
        var row = Library.Find(curWeaponId);
        if (Portrait != null)
        {
            Portrait.Sprite = PortraitSprites.Find(row?.Portrait);
            Portrait.SetNativeSize();
        }
        if (NameLabel != null)
        {
            NameLabel.Text = row?.Name ?? "";
            NameLabel.Term = row?.NameTerm;
        }
        (curWeaponCost0, curWeaponCost1) = Split(curWeaponCost, p?.HardCurrency ?? 0, isNextWeapon, usePremiumCurrency);

        int premiumHeld = p?.PremiumCurrency ?? 0;
        string hardTag = ArmoryText.IconTag(ArmoryText.HardSprite), premiumTag = ArmoryText.IconTag(ArmoryText.PremiumSprite);
        var label = CostLabel;
        if (curWeaponCost0 > 0 && curWeaponCost1 == 0)
        {
            Layout(false, CompactSize);
            SetCost(label, ArmoryText.ColorEnabled, "", "", hardTag + " " + ArmoryText.Whole(curWeaponCost0));
        }
        else if (curWeaponCost0 > 0)
        {
            Layout(true, WideSize);
            if (ExtraCostLabel != null)
            {
                ExtraCostLabel.SetParameter("HCCOST", hardTag + " " + ArmoryText.Whole(curWeaponCost1), false);
                ExtraCostLabel.SetParameter("PCCOST", premiumTag);
            }
            string red = "<color=" + ArmoryText.ColorDisabledText + ">";
            if (premiumHeld < curWeaponCost1)
                SetCost(label, ArmoryText.ColorEnabled, red, "</color>",
                    "[</color>" + hardTag + " " + ArmoryText.Whole(curWeaponCost0) + "+ " + red + premiumTag + " " + ArmoryText.Whole(curWeaponCost1) + "]");
            else
                SetCost(label, ArmoryText.ColorEnabled, "", "",
                    "[" + hardTag + " " + ArmoryText.Whole(curWeaponCost0) + "+ " + premiumTag + " " + ArmoryText.Whole(curWeaponCost1) + "]");
        }
        else
        {
            Layout(false, CompactSize);
            SetCost(label, ArmoryText.PriceColor(premiumHeld >= curWeaponCost1), "", "", premiumTag + " " + ArmoryText.Whole(curWeaponCost1));
        }
    }

    /// <summary>
    /// The parts (hard, premium) of a price: the next weapon bought with hard currency takes what
    /// is held of it and the rest in premium currency; everything else is premium currency alone.
    /// </summary>
    public static (int Hard, int Premium) Split(int price, int hardHeld, bool nextWeapon, bool usePremiumCurrency)
    {
        if (!nextWeapon || usePremiumCurrency) return (0, price);
        int hard = Math.Clamp(Math.Min(hardHeld, price), 0, Math.Max(0, price));
        return (hard, price - hard);
    }

    /// <summary>The confirm button: the purchase when both parts can be paid, else the way to the shop once every tab is open.</summary>
    public void OnBuyBtn()
    {
        var p = Player.Instance;
        if (p == null || !Visible) return;
        if (p.HardCurrency >= curWeaponCost0 && p.PremiumCurrency >= curWeaponCost1)
        {
            Hide(false);
            purchaseCompleteCallback?.Invoke(curWeaponCost0, curWeaponCost1);
            return;
        }
        if (p.TutorialTabState > 1)
        {
            BaseScreen.Instance?.NotEnoughMoney?.Init(NotEnoughMoney.PremiumCurrency, QuickHide, ShopViewSource.WeaponPurchaseScreen);
            Click();
        }
    }

    private void Layout(bool extra, Vector2 size)
    {
        ExtraGroup?.SetActive(extra);
        if (rectTransform != null) rectTransform.SizeDelta = size;
    }

    private static void SetCost(Label? label, Color color, string prefix, string suffix, string cost)
    {
        if (label == null) return;
        label.Color = color;
        label.SetParameter("COST", cost, false);
        label.TermPrefix = prefix;
        label.TermSuffix = suffix;
    }

    private WeaponLibrary Library => WeaponLibrary ?? Profile.Balance.WeaponLibrary.Instance;
    private ProgressionBalance Balance => ProgressionBalance ?? Player.Instance?.ProgressionBalance ?? Profile.Balance.ProgressionBalance.Instance;
}
