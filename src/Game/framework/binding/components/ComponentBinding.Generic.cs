using System.Collections;
using System.Globalization;
using Platform;
using Zorvane.Framework.DataBinding.Utils;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Framework.DataBinding.EngineComponents;

/// <summary>
/// A binding that drives one element of kind <typeparamref name="TComponent"/> on its own object with values
/// converted to <typeparamref name="TData"/>. A text value beginning with "@" is a resource link: the loaded
/// resource replaces it at the binding's key.
/// </summary>
public abstract class ComponentBinding<TComponent, TData> : ComponentBinding where TComponent : class
{
    /// <summary>The bound element; unset when the target is the scene object itself.</summary>
    protected TComponent? component;

    protected override void Awake()
    {
        base.Awake();
        component = GetComponent<TComponent>();
        ContextPath = internalPath;
    }

    protected override void OnEnable()
    {
        StartRoutine(RegisterBindingObjectListener());
        StartRoutine(OnRefreshComponentRoutine());
    }

    protected override void OnDisable()
    {
        // A hidden binding stops following its key until it is shown again.
        if (inited && bindingObject is not null)
            bindingObject.DeregisterValueChangedListener(OnBindingValueChangedEvent);
    }

    protected override void OnDestroy()
    {
        if (bindingObject is null)
            return;
        bindingObject.DeregisterValueChangedListener(OnBindingValueChangedEvent);
        bindingObject.OnDestroy();
        bindingObject = null;
    }

    public override void OnRefreshComponent()
    {
        StartRoutine(OnRefreshComponentRoutine());
    }

    /// <summary>What a link names: the default loads nothing.</summary>
    protected virtual TData LoadResource(string path) => default!;

    /// <summary>What a sprite value becomes: the default is nothing.</summary>
    protected virtual TData LoadResource(Sprite sprite) => default!;

    /// <summary>Handles a resource link; true when the text was one (it is then replaced at the key, not shown).</summary>
    protected virtual bool ProcessValueString(string text)
    {
        if (string.IsNullOrEmpty(text) || text[0] != '@')
            return false;
        DBLogger.LogFormat("Processing resource link {0} of {1}", text, internalPath);
        context!.SetValue(internalPath, LoadResource(text[1..]), WorldType.First);
        return true;
    }

    /// <summary>Stores what the sprite becomes at the key and shows it.</summary>
    protected virtual bool ProcessValueSprite(Sprite sprite)
    {
        var result = LoadResource(sprite);
        context!.SetValue(internalPath, result, WorldType.First);
        OnValueChanged(result);
        return true;
    }

    /// <summary>Turns a value of the key into what the element shows.</summary>
    protected virtual void OnBindingValueChangedEvent(object? newValue)
    {
        if (newValue is string text && ProcessValueString(text))
            return;
        if (newValue is Sprite sprite && ProcessValueSprite(sprite))
            return;
        if (string.IsNullOrEmpty(indexPath))
        {
            OnValueChanged(newValue is TData data ? data : bindingObject!.GetValue<TData>());
            return;
        }
        var key = newValue is string or int ? string.Format(CultureInfo.InvariantCulture, indexPath, newValue) : "";
        OnValueChanged(context!.GetValue<TData>(key));
    }

    /// <summary>Shows one value on the element.</summary>
    protected abstract void OnValueChanged(TData value);

    private IEnumerator RegisterBindingObjectListener()
    {
        while (!inited || bindingObject is null)
            yield return WaitForEndOfFrame.Instance;
        bindingObject.RegisterValueChangedListener(OnBindingValueChangedEvent);
    }

    private IEnumerator OnRefreshComponentRoutine()
    {
        while (!inited || bindingObject is null)
            yield return WaitForEndOfFrame.Instance;
        OnBindingValueChangedEvent(bindingObject.GetValue());
    }
}
