using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;

namespace Ashgrove.Mission.Effects;

/// <summary>
/// One kill or headshot banner: the word pops in from a quarter of its size over a white flash
/// that stretches out into a thin line, holds a second and fades; every newer banner pushes it 40
/// units up.
/// </summary>
public sealed class ScoreNotificationItem : Component
{
    /// <summary>The flash colour.</summary>
    public static readonly Color Color1 = new(1f, 1f, 1f, 0.75f);

    public const float OffsetStep = 40f;

    public Label? Message;
    public Image? Image;
    /// <summary>Colours the label for the message it shows (scene content); null keeps the label's colour.</summary>
    public Func<string, Color>? MessageColor;

    private CanvasGroup? canvasGroup;
    private float offsetTarget;
    private Tween? offsetTween;

    /// <summary>The localisation term shown.</summary>
    public string? MessageLocalize => Message?.Term;
    public CanvasGroup? Group => canvasGroup;

    protected internal override void Prepare() => canvasGroup = GetComponent<CanvasGroup>();

    /// <summary>Shows the banner with a term; <paramref name="onDone"/> runs when it has faded out.</summary>
    public void Show(string message, Action<ScoreNotificationItem> onDone)
    {
        KillTweens();
        offsetTarget = RectTransformOrNull?.AnchoredPosition.Y ?? Transform.LocalPosition.Y;
        if (Message != null)
        {
            Message.Term = message;
            if (MessageColor != null) Message.Color = MessageColor(message);
            Message.Transform.LocalScale = new Vector3(0.25f, 0.25f, 1f);
            Tween.LocalScale(Message.Transform, Vector3.One, 0.1f);
        }
        if (canvasGroup != null)
        {
            var group = canvasGroup;
            group.Alpha = 1f;
            Tween.To(() => group.Alpha, v => group.Alpha = v, 0f, 0.5f).SetDelay(1f).SetTarget(group).OnComplete(() => onDone(this));
        }
        else
        {
            Tween.DelayedCall(1.5f, () => onDone(this)).SetTarget(this);
        }
        if (Image != null)
        {
            var image = Image;
            image.Color = Color1;
            UITween.Fade(image, 0f, 0.25f).SetDelay(0.2f);
            image.Transform.LocalScale = Vector3.One;
            Tween.LocalScale(image.Transform, new Vector3(10f, 0.01f, 1f), 0.2f);
        }
    }

    /// <summary>Moves the banner 40 units further up over 0.25 s, from wherever it is.</summary>
    public void Offset()
    {
        offsetTarget += OffsetStep;
        Tween.KillHandle(ref offsetTween);
        if (RectTransformOrNull is { } rect)
            offsetTween = UITween.AnchorPosY(rect, offsetTarget, 0.25f).SetTarget(this);
        else
            offsetTween = Tween.LocalPosition(Transform, new Vector3(Transform.LocalPosition.X, offsetTarget, Transform.LocalPosition.Z), 0.25f).SetTarget(this);
    }

    private RectTransform? RectTransformOrNull => Transform as RectTransform;

    private void KillTweens()
    {
        Tween.KillHandle(ref offsetTween);
        Tween.KillTarget(this);
        if (canvasGroup != null) Tween.KillTarget(canvasGroup);
        if (Message != null) { Tween.KillTarget(Message); Tween.KillTarget(Message.Transform); }
        if (Image != null) { Tween.KillTarget(Image); Tween.KillTarget(Image.Transform); }
    }

    protected internal override void Teardown() => KillTweens();
}
