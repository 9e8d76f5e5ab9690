using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.UI.Popups;

namespace Ashgrove.Services.GamesService;

/// <summary>
/// The waiting window of the games service's sign-in: a spinner that turns once every 2 s (real
/// time) from its creation on, and one text term.
/// </summary>
public class AchievementsLoading : ModalWindow
{
    /// <summary>Seconds of one full turn of the spinner.</summary>
    public const float TurnSeconds = 2f;

    /// <summary>The spinner's rectangle.</summary>
    public RectTransform? Rotator;

    /// <summary>The text label.</summary>
    public Label? Text;

    private Tween? spin;

    /// <summary>The text's localisation term.</summary>
    public string? TextLocalize
    {
        get => Text?.Term;
        set
        {
            if (Text != null) Text.Term = value;
        }
    }

    protected internal override void Prepare()
    {
        base.Prepare();
        if (Rotator == null || spin is { IsActive: true }) return;
        var rotator = Rotator;
        var start = rotator.LocalRotation;
        spin = Tween.Float(0f, -360f, TurnSeconds, a => rotator.LocalRotation = start * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a * MathF.PI / 180f))
            .SetEase(Ease.Linear).SetLoops(-1).SetTarget(rotator).SetRealTime();
    }

    /// <summary>Sets the text and shows the window without a hide callback.</summary>
    public void Init(string text)
    {
        Prepare();
        TextLocalize = text;
        base.Init(null);
    }

    /// <summary>Changes the text only.</summary>
    public void Refresh(string text) => TextLocalize = text;

    protected internal override void Teardown()
    {
        base.Teardown();
        Tween.KillHandle(ref spin);
    }
}
