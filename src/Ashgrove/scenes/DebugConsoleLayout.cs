/*
 * Builds the developer console's object tree in one pass, with two siblings under the canvas: a
 * host carrying the panel component, and a window root that ends up inactive. The panel holds a
 * reference to the window, so it can reach it while the root is off. Categories are read once
 * during the build and flowed into columns, and each option's button calls back into the window.
 * Options that appear later get no button unless the console is built again.
 */
using System.Numerics;
using Ashgrove.Debug;
using Ashgrove.Platform;
using Ashgrove.Platform.DevConsole;
using Ashgrove.Platform.UI;

namespace Ashgrove.Scenes;

/// <summary>
/// The developer console as scene content: a dimmed screen and a wide panel whose categories
/// flow down three columns, each option a plain button (a switch's caption shows its state), and
/// a Close button. Built only in runs started with the debug tools.
/// </summary>
public static class DebugConsoleLayout
{
    /// <summary>
    /// RowHeight is the pitch from one button to the next, and the button itself is 4 units
    /// shorter. Three columns of 340 with 20 between them start at 30, 390 and 750 and end at 1090,
    /// leaving 30 at each side of the 1120-wide panel, so change these widths together.
    /// </summary>
    private const float ColumnWidth = 340f, RowHeight = 36f, HeaderHeight = 40f, Gap = 14f, Top = 86f;
    private static readonly Vector2 PanelSize = new(1120f, 640f);

    /// <summary>Builds the console over <paramref name="canvas"/>: the always-active key listener and its inactive window.</summary>
    public static DebugConsolePanel Build(Transform canvas)
    {
        var host = UiKit.Rect("DebugConsole", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var panel = host.GameObject.AddComponent<DebugConsolePanel>();

        var root = UiKit.Fill("DebugConsoleWindow", canvas);
        var dim = UIFactory.CreateImage("Dim", root, null, new Color(0.02f, 0.02f, 0.03f, 0.7f));
        dim.RectTransform!.Stretch();
        root.GameObject.AddComponent<CanvasGroup>();
        var window = root.GameObject.AddComponent<DebugConsoleWindow>();
        panel.Window = window;

        var face = UiKit.ShadedPanel("Panel", root, new Vector2(0.5f), Vector2.Zero, PanelSize, UiKit.Panel.WithAlpha(0.98f));
        // Title, buttons and headers hang from the face's parent, so their offsets are measured
        // from that box.
        var box = face.Transform.Parent!;
        var title = UiKit.Plain("Title", box, "Developer console", 34f, UiKit.Accent, TextAnchor.MiddleLeft, bold: true);
        title.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(30f, -18f), new Vector2(600f, 50f), new Vector2(0f, 1f));
        var close = UiKit.CaptionButton("Close", box, "", new Vector2(1f, 1f), new Vector2(-110f, -43f), new Vector2(170f, 48f), UiKit.PanelLight, 24f);
        close.GetComponentInChildren<Label>()!.Text = "Close";
        close.OnClick += () => window.Hide(false);

        // 640 - 86 - 24 leaves 530 units of column height; y counts downwards from Top and is
        // negated when placed.
        float maxY = PanelSize.Y - Top - 24f;
        int column = 0;
        float y = 0f;
        foreach (var (category, options) in ConsoleOptionList.Read(DebugConsoleOptions.Instance))
        {
            float height = HeaderHeight + options.Count * RowHeight;
            // A category moves whole to the next column when it would not fit. With five options
            // each (220 high plus a gap of 14), the third would end at 688, past 530, so it opens
            // column 1. The y > 0 test keeps an oversized category from skipping an empty column,
            // and the third column takes whatever is left, even past the bottom.
            if (y > 0f && y + height > maxY && column < 2) { column++; y = 0f; }
            float x = 30f + column * (ColumnWidth + 20f);
            var header = UiKit.Plain(category, box, category, 24f, UiKit.TextDim, TextAnchor.MiddleLeft, bold: true);
            header.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(x, -Top - y), new Vector2(ColumnWidth, HeaderHeight - 4f), new Vector2(0f, 1f));
            y += HeaderHeight;
            foreach (var option in options)
            {
                var button = OptionButton(box, option, x, -Top - y, window);
                // Only switches are registered, with their label, so the window can rewrite the
                // caption, which starts as the bare name.
                if (option.IsSwitch) window.Switches.Add((option, button.GetComponentInChildren<Label>()!));
                y += RowHeight;
            }
            y += Gap;
        }
        // Switched off last, once the window and its buttons are wired.
        root.GameObject.SetActive(false);
        return panel;
    }

    private static Button OptionButton(Transform box, ConsoleOption option, float x, float y, DebugConsoleWindow window)
    {
        var face = UIFactory.CreateImage(option.DisplayName, box, UiKit.Ui("Button"), UiKit.ButtonFace, ImageType.Sliced);
        face.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(x, y), new Vector2(ColumnWidth, RowHeight - 4f), new Vector2(0f, 1f));
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PlayClickSound = false;
        var caption = UiKit.Plain("Caption", face.Transform, option.DisplayName, 19f, UiKit.Text, TextAnchor.MiddleLeft);
        caption.RectTransform!.Stretch(12f, 8f, 2f, 2f);
        button.OnClick += () => window.Press(option);
        return button;
    }
}
