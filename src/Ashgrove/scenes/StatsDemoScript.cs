/*
 * Changes a player's currencies, XP and weapon levels on a repeating cycle and redraws the panels
 * that show them. Start fills the panels once and launches Loop, which calls the same public claim
 * and upgrade methods a button handler can call, while Tick separately runs the crate countdown.
 * Claims change the Player first and then send an icon through Fly. The fields weaponSlot, track
 * and fireMode hold the current selection, and ShowWeapon redraws from them and from the upgrade
 * levels read off the Player. The goal, area, streak and energy counters live only in this
 * component and wrap round.
 */
using System.Collections;
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.UI.Bars;
using Ashgrove.UI.Widgets;

namespace Ashgrove.Scenes;

/// <summary>
/// Drives the show case: pays rewards into the profile without a stat event and flies their icons
/// into the stats bar, buys weapon upgrades (whose XP flies in), ticks the crate countdown and moves
/// the bars, every few tenths of a second, so the screen keeps moving. The buttons do the same by hand.
/// </summary>
public class StatsDemoScript : Component
{
    /// <summary>The weapon positions the armory panel cycles through.</summary>
    public static IReadOnlyList<int> Weapons { get; } = new[] { 0, 1, 2, 3 };

    private const int Tracks = 4;
    private const int TopLevel = 5;
    /// <summary>
    /// Indexed by track number, so the order and length must match the Tracks upgrade tracks; each
    /// entry also completes a localization key such as "StatsDemo/Reload".
    /// </summary>
    private static readonly string[] stats = { "Damage", "Accuracy", "Reload", "Capacity" };

    // ---- set by the scene ----
    public Player? Player;
    public StatsBar? Bar;
    public StatsUpdateEffectSystem? FlyIn;
    public WeaponIcon? WeaponIcon;
    public Label? WeaponName;
    public ProgressBar? LevelPips;
    public StatBar[] StatBars = Array.Empty<StatBar>();
    public FireSelector? FireSelector;
    public Label? FireModeName;
    public EnergyBar? Energy;
    public Button? UpgradeButton;
    public CrateSlot[] Crates = Array.Empty<CrateSlot>();
    public Label? AreaCaption;
    public ProgressBarCheckPoint? AreaBar;
    public ProgressBarCanvasGroup? Streak;
    public SupplyIcon[] Supplies = Array.Empty<SupplyIcon>();
    public ProgressBarContinuous? DailyGoal;
    public ProgressBarContinuous? Challenge;
    public Button? ClaimSoft, ClaimHard, BuyGold, ClaimXP;
    public Label? CollectiblesCaption;
    public CollectibleIcon[] Collectibles = Array.Empty<CollectibleIcon>();
    public StatBarContinuous? Armour;

    private int weaponSlot;
    private int track;
    private int fireMode;
    /// <summary>
    /// Starting points inside each counter's range: daily up to 40, challenge up to 20, missions 1
    /// to 10, streak 1 to 6, charge 1 to 8.
    /// </summary>
    private int daily = 28, challenge = 12, missions = 6, streak = 4, charge = 5;
    /// <summary>
    /// Seconds remaining: 3 h 14 min 52 s, or 11692.
    /// </summary>
    private float unlockLeft = 3 * 3600 + 14 * 60 + 52;
    /// <summary>
    /// The last whole second written to the crate; -1 can't equal a clamped countdown, so the first
    /// Tick always counts as a change.
    /// </summary>
    private float unlockShown = -1f;

    protected internal override void Start()
    {
        ShowWeapon();
        Energy?.SetValues(8, charge);
        if (Crates.Length == 3)
        {
            Crates[0].SetCrate(0, 0);
            Crates[1].SetCrate(1, 3);
            Crates[2].SetCrate(2, 2);
            Crates[2].Select();
            Crates[0].Deselect();
            Crates[1].Deselect();
        }
        Streak?.Init();
        Streak?.SetValues(streak);
        // Matched to Supplies by position, so the scene may assign at most three icons; a count of
        // 0 also passes false as the second argument.
        int[] counts = { 3, 0, 1 };
        for (int i = 0; i < Supplies.Length; i++) Supplies[i].SetSupply(counts[i], counts[i] > 0);
        for (int i = 0; i < Collectibles.Length; i++)
            Collectibles[i].SetCollectible(new CollectibleLibraryItem { Id = i, Portrait = Art.WidgetArtGenerator.Collectibles[i] }, found: i is 0 or 2 or 3);
        // Agrees with ids 0, 2 and 3 being marked found in the loop above; change the two
        // together.
        CollectiblesCaption?.SetParameter("FOUND", "3");
        Armour?.SetValues(0.45f, 0.15f);
        Armour?.Init();
        // Spells out the 0.45 and 0.15 fractions set above as percentages, and isn't computed from
        // them.
        Armour?.SetLabel("45 + 15");
        SetCaption(ClaimSoft, "StatsDemo/ClaimSoft");
        SetCaption(ClaimHard, "StatsDemo/ClaimHard");
        SetCaption(BuyGold, "StatsDemo/BuyGold");
        SetCaption(ClaimXP, "StatsDemo/ClaimXP");
        RefreshGoals();
        RefreshArea();
        StartRoutine(Loop());
    }

    protected internal override void Tick()
    {
        unlockLeft = Math.Max(0f, unlockLeft - Time.DeltaTime);
        // Rounding up means the crate is updated once per whole second rather than every frame:
        // 11691.98 still counts as 11692. At zero the value stops changing, so the updates stop
        // too.
        float whole = MathF.Ceiling(unlockLeft);
        if (whole != unlockShown && Crates.Length > 1)
        {
            unlockShown = whole;
            Crates[1].MarkAsUnlocking(TimeSpan.FromSeconds(whole));
        }
    }

    /// <summary>
    /// One pass takes five waits of 0.3 s, about 1.5 s. There is no wait after RefreshArea, so the
    /// next coin claim runs in the same step.
    /// </summary>
    private IEnumerator Loop()
    {
        yield return Wait.Seconds(0.4f);
        while (true)
        {
            ClaimCoins();
            yield return Wait.Seconds(0.3f);
            ClaimStars();
            yield return Wait.Seconds(0.3f);
            ClaimGems();
            yield return Wait.Seconds(0.3f);
            Upgrade();
            yield return Wait.Seconds(0.3f);
            ClaimGold();
            Crates[2].Highlight();
            // Taking the remainder before adding 1 keeps the value in 1 to 8: 7 gives 8, and 8
            // gives 1. The missions and streak counters below wrap the same way.
            Energy?.SetCurValue(charge = charge % 8 + 1);
            yield return Wait.Seconds(0.3f);
            missions = missions % 10 + 1;
            streak = streak % 6 + 1;
            Streak?.SetValues(streak);
            RefreshArea();
        }
    }

    // ---- rewards (paid silently, shown when their icons land) ----------------------------------

    public void ClaimCoins()
    {
        if (Player == null) return;
        Player.ChangeSoftCurrency(150, false, false);
        // Spreads three icons around the button at offsets (-24, 0), (0, 8) and (24, 0); together
        // they stand for the single payment of 150.
        for (int i = 0; i < 3; i++) Fly(IRewardFlyIn.SoftCurrency, ClaimSoft, new Vector3(-24f + 24f * i, 8f * (i % 2), 0f));
        // Restarts at 8 instead of passing 40, so 28 goes to 36 and then to 8, while 32 reaches a
        // full 40 first.
        daily = daily + 8 > 40 ? 8 : daily + 8;
        RefreshGoals();
    }

    public void ClaimGems()
    {
        if (Player == null) return;
        Player.ChangeHardCurrency(2, false);
        Fly(IRewardFlyIn.HardCurrency, ClaimHard, Vector3.Zero);
        // Steps by 4 and shows a full 20 before restarting: 12, 16, 20, 4.
        challenge = challenge + 4 > 20 ? 4 : challenge + 4;
        RefreshGoals();
    }

    public void ClaimGold()
    {
        if (Player == null) return;
        Player.ChangePremiumCurrency(1);
        Fly(IRewardFlyIn.PremiumCurrency, BuyGold, Vector3.Zero);
    }

    public void ClaimStars()
    {
        if (Player == null) return;
        // Scales the reward to the gap between two successive XP requirements. A span of 100 pays
        // 30; a span of 10 would round to 3, so the minimum of 5 applies.
        float span = Player.GetNextXPRequirement(0) - Player.GetNextXPRequirement(-1);
        Player.ChangeXP(MathF.Max(5f, MathF.Round(span * 0.3f)), false, (int)XPSource.Challenge);
        Fly(IRewardFlyIn.XP, ClaimXP, Vector3.Zero);
    }

    /// <summary>Buys the next upgrade of the shown weapon (its XP flies in), moving on to the next weapon once all are bought.</summary>
    public void Upgrade()
    {
        if (Player == null || UpgradeButton == null) return;
        int weapon = Weapons[weaponSlot];
        // A call that finds every track at TopLevel only switches weapon and buys nothing. This
        // check also guarantees that the search loop below finds an open track and ends.
        if (Levels(weapon).All(l => l >= TopLevel))
        {
            weaponSlot = (weaponSlot + 1) % Weapons.Count;
            ShowWeapon();
            return;
        }
        while (Player.CheckWeaponUpgrade(weapon, track) >= TopLevel) track = (track + 1) % Tracks;
        int price = Price(weapon, track);
        // Adds the full price rather than the shortfall, so the purchase can go ahead: a balance
        // of 40 against a price of 100 becomes 140.
        if (Player.SoftCurrency < price) Player.ChangeSoftCurrency(price, false, false);
        Player.UnlockWeaponUpgradeAnimated(weapon, track, price, UpgradeButton.Transform.Position);
        // Advancing before the redraw spreads purchases across the tracks and lets the button
        // caption show the upcoming one.
        track = (track + 1) % Tracks;
        ShowWeapon();
    }

    public void NextFireMode()
    {
        // Cycles 0, 1, 2. ShowWeapon passes the same field on, so the chosen mode survives a
        // weapon redraw.
        fireMode = (fireMode + 1) % 3;
        FireSelector?.Refresh(fireMode);
        if (FireModeName != null) FireModeName.Term = "StatsDemo/Mode" + fireMode;
    }

    private void Fly(int type, Button? from, Vector3 offset)
    {
        // The reward has already been paid by now, so a missing effect system or button costs only
        // the animation.
        if (FlyIn == null || from == null) return;
        FlyIn.Add(type, from.Transform.Position + offset);
    }

    // ---- panels ------------------------------------------------------------------------------

    private void ShowWeapon()
    {
        if (Player == null) return;
        int weapon = Weapons[weaponSlot];
        var row = WeaponLibrary.Instance.Find(weapon);
        WeaponIcon?.SetWeapon(row);
        // A row with a localization key is shown through Term; otherwise Term is emptied and the
        // next line writes the plain name.
        if (WeaponName != null && row != null) WeaponName.Term = string.IsNullOrEmpty(row.NameTerm) ? "" : row.NameTerm;
        if (WeaponName != null && row != null && string.IsNullOrEmpty(row.NameTerm)) WeaponName.Text = row.Name;
        var levels = Levels(weapon);
        for (int s = 0; s < StatBars.Length && s < Tracks; s++)
            StatBars[s].SetValues(2 + (weapon + s) % 3, levels[s], TopLevel);
        // Counts the maxed tracks, plus one when CheckWeaponLevel is true, giving 0 to 5.
        LevelPips?.SetValues(levels.Count(l => l >= TopLevel) + (Player.CheckWeaponLevel(weapon) ? 1 : 0));
        FireSelector?.Refresh(weapon % 2 == 0, true, weapon != 1, fireMode);
        if (UpgradeButton?.GetComponentInChildren<Label>() is { } caption)
        {
            int next = track;
            // Looks ahead on a copy, leaving track untouched. The bound on i matters when all
            // tracks are maxed: after four steps next is back where it began.
            for (int i = 0; i < Tracks && levels[next] >= TopLevel; i++) next = (next + 1) % Tracks;
            caption.SetParameter("STAT", Platform.Localization.Localization.Translate("StatsDemo/" + stats[next]), false);
            caption.SetParameter("PRICE", StatsDemoScene.Amount("Currency_Soft", Price(weapon, next)), false);
            caption.Term = "StatsDemo/Upgrade";
        }
    }

    private int[] Levels(int weapon)
    {
        var levels = new int[Tracks];
        for (int t = 0; t < Tracks; t++) levels[t] = Player?.CheckWeaponUpgrade(weapon, t) ?? 0;
        return levels;
    }

    private int Price(int weapon, int t)
    {
        var costs = Player?.ProgressionBalance.WeaponUpgradeCost;
        // Capped at 4, the last level that can still be bought, so a maxed track is quoted its
        // final price. The 100 below covers a missing player, weapon row or level entry.
        int level = Math.Min(TopLevel - 1, Player?.CheckWeaponUpgrade(weapon, t) ?? 0);
        if (costs == null || weapon >= costs.Length || costs[weapon].IntStat.Length <= level) return 100;
        return costs[weapon].IntStat[level];
    }

    private void RefreshGoals()
    {
        if (DailyGoal != null)
        {
            // The float divisor avoids integer division, which would give 0 until the goal is
            // full; 28 of 40 gives 0.7.
            DailyGoal.Value = daily / 40f;
            DailyGoal.SetLabel(daily + "/40");
        }
        if (Challenge != null)
        {
            Challenge.Value = challenge / 20f;
            Challenge.SetLabel(challenge + "/20");
        }
    }

    private void RefreshArea()
    {
        AreaBar?.SetValues(missions);
        AreaCaption?.SetParameter("DONE", missions.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void SetCaption(Button? button, string term)
    {
        // Does nothing when the button is unset or has no Label beneath it.
        if (button?.GetComponentInChildren<Label>() is { } label) label.Term = term;
    }
}
