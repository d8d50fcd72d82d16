using System.Numerics;

namespace Zorvane.Framework.UI;

/// <summary>How a view comes in or goes out; set in the scene, one record for each way.</summary>
public class TransitionParameters
{
    /// <summary>Start of a slide (x and y are used).</summary>
    public Vector3 startVal;

    /// <summary>End of a slide (x and y are used).</summary>
    public Vector3 endVal;

    public TransitionController.TransitionType transitionType;

    /// <summary>Called with <see cref="targetView"/> when the tween ends; written by every transition start.</summary>
    public Action<UIView>? onComplete;

    public UIView? targetView;

    public TransitionParameters Copy() => new() { startVal = startVal, endVal = endVal, transitionType = transitionType };
}
