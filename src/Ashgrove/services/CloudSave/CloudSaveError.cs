using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.UI.Popups;
using PlatformInput = Ashgrove.Platform.Input.Input;

namespace Ashgrove.Services.CloudSave;

/// <summary>
/// The cloud save's error window: a title, a message and one of its button sets (OK, Cancel,
/// Retry in the scene's groupings). The button pressed is kept for the close callback to read; a
/// close by the back key counts as <see cref="BackKeyButton"/> (OK unless told), so it never retries.
/// </summary>
public class CloudSaveError : ModalWindow
{
    /// <summary>The buttons as <see cref="ButtonId"/> reports them.</summary>
    public const int OkButton = 0, CancelButton = 1, RetryButton = 2;

    public Label? ErrorName;
    public Label? ErrorText;
    /// <summary>The button sets, one shown per error.</summary>
    public GameObject[] ButtonGroups = Array.Empty<GameObject>();

    /// <summary>The last button pressed: 0 OK, 1 Cancel, 2 Retry.</summary>
    public int buttonId;

    /// <summary>The button the back key counts as (a confirmation takes it as Cancel).</summary>
    public int BackKeyButton = OkButton;

    private bool pressed;
    private int openedFrame = -1;

    /// <summary>The last button pressed: 0 OK, 1 Cancel, 2 Retry.</summary>
    public int ButtonId => buttonId;

    /// <summary>The title's term.</summary>
    public string? ErrorNameLocalize
    {
        get => ErrorName?.Term;
        set
        {
            if (ErrorName != null) ErrorName.Term = value;
        }
    }

    /// <summary>The message's term.</summary>
    public string? ErrorTextLocalize
    {
        get => ErrorText?.Term;
        set
        {
            if (ErrorText != null) ErrorText.Term = value;
        }
    }

    /// <summary>Opens the window with button set <paramref name="buttonGroup"/> (none when out of range), the two terms and <paramref name="onHide"/>.</summary>
    public void Init(int buttonGroup, string title, string message, Action? onHide)
    {
        for (int i = 0; i < ButtonGroups.Length; i++) ButtonGroups[i]?.SetActive(i == buttonGroup);
        ErrorNameLocalize = title;
        ErrorTextLocalize = message;
        Init(onHide);
    }

    /// <summary>Opens the window as the scene set it up, with <paramref name="onHide"/>.</summary>
    public override void Init(Action? onHide)
    {
        buttonId = OkButton;
        pressed = false;
        openedFrame = Time.FrameCount;
        base.Init(onHide);
    }

    protected internal override void Tick()
    {
        if (pressed || Time.FrameCount == openedFrame || !PlatformInput.BackPressed || TutorialHoldsBackKey) return;
        Press(BackKeyButton);
    }

    public void OnOkBtn() => Press(OkButton);

    public void OnCancelBtn() => Press(CancelButton);

    public void OnRetryBtn() => Press(RetryButton);

    private void Press(int button)
    {
        // A second press while the window fades out changes nothing.
        if (pressed) return;
        pressed = true;
        buttonId = button;
        Hide(false);
    }
}
