using System.Collections;
using Ashgrove.Mission.Audio;
using Ashgrove.Platform;
using Ashgrove.Profile;

namespace Ashgrove.Mission.Rules;

/// <summary>
/// The state of the running mission, for the whole run: in progress, paused, completed, moving and
/// returning after a mission. Completing or failing records the result in the profile at once and
/// moves to the results screen one second of game time later. A mission has exactly one result:
/// once it is decided, further completions and failures do nothing until the next <see cref="StartGame"/>.
/// </summary>
public class GameManager : Component
{
    private bool isGameInProgress = true;
    private bool isPaused;
    private bool isLevelCompleted;
    private bool isGameMoving = true;
    private bool isReturningAfterMission;
    private WaitSeconds? endWait;

    /// <summary>The run's singleton; created on an object named "GameManager" when there is none.</summary>
    public static GameManager Instance =>
        ServiceTable.Current.GetOrCreate(static () => new GameObject("GameManager").AddComponent<GameManager>());

    public bool IsGameInProgress => isGameInProgress;
    public bool IsPaused => isPaused;
    public bool IsLevelCompleted => isLevelCompleted;
    public bool IsGameMoving { get => isGameMoving; set => isGameMoving = value; }
    public bool IsReturningAfterMission { get => isReturningAfterMission; set => isReturningAfterMission = value; }

    protected internal override void Prepare()
    {
        if (!ServiceTable.Current.KeepFirst(this)) return;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected internal override void Teardown() => ServiceTable.TryCurrent?.Release(this);

    public void Pause() => isPaused = true;

    public void Resume() => isPaused = false;

    /// <summary>Starts a mission: cancels a pending end of the last one; in progress and moving, nothing else.</summary>
    public void StartGame()
    {
        StopAllRoutines();
        isReturningAfterMission = false;
        isGameInProgress = true;
        isPaused = false;
        isLevelCompleted = false;
        isGameMoving = true;
    }

    /// <summary>The mission is won (only while it is in progress).</summary>
    public void CompleteLevel()
    {
        if (!isGameInProgress) return;
        isGameInProgress = false;
        var player = Player.Instance;
        MissionPlayer.EndMission(player, won: true);
        isLevelCompleted = true;
        isReturningAfterMission = true;
        Log.Info("Mission completed in area: ", player.LastAreaId);
        StartRoutine(EndOfMission(won: true));
        AudioManager.Instance?.PlayMissionCompleted();
    }

    /// <summary>The mission is lost (only while it is in progress).</summary>
    public void FailLevel()
    {
        if (!isGameInProgress) return;
        isGameInProgress = false;
        var player = Player.Instance;
        MissionPlayer.EndMission(player, won: false);
        isReturningAfterMission = true;
        Log.Info("Mission failed in area: ", player.LastAreaId);
        StartRoutine(EndOfMission(won: false));
    }

    /// <summary>Leaves the mission from the pause screen: no result is recorded.</summary>
    public void QuitLevel()
    {
        isGameInProgress = false;
        var player = Player.Instance;
        player.EnemyManager2D = null;
        player.SelectedAreaId = -1;
    }

    /// <summary>Quits the application.</summary>
    public void Quit() => Application.Quit();

    private IEnumerator EndOfMission(bool won)
    {
        yield return endWait ??= Wait.Seconds(1f);
        var screens = MissionLinks.Screens;
        if (screens != null && screens.IsHudCurrent) screens.GameEnded();
        if (!won) AudioManager.Instance?.PlayMissionFailed();
        screens?.ShowResults();
    }
}
