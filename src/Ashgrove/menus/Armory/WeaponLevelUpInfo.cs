using System.Numerics;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.UI.Bars;
using Ashgrove.UI.Widgets;

namespace Ashgrove.Menus.Armory;

/// <summary>The level-up info popup of the armory's stars: a weapon's stars and a tip about its level-up.</summary>
public class WeaponLevelUpInfo : ArmoryPopup
{
    /// <summary>Where the window sits: beside the open upgrade panel, or beside the weapon.</summary>
    public static readonly Vector2 UpgradingPosition = new(-50f, 40f), RestingPosition = new(50f, 40f);

    public Image? Portrait;
    public Label? DescriptionLabel;
    public Image? WeaponStarFill;
    public ProgressBar? WeaponStars;

    private int curWeaponId;

    public int CurWeaponId => curWeaponId;

    /// <summary>Fills the popup for weapon <paramref name="id"/> and shows it.</summary>
    public void Init(int id, bool upgrading)
    {
        Prepare();
        curWeaponId = id;
        if (Transform is RectTransform rt) rt.AnchoredPosition = upgrading ? UpgradingPosition : RestingPosition;
        var p = Player.Instance;
        if (Portrait != null)
        {
            Portrait.Sprite = PortraitSprites.Find(WeaponLibrary.Instance.Find(id)?.Portrait);
            Portrait.SetNativeSize();
        }
        int sum = 0;
        for (int k = 0; k < 4; k++) sum += p?.CheckWeaponUpgrade(id, k) ?? 0;
        bool levelled = p?.CheckWeaponLevel(id) ?? false;
        if (WeaponStarFill != null) WeaponStarFill.FillAmount = levelled ? 1f : sum / 20f;
        WeaponStars?.SetValues(levelled ? 1 : 0);
        if (DescriptionLabel != null) DescriptionLabel.Term = Tip(sum, levelled);
        Show();
    }

    /// <summary>The tip's term: after the level-up, before all twenty upgrades, or with the level-up on offer.</summary>
    public static string Tip(int upgradeSum, bool levelled) =>
        levelled ? "Armory/WeaponLevelUpTip3" : upgradeSum < 20 ? "Armory/WeaponLevelUpTip" : "Armory/WeaponLevelUpTip2";
}
