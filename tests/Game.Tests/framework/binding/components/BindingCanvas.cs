using System.Numerics;
using Platform;
using Zorvane.Framework.DataBinding.Core;
using Zorvane.Framework.DataBinding.EngineComponents;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Framework.Binding.Components;

/// <summary>
/// A canvas on a headless scene whose context "ctx" every binding under it reads, for the tests of one binding
/// component each: elements made under it, bound to a key and awake.
/// </summary>
public abstract class BindingCanvas : IDisposable
{

    protected BindingCanvas()
    {
        Host = new HeadlessScene(() =>
        {
            ContextManager.Inst.RegisterContext(Context);
            Canvas = new GameObject("canvas", typeof(RectTransform));
            Canvas.AddComponent<Platform.Canvas>();
            Canvas.AddComponent<ContextComponent>().targetContextId = "ctx";
        });
        Host.Frames();
    }

    protected HeadlessScene Host { get; }

    /// <summary>The context "ctx".</summary>
    protected Context Context { get; } = new("ctx");

    /// <summary>The canvas every element is made under.</summary>
    protected GameObject Canvas { get; private set; } = null!;

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    protected GameObject Element(string name, GameObject? parent = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent((parent ?? Canvas).transform, false);
        return go;
    }

    /// <summary>An element with its control and a binding of the key, awake and bound.</summary>
    protected (TControl Control, TBinding Binding) Bound<TControl, TBinding>(string key, Action<TBinding>? setup = null, GameObject? parent = null)
        where TControl : Component where TBinding : ComponentBinding
    {
        var go = Element(key, parent);
        go.SetActive(false);
        var control = typeof(TControl) == typeof(Transform) || typeof(TControl) == typeof(RectTransform) ? (TControl)(Component)go.transform : go.AddComponent<TControl>();
        var binding = go.AddComponent<TBinding>();
        binding.path = key;
        setup?.Invoke(binding);
        go.SetActive(true);
        Host.Frames();
        return (control, binding);
    }

    protected void Set(string key, object value) => Context.SetValue(key, value, WorldType.First);

    protected static Sprite NewSprite(string name, int w = 4, int h = 2) => new(new Texture2D(w, h) { name = name }, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), 100f, default, name);
}
