using System.Numerics;

namespace Ashgrove.Platform.UI;

/// <summary>
/// Builds common interface objects by code, as scene builders need them: a canvas, plain
/// rectangles, images, labels, buttons with a caption, sliders and scroll views. Each call
/// returns the main component; everything it makes is an ordinary object that can be changed after.
/// </summary>
public static class UIFactory
{
    /// <summary>A root canvas (screen space) with a reference resolution of 1366 × 768 fitted by height.</summary>
    public static Canvas CreateCanvas(string name, int sortOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name, parent, new RectTransform());
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rectangle under a parent (centred, 100 × 100 until placed).</summary>
    public static RectTransform CreateRect(string name, Transform parent) =>
        (RectTransform)new GameObject(name, parent, new RectTransform()).Transform;

    public static Image CreateImage(string name, Transform parent, Sprite? sprite = null, Color? color = null, ImageType type = ImageType.Simple)
    {
        var go = new GameObject(name, parent, new RectTransform());
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.Type = type;
        if (sprite != null && type == ImageType.Simple) image.SetNativeSize();
        return image;
    }

    public static Label CreateLabel(string name, Transform parent, string text, float fontSize = 24f, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var go = new GameObject(name, parent, new RectTransform());
        var label = go.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Color.White;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A button: an image (the target of its tint) with a centred caption label filling it.</summary>
    public static Button CreateButton(string name, Transform parent, Sprite? sprite, Color color, string caption, float fontSize = 26f, Color? captionColor = null)
    {
        var image = CreateImage(name, parent, sprite, color, sprite != null && sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple);
        image.RectTransform!.SizeDelta = new Vector2(220, 64);
        var button = image.GameObject.AddComponent<Button>();
        var label = CreateLabel("Caption", image.Transform, caption, fontSize, captionColor ?? Color.White);
        label.Bold = true;
        label.RectTransform!.Stretch(8, 8, 4, 4);
        return button;
    }

    /// <summary>
    /// A horizontal slider: a track image, a fill area with a fill image, and a handle area with a
    /// handle image; the slider takes pointers over its whole rectangle.
    /// </summary>
    public static Slider CreateSlider(string name, Transform parent, Sprite? track, Sprite? fill, Sprite? handle, Color trackColor, Color fillColor, Color handleColor, float handleSize = 36f)
    {
        var root = new GameObject(name, parent, new RectTransform());
        var rt = (RectTransform)root.Transform;
        rt.SizeDelta = new Vector2(320, handleSize);
        // A clear image over the whole slider catches presses beside the thin track.
        var hitArea = root.AddComponent<Image>();
        hitArea.Color = Color.Clear;
        var background = CreateImage("Background", rt, track, trackColor, ImageType.Sliced);
        background.RaycastTarget = false;
        background.RectTransform!.Set(new Vector2(0, 0.3f), new Vector2(1, 0.7f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var fillArea = CreateRect("Fill Area", rt);
        fillArea.Set(new Vector2(0, 0.3f), new Vector2(1, 0.7f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var fillImage = CreateImage("Fill", fillArea, fill, fillColor, ImageType.Sliced);
        fillImage.RaycastTarget = false;
        fillImage.RectTransform!.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var handleArea = CreateRect("Handle Slide Area", rt);
        handleArea.Stretch(handleSize / 2f, handleSize / 2f, 0, 0);
        var handleImage = CreateImage("Handle", handleArea, handle, handleColor);
        handleImage.RectTransform!.Set(Vector2.Zero, new Vector2(0, 1), new Vector2(0.5f), Vector2.Zero, new Vector2(handleSize, 0));
        // The fill runs to the handle's centre, so the fill area is inset sideways like the handle area;
        // it keeps the track's height however tall the slider is.
        fillArea.Set(new Vector2(0, 0.3f), new Vector2(1, 0.7f), new Vector2(0.5f), Vector2.Zero, new Vector2(-handleSize, 0));
        var slider = root.AddComponent<Slider>();
        slider.FillRect = fillImage.RectTransform;
        slider.HandleRect = handleImage.RectTransform;
        slider.TargetGraphic = handleImage;
        slider.UpdateVisuals();
        return slider;
    }

    /// <summary>
    /// A scroll view: the view object (with a clear image catching drags and a clipping mask) and a
    /// content rectangle anchored to its top (vertical) or left (horizontal) edge.
    /// </summary>
    public static ScrollRect CreateScrollView(string name, Transform parent, bool vertical = true)
    {
        var go = new GameObject(name, parent, new RectTransform());
        var rt = (RectTransform)go.Transform;
        rt.SizeDelta = new Vector2(400, 300);
        var catcher = go.AddComponent<Image>();
        catcher.Color = Color.Clear;
        go.AddComponent<Mask>();
        var content = CreateRect("Content", rt);
        if (vertical) content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0, 300));
        else content.Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(400, 0));
        var scroll = go.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = !vertical;
        scroll.Vertical = vertical;
        return scroll;
    }
}
