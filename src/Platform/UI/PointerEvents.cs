using System.Numerics;

namespace Platform;

/// <summary>What the event system knows of a press: where, through which camera, what it went to.</summary>
public sealed class PointerEventData
{
    /// <summary>The mouse's primary button; on the desktop it is also the one touch.</summary>
    public const int MousePointerId = -1;

    public int pointerId { get; set; } = MousePointerId;

    /// <summary>The pointer now, in screen pixels of the reference resolution (origin lower left).</summary>
    public Vector2 position { get; set; }

    /// <summary>How far the pointer moved since the previous event.</summary>
    public Vector2 delta { get; set; }

    /// <summary>Where the press went down.</summary>
    public Vector2 pressPosition { get; set; }

    /// <summary>The camera of the canvas the press went down on; none for an overlay canvas.</summary>
    public Camera? pressEventCamera { get; set; }

    /// <summary>The camera of the canvas under the pointer now; none for an overlay canvas.</summary>
    public Camera? enterEventCamera { get; set; }

    /// <summary>The object that took the press (its down handler, or failing that its click handler).</summary>
    public GameObject? pointerPress { get; set; }

    /// <summary>The object first hit by the press, whether or not it handles it.</summary>
    public GameObject? rawPointerPress { get; set; }

    /// <summary>The object that takes drags of this press.</summary>
    public GameObject? pointerDrag { get; set; }

    public RaycastResult pointerCurrentRaycast { get; set; }

    public RaycastResult pointerPressRaycast { get; set; }

    public bool eligibleForClick { get; set; }

    public bool dragging { get; set; }

    /// <summary>Mouse-wheel movement of this frame.</summary>
    public Vector2 scrollDelta { get; set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    internal void Reset() => used = false;
}

/// <summary>A graphic under a point: the nearest first when the event system lists hits.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public Graphic? graphic;
    public Canvas? canvas;
    public Vector2 screenPosition;
    public Vector3 worldPosition;
    public int sortingOrder;
    /// <summary>The place in the list of hits, front first.</summary>
    public int index;

    public readonly bool isValid => gameObject is not null;
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Takes a press that went down and came up over the same handler.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>Takes the pointer's movement once a press has moved past the drag threshold.</summary>
public interface IPointerDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
    void OnDrag(PointerEventData eventData);
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>Told when a press goes down on something it could drag (a moving list stops here).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}

public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
