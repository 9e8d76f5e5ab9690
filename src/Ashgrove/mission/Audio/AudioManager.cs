using Ashgrove.Platform;

namespace Ashgrove.Mission.Audio;

/// <summary>
/// The sound and music object of the whole run. The mission asks it for its one-shot sounds by
/// name; it counts every request so the mission's sound cues can be followed without an audio device.
/// </summary>
public class AudioManager : Component
{
    private readonly Dictionary<string, int> requests = new();

    /// <summary>The live audio manager, or null before one is created.</summary>
    public static AudioManager? Instance => ServiceTable.TryCurrent?.Get<AudioManager>();

    protected internal override void Prepare()
    {
        if (ServiceTable.Current.KeepFirst(this, destroyCopy: false)) GameObject.DontDestroyOnLoad(GameObject);
    }

    protected internal override void Teardown() => ServiceTable.TryCurrent?.Release(this);

    /// <summary>How often a sound has been asked for.</summary>
    public int Requests(string sound) => requests.TryGetValue(sound, out var n) ? n : 0;

    private void Request(string sound) => requests[sound] = Requests(sound) + 1;

    public void PlayKillSound(bool headshot) => Request(headshot ? "HeadshotSound" : "KillSound");
    public void PlayCriticalSound() => Request("CriticalSound");
    public void PlayEnemyBreakThroughSound() => Request("EnemyBreakThroughSound");
    public void PlayMissionCompleted() => Request("MissionCompletedSound");
    public void PlayMissionFailed() => Request("MissionFailedSound");
}
