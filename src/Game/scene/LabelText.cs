using System.Numerics;
using Platform;
using Zorvane.Tovalin.Scene.Ui;

namespace Zorvane.Tovalin.Scene;

/// <summary>A text in the world: a small world-space canvas carrying one text in the game's bold font.</summary>
public static class LabelText
{
    // Layout units to world units: a 48-unit text stands about half a world unit tall.
    private const float UnitsToWorld = 0.01f;

    public static Text Make(GameObject parent, int sortingOrder, int fontSize = 48, Vector2? size = null)
    {
        var canvasObject = new GameObject("Label", typeof(RectTransform), typeof(Canvas));
        canvasObject.transform.SetParent(parent.transform, false);
        canvasObject.transform.localScale = new Vector3(UnitsToWorld, UnitsToWorld, 1f);
        var canvas = canvasObject.GetComponent<Canvas>()!;
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.sortingOrder = sortingOrder;
        var area = (RectTransform)canvasObject.transform;
        area.sizeDelta = size ?? new Vector2(260, 80);

        var textObject = new GameObject("Text", typeof(RectTransform), typeof(Text), typeof(Outline));
        var rect = (RectTransform)textObject.transform;
        rect.SetParent(area, false);
        rect.Stretch();
        var text = textObject.GetComponent<Text>()!;
        text.font = Resources.Load<Font>(UiKit.BoldFont);
        text.fontSize = fontSize;
        text.alignment = TextAnchor.MiddleCenter;
        // An amount stays on one line, however long.
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.color = Color.white;
        // A label floating over the board must not take the presses meant for the buildings under it.
        text.raycastTarget = false;
        var outline = textObject.GetComponent<Outline>()!;
        outline.effectColor = new Color(0.05f, 0.08f, 0.2f, 0.85f);
        outline.effectDistance = new Vector2(4f, -4f);
        return text;
    }
}
