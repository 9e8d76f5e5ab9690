using Ashgrove.Platform;
using Ashgrove.Platform.Animation;

namespace Ashgrove.Mission.Audio;

/// <summary>Plays the heartbeat when an animation of its object fires the "PlayHeartBeat" event.</summary>
public class HeartBeatEventReceiver : Component
{
    public const string EventName = "PlayHeartBeat";

    private Animator? animator;

    protected internal override void Prepare()
    {
        animator = GetComponent<Animator>();
        animator?.AddEventHandler(EventName, PlayHeartBeat);
    }

    protected internal override void Teardown() => animator?.RemoveEventHandler(EventName, PlayHeartBeat);

    public void PlayHeartBeat() => AudioManager.Instance?.HeartBeat();
}
