namespace Ashgrove.Platform.UI;

/// <summary>
/// Base of the controls (buttons, sliders): an interactable flag (also off inside a
/// non-interactable <see cref="CanvasGroup"/>), and a colour tint on its target graphic for the
/// normal, hover, pressed and disabled looks, faded on real time.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? targetGraphic;
    private Color currentTint = Color.White;
    private Color fadeFrom = Color.White;
    private Color fadeTo = Color.White;
    private float fadeElapsed;

    /// <summary>False: the control ignores the pointer and shows its disabled look.</summary>
    public bool Interactable { get; set; } = true;
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic that takes the tint; the first graphic of the object when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ??= GetComponent<Graphic>();
        set
        {
            if (targetGraphic != null && targetGraphic != value) targetGraphic.StateTint = Color.White;
            targetGraphic = value;
            ApplyTint(true);
        }
    }

    /// <summary>The control's rectangle (null on an object made with a plain transform).</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    public bool IsPressed { get; private set; }
    public bool IsHovered { get; private set; }

    /// <summary>True when the control takes the pointer: interactable and not inside a non-interactable group.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.IsInteractableAt(GameObject);

    protected internal override void OnEnable() => ApplyTint(true);

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        ApplyTint(true);
    }

    protected internal override void Tick() => ApplyTint(false);

    private Color StateColor()
    {
        var c = Colors;
        if (!IsInteractable()) return c.Disabled;
        if (IsPressed) return c.Pressed;
        if (IsHovered) return c.Highlighted;
        return c.Normal;
    }

    private void ApplyTint(bool instant)
    {
        var target = StateColor();
        if (target != fadeTo)
        {
            fadeFrom = currentTint;
            fadeTo = target;
            fadeElapsed = 0f;
        }
        float duration = Colors.FadeDuration;
        if (instant || duration <= 0f) currentTint = fadeTo;
        else
        {
            fadeElapsed += Time.UnscaledDeltaTime;
            currentTint = Color.Lerp(fadeFrom, fadeTo, fadeElapsed / duration);
        }
        if (TargetGraphic is { } g) g.StateTint = currentTint;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        ApplyTint(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        ApplyTint(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => IsHovered = true;
    public virtual void OnPointerExit(PointerEventData eventData) => IsHovered = false;
}
