using Zorvane.Framework.DataBinding.EngineComponents;

namespace Zorvane.Framework.DataBinding.Core;

/// <summary>The binding framework's process-wide state, put back as a new process has it.</summary>
internal static class BindingStatics
{
    internal static void Reset()
    {
        ContextManager.Reset();
        WorldFolder.Reset();
    }
}
