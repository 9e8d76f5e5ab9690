/*
 * Lays out a modal sheet in code and turns its two buttons into one yes-or-no answer. Open builds
 * the whole sheet first, then hands the caller's callback to the inherited Ask; a click later
 * reaches the inherited Answer through OnSignIn or OnCancel. DesktopGamesService holds the
 * returned window until that callback runs, and meanwhile answers a further manual sign-in with
 * Canceled instead of opening a second sheet.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Scenes;
using Ashgrove.UI.Popups;

namespace Ashgrove.Services.GamesService;

/// <summary>
/// The games service's own sign-in sheet as the desktop stand-in draws it, over everything on a
/// canvas of its own that outlives scene loads: the service's name, the local account, Sign in
/// and Cancel. The back key cancels.
/// </summary>
public sealed class DesktopSignInWindow : StandInSheet
{
    /// <summary>
    /// Higher than the notification banner's 19100, so a banner that slides in meanwhile stays
    /// beneath this sheet.
    /// </summary>
    public const int SortOrder = 19400;

    /// <summary>
    /// Both buttons are null until Build assigns them, which it does before Open returns.
    /// </summary>
    public Button? SignInButton;
    public Button? CancelButton;


    /// <summary>Builds the sheet in the current run and opens it; <paramref name="closed"/> hears true for Sign in, false for Cancel.</summary>
    public static DesktopSignInWindow Open(Action<bool> closed)
    {
        var window = Build();
        window.Ask(closed);
        return window;
    }

    /// <summary>
    /// The service turns true into Success and remembers the account, so later silent sign-ins
    /// succeed too.
    /// </summary>
    public void OnSignIn() => Answer(true);

    /// <summary>
    /// The service turns false into Canceled, which leaves an account remembered earlier as it was.
    /// </summary>
    public void OnCancel() => Answer(false);



    /// <summary>
    /// Also colours the cup and the avatar's initial, so they look cut out of their circles.
    /// </summary>
    private static readonly Color Sheet = new(0.11f, 0.13f, 0.12f, 0.98f);
    private static readonly Color Service = new(0.36f, 0.74f, 0.45f, 1f);

    private static DesktopSignInWindow Build()
    {
        var (root, w) = CreateSheet<DesktopSignInWindow>("GamesSignInCanvas", "GamesSignIn", SortOrder);

        var panel = UiKit.ShadedPanel("Sheet", root, new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 420f), Sheet);
        // The content hangs on the panel's parent, beside the panel image and not under it.
        var box = panel.Transform.Parent!;
        var badge = UIFactory.CreateImage("Badge", box, UiKit.Ui("Circle"), Service);
        badge.RaycastTarget = false;
        // The rows hang from the top edge, so y is negative downwards: the badge covers 26 to 102,
        // the title 112 to 156, the account 166 to 244 and the note 256 to 312. Making one taller
        // means moving those below it.
        badge.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(76f, 76f), new Vector2(0.5f, 1f));
        var cup = UIFactory.CreateImage("Cup", badge.Transform, TitleLayout.MenuIcon("Trophy"), Sheet);
        cup.RaycastTarget = false;
        cup.PreserveAspect = true;
        cup.RectTransform!.Stretch(14f);
        var title = UiKit.Term("Title", box, "Achievements/StandIn/SignInTitle", 32f, UiKit.Text, TextAnchor.MiddleCenter, bold: true);
        title.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -112f), new Vector2(540f, 44f), new Vector2(0.5f, 1f));

        var account = UiKit.PanelImage("Account", box, new Color(0f, 0f, 0f, 0.3f), "PanelInset");
        account.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -166f), new Vector2(520f, 78f), new Vector2(0.5f, 1f));
        var avatar = UIFactory.CreateImage("Avatar", account.Transform, UiKit.Ui("Circle"), UiKit.Accent);
        avatar.RaycastTarget = false;
        avatar.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(52f, 52f), new Vector2(0f, 0.5f));
        UiKit.Plain("Initial", avatar.Transform, "P", 28f, Sheet, TextAnchor.MiddleCenter, bold: true).RectTransform!.Stretch();
        var name = UiKit.Term("Name", account.Transform, "Achievements/StandIn/Account", 26f, UiKit.Text, TextAnchor.MiddleLeft, bold: true);
        // The avatar ends at 20 + 52 = 72, so starting at 88 leaves a gap of 16.
        name.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(88f, 0f), new Vector2(410f, 40f), new Vector2(0f, 0.5f));

        var note = UiKit.Term("Note", box, "Achievements/StandIn/SignInNote", 20f, UiKit.TextDim, TextAnchor.MiddleCenter);
        note.WordWrap = true;
        note.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -256f), new Vector2(540f, 56f), new Vector2(0.5f, 1f));

        // Centred 130 either side of the middle and 220 wide, the two buttons stand 40 apart.
        w.CancelButton = UiKit.CaptionButton("Cancel", box, "Achievements/StandIn/Cancel", new Vector2(0.5f, 0f), new Vector2(-130f, 30f), new Vector2(220f, 62f), UiKit.ButtonFace, 26f);
        w.CancelButton.OnClick += w.OnCancel;
        w.SignInButton = UiKit.CaptionButton("SignIn", box, "Achievements/StandIn/SignIn", new Vector2(0.5f, 0f), new Vector2(130f, 30f), new Vector2(220f, 62f), Service, 26f);
        w.SignInButton.OnClick += w.OnSignIn;
        return w;
    }
}
