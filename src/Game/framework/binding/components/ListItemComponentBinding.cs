namespace Zorvane.Framework.DataBinding.EngineComponents;

/// <summary>
/// The root of one list row. Its key is the row's root path, so <see cref="ComponentBinding.ContextPath"/> names
/// the row and row controllers derive from this class to build the keys of its fields.
/// </summary>
public class ListItemComponentBinding : ComponentBinding<ListItemComponentBinding, string>
{
    protected override void OnValueChanged(string value)
    {
    }

    public override void OnRefreshComponent()
    {
    }
}
