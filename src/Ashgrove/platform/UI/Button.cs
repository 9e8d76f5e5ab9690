namespace Ashgrove.Platform.UI;

/// <summary>
/// A control that runs <see cref="OnClick"/> when clicked while interactable. With
/// <see cref="PlayClickSound"/> set, a click also runs the game-wide <see cref="ClickSound"/> hook,
/// which the audio code sets.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Plays the interface click; set once by the audio code.</summary>
    public static Action? ClickSound { get; set; }

    /// <summary>Runs on each click.</summary>
    public event Action? OnClick;

    /// <summary>Run <see cref="ClickSound"/> on each click (for buttons whose handlers do not play it themselves).</summary>
    public bool PlayClickSound { get; set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        Press();
    }

    /// <summary>Clicks the button from code, as a player's click would (nothing when not interactable).</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        if (PlayClickSound) ClickSound?.Invoke();
        OnClick?.Invoke();
    }

    /// <summary>Removes every click handler.</summary>
    public void RemoveAllListeners() => OnClick = null;
}
