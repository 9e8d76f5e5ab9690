using Ashgrove.Menus.Base;
using Ashgrove.Mission.Audio;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.UI.Bars;
using Ashgrove.UI.Tutorials;

namespace Ashgrove.Menus.Armory;

/// <summary>
/// The armory's stat upgrade popup: one stat of one weapon with its value and the next step's gain,
/// the perk the stat unlocks at level 5, and the price of the next level in soft currency. It buys
/// one level a press, pays the level's XP, saves, and stays open for the next; the armory behind
/// it redraws through its refresh callback. A price the player cannot pay leads to the shop once
/// every tab is open, and disables the button before that.
/// </summary>
public class WeaponUpgrade : ArmoryPopup
{
    public WeaponLibrary? WeaponLibrary;
    public ProgressionBalance? ProgressionBalance;
    public Image? Portrait;
    public Label? NameLabel;
    public Label? DescriptionLabel;
    public StatBar? StatBar;
    public ProgressBar? StatBarPerkBar;
    public Label? StatBarText;
    public Image? StatBarIcon;
    public ProgressBar? PerkBar;
    public Label? PerkTitleLabel;
    public Label? PerkDescriptionLabel;
    public Button? BuyBtn;
    public Label? CostLabel;
    /// <summary>One picture per stat, in stat order.</summary>
    public Sprite?[] Portraits = Array.Empty<Sprite?>();

    private CanvasGroup? buyBtnCanvasGroup;
    private int curWeaponId;
    private WeaponStat curUpgradeId;
    private int curUpgradeCost;
    private Action? parentRefreshCallback;
    private bool wired;

    public int CurWeaponId => curWeaponId;
    public WeaponStat CurUpgradeId => curUpgradeId;
    public int CurUpgradeCost => curUpgradeCost;

    protected internal override void Prepare()
    {
        base.Prepare();
        if (BuyBtn == null || wired) return;
        wired = true;
        buyBtnCanvasGroup = BuyBtn.GetComponent<CanvasGroup>() ?? BuyBtn.GameObject.AddComponent<CanvasGroup>();
        BuyBtn.OnClick += OnBuyBtn;
    }

    /// <summary>Fills the window for stat <paramref name="upgradeId"/> of weapon <paramref name="weaponId"/> and shows it.</summary>
    public void InitWeapon(int weaponId, WeaponStat upgradeId, Action? parentRefreshCallback, Action? onCloseCallback)
    {
        Prepare();
        curWeaponId = weaponId;
        curUpgradeId = upgradeId;
        this.parentRefreshCallback = parentRefreshCallback;
        this.onCloseCallback = onCloseCallback;
        Fill();
        Show();
    }

    /// <summary>Redraws the window for the stored weapon and stat.</summary>
    public void Fill()
    {
        Prepare();
        var p = Player.Instance;
        if (p == null) return;
        int w = curWeaponId, k = (int)curUpgradeId;
        var library = Library;
        int level = p.CheckWeaponUpgrade(w, k);
        bool levelled = p.CheckWeaponLevel(w);
        int magazine = library.Find(w) is { MagazineSizeUpgrade.Length: > 0 } row ? row.MagazineSizeUpgrade[0] : -1;
        bool top = level >= WeaponLibrary.UpgradeLevels;

        var picture = k >= 0 && k < Portraits.Length ? Portraits[k] : null;
        if (Portrait != null) Portrait.Sprite = picture;
        if (StatBarIcon != null) StatBarIcon.Sprite = picture;

        float value = library.CalculateVisStat(w, curUpgradeId, level, levelled);
        float gain = top ? -1f : library.NextUpgradeValue(w, curUpgradeId, level, levelled);
        string perkNow = library.CurPerkValue(w, curUpgradeId, level, levelled);
        string perkNext = library.CurPerkValue(w, curUpgradeId, WeaponLibrary.UpgradeLevels, top);

        int perkIndex = Math.Clamp(k, 0, 3);
        if (NameLabel != null) NameLabel.Term = "Armory/Stat" + perkIndex + "Title";
        if (DescriptionLabel != null) DescriptionLabel.Term = "Armory/Stat" + perkIndex + "Desc";
        if (PerkTitleLabel != null) PerkTitleLabel.Term = "Armory/Perk" + perkIndex + "Title";
        bool noMagazinePerk = k >= 3 && magazine < 0;
        if (PerkDescriptionLabel != null)
        {
            PerkDescriptionLabel.ClearParameters();
            PerkDescriptionLabel.SetParameter("FROM", Dark(perkNow), false);
            if (noMagazinePerk) PerkDescriptionLabel.Term = "Armory/PerkNotUpgradeableLong";
            else if (levelled) PerkDescriptionLabel.Term = "Armory/PerkMaxedStat";
            else
            {
                PerkDescriptionLabel.SetParameter("TO", Dark(perkNext), false);
                PerkDescriptionLabel.Term = top ? "Armory/PerkLevelUpStat" : "Armory/Perk" + perkIndex + "UpgradeStat";
            }
            PerkDescriptionLabel.Relocalize();
        }

        if (StatBarText != null) StatBarText.Text = ValueText(value, gain);
        StatBar?.SetValues(level, levelled ? 1 : 0, 1);
        var palette = ColorPresets.Instance;
        foreach (var bar in new[] { PerkBar, StatBarPerkBar })
        {
            if (bar == null) continue;
            bar.FreeColor = palette.DarkerPaper;
            if (noMagazinePerk || k > 3)
            {
                bar.RegularColor = palette.Paper;
                bar.SetValues(0);
            }
            else if (level == WeaponLibrary.UpgradeLevels - 1)
            {
                bar.RegularColor = palette.BrightGreen;
                bar.SetValues(1);
            }
            else if (top && levelled)
            {
                bar.RegularColor = palette.Yellow;
                bar.SetValues(2);
            }
            else
            {
                bar.RegularColor = palette.Paper;
                bar.SetValues((top ? 1 : 0) + (levelled ? 1 : 0));
            }
        }

        var costs = ArmoryNotifications.CostRow(Balance, w);
        curUpgradeCost = ArmoryNotifications.Entry(costs, Math.Min(level, WeaponLibrary.UpgradeLevels), 0);
        if (CostLabel != null)
        {
            CostLabel.SetParameter("COST", ArmoryText.Amount(ArmoryText.SoftSprite, curUpgradeCost), false);
            CostLabel.Term = top ? "Armory/WeaponUpgradeFullBtn" : "Armory/WeaponUpgradeBtn";
            CostLabel.Relocalize();
            CostLabel.Color = ArmoryText.ColorEnabled;
        }
        SetBuyable(true);
        if (top) SetBuyable(false);
        else if (p.SoftCurrency < curUpgradeCost)
        {
            if (CostLabel != null) CostLabel.Color = ArmoryText.ColorDisabled;
            // Once every tab is open a press leads to the shop instead.
            if (p.TutorialTabState <= 1) SetBuyable(false);
        }
    }

    /// <summary>The stat's value in bold, with the next step's gain in green when there is one.</summary>
    public static string ValueText(float value, float gain) =>
        gain >= 0f
            ? "<b>" + ArmoryText.Stat(value) + " <color=#" + ArmoryText.Hex6(ColorPresets.Instance.Green) + ">+ " + ArmoryText.Stat(gain) + "</color></b>"
            : "<b>" + ArmoryText.Stat(value) + "</b>";

    private static string Dark(string value) => "<color=" + ArmoryText.ColorEnabledText + ">" + value + "</color>";

    private void SetBuyable(bool on)
    {
        if (BuyBtn != null) BuyBtn.Interactable = on;
        if (buyBtnCanvasGroup != null) buyBtnCanvasGroup.Alpha = on ? ArmoryText.AlphaEnabled : ArmoryText.AlphaDisabled;
    }

    /// <summary>The buy button: one level for the price, or the way to the shop when the price is out of reach.</summary>
    public void OnBuyBtn()
    {
        var p = Player.Instance;
        if (p == null || !Visible) return;
        int w = curWeaponId, k = (int)curUpgradeId;
        int before = p.CheckWeaponUpgrade(w, k);
        if (before >= WeaponLibrary.UpgradeLevels) return;
        if (p.SoftCurrency < curUpgradeCost)
        {
            if (p.TutorialTabState > 1)
            {
                BaseScreen.Instance?.NotEnoughMoney?.Init(NotEnoughMoney.SoftCurrency, QuickHide, ShopViewSource.WeaponUpgradeScreen);
                Click();
            }
            return;
        }
        var from = CostLabel != null ? CostLabel.Transform.Position : Transform.Position;
        p.UnlockWeaponUpgradeAnimated(w, k, curUpgradeCost, from);
        int after = p.CheckWeaponUpgrade(w, k);
        // The profile refused the charge: nothing was bought, so nothing is celebrated.
        if (after == before)
        {
            Fill();
            return;
        }
        Fill();
        parentRefreshCallback?.Invoke();
        AudioManager.Instance?.PlayUpgradeSound();
        p.LastAccessedWeapon = w;
        if (ArmoryTutorial.Step(TutorialType.WeaponUpgrade) == 4)
        {
            Hide(false);
            ArmoryTutorial.Complete(TutorialType.WeaponUpgrade, 4, silent: true);
        }
        if (after >= WeaponLibrary.UpgradeLevels && p.TutorialProgress[(int)TutorialType.WeaponLevelUp] == 0)
            ArmoryTutorial.Start(TutorialType.WeaponLevelUp);
        p.Save();
    }

    private WeaponLibrary Library => WeaponLibrary ?? WeaponLibrary.Instance;
    private ProgressionBalance Balance => ProgressionBalance ?? Player.Instance?.ProgressionBalance ?? ProgressionBalance.Instance;
}
