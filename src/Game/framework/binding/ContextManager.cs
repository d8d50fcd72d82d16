using Platform;
using Zorvane.Framework.DataBinding.EngineComponents;
using Zorvane.Framework.DataBinding.Utils;

namespace Zorvane.Framework.DataBinding.Core;

/// <summary>The process-wide registry of binding contexts by id.</summary>
public sealed class ContextManager
{
    private static ContextManager? inst;

    private readonly Dictionary<string, Context> registeredContexts = new(StringComparer.Ordinal);

    private ContextManager()
    {
    }

    public static ContextManager Inst => inst ??= new ContextManager();

    /// <summary>The context registered under the id, or none.</summary>
    public Context? this[string id] => id is not null && registeredContexts.TryGetValue(id, out var context) ? context : null;

    /// <summary>Adds the context under its id; false, and the first one kept, when the id is taken.</summary>
    public bool RegisterContext(Context context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (registeredContexts.ContainsKey(context.ContextId))
        {
            DBLogger.LogWarningFormat("Context {0} is registered already", context.ContextId);
            return false;
        }
        registeredContexts.Add(context.ContextId, context);
        return true;
    }

    public bool DeregisterContext(string id)
    {
        if (registeredContexts.Remove(id))
            return true;
        DBLogger.LogWarningFormat("No context {0} to remove", id);
        return false;
    }

    /// <summary>Gives every active context component that has none yet the context registered under its target id.</summary>
    public void RefreshContextComponents()
    {
        foreach (var component in GameObject.FindObjectsOfType<ContextComponent>())
        {
            if (component.Context is not null)
                continue;
            var context = this[component.GetTargetContextId()];
            if (context is not null)
                component.Context = context;
        }
    }

    /// <summary>Forgets every context; a new process starts with none.</summary>
    internal static void ResetStatics() => inst = null;
}
