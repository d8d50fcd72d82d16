using System.Numerics;

namespace Platform;

/// <summary>Colour multipliers of a control's graphic by state.</summary>
public record struct ColorBlock(Color normalColor, Color pressedColor, Color disabledColor)
{
    public static ColorBlock defaultColorBlock => new(Color.white, new Color(0.92f, 0.92f, 0.92f, 1f), new Color(0.85f, 0.85f, 0.85f, 0.85f));
}

/// <summary>
/// A control the pointer works: pressed while held (drawn at <see cref="pressedScale"/> about its centre), and
/// ignoring the pointer when not <see cref="interactable"/> or under a canvas group that is not (then its graphic is
/// drawn grey, tinted by the disabled colour).
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? targetGraphicValue;
    private bool groupAllowedSeen = true;

    public bool interactable { get; set; } = true;

    /// <summary>The graphic that shows the control's state; the first graphic on its object when unset.</summary>
    public Graphic? targetGraphic
    {
        get => targetGraphicValue ?? GetComponent<Graphic>();
        set => targetGraphicValue = value;
    }

    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    /// <summary>Whether a control that is not interactable is drawn grey.</summary>
    public bool greyWhenDisabled { get; set; } = true;

    /// <summary>The scale the control and what is on it are drawn at while pressed.</summary>
    public float pressedScale { get; set; } = 0.95f;

    /// <summary>How far (layout units) the control is drawn moved while pressed.</summary>
    public Vector2 pressedOffset { get; set; }

    /// <summary>True from a press on the control until the pointer goes up (or a drag takes the press).</summary>
    public bool isPressed { get; private set; }

    public RectTransform rectTransform => (RectTransform)transform;

    public bool IsActive() => isActiveAndEnabled;

    /// <summary>Interactable itself and not under a canvas group that forbids it.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowInteraction(gameObject);

    internal bool ShowsPressed => isPressed && interactable && groupAllowedSeen;

    /// <summary>Sets the target graphic's state tint for this frame's drawing.</summary>
    internal void ApplyVisualState(bool groupAllows)
    {
        groupAllowedSeen = groupAllows;
        var g = targetGraphic;
        if (g is null)
            return;
        bool usable = interactable && groupAllows;
        g.stateTint = !usable ? colors.disabledColor : isPressed ? colors.pressedColor : colors.normalColor;
        g.greyed = !usable && greyWhenDisabled;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
            isPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => isPressed = false;

    protected internal override void OnDisable() => isPressed = false;

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        var s = (Selectable)source;
        interactable = s.interactable;
        targetGraphicValue = map.Remap(s.targetGraphicValue);
        colors = s.colors;
        greyWhenDisabled = s.greyWhenDisabled;
        pressedScale = s.pressedScale;
        pressedOffset = s.pressedOffset;
    }
}

/// <summary>
/// A control that clicks: a press released over it calls the <see cref="onClick"/> listeners, in the order they
/// were added, when the button is active and interactable. An instanced template keeps the listeners that are
/// methods of components (see <see cref="UiEvent"/>).
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent onClick { get; } = new();

    /// <summary>A click, delivered by the event system or forwarded by code; ignored unless active and interactable.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable())
            return;
        onClick.Invoke();
    }

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        onClick.CopyFrom(((Button)source).onClick, map);
    }
}
