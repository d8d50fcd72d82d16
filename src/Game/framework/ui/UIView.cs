using Platform;

namespace Zorvane.Framework.UI;

// Stand-in until the navigation framework lands: a panel with an id that registers itself when it wakes.
public class UIView : Behaviour
{
    public string viewId = "";
    public bool alwaysShow;
    public bool closable = true;

    public virtual bool IsClosable => closable;

    protected override void Awake() => GameObject.FindObjectOfType<UINavigationController>()?.RegisterView(this);
}
