using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.UI.Popups;

namespace Ashgrove.Scenes;

/// <summary>
/// A stand-alone question popup as scene content: a dimmed screen, a panel with a title and a
/// text, OK and Cancel (or a single Continue). Its texts are terms set here or by its opener.
/// </summary>
public static class ConfirmationLayout
{
    /// <summary>Builds the popup, inactive, as the last child of <paramref name="parent"/>.</summary>
    public static ConfirmationWindow Build(string name, Transform parent, string title, string description, string ok, string cancel)
    {
        var root = UiKit.Fill(name, parent);
        // The dim takes the pointer, so nothing under the popup can be pressed while it is up.
        var dim = UIFactory.CreateImage("Dim", root, null, new Color(0.02f, 0.02f, 0.03f, 0.62f));
        dim.RectTransform!.Stretch();
        root.GameObject.AddComponent<CanvasGroup>();
        var window = root.GameObject.AddComponent<ConfirmationWindow>();

        var panel = UiKit.ShadedPanel("Panel", root, new Vector2(0.5f), Vector2.Zero, new Vector2(620f, 330f), UiKit.Panel.WithAlpha(0.98f));
        var box = panel.Transform.Parent!;
        var rim = UIFactory.CreateImage("Rim", box, UiKit.Ui("Panel"), UiKit.Accent.WithAlpha(0.35f), ImageType.Sliced);
        rim.RaycastTarget = false;
        rim.RectTransform!.Stretch(-3f);
        rim.Transform.SetSiblingIndex(1);
        window.Title = UiKit.Term("Title", box, title, 40f, UiKit.Accent, TextAnchor.MiddleCenter, bold: true);
        window.Title.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(560f, 56f), new Vector2(0.5f, 1f));
        window.Description = UiKit.Term("Description", box, description, 25f, UiKit.Text, TextAnchor.MiddleCenter);
        window.Description.WordWrap = true;
        window.Description.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -96f), new Vector2(540f, 110f), new Vector2(0.5f, 1f));

        var buttons = UiKit.Rect("OkCancel", box, new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(560f, 72f), new Vector2(0.5f, 0f));
        var okButton = UiKit.CaptionButton("Ok", buttons, ok, new Vector2(0.5f), new Vector2(-140f, 0f), new Vector2(250f, 70f), UiKit.Danger, 28f);
        okButton.OnClick += window.OnOkBtn;
        var cancelButton = UiKit.CaptionButton("Cancel", buttons, cancel, new Vector2(0.5f), new Vector2(140f, 0f), new Vector2(250f, 70f), UiKit.PanelLight, 28f);
        cancelButton.OnClick += window.OnCancelBtn;
        window.OkCancelBtns = buttons.GameObject;
        window.OkBtnLabel = okButton.GetComponentInChildren<Label>();
        window.CancelBtnLabel = cancelButton.GetComponentInChildren<Label>();

        var continueButton = UiKit.CaptionButton("Continue", box, "Button/Ok", new Vector2(0.5f, 0f), new Vector2(0f, 72f), new Vector2(300f, 70f), UiKit.Accent, 28f);
        continueButton.OnClick += window.OnOkBtn;
        window.ContinueBtn = continueButton.Transform.Parent!.GameObject;
        window.ContinueBtnLabel = continueButton.GetComponentInChildren<Label>();
        window.ContinueBtn.SetActive(false);

        root.GameObject.SetActive(false);
        return window;
    }
}
