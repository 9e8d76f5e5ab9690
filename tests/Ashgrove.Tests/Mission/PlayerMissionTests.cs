/*
 * Tests how the player's round state reacts to round preparation, weapon swaps, damage, repair,
 * kills and ammo. xUnit builds a new instance for each test, so the constructor starts a fresh
 * mission and hooks the life callback before the body runs. The tests then call the player
 * directly and step the host's clock where a result takes time, such as a take-out, a put-away or
 * the results screen. Life events are collected in one list, whose exact content shows both the
 * values and how often the callback fired.
 */
using System.Numerics;
using Ashgrove.Mission.Rules;
using Ashgrove.Services.GamesService;

namespace Ashgrove.Tests.Mission;

public class PlayerMissionTests : MissionFixture
{
    /// <summary>
    /// Life in percent of the maximum, one entry per raised event in call order: 7500 of 10000 is
    /// recorded as 75.
    /// </summary>
    private readonly List<int> lifeEvents = new();

    public PlayerMissionTests()
    {
        Player.OnLifeChangedCallback = v => lifeEvents.Add(v);
        GameManager.Instance.StartGame();
    }

    /// <summary>
    /// Only fills the two slots; the choice of the weapon in hand is left to PrepareWeapons or
    /// PrepareForRound, so a test can still empty a slot before that.
    /// </summary>
    private (Weapon w0, Weapon w1) TwoWeapons()
    {
        var w0 = MakeWeapon(0);
        var w1 = MakeWeapon(1);
        Player.Weapon0 = w0;
        Player.Weapon1 = w1;
        return (w0, w1);
    }

    [Fact]
    public void RoundPreparationResetsTheRoundAndTakesOutSlotZero()
    {
        Player.AddKills(3, true, 1, true, false);
        Player.AddScore(10);
        Player.TakeDamage(500);
        var (w0, w1) = TwoWeapons();
        // The damage above has already raised an event; clearing it lets the empty list at the end
        // prove that the preparation restores life without raising one.
        lifeEvents.Clear();

        Player.PrepareForRound(null);

        Assert.Equal((0, 0, 0, 0, 0), (Player.RoundKills, Player.RoundKillsHeadshots, Player.RoundKillsADS, Player.RoundScore, Player.RoundLifeLost));
        Assert.Equal((0, 0, 0, 0, 0), (Player.AchievementRoundEffective, Player.AchievementRoundProfessional,
            Player.AchievementRoundUnstoppable, Player.AchievementRoundNoBrains, Player.AchievementRoundHuntingSeason));
        Assert.Equal(Player.LifeMax, Player.Life);
        Assert.Equal(20, Manager.EnemyCount);
        Assert.Equal(20, Player.RoundPotentialKills);
        Assert.Same(w0, Player.CurWeapon);
        Assert.Equal(Weapon.GlobalStateTakingOut, w0.GlobalState);
        Assert.False(w1.GameObject.ActiveSelf);
        // Slot 1 is inactive at this point, yet its final magazine size must already be worked
        // out, or a later swap would bring out a weapon that never started the round.
        Assert.Equal(15, w1.Stats.FinalMagazineSize); // both weapons start their round
        Assert.Empty(lifeEvents);
        Host.RunUntil(() => w0.IsReadyToUse, 60, "take-out");
    }

    /// <summary>
    /// Slot 0 is preferred and slot 1 is the fallback; the tutorial reverses that order only while
    /// slot 1 holds a weapon.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, 0)]
    [InlineData(false, true, false, 1)]
    [InlineData(true, false, false, 0)]
    [InlineData(true, true, true, 1)]  // the weapon-switch tutorial starts with slot 1
    [InlineData(true, false, true, 0)] // ... unless slot 1 is empty
    public void TheWeaponInHandAtRoundStart(bool slot0, bool slot1, bool switchTutorial, int expected)
    {
        var (w0, w1) = TwoWeapons();
        if (!slot0) Player.Weapon0 = null;
        if (!slot1) Player.Weapon1 = null;
        if (switchTutorial)
        {
            LinkTutorials();
            Tutorials.IsTutorialShown = true;
            Tutorials.CurrentTutorial = IMissionTutorials.WeaponSwitch;
        }
        Player.PrepareWeapons(null);
        Assert.Same(expected == 0 ? w0 : w1, Player.CurWeapon);
        Assert.Equal(Weapon.GlobalStateTakingOut, Player.CurWeapon!.GlobalState);
    }

    [Fact]
    public void ASwapPutsAwayFirstAndTakesOutWhenThePutAwayEnds()
    {
        var (w0, w1) = TwoWeapons();
        Player.PrepareWeapons(null);
        Host.RunUntil(() => w0.IsReadyToUse, 60, "take-out");
        // Sighting w1 while w0 is still in hand makes the result of the swap tell the two apart:
        // true can only come from w1.
        w1.ToggleIronSight();

        Assert.True(Player.SwapWeapons(-1)); // the weapon that will be in hand is aimed down the sights
        Assert.Same(w1, Player.NextWeapon);
        Assert.Same(w0, Player.CurWeapon);
        Assert.Equal(Weapon.GlobalStatePuttingAway, w0.GlobalState);

        // The put-away ends between 0.45 s and 0.55 s after the swap; until then the old weapon
        // stays current and the new one is only pending.
        Host.RunFor(0.45f);
        Assert.Same(w0, Player.CurWeapon);
        Host.RunFor(0.1f);
        Assert.Same(w1, Player.CurWeapon);
        Assert.Null(Player.NextWeapon);
        Assert.False(w0.GameObject.ActiveSelf);
        Assert.True(w1.GameObject.ActiveSelf);
        Assert.Equal(Weapon.GlobalStateTakingOut, w1.GlobalState);
        Host.RunUntil(() => w1.CanBeSwapped, 60, "second take-out");
    }

    /// <summary>
    /// The return value gives the sight state of the weapon that will be in hand, not whether a
    /// swap began, so a refused swap is recognised by NextWeapon staying null.
    /// </summary>
    [Fact]
    public void SwapsThatChangeNothing()
    {
        var (w0, w1) = TwoWeapons();
        Player.PrepareWeapons(null);
        Host.RunUntil(() => w0.IsReadyToUse, 60, "take-out");

        Assert.False(Player.SwapWeapons(0)); // already in hand
        Assert.Null(Player.NextWeapon);

        Player.PullTrigger(); // the shot's wait: the put-away refuses
        Assert.False(Player.SwapWeapons(-1));
        Assert.Null(Player.NextWeapon);
        Assert.Equal(Weapon.GlobalStateShown, w0.GlobalState);
        Player.ReleaseTrigger();
        Host.RunUntil(() => w0.IsReadyToUse, 60, "shot wait");

        Player.Weapon1 = null; // nothing in the other slot
        Player.SwapWeapons(-1);
        Assert.Null(Player.NextWeapon);
        Assert.Equal(Weapon.GlobalStateShown, w0.GlobalState);
        Assert.NotNull(w1);
    }

    [Fact]
    public void BreakInDamageLowersLifeAndRaisesTheLifeEventInPercent()
    {
        var e = PlaceEnemy(new Vector3(0, 0, -10), breakIn: 2500);
        Player.TakeDamage(e, 2500);
        Assert.Equal(7500, Player.Life);
        Assert.Equal(2500, Player.RoundLifeLost);
        Assert.Equal(new[] { 75 }, lifeEvents);
        Assert.Equal(1, Audio.Requests("EnemyBreakThroughSound"));
        Assert.Equal(1f, Effects.HighlightValue); // 2500 / 1000, clamped

        // A break-in of zero damage still reports the unchanged life, but plays no second sound.
        Player.TakeDamage(e, 0);
        Assert.Equal(new[] { 75, 75 }, lifeEvents);
        Assert.Equal(1, Audio.Requests("EnemyBreakThroughSound"));
    }

    [Fact]
    public void BreakInDamageIsIgnoredInGodModeAndAfterTheMission()
    {
        var e = PlaceEnemy(new Vector3(0, 0, -10));
        Player.GodMode = true;
        Player.TakeDamage(e, 2500);
        // God mode goes off again so that the next hit can be refused only because the mission has
        // ended.
        Player.GodMode = false;
        GameManager.Instance.CompleteLevel();
        Player.TakeDamage(e, 2500);
        Assert.Equal(Player.LifeMax, Player.Life);
        Assert.Empty(lifeEvents);
    }

    /// <summary>
    /// Life goes 10000, 4000, then 0 rather than -2000, which gives the events 40 and 0. Only the
    /// second hit is fatal, and the end it triggers makes the third one a no-op.
    /// </summary>
    [Fact]
    public void AFatalBreakInSkipsTheTutorialAndLosesTheMissionOnce()
    {
        LinkTutorials();
        LinkScreens();
        Tutorials.IsTutorialShown = true;
        var e = PlaceEnemy(new Vector3(0, 0, -10));
        Player.TakeDamage(e, 6000);
        Player.TakeDamage(e, 6000);
        Assert.Equal(0, Player.Life);
        Assert.Equal(1, Tutorials.Skips);
        Assert.False(GameManager.Instance.IsGameInProgress);
        Assert.False(GameManager.Instance.IsLevelCompleted);
        Assert.True(Player.DefenseFailed);
        Assert.Equal(new[] { 40, 0 }, lifeEvents);
        Player.TakeDamage(e, 6000); // the mission is over: ignored
        Assert.Equal(2, lifeEvents.Count);

        // The results follow the loss with a delay of about one second: still absent after 0.9 s,
        // shown once by 1.1 s.
        Host.RunFor(0.9f);
        Assert.Equal(0, Screens.Results);
        Host.RunFor(0.2f);
        Assert.Equal((1, 1), (Screens.Ended, Screens.Results));
        Assert.Equal(1, Audio.Requests("MissionFailedSound"));
    }

    /// <summary>
    /// Each of the five calls raises one event, even the repair at full life that returns false.
    /// Repair is capped: 7000 + 5000 gives 10000. CheckDamage returns true once no life is left.
    /// Unlike a break-in by an enemy, the plain TakeDamage overload leaves the mission running at
    /// zero life.
    /// </summary>
    [Fact]
    public void DecisiveDamageRepairAndPlainLoss()
    {
        Assert.False(Player.CheckDamage(3000));
        Assert.Equal(7000, Player.Life);
        Assert.Equal(0.25f, Effects.HighlightValue);
        Assert.True(Player.RepairDamage(5000));
        Assert.Equal(Player.LifeMax, Player.Life);
        Assert.False(Player.RepairDamage(10));
        Player.TakeDamage(20000);
        Assert.Equal(0, Player.Life);
        Assert.True(Player.CheckDamage(1));
        Assert.Equal(new[] { 70, 100, 100, 0, 0 }, lifeEvents);
        Assert.True(GameManager.Instance.IsGameInProgress); // none of these ends the mission
    }

    [Fact]
    public void KillsAndScoreFillTheRoundTallies()
    {
        Player.AddKills(1, true, 1, true, false);
        Player.AddKills(1, true, 0, false, false);
        Assert.Equal(2, Player.AchievementsList[(int)Achievements.AchievementType.Sharpshooter]);
        // A call without a headshot resets the Sharpshooter streak, which the two headshot calls
        // had raised to 2.
        Player.AddKills(2, false, 1, false, false);
        Assert.Equal(0, Player.AchievementsList[(int)Achievements.AchievementType.Sharpshooter]);
        Player.AddScore(7);

        Assert.Equal((4, 4, 2, 1), (Player.RoundKills, Player.Kills, Player.RoundKillsHeadshots, Player.RoundKillsADS));
        // The three calls add 1 + 1 + 2 = 4 kills, but these counters end at 3 or 2, so they don't
        // simply follow the number of kills.
        Assert.Equal((3, 3, 3, 2, 2), (Player.AchievementRoundEffective, Player.AchievementRoundProfessional,
            Player.AchievementRoundUnstoppable, Player.AchievementRoundNoBrains, Player.AchievementRoundHuntingSeason));
        Assert.Equal((7, 7), (Player.RoundScore, Player.Score));
    }

    [Fact]
    public void TheGiveUpIsOfferedOnlyWhenBothWeaponsAreDry()
    {
        LinkScreens();
        var (w0, w1) = TwoWeapons();
        Player.PrepareWeapons(null);
        w0.MagazineAmmoLeft = w0.AmmoLeft = 0;
        Player.RanOutOfAmmo();
        // w1 still has ammo, so running dry with w0 alone must not bring up the offer.
        Assert.Empty(Screens.NoAmmo);
        Assert.True(Player.CheckAmmo());
        w1.MagazineAmmoLeft = w1.AmmoLeft = 0;
        Player.RanOutOfAmmo();
        Assert.Equal(new[] { true }, Screens.NoAmmo);
        Assert.False(Player.CheckAmmo());

        Player.ResupplyAmmo();
        Assert.Equal(new[] { true, false }, Screens.NoAmmo);
        // The resupply fills the reserve and leaves the magazine empty until a reload: with 0 in
        // the magazine, 120 + 0 - 30 = 90 means a reserve of 120.
        Assert.Equal((0, 90), (w0.MagazineAmmoLeft, w0.AmmoLeft + w0.MagazineAmmoLeft - 30));
    }
}
