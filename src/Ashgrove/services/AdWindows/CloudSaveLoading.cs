using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.UI.Popups;

namespace Ashgrove.Services.AdWindows;

/// <summary>
/// The waiting popup of the advertisement waits and the cloud save: a spinner turning once every
/// 2 s (real time, so it turns while the game clock stands still) and one text term.
/// </summary>
public class CloudSaveLoading : ModalWindow
{
    /// <summary>Seconds of one full turn of the spinner.</summary>
    public const float TurnSeconds = 2f;

    /// <summary>The spinner's rectangle.</summary>
    public RectTransform? Rotator;

    /// <summary>The text label.</summary>
    public Label? Text;

    private Tween? spin;
    private float spinAngle;

    /// <summary>The text's localisation term.</summary>
    public string? TextLocalize
    {
        get => Text?.Term;
        set
        {
            if (Text != null) Text.Term = value;
        }
    }

    /// <summary>Sets the text, starts the spinner (one spin, however often it is opened) and shows the popup without a hide callback.</summary>
    public void Init(string term)
    {
        TextLocalize = term;
        if (Rotator != null && spin is not { IsActive: true })
        {
            var rotator = Rotator;
            var start = rotator.LocalRotation;
            spin = Tween.Float(0f, -360f, TurnSeconds, a =>
                {
                    spinAngle = a;
                    rotator.LocalRotation = start * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a * MathF.PI / 180f);
                })
                .SetEase(Ease.Linear).SetLoops(-1).SetTarget(rotator).SetRealTime();
        }
        base.Init(null);
    }

    /// <summary>Changes the text only.</summary>
    public void Refresh(string term) => TextLocalize = term;

    /// <summary>The spinner's turn within the present round, degrees (0 to -360).</summary>
    public float SpinAngle => spinAngle;

    protected internal override void Teardown()
    {
        base.Teardown();
        Tween.KillHandle(ref spin);
    }
}
