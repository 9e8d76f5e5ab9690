/*
 * Builds the privacy page in code, shows it above the game and removes it again. Open returns the
 * page registered in the service table if that one is alive and not closing; otherwise it builds a
 * new page, registers it and starts it with Init. The back key and the Close button both end in
 * Close, which starts the fade and schedules the destruction of the whole canvas. Teardown then
 * clears the table entry.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Scenes;
using Ashgrove.UI.Popups;

namespace Ashgrove.Services.Consent;

/// <summary>
/// The privacy-policy page as the desktop stand-in shows it, over everything on a canvas of its
/// own: what the game keeps on this computer, what it sends, and how to change or erase it.
/// Close or the back key take it away; one is open at a time.
/// </summary>
public sealed class DesktopPrivacyPolicyWindow : ModalWindow
{
    public const int SortOrder = 19100;

    /// <summary>The page's headed paragraphs, as terms.</summary>
    public static readonly (string Heading, string Text)[] Sections =
    {
        ("Privacy/StoredHeading", "Privacy/StoredText"),
        ("Privacy/SentHeading", "Privacy/SentText"),
        ("Privacy/ChoicesHeading", "Privacy/ChoicesText"),
        ("Privacy/EraseHeading", "Privacy/EraseText"),
    };

    /// <summary>
    /// Set as soon as closing starts, while the object still lives through its fade. From then on
    /// the page no longer counts as open, so Open during the fade builds a second one.
    /// </summary>
    private bool closed;

    /// <summary>The page is open in this run.</summary>
    public static bool IsOpen => ServiceTable.TryCurrent?.Get<DesktopPrivacyPolicyWindow>() is { closed: false, IsAlive: true };

    /// <summary>Opens the page (the open one stays when there is one).</summary>
    public static DesktopPrivacyPolicyWindow Open()
    {
        var table = ServiceTable.Current;
        if (table.Get<DesktopPrivacyPolicyWindow>() is { closed: false, IsAlive: true } open) return open;
        var window = Build();
        // Replaces the entry of a page that is still fading out; Teardown allows for this.
        table.Set(window);
        window.Init(null);
        return window;
    }

    protected internal override void Tick()
    {
        // The back key counts only once the page has fully faded in.
        if (!closed && Alpha >= 1f && Ashgrove.Platform.Input.Input.BackPressed) Close();
    }

    public void Close()
    {
        if (closed) return;
        // Set before the fade, so a second press cannot schedule another destruction.
        closed = true;
        Hide(false);
        // Build puts the window under a canvas of its own, so the parent goes too; destroying only
        // the window would leave an empty canvas behind.
        var root = Transform.Parent?.GameObject ?? GameObject;
        // Real time, so the page also goes away while game time is paused; the extra 0.05 s lets
        // the fade finish first.
        Tween.DelayedCall(FadeDuration + 0.05f, () => GameObject.Destroy(root)).SetRealTime();
    }

    protected internal override void Teardown()
    {
        base.Teardown();
        // Only its own entry is removed: a page reopened during the fade has already taken the
        // slot.
        if (ServiceTable.TryCurrent?.Get<DesktopPrivacyPolicyWindow>() == this) ServiceTable.TryCurrent.Remove<DesktopPrivacyPolicyWindow>();
    }

    private static DesktopPrivacyPolicyWindow Build()
    {
        var canvas = UIFactory.CreateCanvas("PrivacyPolicyCanvas", SortOrder);
        // Scene loads leave the canvas alone, so Close has to destroy it.
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var root = UiKit.Fill("PrivacyPolicy", canvas.Transform);
        root.GameObject.AddComponent<CanvasGroup>();
        var w = root.GameObject.AddComponent<DesktopPrivacyPolicyWindow>();
        UIFactory.CreateImage("Dim", root, UiKit.Ui("WhitePixel"), new Color(0.02f, 0.02f, 0.03f, 0.75f)).RectTransform!.Stretch();

        // Each section takes 112 units: four give 200 + 448 = 648. The rows start 104 below the
        // top and end at 552, leaving 96 for the button.
        float height = 200f + Sections.Length * 112f;
        var panel = UiKit.ShadedPanel("Page", root, new Vector2(0.5f), Vector2.Zero, new Vector2(900f, height), UiKit.PanelLight.WithAlpha(1f));
        var box = panel.Transform.Parent!;
        var site = UiKit.Term("Site", box, "Privacy/Page", 18f, UiKit.TextDim, TextAnchor.MiddleCenter);
        site.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(820f, 26f), new Vector2(0.5f, 1f));
        var title = UiKit.Term("Title", box, "Privacy/Title", 38f, UiKit.Accent, TextAnchor.MiddleCenter, bold: true);
        title.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -42f), new Vector2(820f, 52f), new Vector2(0.5f, 1f));
        float y = -104f;
        for (int i = 0; i < Sections.Length; i++)
        {
            var heading = UiKit.Term("Heading" + i, box, Sections[i].Heading, 24f, UiKit.Text, TextAnchor.UpperLeft, bold: true);
            heading.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(820f, 32f), new Vector2(0.5f, 1f));
            var text = UiKit.Term("Text" + i, box, Sections[i].Text, 20f, UiKit.TextDim, TextAnchor.UpperLeft);
            text.WordWrap = true;
            text.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, y - 34f), new Vector2(820f, 76f), new Vector2(0.5f, 1f));
            // Matches the 112 per section in the height: the text starts 34 below its heading and
            // is 76 high, 110 in all, plus a gap of 2.
            y -= 112f;
        }
        var close = UiKit.CaptionButton("Close", box, "Button/Close", new Vector2(0.5f, 0f), new Vector2(0f, 48f), new Vector2(240f, 60f), UiKit.Accent, 24f);
        close.OnClick += w.Close;
        return w;
    }
}
