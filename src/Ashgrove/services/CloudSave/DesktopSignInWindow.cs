using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Scenes;
using Ashgrove.UI.Popups;

namespace Ashgrove.Services.CloudSave;

/// <summary>
/// The sign-in page of the Facebook and Apple stand-ins, drawn over everything on a canvas of its
/// own that outlives scene loads: who is signing in (this computer's player), a line saying the
/// cloud copy stays on this computer, Continue and Cancel. The back key cancels.
/// </summary>
public sealed class DesktopSignInWindow : StandInSheet
{
    /// <summary>The sign-in service the page stands in for.</summary>
    public enum Provider
    {
        Facebook,
        Apple,
    }

    public const int SortOrder = 19600;

    public Button? ContinueButton;
    public Button? CancelButton;



    /// <summary>Builds the page in the current run and opens it; <paramref name="closed"/> hears true for Continue, false for Cancel.</summary>
    public static DesktopSignInWindow Open(Provider provider, Action<bool> closed)
    {
        var window = Build(provider);
        window.Ask(closed);
        return window;
    }

    /// <summary>Continue: the sign-in is granted.</summary>
    public void OnContinue() => Answer(true);

    /// <summary>Cancel (and the back key): nothing is granted.</summary>
    public void OnCancel() => Answer(false);



    private static DesktopSignInWindow Build(Provider provider)
    {
        bool apple = provider == Provider.Apple;
        var (root, w) = CreateSheet<DesktopSignInWindow>("SignInCanvas", "SignIn", SortOrder);

        var brand = apple ? new Color(0.08f, 0.08f, 0.09f, 0.98f) : new Color(0.14f, 0.27f, 0.55f, 0.98f);
        var panel = UiKit.ShadedPanel("Sheet", root, new Vector2(0.5f), Vector2.Zero, new Vector2(640f, 440f), UiKit.PanelLight);
        var box = panel.Transform.Parent!;
        var band = UiKit.PanelImage("Band", box, brand, "Panel");
        band.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(600f, 84f), new Vector2(0.5f, 1f));
        var service = UiKit.Term("Service", band.Transform, apple ? "CloudSave/StandIn/AppleTitle" : "CloudSave/StandIn/FacebookTitle", 34f, Color.White, TextAnchor.MiddleCenter, bold: true);
        service.RectTransform!.Stretch();
        var standIn = UiKit.Term("StandIn", box, "CloudSave/StandIn/Service", 18f, UiKit.TextDim, TextAnchor.MiddleCenter, bold: true);
        standIn.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -108f), new Vector2(580f, 26f), new Vector2(0.5f, 1f));

        var card = UiKit.PanelImage("Account", box, new Color(0f, 0f, 0f, 0.35f), "PanelInset");
        card.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -142f), new Vector2(560f, 86f), new Vector2(0.5f, 1f));
        var avatar = UIFactory.CreateImage("Avatar", card.Transform, UiKit.Ui("Circle"), brand);
        avatar.RaycastTarget = false;
        avatar.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(60f, 60f));
        // The account's initial, as the sign-in sheets of the services show it.
        UiKit.Plain("Initial", avatar.Transform, "P", 30f, Color.White, TextAnchor.MiddleCenter, bold: true).RectTransform!.Stretch();
        var account = UiKit.Term("Name", card.Transform, "CloudSave/StandIn/Account", 28f, UiKit.Text, TextAnchor.MiddleLeft, bold: true);
        account.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(96f, 0f), new Vector2(440f, 50f), new Vector2(0f, 0.5f));

        var note = UiKit.Term("Note", box, "CloudSave/StandIn/Text", 21f, UiKit.TextDim, TextAnchor.MiddleCenter);
        note.WordWrap = true;
        note.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -240f), new Vector2(560f, 80f), new Vector2(0.5f, 1f));

        w.CancelButton = UiKit.CaptionButton("Cancel", box, "CloudSave/StandIn/Cancel", new Vector2(0.5f, 0f), new Vector2(-130f, 34f), new Vector2(220f, 64f), UiKit.ButtonFace, 26f);
        w.CancelButton.OnClick += w.OnCancel;
        w.ContinueButton = UiKit.CaptionButton("Continue", box, "CloudSave/StandIn/Continue", new Vector2(0.5f, 0f), new Vector2(130f, 34f), new Vector2(220f, 64f), UiKit.Accent, 26f);
        w.ContinueButton.OnClick += w.OnContinue;
        return w;
    }
}
