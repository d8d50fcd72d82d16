using Game.Scripts.Controllers.UI.Panels;
using Platform;

namespace Zorvane.Framework.UI;

/// <summary>
/// A panel of the interface under its view id. It registers with the scene's navigation controller when it
/// wakes, and is hidden then unless <see cref="alwaysShow"/> is set.
/// </summary>
public class UIView : UIEventDispatcher, IClosableView
{
    public TransitionParameters transitionInParams = new() { transitionType = TransitionController.TransitionType.ScaleUp };
    public TransitionParameters transitionOutParams = new() { transitionType = TransitionController.TransitionType.ScaleDown };
    public string viewId = "";
    public bool alwaysShow;

    /// <summary>
    /// The dim behind the panel, when the view has one: it takes the presses that miss the panel, so nothing beneath
    /// reacts, and a tap on it counts as outside the view.
    /// </summary>
    public GameObject? dim;

    /// <summary>Whether the back key may close the view.</summary>
    [field: Serialized]
    public bool IsClosable { get; set; } = true;

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(viewId))
            viewId = name;
        ResolveNavigationController();
    }

    protected override void Start()
    {
    }

    protected override void ResolveNavigationController()
    {
        base.ResolveNavigationController();
        uiNavigationController?.RegisterView(this);
    }

    public virtual bool CanClose() => true;

    public void SetTransitionInParameters(TransitionController.TransitionType type, System.Numerics.Vector3 start, System.Numerics.Vector3 end, Action<UIView>? onComplete) =>
        Fill(transitionInParams, type, start, end, onComplete);

    public void SetTransitionOutParameters(TransitionController.TransitionType type, System.Numerics.Vector3 start, System.Numerics.Vector3 end, Action<UIView>? onComplete) =>
        Fill(transitionOutParams, type, start, end, onComplete);

    public TransitionParameters GetTransitionInParameters() => transitionInParams;

    public TransitionParameters GetTransitionOutParameters() => transitionOutParams;

    private void Fill(TransitionParameters p, TransitionController.TransitionType type, System.Numerics.Vector3 start, System.Numerics.Vector3 end, Action<UIView>? onComplete)
    {
        p.transitionType = type;
        p.startVal = start;
        p.endVal = end;
        p.onComplete = onComplete;
    }

    protected override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        // Each instance plays its own transitions: the records hold the view they call back with.
        var view = (UIView)source;
        transitionInParams = view.transitionInParams.Copy();
        transitionOutParams = view.transitionOutParams.Copy();
    }

    public override string ToString() => viewId;
}
