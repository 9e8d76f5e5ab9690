using Ashgrove.Menus.Base;
using Ashgrove.Mission.Audio;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Menus.Armory;

/// <summary>
/// The level-up popup: the one-time level-up of a weapon whose four stats are all at level 5. It
/// previews every stat and perk after the level-up and asks the soft-currency price; confirming
/// hands over to the armory, which charges the profile. A price out of reach leads to the shop.
/// </summary>
public class WeaponLevelUp : ArmoryPopup
{
    public WeaponLibrary? WeaponLibrary;
    public ProgressionBalance? ProgressionBalance;
    /// <summary>One line per stat: the value at level 5 and the level-up's gain.</summary>
    public Label?[] StatBarText = new Label?[4];
    /// <summary>One perk description per perk.</summary>
    public Label?[] PerkDescriptionLabel = new Label?[4];
    /// <summary>The magazine perk's two stars.</summary>
    public Image?[] MagazineSizePerkStars = new Image?[2];
    public Button? BuyBtn;
    public Label? CostLabel;

    private CanvasGroup? buyBtnCanvasGroup;
    private int curWeaponId;
    private int curUpgradeCost;
    private Action? levelUpConfirmedCallback;
    private bool wired;

    public int CurWeaponId => curWeaponId;
    public int CurUpgradeCost => curUpgradeCost;

    protected internal override void Prepare()
    {
        base.Prepare();
        if (BuyBtn == null || wired) return;
        wired = true;
        buyBtnCanvasGroup = BuyBtn.GetComponent<CanvasGroup>() ?? BuyBtn.GameObject.AddComponent<CanvasGroup>();
        BuyBtn.OnClick += OnBuyBtn;
    }

    /// <summary>Fills the window for weapon <paramref name="weaponId"/> and shows it; the price shown and asked is the balance's.</summary>
    public void InitWeapon(int weaponId, int levelUpCost, Action? levelUpConfirmedCallback, Action? onCloseCallback)
    {
        Prepare();
        curWeaponId = weaponId;
        this.levelUpConfirmedCallback = levelUpConfirmedCallback;
        this.onCloseCallback = onCloseCallback;
        Fill();
        Show();
    }

    /// <summary>Redraws the preview and the price.</summary>
    public void Fill()
    {
        var library = Library;
        int w = curWeaponId;
        var palette = ColorPresets.Instance;
        string green = ArmoryText.Hex6(palette.Green);
        int magazine = library.Find(w) is { MagazineSizeUpgrade.Length: > 0 } row ? row.MagazineSizeUpgrade[0] : -1;
        for (int k = 0; k < 4; k++)
        {
            var stat = (WeaponStat)k;
            float value = library.CalculateVisStat(w, stat, WeaponLibrary.UpgradeLevels, false);
            float gain = library.NextUpgradeValue(w, stat, WeaponLibrary.UpgradeLevels, false);
            string perkNow = library.CurPerkValue(w, stat, WeaponLibrary.UpgradeLevels, false);
            string perkAfter = library.CurPerkValue(w, stat, WeaponLibrary.UpgradeLevels, true);
            if (k < StatBarText.Length && StatBarText[k] is { } line)
                line.Text = "<b>" + ArmoryText.Stat(value) + " <color=#" + green + ">+ " + ArmoryText.Stat(gain) + "</color></b>";
            var perk = k < PerkDescriptionLabel.Length ? PerkDescriptionLabel[k] : null;
            if (k == 3 && magazine < 0)
            {
                if (perk != null)
                {
                    perk.ClearParameters();
                    perk.Term = "Armory/PerkNotUpgradeable";
                }
                foreach (var star in MagazineSizePerkStars)
                    if (star != null) star.Color = palette.DarkerPaper;
                continue;
            }
            if (perk != null)
            {
                perk.SetParameter("FROM", "<color=" + ArmoryText.ColorEnabledText + ">" + perkNow + "</color>", false);
                perk.SetParameter("TO", "<color=#" + green + ">" + perkAfter + "</color>", false);
                perk.Term = "Armory/PerkUpgradeStat";
                perk.Relocalize();
            }
            if (k == 3)
            {
                if (MagazineSizePerkStars.Length > 0 && MagazineSizePerkStars[0] != null) MagazineSizePerkStars[0]!.Color = palette.Paper;
                if (MagazineSizePerkStars.Length > 1 && MagazineSizePerkStars[1] != null) MagazineSizePerkStars[1]!.Color = palette.BrightGreen;
            }
        }
        curUpgradeCost = ArmoryNotifications.Entry(ArmoryNotifications.CostRow(Balance, w), WeaponLibrary.UpgradeLevels, 0);
        if (CostLabel != null)
        {
            CostLabel.SetParameter("COST", ArmoryText.Amount(ArmoryText.SoftSprite, curUpgradeCost));
            CostLabel.Color = ArmoryText.PriceColor((Player.Instance?.SoftCurrency ?? 0) >= curUpgradeCost);
        }
        if (BuyBtn != null) BuyBtn.Interactable = true;
        if (buyBtnCanvasGroup != null) buyBtnCanvasGroup.Alpha = ArmoryText.AlphaEnabled;
    }

    /// <summary>The confirm button: the level-up when it can be paid, else the way to the shop.</summary>
    public void OnBuyBtn()
    {
        var p = Player.Instance;
        if (p == null || !Visible) return;
        if (p.SoftCurrency < curUpgradeCost)
        {
            // The shop tab opens only once every tab is; before that the press only clicks.
            if (p.TutorialTabState > 1)
                BaseScreen.Instance?.NotEnoughMoney?.Init(NotEnoughMoney.SoftCurrency, QuickHide, ShopViewSource.WeaponUpgradeScreen);
            Click();
            return;
        }
        AudioManager.Instance?.PlayUpgradeSound();
        Hide(false);
        levelUpConfirmedCallback?.Invoke();
    }

    private WeaponLibrary Library => WeaponLibrary ?? WeaponLibrary.Instance;
    private ProgressionBalance Balance => ProgressionBalance ?? Player.Instance?.ProgressionBalance ?? ProgressionBalance.Instance;
}
