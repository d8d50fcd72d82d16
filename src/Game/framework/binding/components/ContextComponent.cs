using Platform;
using Zorvane.Framework.DataBinding.Core;

namespace Zorvane.Framework.DataBinding.EngineComponents;

/// <summary>Provides a binding context, by id, to the binding components below it.</summary>
public class ContextComponent : Behaviour
{
    public string targetContextId = "";

    private Core.Context? internalContext;

    /// <summary>The context found when the object woke, or given later by the registry's refresh.</summary>
    public Core.Context? Context
    {
        get => internalContext;
        set => internalContext = value;
    }

    public string GetTargetContextId() => targetContextId;

    public string? GetContextName() => internalContext?.ContextId;

    protected override void Awake()
    {
        // None yet when the context registers after this object woke; the registry's refresh fills it in then.
        internalContext = ContextManager.Inst[targetContextId];
    }
}
