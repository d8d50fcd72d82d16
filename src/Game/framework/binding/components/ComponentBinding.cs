using System.Collections;
using Platform;
using Zorvane.Framework.DataBinding.Core;
using Zorvane.Framework.DataBinding.Utils;

namespace Zorvane.Framework.DataBinding.EngineComponents;

/// <summary>
/// Binds one key of a binding context to one element of a view. The context comes from the scene hierarchy (a
/// binding component on the object or above it that has one, else the nearest context component); the key is
/// the root paths above, outermost first, followed by the binding's own <see cref="path"/>.
/// </summary>
public abstract class ComponentBinding : Behaviour
{
    /// <summary>The key relative to the root paths above; may be empty.</summary>
    public string path = "";

    /// <summary>A format with "{0}" that turns the bound value into the key actually shown; empty for none.</summary>
    public string indexPath = "";

    protected internal Core.Context? context;
    protected BindingObject? bindingObject;
    protected ComponentBinding? parentComponent;
    protected string internalPath = "";
    protected bool inited;

    /// <summary>The resolved full key.</summary>
    public virtual string ContextPath
    {
        get => internalPath;
        set
        {
            if (string.IsNullOrEmpty(value))
                return;
            internalPath = value;
            bindingObject?.SetPath(value);
            if (IsActiveAndEnabledNow)
                OnRefreshComponent();
        }
    }

    public Core.Context? ComponentContext
    {
        get => context;
        set => context = value;
    }

    /// <summary>The binding component whose context was looked at first (often this one).</summary>
    public ComponentBinding? ParentComponent => parentComponent;

    public bool IsInited => inited;

    internal BindingObject? Binding => bindingObject;

    // Active in a loaded scene and enabled, already while it wakes.
    private protected bool IsActiveAndEnabledNow => enabled && IsAlive && gameObject.IsLive;

    protected override void Awake()
    {
        StartRoutine(InitComponent());
    }

    protected override void Start()
    {
        // Everything active woke before this: contexts registered meanwhile are found now.
        StartRoutine(InitComponent());
    }

    protected override void OnDestroy()
    {
    }

    /// <summary>Recomputes the key from <see cref="path"/> and the root paths above.</summary>
    public virtual void RefreshPath()
    {
        var p = path ?? "";
        for (var t = transform; t is not null; t = t.parent)
            ResolvePath(t.gameObject, ref p);
        ContextPath = p;
    }

    /// <summary>Puts the first root path of the object in front of the key.</summary>
    protected virtual void ResolvePath(GameObject node, ref string p)
    {
        var root = node.GetComponent<RootPathComponent>();
        if (root is null || string.IsNullOrEmpty(root.rootPath))
            return;
        p = p.Length == 0 ? root.rootPath : root.rootPath + "." + p;
    }

    /// <summary>Shows the current value again.</summary>
    public virtual void OnRefreshComponent()
    {
    }

    protected IEnumerator InitComponent()
    {
        // An instance made without a parent (a list item) binds once it is placed.
        while (transform.parent is null)
            yield return WaitForEndOfFrame.Instance;
        internalPath = path ?? "";
        ResolveContext();
        RefreshPath();
        SetupBinding();
        inited = true;
    }

    protected void SetupBinding()
    {
        if (context is null || bindingObject is not null)
            return;
        bindingObject = new BindingObject();
        bindingObject.Init(internalPath, context);
    }

    protected void ResolveContext()
    {
        if (context is not null)
            return;
        parentComponent = GetComponentInParent<ComponentBinding>();
        if (parentComponent?.context is { } inherited)
        {
            context = inherited;
            return;
        }
        context = GetComponentInParent<ContextComponent>()?.Context;
        if (context is null)
            DBLogger.LogWarningFormat("No context for binding {0}", name);
    }
}
