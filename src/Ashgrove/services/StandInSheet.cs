using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Scenes;
using Ashgrove.UI.Popups;

namespace Ashgrove.Services;

/// <summary>
/// A question a desktop stand-in asks in place of an outside service's own window (a sign-in,
/// a purchase): over everything on a canvas of its own that outlives scene loads, answered once
/// with yes or no, the back key saying no; the sheet removes itself after its fade.
/// </summary>
public abstract class StandInSheet : ModalWindow
{
    private Action<bool>? onClosed;
    private bool closed;

    /// <summary>True once the sheet has been answered.</summary>
    public bool IsClosed => closed;

    protected internal override void Tick()
    {
        if (!closed && Ashgrove.Platform.Input.Input.BackPressed) Answer(false);
    }

    /// <summary>Opens the sheet; <paramref name="answered"/> hears the answer once.</summary>
    protected void Ask(Action<bool> answered)
    {
        onClosed = answered;
        Init(null);
    }

    /// <summary>The answer: the sheet fades out and is removed, and the opener hears it (only the first answer counts).</summary>
    protected void Answer(bool yes)
    {
        if (closed) return;
        closed = true;
        Hide(false);
        var root = Transform.Parent?.GameObject ?? GameObject;
        Tween.DelayedCall(FadeDuration + 0.05f, () => GameObject.Destroy(root)).SetRealTime();
        onClosed?.Invoke(yes);
    }

    /// <summary>A new sheet of type <typeparamref name="T"/> on its own canvas, over a dim that keeps every touch from the game underneath.</summary>
    protected static (RectTransform Root, T Sheet) CreateSheet<T>(string canvasName, string rootName, int sortOrder) where T : StandInSheet, new()
    {
        var canvas = UIFactory.CreateCanvas(canvasName, sortOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var root = UiKit.Fill(rootName, canvas.Transform);
        root.GameObject.AddComponent<CanvasGroup>();
        var sheet = root.GameObject.AddComponent<T>();
        UIFactory.CreateImage("Dim", root, UiKit.Ui("WhitePixel"), new Color(0.02f, 0.02f, 0.03f, 0.72f)).RectTransform!.Stretch();
        return (root, sheet);
    }
}
