using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.UI.Popups;

namespace Ashgrove.Services.GamesService;

/// <summary>
/// The window a failed sign-in opens: a title, a message and one of several button layouts
/// (scene content; layout 1 is the sign-in error's). Any of its buttons closes it with its fade,
/// and the close runs the hide callback it was opened with.
/// </summary>
public class AchievementsError : ModalWindow
{
    public Label? ErrorName;
    public Label? ErrorText;

    /// <summary>One object per button layout.</summary>
    public GameObject[] ButtonGroups = Array.Empty<GameObject>();

    private int buttonId;

    /// <summary>The last button pressed: 0 OK, 1 Cancel, 2 Retry.</summary>
    public int ButtonId => buttonId;

    /// <summary>The title's localisation term.</summary>
    public string? ErrorNameLocalize
    {
        get => ErrorName?.Term;
        set
        {
            if (ErrorName != null) ErrorName.Term = value;
        }
    }

    /// <summary>The message's localisation term.</summary>
    public string? ErrorTextLocalize
    {
        get => ErrorText?.Term;
        set
        {
            if (ErrorText != null) ErrorText.Term = value;
        }
    }

    /// <summary>Shows only the button layout <paramref name="buttonGroup"/> (none when out of range), sets both terms and opens.</summary>
    public void Init(int buttonGroup, string name, string text, Action? onHide)
    {
        for (int i = 0; i < ButtonGroups.Length; i++) ButtonGroups[i]?.SetActive(false);
        if (buttonGroup >= 0 && buttonGroup < ButtonGroups.Length) ButtonGroups[buttonGroup]?.SetActive(true);
        ErrorNameLocalize = name;
        ErrorTextLocalize = text;
        Init(onHide);
    }

    public void OnOkBtn() => Close(0);

    public void OnCancelBtn() => Close(1);

    public void OnRetryBtn() => Close(2);

    // The fade's own click is the button's sound.
    private void Close(int button)
    {
        buttonId = button;
        Hide(false);
    }
}
