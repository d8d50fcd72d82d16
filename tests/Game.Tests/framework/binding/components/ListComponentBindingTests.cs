/*
 * Tests a list binding whose value is a comma-separated string of root paths, one row for each
 * entry. Storing the string rebuilds the rows at once: present rows get their new root path in
 * place, further ones come from the pool or the template, and surplus ones go to the pool. The
 * created event waits for the end of the frame, so tests run frames before counting it. The
 * constructor builds the canvas, the list and a template row for each test.
 */
using System.Numerics;
using Platform;
using Zorvane.Framework.DataBinding.Core;
using Zorvane.Framework.DataBinding.EngineComponents;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Framework.Binding.Components;

/// <summary>A list row that counts how many rows were ever made.</summary>
public sealed class CountingItem : ListItemComponentBinding
{
    /// <summary>
    /// Static because the list makes the rows, not the test; the test constructor sets it back to
    /// 0.
    /// </summary>
    public static int made;

    /// <summary>
    /// Runs once in a row's life, so a row taken back from the pool adds nothing to the count.
    /// </summary>
    protected override void Awake()
    {
        made++;
        base.Awake();
    }
}

public sealed class ListComponentBindingTests : IDisposable
{
    private readonly Context context = new("ctx");
    private readonly HeadlessScene host;
    private ListComponentBinding list = null!;
    private Transform content = null!;
    private int created;
    private int destroyed;

    public ListComponentBindingTests()
    {
        CountingItem.made = 0;
        host = new HeadlessScene(() =>
        {
            ContextManager.Inst.RegisterContext(context);
            var canvas = new GameObject("canvas", typeof(RectTransform));
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<ContextComponent>().targetContextId = "ctx";
            var scroll = new GameObject("shop_list", typeof(RectTransform));
            scroll.transform.SetParent(canvas.transform, false);
            scroll.AddComponent<ScrollRect>();
            var contentObject = new GameObject("content", typeof(RectTransform));
            contentObject.transform.SetParent(scroll.transform, false);
            contentObject.AddComponent<VerticalLayoutGroup>();
            content = contentObject.transform;
            list = scroll.AddComponent<ListComponentBinding>();
            list.path = "shop.list";
            list.scrollContent = content;
            list.itemTemplate = Template();
        }, new() { FrameSeconds = 1f / 60f });
        list.OnListItemsCreatedEvent += () => created++;
        list.OnListItemsDestroyedEvent += () => destroyed++;
        host.Frames();
    }

    public void Dispose() => host.Dispose();

    private static CountingItem Template()
    {
        // Objects made in this scope serve as a template and do not wake, so the template is not
        // counted as a row. The scope ends when the method returns.
        using var _ = Platform.Scene.BuildingTemplate();
        var row = new GameObject("row", typeof(RectTransform));
        var item = row.AddComponent<CountingItem>();
        var title = new GameObject("title", typeof(RectTransform));
        title.transform.SetParent(row.transform, false);
        title.AddComponent<Text>();
        title.AddComponent<TextBinding>().path = "title";
        return item;
    }

    private void Set(string key, object value) => context.SetValue(key, value, WorldType.First);

    /// <summary>
    /// Stores only the data, titles[i] under r.i.title; rows appear when shop.list names these root
    /// paths.
    /// </summary>
    private void Rows(params string[] titles)
    {
        for (int i = 0; i < titles.Length; i++)
            Set("r." + i + ".title", titles[i]);
    }

    private List<ListItemComponentBinding> Items => list.GetCurrentListItems();

    private string[] Titles() => [.. Items.Select(i => i.GetComponentInChildren<Text>()!.text)];

    [Fact]
    public void AListValueGivesOneItemPerRootPathInOrderWithOneEventAtTheEndOfTheFrame()
    {
        Rows("Cottage", "Villa");

        Set("shop.list", "r.0,r.1");

        Assert.Equal(["r.0", "r.1"], Items.Select(i => i.ContextPath));
        Assert.All(Items, i =>
        {
            Assert.Same(content, i.transform.parent);
            Assert.Equal(Vector3.One, i.transform.localScale);
            Assert.True(i.gameObject.activeSelf);
        });
        // Read before a frame has run, so the new rows are already laid out at this point.
        Assert.True(Items[1].transform.localPosition.Y < Items[0].transform.localPosition.Y, "the layout stacks the rows downwards");
        Assert.Equal(0, created);
        host.Frames();
        Assert.Equal(1, created);
        Assert.Equal(["Cottage", "Villa"], Titles());
    }

    [Fact]
    public void TheSameValueAgainRebuildsNothing()
    {
        Set("shop.list", "r.0,r.1");
        host.Frames();
        // Drops the line logged by the first build, which would otherwise pass for a rebuild.
        Log.ClearRecent();
        var before = Items;

        // Hiding and showing makes the binding take up its key again, with an unchanged value.
        list.gameObject.SetActive(false);
        list.gameObject.SetActive(true);
        host.Frames(2);

        Assert.Equal(before, Items);
        Assert.Equal(1, created);
        Assert.DoesNotContain(Log.Recent(), l => l.Text.StartsWith("Creating list items", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnsetListStaysEmptyAndTheFirstEmptyTextOnlyClears()
    {
        host.Frames(2);
        Assert.Empty(Items);
        Assert.Equal(0, created + destroyed);

        // An unset key raised no event, but the empty string counts as a value: it clears the list
        // and raises the destroyed event although there were no rows.
        Set("shop.list", "");
        host.Frames();

        Assert.Equal(0, created);
        Assert.Equal(1, destroyed);
        Assert.Contains("Creating list items: shop_list", Log.Recent().Select(l => l.Text));
    }

    [Fact]
    public void AShorterListReusesTheFirstItemsInPlaceAndPoolsTheRest()
    {
        Rows("A", "B", "C");
        Set("shop.list", "r.0,r.1,r.2");
        host.Frames();
        var first = Items;

        Rows("X", "Y");
        Set("r.2.title", "Z");
        // Reuse goes by position and not by root path: the first row moves from r.0 to r.2 and
        // shows Z, the second from r.1 to r.0 and shows X, and the third goes to the pool,
        // inactive and without a parent.
        Set("shop.list", "r.2,r.0");
        host.Frames();

        Assert.Equal([first[0], first[1]], Items);
        Assert.Equal(["r.2", "r.0"], Items.Select(i => i.ContextPath));
        Assert.Equal(["Z", "X"], Titles());
        Assert.False(first[2].gameObject.activeSelf);
        Assert.Null(first[2].transform.parent);
        Assert.Equal(1, list.PooledCount);
        Assert.Equal(3, CountingItem.made);
    }

    [Fact]
    public void AnEmptyValueAfterAListPoolsEverythingAndTheListCanComeBack()
    {
        Rows("A", "B");
        Set("shop.list", "r.0,r.1");
        host.Frames();

        // Earlier steps may have raised this event too, so only the increase is checked.
        int cleared = destroyed;

        Set("shop.list", "");
        host.Frames();
        Assert.Empty(Items);
        Assert.Equal(cleared + 1, destroyed);
        Assert.Equal(1, created);

        Set("shop.list", "r.0,r.1");
        host.Frames();
        Assert.Equal(["A", "B"], Titles());
        // Still two, so both rows came back from the pool.
        Assert.Equal(2, CountingItem.made);
        Assert.Equal(2, created);
    }

    [Fact]
    public void TwoRebuildsInOneFrameRaiseTwoEventsAtItsEnd()
    {
        Set("shop.list", "r.0");
        Set("shop.list", "r.0,r.1");
        Assert.Equal(0, created);

        host.Frames();

        // Events are not merged: each rebuild raises its own, so a listener may be called twice
        // for the same final rows.
        Assert.Equal(2, created);
        Assert.Equal(2, Items.Count);
    }

    [Fact]
    public void AnEmptyEntryGivesARowWithoutPrefix()
    {
        Set("title", "bare");

        // The trailing comma leaves an empty second entry. Its row has no root path, so its title
        // binding reads the plain key "title".
        Set("shop.list", "r.0,");
        host.Frames();

        Assert.Equal(2, Items.Count);
        Assert.Equal("bare", Titles()[1]);
    }
}
