/*
 * Builds a modal list of achievements entirely in code and runs it from opening to destruction.
 * Open has Build lay out a persistent canvas with a header and one Card per row, then stores the
 * rows and the callback and starts the window. The cards are drawn once from the rows handed in,
 * so a later change in progress needs a new window. The close button and the back key, polled in
 * Tick, both end in OnClose, where the closed flag lets a single close through and the canvas is
 * destroyed once the fade is over.
 */
using System.Numerics;
using Ashgrove.Platform;
using Ashgrove.Platform.Tweens;
using Ashgrove.Platform.UI;
using Ashgrove.Scenes;
using Ashgrove.UI.Popups;

namespace Ashgrove.Services.GamesService;

/// <summary>
/// The games service's own list of the player's achievements as the desktop stand-in draws it,
/// over everything on a canvas of its own that outlives scene loads: how many are unlocked, and
/// one card per achievement with its trophy, name and text, and either its progress (the counted
/// ones) or whether it is unlocked. It shows what the service was told, not the profile. Close
/// and the back key close it.
/// </summary>
public sealed class DesktopAchievementsWindow : ModalWindow
{
    /// <summary>One achievement as the list shows it.</summary>
    public readonly record struct Row(Achievements.AchievementType Kind, double Percent, bool Counted)
    {
        /// <summary>
        /// The bar is exactly 100: a row at 99.9 still counts as locked, and one above 100 as
        /// unlocked.
        /// </summary>
        public bool Unlocked => Percent >= 100.0;
    }

    public const int SortOrder = 19300;
    /// <summary>
    /// Two columns of seven fill the 1210 by 680 sheet: the seventh card starts 568 below the top
    /// and ends at 638, and the second column ends at 28 + 560 + 34 + 560 = 1182.
    /// </summary>
    private const int PerColumn = 7;
    private const float CardHeight = 70f, CardPitch = 78f, CardWidth = 560f;

    public Label? Summary;
    public Button? CloseButton;

    private readonly List<Row> rows = new();
    private Action? onClosed;
    /// <summary>
    /// Set by the first close and not cleared again, so a window serves for one showing.
    /// </summary>
    private bool closed;

    /// <summary>The rows shown, in kind order.</summary>
    public IReadOnlyList<Row> Rows => rows;

    /// <summary>Builds the list in the current run and opens it; <paramref name="closed"/> runs when it closes.</summary>
    public static DesktopAchievementsWindow Open(IReadOnlyList<Row> rows, Action closed)
    {
        // Build draws from the caller's list; the rows are then copied, so Rows does not follow
        // later changes to that list. The window gets no hide callback because OnClose runs
        // onClosed itself.
        var window = Build(rows);
        window.rows.AddRange(rows);
        window.onClosed = closed;
        window.Init(null);
        return window;
    }

    public void OnClose()
    {
        if (closed) return;
        // Set before anything else happens, so a second click during the fade, or a callback that
        // closes again, stops at the check above.
        closed = true;
        Hide(false);
        // The window sits on a child of its canvas. The canvas survives scene loads, so it has to
        // be destroyed as a whole or it would stay behind empty.
        var root = Transform.Parent?.GameObject ?? GameObject;
        // The extra 0.05 s lets the fade finish before its objects go, and real time keeps a
        // paused game from holding the cleanup back.
        Tween.DelayedCall(FadeDuration + 0.05f, () => GameObject.Destroy(root)).SetRealTime();
        // Runs as the fade starts, while the window's objects still exist.
        onClosed?.Invoke();
    }

    protected internal override void Tick()
    {
        if (!closed && Ashgrove.Platform.Input.Input.BackPressed) OnClose();
    }

    private static readonly Color Sheet = new(0.11f, 0.13f, 0.12f, 0.98f);
    private static readonly Color Service = new(0.36f, 0.74f, 0.45f, 1f);
    private static readonly Color Locked = new(0.42f, 0.42f, 0.40f, 1f);
    private static readonly Color CardColor = new(0f, 0f, 0f, 0.28f);

    /// <summary>
    /// Lays out the whole window without opening it; the summary's numbers are counted here from
    /// the rows, so rows at 100, 40 and 0 percent give 1 of 3.
    /// </summary>
    private static DesktopAchievementsWindow Build(IReadOnlyList<Row> rows)
    {
        var canvas = UIFactory.CreateCanvas("GamesAchievementsCanvas", SortOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var root = UiKit.Fill("GamesAchievements", canvas.Transform);
        root.GameObject.AddComponent<CanvasGroup>();
        var w = root.GameObject.AddComponent<DesktopAchievementsWindow>();
        UIFactory.CreateImage("Dim", root, UiKit.Ui("WhitePixel"), new Color(0.02f, 0.02f, 0.03f, 0.75f)).RectTransform!.Stretch();

        var panel = UiKit.ShadedPanel("Sheet", root, new Vector2(0.5f), Vector2.Zero, new Vector2(1210f, 680f), Sheet);
        // The header and the cards become siblings of the panel image, placed from the corners of
        // its parent.
        var box = panel.Transform.Parent!;
        var badge = UIFactory.CreateImage("Badge", box, UiKit.Ui("Circle"), Service);
        badge.RaycastTarget = false;
        badge.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(28f, -20f), new Vector2(56f, 56f), new Vector2(0f, 1f));
        // Tinted like the sheet, so the trophy looks cut out of the badge.
        var cup = UIFactory.CreateImage("Cup", badge.Transform, TitleLayout.MenuIcon("Trophy"), Sheet);
        cup.RaycastTarget = false;
        cup.PreserveAspect = true;
        cup.RectTransform!.Stretch(10f);
        var title = UiKit.Term("Title", box, "Achievements/StandIn/ListTitle", 32f, UiKit.Text, TextAnchor.MiddleLeft, bold: true);
        title.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(100f, -18f), new Vector2(600f, 36f), new Vector2(0f, 1f));
        int unlocked = rows.Count(r => r.Unlocked);
        w.Summary = UiKit.Term("Summary", box, "Achievements/StandIn/Summary", 20f, Service, TextAnchor.MiddleLeft, bold: true);
        w.Summary.SetParameter("UNLOCKED", unlocked.ToString(System.Globalization.CultureInfo.InvariantCulture));
        w.Summary.SetParameter("TOTAL", rows.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        w.Summary.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(100f, -54f), new Vector2(600f, 26f), new Vector2(0f, 1f));
        w.CloseButton = UiKit.CaptionButton("Close", box, "Achievements/StandIn/Close", new Vector2(1f, 1f), new Vector2(-100f, -48f), new Vector2(160f, 56f), UiKit.ButtonFace, 24f);
        w.CloseButton.OnClick += w.OnClose;

        for (int i = 0; i < rows.Count; i++)
        {
            int column = i / PerColumn, line = i % PerColumn;
            Card(box, rows[i], new Vector2(28f + column * (CardWidth + 34f), -100f - line * CardPitch));
        }
        return w;
    }

    private static void Card(Transform box, Row row, Vector2 at)
    {
        // The kind's enum name is part of the localisation terms, as in
        // "Achievements/Name/Effective", so renaming a kind needs its terms renamed too.
        string kind = row.Kind.ToString();
        var card = UiKit.PanelImage("Card" + kind, box, CardColor, "PanelInset");
        card.RectTransform!.Place(new Vector2(0f, 1f), at, new Vector2(CardWidth, CardHeight), new Vector2(0f, 1f));
        var ring = UIFactory.CreateImage("Ring", card.Transform, UiKit.Ui("Circle"), row.Unlocked ? UiKit.Accent : Locked);
        ring.RaycastTarget = false;
        ring.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(52f, 52f), new Vector2(0f, 0.5f));
        var cup = UIFactory.CreateImage("Cup", ring.Transform, TitleLayout.MenuIcon("Trophy"), row.Unlocked ? Sheet : new Color(0.2f, 0.2f, 0.2f, 1f));
        cup.RaycastTarget = false;
        cup.PreserveAspect = true;
        cup.RectTransform!.Stretch(10f);

        var name = UiKit.Term("Name", card.Transform, "Achievements/Name/" + kind, 22f, row.Unlocked ? UiKit.Text : UiKit.TextDim, TextAnchor.MiddleLeft, bold: true);
        name.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(76f, -6f), new Vector2(330f, 30f), new Vector2(0f, 1f));
        var text = UiKit.Term("Text", card.Transform, "Achievements/Text/" + kind, 17f, UiKit.TextDim, TextAnchor.MiddleLeft);
        text.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(76f, -36f), new Vector2(340f, 26f), new Vector2(0f, 1f));

        var state = UiKit.Term("State", card.Transform, row.Unlocked ? "Achievements/StandIn/Unlocked" : "Achievements/StandIn/Locked", 18f,
            row.Unlocked ? Service : UiKit.TextDim, TextAnchor.MiddleRight, bold: true);
        state.RectTransform!.Place(new Vector2(1f, 1f), new Vector2(-14f, -8f), new Vector2(120f, 26f), new Vector2(1f, 1f));
        // The word set above stands for unlocked rows and for kinds without a count; a counted row
        // still in progress goes on to swap it for a percentage and a bar.
        if (!row.Counted || row.Unlocked) return;
        state.Term = null;
        state.Text = DesktopGamesService.PercentText(row.Percent);
        var track = UIFactory.CreateImage("Track", card.Transform, UiKit.Ui("SliderTrack"), new Color(0f, 0f, 0f, 0.5f), ImageType.Sliced);
        track.RaycastTarget = false;
        track.RectTransform!.Place(new Vector2(1f, 0f), new Vector2(-14f, 14f), new Vector2(120f, 12f), new Vector2(1f, 0f));
        var fill = UIFactory.CreateImage("Fill", track.Transform, UiKit.Ui("SliderFill"), Service, ImageType.Sliced);
        fill.RaycastTarget = false;
        // The fill's right anchor is the progress as a fraction of the track: 40 percent gives
        // 0.4, or 48 of its 120 units. The clamp keeps a negative percentage from turning the bar
        // inside out.
        fill.RectTransform!.Set(Vector2.Zero, new Vector2((float)Math.Clamp(row.Percent / 100.0, 0.0, 1.0), 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
    }
}
