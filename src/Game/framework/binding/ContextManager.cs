namespace Zorvane.Framework.DataBinding.Core;

// Stand-in until the binding framework lands: the registry of binding contexts by id.
public sealed class ContextManager
{
    private static ContextManager? inst;
    private readonly Dictionary<string, Context> contexts = new(StringComparer.Ordinal);

    public static ContextManager Inst => inst ??= new ContextManager();

    public Context? this[string id] => contexts.TryGetValue(id, out var c) ? c : null;

    public bool RegisterContext(Context context) => contexts.TryAdd(context.Id, context);

    // No context components exist yet.
    public void RefreshContextComponents()
    {
    }

    internal static void ResetStatics() => inst = null;
}
