using Ashgrove.Platform.Tweens;

namespace Ashgrove.Platform.Components;

/// <summary>When its object goes, stops (without completing) every tween aimed at the object or named by it.</summary>
public class TweenKiller : Component
{
    protected internal override void Teardown()
    {
        int killed = 0;
        foreach (var component in GameObject.Components) killed += Tween.KillTarget(component);
        killed += Tween.KillTarget(GameObject);
        killed += Tween.KillId(GameObject);
        Log.Info("Killed:", killed);
    }
}
