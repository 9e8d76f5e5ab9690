using System.Numerics;
using Ashgrove.Platform.Tweens;

namespace Ashgrove.Platform.UI;

/// <summary>
/// Tweens of interface values, each bound (<c>SetTarget</c>) to the widget it moves so it dies with
/// it and <see cref="Tween.KillTarget"/> on that widget stops it: group and graphic opacity, colour,
/// anchored position, local y, size, anchors, scale, rotation, fill amount, slider value and scroll
/// position. Each starts from the current value when it starts (after its delay).
/// </summary>
public static class UITween
{
    /// <summary>Fades a group's opacity.</summary>
    public static ValueTween<float> Fade(CanvasGroup group, float to, float duration) =>
        Bind(Tween.To(() => group.Alpha, v => group.Alpha = v, to, duration), group);

    /// <summary>Fades a graphic's (image, label, raw image) own opacity.</summary>
    public static ValueTween<float> Fade(Graphic graphic, float to, float duration) =>
        Bind(Tween.To(() => graphic.Alpha, v => graphic.Alpha = v, to, duration), graphic);

    public static ValueTween<Color> Color(Graphic graphic, Color to, float duration) =>
        Bind(Tween.To(() => graphic.Color, v => graphic.Color = v, to, duration), graphic);

    public static ValueTween<Vector2> AnchorPos(RectTransform rect, Vector2 to, float duration) =>
        Bind(Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, duration), rect);

    public static ValueTween<float> AnchorPosX(RectTransform rect, float to, float duration) =>
        Bind(Tween.To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = new Vector2(v, rect.AnchoredPosition.Y), to, duration), rect);

    public static ValueTween<float> AnchorPosY(RectTransform rect, float to, float duration) =>
        Bind(Tween.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, v), to, duration), rect);

    /// <summary>Moves the local y position.</summary>
    public static ValueTween<float> LocalY(Transform transform, float to, float duration) =>
        Bind(Tween.To(() => transform.LocalPosition.Y, v => { var p = transform.LocalPosition; transform.LocalPosition = new Vector3(p.X, v, p.Z); }, to, duration), transform);

    /// <summary>Changes the size delta (the size, for rectangles whose anchors meet).</summary>
    public static ValueTween<Vector2> Size(RectTransform rect, Vector2 to, float duration) =>
        Bind(Tween.To(() => rect.SizeDelta, v => rect.SizeDelta = v, to, duration), rect);

    public static ValueTween<Vector2> AnchorMin(RectTransform rect, Vector2 to, float duration) =>
        Bind(Tween.To(() => rect.AnchorMin, v => rect.AnchorMin = v, to, duration), rect);

    public static ValueTween<Vector2> AnchorMax(RectTransform rect, Vector2 to, float duration) =>
        Bind(Tween.To(() => rect.AnchorMax, v => rect.AnchorMax = v, to, duration), rect);

    public static ValueTween<Vector3> Scale(Transform transform, Vector3 to, float duration) =>
        Bind(Tween.To(() => transform.LocalScale, v => transform.LocalScale = v, to, duration), transform);

    /// <summary>Scales evenly in x and y (z stays).</summary>
    public static ValueTween<Vector3> Scale(Transform transform, float to, float duration) =>
        Scale(transform, new Vector3(to, to, transform.LocalScale.Z), duration);

    /// <summary>Turns about the screen axis to an angle in degrees (counter-clockwise positive); turns past 180 are kept.</summary>
    public static ValueTween<float> Rotate(Transform transform, float toDegrees, float duration) =>
        Bind(Tween.To(() => transform.LocalEulerAngles.Z,
            v => transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, v * MathF.PI / 180f), toDegrees, duration), transform);

    public static ValueTween<float> Fill(Image image, float to, float duration) =>
        Bind(Tween.To(() => image.FillAmount, v => image.FillAmount = v, to, duration), image);

    /// <summary>Moves a slider's value (its change handlers run on every step).</summary>
    public static ValueTween<float> SliderValue(Slider slider, float to, float duration) =>
        Bind(Tween.To(() => slider.Value, v => slider.Value = v, to, duration), slider);

    public static ValueTween<float> HorizontalNormalizedPos(ScrollRect scroll, float to, float duration) =>
        Bind(Tween.To(() => scroll.HorizontalNormalizedPosition, v => scroll.HorizontalNormalizedPosition = v, to, duration), scroll);

    public static ValueTween<float> VerticalNormalizedPos(ScrollRect scroll, float to, float duration) =>
        Bind(Tween.To(() => scroll.VerticalNormalizedPosition, v => scroll.VerticalNormalizedPosition = v, to, duration), scroll);

    private static ValueTween<T> Bind<T>(ValueTween<T> tween, object target) => (ValueTween<T>)tween.SetTarget(target);
}
