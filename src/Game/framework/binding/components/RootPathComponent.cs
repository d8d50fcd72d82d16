using Platform;

namespace Zorvane.Framework.DataBinding.EngineComponents;

/// <summary>A path prefix for every binding component on its object and below (a list row's root path).</summary>
public class RootPathComponent : Behaviour
{
    public string rootPath = "";

    private List<ComponentBinding> components = [];

    public string RootPath
    {
        set => rootPath = value;
    }

    internal IReadOnlyList<ComponentBinding> Components => components;

    protected override void Start()
    {
        components = [.. GetComponentsInChildren<ComponentBinding>()];
    }

    /// <summary>Re-keys every binding on this object and below, inactive ones included.</summary>
    public void RefreshChildPaths()
    {
        components = [.. GetComponentsInChildren<ComponentBinding>(includeInactive: true)];
        foreach (var binding in components)
            binding.RefreshPath();
    }
}
