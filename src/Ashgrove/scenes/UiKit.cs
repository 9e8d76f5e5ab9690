using System.Numerics;
using Ashgrove.Art;
using Ashgrove.Platform;
using Ashgrove.Platform.UI;
using Ashgrove.Profile.Balance;

namespace Ashgrove.Scenes;

/// <summary>
/// The look of the game's screens, shared by the scene builders: one palette, the shaded sprites
/// of the "UI" sheet, the HUD icons, and small makers for panels, texts, round icon buttons,
/// captioned buttons and sliders. Sizes are canvas units at the 1366 × 768 reference.
/// </summary>
public static class UiKit
{
    // ---- palette (from the interface palette) ----
    private static ColorPresets P => ColorPresets.Instance;
    public static Color Panel => P.DarkestPaper.WithAlpha(0.86f);
    public static Color PanelLight => P.DarkerPaper.WithAlpha(0.94f);
    public static Color Edge => P.DarkPaper;
    public static Color Accent => P.Yellow;
    public static Color Text => P.Regular;
    public static Color TextDim => P.Paper;
    public static Color Danger => P.Red;
    public static Color Life => P.Green;
    public static Color ButtonFace => P.DarkestPaper.WithAlpha(0.9f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.45f);

    // ---- sprites ----
    public static Sprite? Ui(string name) => FromSheet(UiSpriteGenerator.AtlasName, UiSpriteGenerator.Register, name);

    public static Sprite? Icon(string name) => FromSheet(HudIconGenerator.AtlasName, HudIconGenerator.Register, name);

    public static Sprite? CurrencyIcon(string name) => FromSheet(IconAtlasGenerator.AtlasName, IconAtlasGenerator.Register, name);

    /// <summary>A sprite of a sheet, registering the sheet's painter on first use.</summary>
    private static Sprite? FromSheet(string atlas, Action register, string name)
    {
        if (!SpriteAtlas.IsRegistered(atlas)) register();
        return SpriteAtlas.FindSprite(atlas, name);
    }

    // ---- makers ----

    /// <summary>An empty rectangle placed at an anchor point with a pivot, offset and size.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = UIFactory.CreateRect(name, parent);
        rt.Place(anchor, position, size, pivot);
        return rt;
    }

    /// <summary>A rectangle filling its parent, inset on every side.</summary>
    public static RectTransform Fill(string name, Transform parent, float inset = 0f)
    {
        var rt = UIFactory.CreateRect(name, parent);
        rt.Stretch(inset);
        return rt;
    }

    /// <summary>A sliced panel image (no pointer target).</summary>
    public static Image PanelImage(string name, Transform parent, Color color, string sprite = "Panel")
    {
        var s = Ui(sprite);
        var image = UIFactory.CreateImage(name, parent, s, color, s != null ? ImageType.Sliced : ImageType.Simple);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A panel with a soft shadow under it, placed like <see cref="Rect"/>.</summary>
    public static Image ShadedPanel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Vector2? pivot = null)
    {
        var root = Rect(name, parent, anchor, position, size, pivot);
        var shadow = PanelImage("Shadow", root, Shade, "Shadow");
        shadow.RectTransform!.Stretch(-10f, -10f, -6f, -16f);
        var panel = PanelImage("Panel", root, color);
        panel.RectTransform!.Stretch();
        return panel;
    }

    /// <summary>A text (no pointer target); <paramref name="term"/> is a localisation term.</summary>
    public static Label Term(string name, Transform parent, string term, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = UIFactory.CreateLabel(name, parent, "", size, color, align);
        label.Term = term;
        label.Bold = bold;
        label.WordWrap = false;
        label.ShadowColor = new Color(0f, 0f, 0f, 0.6f);
        label.ShadowOffset = new Vector2(1.5f, -2f);
        return label;
    }

    /// <summary>A plain text (numbers and the like).</summary>
    public static Label Plain(string name, Transform parent, string text, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = Term(name, parent, "", size, color, align, bold);
        label.Text = text;
        return label;
    }

    /// <summary>An icon image of the HUD sheet (no pointer target).</summary>
    public static Image IconImage(string name, Transform parent, string icon, Color color, float size)
    {
        var image = UIFactory.CreateImage(name, parent, Icon(icon), color);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.RectTransform!.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(size, size));
        return image;
    }

    /// <summary>
    /// A round button: a shadow, a rim in <paramref name="rim"/>, a dark face and a centred icon,
    /// filling <paramref name="parent"/>. The face catches the pointer; returns it.
    /// </summary>
    public static Image RoundButton(string name, Transform parent, string icon, Color rim, float iconScale = 0.55f)
    {
        var root = Fill(name, parent);
        var shadow = UIFactory.CreateImage("Shadow", root, Ui("Circle"), new Color(0f, 0f, 0f, 0.35f));
        shadow.RaycastTarget = false;
        shadow.RectTransform!.Stretch(-4f, -4f, 2f, -10f);
        var ring = UIFactory.CreateImage("Rim", root, Ui("Circle"), rim);
        ring.RaycastTarget = false;
        ring.RectTransform!.Stretch();
        var face = UIFactory.CreateImage("Face", root, Ui("Circle"), ButtonFace);
        face.RectTransform!.Stretch(5f);
        var gloss = UIFactory.CreateImage("Gloss", face.Transform, Ui("Circle"), new Color(1f, 1f, 1f, 0.06f));
        gloss.RaycastTarget = false;
        gloss.RectTransform!.Set(new Vector2(0.12f, 0.45f), new Vector2(0.88f, 0.95f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        if (string.IsNullOrEmpty(icon)) return face;
        var iconImage = UIFactory.CreateImage("Icon", face.Transform, Icon(icon), Text);
        iconImage.RaycastTarget = false;
        iconImage.PreserveAspect = true;
        iconImage.RectTransform!.Set(new Vector2(0.5f - iconScale / 2f), new Vector2(0.5f + iconScale / 2f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        return face;
    }

    /// <summary>A captioned, shaded button placed like <see cref="Rect"/>; the caption is a term.</summary>
    public static Button CaptionButton(string name, Transform parent, string term, Vector2 anchor, Vector2 position, Vector2 size, Color color, float fontSize = 28f)
    {
        var root = Rect(name, parent, anchor, position, size);
        var shadow = PanelImage("Shadow", root, Shade, "Shadow");
        shadow.RectTransform!.Stretch(-8f, -8f, -4f, -12f);
        var face = UIFactory.CreateImage("Face", root, Ui("Button"), color, ImageType.Sliced);
        face.RectTransform!.Stretch();
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var caption = Term("Caption", face.Transform, term, fontSize, Text, TextAnchor.MiddleCenter, bold: true);
        caption.RectTransform!.Stretch(10f, 10f, 4f, 6f);
        return button;
    }

    /// <summary>A labelled slider row: the caption on the left, the slider on the right.</summary>
    public static Slider SliderRow(string name, Transform parent, string term, Vector2 position, float width, float min, float max, bool whole)
    {
        var row = Rect(name, parent, new Vector2(0.5f, 1f), position, new Vector2(width, 56f), new Vector2(0.5f, 1f));
        var caption = Term("Caption", row, term, 24f, Text, TextAnchor.MiddleLeft);
        caption.RectTransform!.Set(Vector2.Zero, new Vector2(0.45f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        var slider = UIFactory.CreateSlider("Slider", row, Ui("SliderTrack"), Ui("SliderFill"), Ui("SliderHandle"),
            new Color(0.05f, 0.05f, 0.05f, 0.8f), Accent, Text, 40f);
        ((RectTransform)slider.Transform).Set(new Vector2(0.48f, 0f), Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        return slider;
    }
}
