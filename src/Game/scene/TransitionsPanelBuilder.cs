/*
 * Builds a fading view with one oversized picture for each of the first three worlds, and binds
 * them all to one key whose state id, a world's Land, picks the picture shown and hides the other
 * two.
 */
using System.Numerics;
using Platform;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin.Scene;

/// <summary>"transitions_panel": the picture of the world being entered, over everything, for a second.</summary>
public static class TransitionsPanelBuilder
{
    public static UIView Build(Transform root)
    {
        var view = UiKit.View<UIView>(root, LudraneNavigationController.TransitionsPanel);
        UiKit.FadeTransitions(view);
        var t = view.transform;
        var pictures = new (string, GameObject[])[3];
        for (int i = 0; i < 3; i++)
        {
            var world = WorldFacts.All[i];
            // The picture takes the taps while the world changes.
            var picture = UiKit.Picture(world.Land, t, world.Texture("UI/area_transition"), Vector2.Zero, Vector2.Zero, raycast: true);
            picture.preserveAspect = false;
            picture.rectTransform.Stretch(-200, -200, -200, -200);
            // Leaves the first world's picture as the starting one, so the three never stack up
            // before the binding applies a state.
            picture.gameObject.SetActive(i == 0);
            pictures[i] = (world.Land, [picture.gameObject]);
        }
        Bindings.States(view, GameDataContext.AREA_TRANSITIONS, pictures);
        return view;
    }
}
