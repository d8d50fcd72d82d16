using System.Numerics;
using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;

namespace Zorvane.Tovalin.Scene;

/// <summary>What the reward popups share: the title ribbon and the pills, the rewarded one with its loading state.</summary>
internal static class RewardPopup
{
    public static readonly Vector2 RibbonSize = new(640, 192);

    /// <summary>The title ribbon, straddling the top edge of a panel of that height.</summary>
    public static Image Ribbon(Transform parent, float panelHeight, string sprite = "Textures/UI/ribbon")
    {
        var ribbon = UiKit.Picture("ribbon", parent, sprite, new Vector2(0, panelHeight / 2 - 16), RibbonSize);
        ribbon.preserveAspect = false;
        return ribbon;
    }

    /// <summary>The ribbon's title on one line between its tails; a long one shrinks.</summary>
    public static Text RibbonTitle(Image ribbon, string text = "")
    {
        var title = UiKit.Heading("title", ribbon.transform, new Vector2(0, 16), new Vector2(448, 128), 88, Color.white);
        title.text = text;
        return title;
    }

    public static Button TextPill(string name, Transform parent, Vector2 position, Vector2 size, PillColor color, string text)
    {
        var pill = UiKit.Pill(name, parent, position, size, color);
        UiKit.Label("text", pill.transform, new Vector2(0, 4), size - new Vector2(48, 24), UiKit.ButtonText, Color.white).text = text;
        return pill;
    }

    /// <summary>A gold pill with the film icon; while a video is awaited it shows a spinner and takes no press.</summary>
    public static Button RewardedPill(string name, Transform parent, Vector2 position, Vector2 size, string text, string statePath)
    {
        var pill = UiKit.Pill(name, parent, position, size, PillColor.Gold);
        var watch = UiKit.Rect("watch", pill.transform, new Vector2(0, 4), size - new Vector2(48, 24));
        var label = UiKit.Label("text", watch, Vector2.Zero, size - new Vector2(176, 24), UiKit.ButtonText, Color.white);
        label.text = text;
        // The icon and the text sit together in the middle of the pill, 16 apart.
        const float icon = 80, gap = 16;
        float textWidth = MathF.Min(label.preferredWidth, size.X - 176);
        float left = -(icon + gap + textWidth) / 2;
        UiKit.Picture("film", watch, "UI/Icons/film", new Vector2(left + icon / 2, 0), new Vector2(icon, icon));
        label.rectTransform.anchoredPosition = new Vector2(left + icon + gap + textWidth / 2, 0);
        label.rectTransform.sizeDelta = new Vector2(textWidth + 8, size.Y - 24);
        var loading = UiKit.Picture("loading", pill.transform, "Textures/UI/loading_spinner", new Vector2(0, 4), new Vector2(88, 88));
        loading.transform.TweenRotation(new Vector3(0, 0, -360), 2f).SetLoops(-1).SetTarget(loading.transform);
        WatchOrLoading(pill, statePath, watch.gameObject, loading.gameObject);
        return pill;
    }

    /// <summary>A rewarded button's two faces under its state key: the watch face takes presses, the spinner shown while a video loads does not.</summary>
    public static void WatchOrLoading(Button button, string statePath, GameObject watch, GameObject loading)
    {
        var state = Bindings.On<ButtonStateBinding>(button, statePath);
        state.buttonStates.Add(new State { stateId = RewardedVideoRequest.WatchState, enabledState = [watch], disabledState = [loading], isInteractable = true });
        state.buttonStates.Add(new State { stateId = RewardedVideoRequest.LoadingState, enabledState = [loading], disabledState = [watch], isInteractable = false });
        loading.SetActive(false);
    }
}
