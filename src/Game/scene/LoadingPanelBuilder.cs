/*
 * Builds the loading panel as a dimmed, fading view whose spinner is turned by a tween alone, so
 * nothing here is bound to data.
 */
using System.Numerics;
using Platform;
using Zorvane.Framework.UI;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;

namespace Zorvane.Tovalin.Scene;

/// <summary>"loading_panel": a spinner while the winter world's connection is probed.</summary>
public static class LoadingPanelBuilder
{
    public static UIView Build(Transform root)
    {
        var view = UiKit.View<UIView>(root, LudraneNavigationController.LoadingPanel);
        UiKit.FadeTransitions(view);
        var t = view.transform;
        UiKit.Dim(t);
        var spinner = UiKit.Picture("spinner", t, "Textures/UI/loading_spinner", Vector2.Zero, new Vector2(200, 200));
        // One full turn every two seconds, repeated without end by the loop count of -1.
        spinner.transform.TweenRotation(new Vector3(0, 0, -360), 2f).SetLoops(-1).SetTarget(spinner.transform);
        return view;
    }
}
