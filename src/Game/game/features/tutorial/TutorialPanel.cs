using System.Numerics;
using Platform;
using Zorvane.Framework.UI;

namespace Zorvane.Tovalin.Tutorial;

/// <summary>
/// The overlay of a running tutorial step, made from "Templates/TutorialPanel" over the whole interface: a mask
/// black at 1 % with clear holes over the highlights, the text popup, the arrow, the hand animation and the next
/// button. It sorts presses for the step: one inside a highlight clicks the button under it.
/// </summary>
public class TutorialPanel : Behaviour, IPointerClickHandler, IPointerDownHandler
{
    public const string TemplatePath = "Templates/TutorialPanel";
    public const string PanelTag = "TutorialPanel";

    public delegate void ClickHandler();

    private static readonly Color Veil = new(0f, 0f, 0f, 0.01f);
    private static readonly Color Hole = new(0f, 0f, 0f, 0f);
    private static readonly List<RaycastResult> hits = [];

    public RectTransform? rectTransform;
    public RectTransform? animationTransform;
    public RectTransform? popupTransform;
    public RectTransform? arrowTransform;
    public Sprite? roundedSprite;
    public Sprite? filledSprite;
    public Image? image;
    public Text? text;
    public Button? nextButton;
    public Text? nextButtonText;
    public GameObject? AimShootPopUp;
    public Image? generatedImage;

    /// <summary>This overlay's highlights with the origin at its lower-left corner (mask pixels).</summary>
    public List<Rect> highlightRectLocal = [];

    /// <summary>The same highlights about the overlay's pivot, where presses are tested.</summary>
    public List<Rect> highlightRectWorld = [];

    /// <summary>Every press counts as inside a highlight.</summary>
    public bool ignoreWeirdLoop;

    public event ClickHandler? OnClickHighlight;
    public event ClickHandler? OnButtonClick;
    public event ClickHandler? OnClickOther;
    public event ClickHandler? OnFingerDown;

    /// <summary>Every block cut into the shared mask and not yet put back.</summary>
    public static List<Rect> highlightRect { get; private set; } = [];

    /// <summary>The shared mask: made at the first cut and kept by every later overlay.</summary>
    public static Sprite? highlightSprite { get; private set; }

    /// <summary>Replaces any overlay by a new one over the interface root, uncut and without its next button.</summary>
    public static TutorialPanel Show(bool raycast)
    {
        foreach (var old in GameObject.FindObjectsOfType<TutorialPanel>(includeInactive: true))
            old.Destroy();
        var template = Resources.Load<GameObject>(TemplatePath)
            ?? throw new InvalidOperationException("The template \"" + TemplatePath + "\" is not registered.");
        var navigation = GameObject.FindObjectOfType<UINavigationController>()
            ?? throw new InvalidOperationException("A tutorial overlay needs the scene's navigation controller.");
        var panel = GameObject.Instantiate(template).GetComponent<TutorialPanel>()
            ?? throw new InvalidOperationException("The template \"" + TemplatePath + "\" carries no tutorial panel.");
        var rect = panel.rectTransform!;
        rect.SetParent(navigation.transform, false);
        rect.localScale = Vector3.One;
        rect.localPosition = Vector3.Zero;
        rect.anchoredPosition = Vector2.Zero;
        rect.sizeDelta = Vector2.Zero;
        panel.image!.sprite = panel.filledSprite;
        panel.image.color = Veil;
        panel.SetButtonState(false);
        panel.ClearHighlights();
        panel.generatedImage!.raycastTarget = raycast;
        return panel;
    }

    public void Destroy() => GameObject.Destroy(gameObject);

    public void SetText(string text) => this.text!.text = text;

    public void SetPopupPosition(Vector2 position) => popupTransform!.anchoredPosition = position;

    /// <summary>Exactly one of the two popups shows.</summary>
    public void SetAimShootPopUpActive(bool isActive)
    {
        AimShootPopUp!.SetActive(isActive);
        popupTransform!.gameObject.SetActive(!isActive);
    }

    public void SetAnimationActive(bool isActive) => animationTransform!.gameObject.SetActive(isActive);

    public void SetArrowActive(bool isActive) => arrowTransform!.gameObject.SetActive(isActive);

    public void SetAnimationTrigger(string trigger) => animationTransform!.gameObject.GetComponent<Animator>()?.SetTrigger(trigger);

    public void SetAnimationPosition(Vector2 position) => animationTransform!.anchoredPosition = position;

    public void SetArrowPosition(Vector2 position, float rotation)
    {
        arrowTransform!.anchoredPosition = position;
        arrowTransform.localEulerAngles = new Vector3(0, 0, rotation);
    }

    public void SetButtonState(bool state) => nextButton!.gameObject.SetActive(state);

    public void SetButtonText(string buttonText) => nextButtonText!.text = buttonText;

    public void SetButtonSizeAndPosition(Rect rect)
    {
        nextButton!.rectTransform.anchoredPosition = rect.position;
        nextButton.rectTransform.sizeDelta = rect.size;
    }

    /// <summary>Cuts one highlight (in layout units from the overlay's lower-left corner) into the mask.</summary>
    public void SetHighlight(Rect rect)
    {
        if (highlightSprite is null)
        {
            var size = rectTransform!.rect;
            int width = Math.Max(1, (int)size.width), height = Math.Max(1, (int)size.height);
            var texture = new Texture2D(width, height) { name = "tutorial_mask" };
            texture.Fill(0, 0, width, height, Veil);
            highlightSprite = new Sprite(texture, new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f), 100f, default, "tutorial_mask");
            texture.Apply();
        }
        SetPixels(rect);
    }

    private void SetPixels(Rect rect)
    {
        highlightRectLocal.Add(rect);
        var own = rectTransform!.rect;
        highlightRectWorld.Add(rect with { x = rect.x + own.x, y = rect.y + own.y });
        var mask = highlightSprite!;
        var (x, y, w, h) = Block(rect, mask.rect);
        mask.texture.Fill(x, y, w, h, Hole);
        mask.texture.Apply();
        image!.sprite = mask;
        image.color = Color.black;
        highlightRect.Add(rect);
    }

    /// <summary>Puts back every block cut so far; the next cut uploads the mask.</summary>
    public void ClearHighlights()
    {
        if (highlightSprite is { } mask)
        {
            foreach (var rect in highlightRect)
            {
                var (x, y, w, h) = Block(rect, mask.rect);
                mask.texture.Fill(x, y, w, h, Veil);
            }
        }
        highlightRect.Clear();
        highlightRectLocal.Clear();
        highlightRectWorld.Clear();
    }

    /// <summary>The mask pixels a highlight covers: its corner held inside the mask, its size cut at the far edges.</summary>
    private static (int X, int Y, int Width, int Height) Block(Rect rect, Rect mask)
    {
        int x = (int)Math.Clamp(rect.xMin, 0, mask.xMax);
        int y = (int)Math.Clamp(rect.yMin, 0, mask.yMax);
        int w = (int)Math.Clamp(rect.width, 0, mask.xMax - x);
        int h = (int)Math.Clamp(rect.height, 0, mask.yMax - y);
        return (x, y, w, h);
    }

    public void ButtonClick() => OnButtonClick?.Invoke();

    public bool IsHighlighted(int x, int y)
    {
        foreach (var r in highlightRectLocal)
        {
            if (r.xMin < x && x < r.xMax && r.yMin < y && y < r.yMax)
                return true;
        }
        return false;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
    }

    /// <summary>
    /// Inside a highlight the press goes on to the first control under the overlay (a button clicks), then counts as
    /// a finger down; outside it counts as a tap elsewhere.
    /// </summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform!, eventData.pressPosition, eventData.pressEventCamera, out var point))
            return;
        bool inside = false;
        foreach (var r in highlightRectWorld)
        {
            if (r.Contains(point))
            {
                inside = true;
                break;
            }
        }
        if (!inside && !ignoreWeirdLoop)
        {
            OnClickOther?.Invoke();
            return;
        }
        var events = EventSystem.current;
        events?.RaycastAll(eventData, hits);
        GameObject? target = null;
        var navigation = UINavigationController.FindInScene();
        foreach (var hit in hits)
        {
            // The dim of an open popup lets the hole through: the step points at what lies under it.
            if (hit.gameObject is not { } go || go == gameObject || IsOpenViewsDim(navigation, go))
                continue;
            target = (go.GetComponent<Button>() ?? go.GetComponentInParent<Button>())?.gameObject;
            break;
        }
        hits.Clear();
        if (target is not null)
        {
            OnClickHighlight?.Invoke();
            EventSystem.DeliverClick(target, eventData);
        }
        OnFingerDown?.Invoke();
    }

    private static bool IsOpenViewsDim(UINavigationController? navigation, GameObject go)
    {
        if (navigation is null)
            return false;
        foreach (var view in navigation.NavigationViews)
        {
            if (view.dim == go)
                return true;
        }
        return false;
    }

    internal static void ResetStatics()
    {
        highlightRect = [];
        highlightSprite = null;
    }
}
