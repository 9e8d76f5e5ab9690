using Ashgrove.Art;
using Ashgrove.Menus.Crates;
using Ashgrove.Menus.Results;
using Ashgrove.Mission.Aiming;
using Ashgrove.Mission.Audio;
using Ashgrove.Mission.Hud;
using Ashgrove.Mission.Rules;
using Ashgrove.Platform;
using Ashgrove.Platform.Animation;
using Ashgrove.Profile;
using Ashgrove.Profile.Balance;
using Ashgrove.Scenes;
using Ashgrove.Tests.Profile;
using Ashgrove.UI;

namespace Ashgrove.Tests.Mission.Hud;

/// <summary>
/// The game's own scenes with the shipped data, started as the --mission option starts them:
/// the boot scene, the fade, then the world and interface scenes of the area, run until the HUD
/// has started the round. The profile and options live in memory. The first mission's tutorials
/// are marked done unless asked for, so the round starts at full speed with nothing over the HUD.
/// </summary>
public class MissionSceneFixture : ProfileTestEnvironment
{
    /// <param name="slot0">A weapon position equipped in loadout slot 0 before the start (-1 leaves the new profile's empty slot).</param>
    /// <param name="tutorials">Leave the new profile's tutorials to come (the first mission then opens with one).</param>
    public MissionSceneFixture(int area = 0, int slot0 = -1, bool tutorials = false)
    {
        // Each test's run paints its own area picture: a small one does (the scenes scale it to the frame).
        AreaBackgroundLibrary.Settings.UseDiskCache = false;
        AreaBackgroundLibrary.Settings.Width = 192;
        AreaBackgroundLibrary.Settings.Height = 108;
        var errors = BalanceData.LoadDefault();
        Assert.Empty(errors);
        SceneRegistry.RegisterAll();
        ServiceTable.Current.Set(new BootOptions(area));
        Host.Boot(BootScene.Name);
        if (slot0 >= 0) Set(Player.Instance, "weapon0Id", slot0);
        if (!tutorials) Array.Fill(Player.Instance.TutorialProgress, 100);
        Host.RunUntil(() => SceneManager.IsLoaded(GameScene.Name) && Hud != null && Hud.RoundStarted, 600, "the mission's start");
    }

    public UISystem Ui => UISystem.Instance!;
    public GameScreen? Hud => UISystem.Instance?.Screens.Count > 0 ? UISystem.Instance.Screens[0] as GameScreen : null;
    public PauseScreen Pause => (PauseScreen)Ui.Screens[GameScreenIndex.Pause];
    public DebriefingScreen Results => (DebriefingScreen)Ui.Screens[GameScreenIndex.Debriefing];
    public GameManager Game => GameManager.Instance;
    public Player Profile => Player.Instance;
    public EnemyManager2D Lane => Player.Instance.EnemyManager2D!;
    public PlayerController Aim => PlayerController.Instance!;
    public AudioManager Audio => AudioManager.Instance!;

    /// <summary>Runs until an enemy walks the lane (hittable).</summary>
    public Enemy2D WaitForWalker() =>
        Host.RunUntil(() => Walkers().Any(), 60 * 60, "an enemy walking") >= 0 ? Walkers().First() : null!;

    public IEnumerable<Enemy2D> Walkers() =>
        Lane.Enemies.OfType<Enemy2D>().Where(e => e.IsAlive && e.State == Enemy2D.STATE_MOVING);
}
