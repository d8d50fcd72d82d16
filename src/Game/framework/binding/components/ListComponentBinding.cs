using System.Collections;
using System.Numerics;
using Platform;

namespace Zorvane.Framework.DataBinding.EngineComponents;

public delegate void OnListItemsCreatedDelegate();

public delegate void OnListItemsDestroyedDelegate();

/// <summary>
/// Shows a published list (its rows' root paths joined by ",") as one item per row under
/// <see cref="scrollContent"/>. Items are pooled: a rebuild takes back the same instances in the same places
/// and makes new ones only when the pool runs out.
/// </summary>
public class ListComponentBinding : ComponentBinding<ScrollRect, string>
{
    public ListItemComponentBinding? itemTemplate;
    public Transform? scrollContent;

    private readonly List<ListItemComponentBinding> listItems = [];
    private readonly Queue<ListItemComponentBinding> inactivePool = new();
    private string? oldValue;

    /// <summary>Raised at the end of the frame of a build that placed items.</summary>
    public event OnListItemsCreatedDelegate? OnListItemsCreatedEvent;

    /// <summary>Raised when the items were taken down.</summary>
    public event OnListItemsDestroyedDelegate? OnListItemsDestroyedEvent;

    internal int PooledCount => inactivePool.Count;

    protected override void OnValueChanged(string newValue)
    {
        if (string.Equals(newValue, oldValue, StringComparison.Ordinal))
            return;
        Log.Warning("Creating list items: " + name);
        ClearListObjects();
        CreateListObjects(newValue);
    }

    public void ClearListObjects()
    {
        foreach (var item in listItems)
        {
            item.transform.SetParent(null, false);
            ReturnItemInstance(item);
        }
        listItems.Clear();
        OnListItemsDestroyedEvent?.Invoke();
    }

    public void CreateListObjects(string newValue)
    {
        if (string.IsNullOrEmpty(newValue))
        {
            oldValue = newValue;
            return;
        }
        foreach (var entry in newValue.Split(','))
        {
            var item = GetItemInstance();
            var root = item.GetComponent<RootPathComponent>() ?? item.gameObject.AddComponent<RootPathComponent>();
            root.rootPath = entry;
            root.RefreshChildPaths();
            item.transform.SetParent(scrollContent, false);
            listItems.Add(item);
            item.transform.localPosition = Vector3.Zero;
            item.transform.localScale = Vector3.One;
            item.context = context;
        }
        scrollContent?.GetComponent<VerticalLayoutGroup>()?.CalculateLayoutInputVertical();
        foreach (var item in listItems)
            item.gameObject.SetActive(true);
        StartRoutine(SendItemsCreatedEvent());
        oldValue = newValue;
    }

    /// <summary>The oldest pooled item, or a new instance of the template (made without a parent).</summary>
    public ListItemComponentBinding GetItemInstance()
    {
        if (inactivePool.Count > 0)
            return inactivePool.Dequeue();
        if (itemTemplate is null)
            throw new InvalidOperationException($"List {name} has no item template.");
        return GameObject.Instantiate(itemTemplate);
    }

    public void ReturnItemInstance(ListItemComponentBinding item)
    {
        item.gameObject.SetActive(false);
        inactivePool.Enqueue(item);
    }

    public IEnumerator SendItemsCreatedEvent()
    {
        yield return WaitForEndOfFrame.Instance;
        OnListItemsCreatedEvent?.Invoke();
    }

    public List<ListItemComponentBinding> GetCurrentListItems() => [.. listItems];

    public List<T> GetCurrentListItems<T>() where T : class => [.. listItems.Select(i => i.GetComponent<T>()!)];
}
