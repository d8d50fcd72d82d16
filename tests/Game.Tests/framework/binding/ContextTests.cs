/*
 * Exercises the data tree that bindings read: dotted paths become chains of nodes, a node holds
 * one value and its own listeners, and objects are flattened into child nodes field by field.
 * xUnit makes a new instance of the class for each test, so each one starts with an empty Context.
 * Values go in through SetValue or the LoadObject methods and are read back by path, by node or by
 * a listener that logs what it hears.
 */
using Zorvane.Framework.DataBinding.Core;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Framework.Binding;

public class ContextTests
{
    private sealed class Record
    {
        public string title = "t";
        public override string ToString() => "record";
    }

    private sealed class Row
    {
        public static string kind = "row";
        public string id = "r1";
        public string? missing = null;
        public int level = 2;
        public WorldType world = WorldType.Third;
        public Record record = new();
        public List<string?> tags = [];
    }

    private readonly Context context = new("test");

    [Fact]
    public void StoringCreatesEveryNodeOnThePathAndOnlyTheLastHoldsTheValue()
    {
        context.SetValue("a.b", 1, WorldType.First);

        var a = Assert.Single(context.Root.Children);
        Assert.Equal("a", a.NodeId);
        Assert.Equal("b", Assert.Single(a.Children).NodeId);
        Assert.Null(context.GetValue("a"));
        Assert.Equal(1, context.GetValue("a.b"));
        Assert.Equal("context.test", context.Root.NodeId);
    }

    /// <summary>
    /// A trailing dot adds no node, while an empty segment at the start or in the middle becomes a
    /// node with an empty name: "a." gives one node, "a..b" gives three.
    /// </summary>
    [Theory]
    [InlineData("a.", new[] { "a" })]
    [InlineData("", new[] { "" })]
    [InlineData(".a", new[] { "", "a" })]
    [InlineData("a..b", new[] { "a", "", "b" })]
    public void OddPathsNameTheNodesTheirSegmentsGive(string path, string[] segments)
    {
        var node = context.GetDataNode(path);

        var chain = new List<string>();
        // Stops at the root, the node without a parent, and inserts at the front so that the names
        // come out in path order.
        for (var n = node; n.Parent is not null; n = n.Parent)
            chain.Insert(0, n.NodeId);
        Assert.Equal(segments, chain);
        Assert.Same(node, context.GetDataNode(path));
    }

    [Theory]
    [InlineData(WorldType.First, "player.coins")]
    [InlineData(WorldType.Second, "player.coins.Second")]
    [InlineData(WorldType.Third, "player.coins.Third")]
    public void AWorldsValueLandsUnderItsSuffixAndReadsAddNone(WorldType world, string stored)
    {
        context.SetValue("player.coins", 7.5, world);

        Assert.Equal(7.5, context.GetValue(stored));
        // Second and Third store in a child named after the world, so the plain key still reads as
        // the double default 0.0.
        Assert.Equal(world == WorldType.First ? 7.5 : 0.0, context.GetValue<double>("player.coins"));
    }

    /// <summary>
    /// First value, second value, expected notifications. 5 then 5.0 is a change because a boxed
    /// int never equals a boxed double; the second "abc" is a separate instance, so its count of 1
    /// shows comparison by content.
    /// </summary>
    public static TheoryData<object, object, int> Stores => new()
    {
        { 5, 5, 1 },
        { 5, 5.0, 2 },
        { "abc", new string("abc".AsSpan()), 1 },
        { true, false, 2 },
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void OnlyADifferentValueNotifies(object first, object second, int notifications)
    {
        var heard = new List<object?>();
        context.RegisterListener("k", heard.Add);

        context.SetValue("k", first, WorldType.First);
        context.SetValue("k", second, WorldType.First);

        Assert.Equal(notifications, heard.Count);
        Assert.Equal(second, context.GetValue("k"));
    }

    [Fact]
    public void StoringNullKeepsTheValueAndTellsNobody()
    {
        int heard = 0;
        context.SetValue("k", 3, WorldType.First);
        context.RegisterListener("k", _ => heard++);

        context.SetValue("k", null, WorldType.First);

        Assert.Equal(0, heard);
        Assert.Equal(3, context.GetValue("k"));
    }

    [Fact]
    public void ListenersHearTheirOwnNodeOnlyInOrderAndAfterTheValueIsStored()
    {
        var log = new List<string>();
        context.RegisterListener("a", v => log.Add("parent"));
        context.RegisterListener("a.b.c", v => log.Add("child"));
        // Reads the key back inside the callback: "first 2 2" proves that the value is stored
        // before listeners run.
        Assert.Null(context.RegisterListener("a.b", v => log.Add("first " + v + " " + context.GetValue("a.b"))));
        context.RegisterListener("a.b", v => log.Add("second " + v));
        Assert.Empty(log);

        context.SetValue("a.b", 2, WorldType.First);

        Assert.Equal(["first 2 2", "second 2"], log);
    }

    [Fact]
    public void AListenerThatStoresAgainStartsANestedRoundBeforeTheOuterGoesOn()
    {
        var log = new List<string>();
        context.RegisterListener("k", v =>
        {
            log.Add("a" + v);
            if ("link".Equals(v))
                context.SetValue("k", "loaded", WorldType.First);
        });
        context.RegisterListener("k", v => log.Add("b" + v));

        context.SetValue("k", "link", WorldType.First);

        // The nested store runs both listeners with "loaded" before the outer round reaches the
        // second one, which then still gets "link". The last value a listener hears can therefore
        // be older than the one the node holds.
        Assert.Equal(["alink", "aloaded", "bloaded", "blink"], log);
    }

    [Fact]
    public void DeregisteringRemovesTheLatestAttachmentAndIgnoresStrangers()
    {
        int heard = 0;
        Action<object?> listener = _ => heard++;
        context.RegisterListener("k", listener);
        context.RegisterListener("k", listener);

        // Takes away one of the two attachments; the unknown lambda below takes away none, so the
        // store is heard once.
        context.DeregisterListener("k", listener);
        context.DeregisterListener("k", _ => { });
        context.SetValue("k", 1, WorldType.First);

        Assert.Equal(1, heard);
    }

    [Fact]
    public void TypedReadsConvertOrGiveTheDefault()
    {
        context.SetValue("text", "1.5", WorldType.First);
        context.SetValue("flag", "true", WorldType.First);
        context.SetValue("int", 3, WorldType.First);

        Assert.False(context.GetValue<bool>("never.set"));
        Assert.Null(context.GetValue<string>("never.set"));
        Assert.Equal(1.5f, context.GetValue<float>("text"));
        Assert.True(context.GetValue<bool>("flag"));
        Assert.Equal("3", context.GetValue<string>("int"));
        Assert.Equal(WorldType.Second.ToString(), ValueConversion.ChangeType(WorldType.Second, typeof(string)));
    }

    [Fact]
    public void AReadThatCannotCastNamesTheValueTheNodeAndTheType()
    {
        context.SetValue("shop.item.record", new Record(), WorldType.First);
        context.SetValue("shop.item.word", "abc", WorldType.First);

        var cast = Assert.Throws<InvalidCastException>(() => context.GetValue<float>("shop.item.record"));
        // The first 'record' is the value's ToString, the second the last segment of the path, not
        // the whole path.
        Assert.Equal("Can't cast value 'record' of node 'record' to type 'System.Single'", cast.Message);
        // Text is convertible as a type, so a word that is no number fails in parsing and not as a
        // cast.
        Assert.Throws<FormatException>(() => context.GetValue<float>("shop.item.word"));
    }

    [Fact]
    public void FlatteningStoresEachPublicFieldAndListsElementByElement()
    {
        var row = new Row { tags = ["a", null, "c"] };
        context.LoadObjectsIntoContext("shop", [new Row(), row]);

        Assert.Equal("r1", context.GetValue("shop.1.id"));
        Assert.Equal(2, context.GetValue("shop.1.level"));
        Assert.Equal(WorldType.Third, context.GetValue("shop.1.world"));
        Assert.Same(row.record, context.GetValue("shop.1.record"));
        Assert.Equal("row", context.GetValue("shop.1.kind"));
        Assert.Equal("a", context.GetValue("shop.1.tags.0"));
        // A null element reads as null but still uses up its index, so "c" stays at 2.
        Assert.Null(context.GetValue("shop.1.tags.1"));
        Assert.Equal("c", context.GetValue("shop.1.tags.2"));
        // Looks at the child nodes themselves, because a null read could not tell an absent node
        // from one without a value.
        Assert.DoesNotContain(context.GetDataNode("shop.1").Children, n => n.NodeId == "missing");
    }

    [Fact]
    public void AShorterListLeavesTheFormerHigherIndicesAsTheyWere()
    {
        context.LoadObjectIntoContext("r", new Row { tags = ["a", "b", "c"] });
        // Loading overwrites the indices it has and removes none, so after a shorter list the
        // nodes 1 and 2 still hold "b" and "c".
        context.LoadObjectIntoContext("r", new Row { tags = ["z"] });

        Assert.Equal("z", context.GetValue("r.tags.0"));
        Assert.Equal("b", context.GetValue("r.tags.1"));
        Assert.Equal("c", context.GetValue("r.tags.2"));
    }

    [Fact]
    public void AnIndexedReadWalksAnEnumerableValue()
    {
        var node = context.GetDataNode("list");
        node.SetValue(new[] { 4, 5 });

        Assert.Equal(5, node.GetValue(1));
        Assert.Null(node.GetValue(2));
        Assert.Null(context.GetDataNode("other").GetValue(0));
    }
}
