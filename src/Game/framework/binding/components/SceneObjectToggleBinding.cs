using Platform;

namespace Zorvane.Framework.DataBinding.EngineComponents;

/// <summary>Shows an object while the flag differs from <see cref="invert"/>.</summary>
public class SceneObjectToggleBinding : ComponentBinding<GameObject, bool>
{
    public GameObject? sceneObject;
    public bool invert;

    protected override void OnValueChanged(bool value)
    {
        if (sceneObject.Exists())
            sceneObject!.SetActive(value != invert);
    }
}
