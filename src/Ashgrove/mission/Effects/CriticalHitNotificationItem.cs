using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;

namespace Ashgrove.Mission.Effects;

/// <summary>One "critical" text at an aim point: it pops, grows, rises a little and fades out.</summary>
public sealed class CriticalHitNotificationItem : Component
{
    public const string DefaultTerm = "Game/Critical";

    /// <summary>The world-space label.</summary>
    public WorldText? Message;

    /// <summary>Builds an item object with its label.</summary>
    public static CriticalHitNotificationItem Build(Action<WorldText>? look = null)
    {
        var go = new GameObject("CriticalHitNotification");
        var label = new GameObject("Message", go.Transform, null).AddComponent(new WorldText { Term = DefaultTerm });
        look?.Invoke(label);
        return go.AddComponent(new CriticalHitNotificationItem { Message = label });
    }

    /// <summary>Shows the text; <paramref name="onDone"/> runs when it has faded out.</summary>
    public void Show(Action<CriticalHitNotificationItem> onDone)
    {
        var label = Message;
        if (label == null) return;
        var t = label.Transform;
        Tween.KillTarget(label);
        Tween.KillTarget(t);
        label.Alpha = 1f;
        Tween.To(() => label.Alpha, v => label.Alpha = v, 0f, 0.5f).SetDelay(0.5f).SetTarget(label).OnComplete(() => onDone(this));
        t.LocalScale = Vector3.One;
        Tween.LocalScale(t, new Vector3(1.5f, 1.5f, 1.5f), 1f);
        t.LocalPosition = Vector3.Zero;
        Tween.LocalPosition(t, new Vector3(0f, 0.25f, 0f), 1f);
    }
}
