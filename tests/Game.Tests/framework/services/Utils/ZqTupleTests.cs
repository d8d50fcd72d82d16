/*
 * Checks equality, text and hash of a two-item tuple class, with null items and with a null
 * reference on either side of the operators.
 */
using Game.Scripts.Utils;

namespace Game.Tests.Framework.Services.Utils;

public class ZqTupleTests
{
    [Fact]
    public void TupleEqualityIsNullSafe()
    {
        var a = new ZqTuple<string?, string?>("x", null);
        var b = new ZqTuple<string?, string?>("x", null);
        ZqTuple<string?, string?>? none = null;
        Assert.True(a == b);
        Assert.True(a.Equals((object)b));
        Assert.False(a == none);
        Assert.False(none == a);
        Assert.True(none == null);
        Assert.False(a == new ZqTuple<string?, string?>("x", "y"));
        // Other type arguments make another type, so the matching x does not count.
        Assert.False(a.Equals(new ZqTuple<string, int>("x", 0)));
        Assert.Equal("Tuple(x, )", a.ToString());
    }

    [Fact]
    public void TupleHashFollowsItsFormula()
    {
        // An int hashes to itself, so this is 8993 + 92 + 7 = 9092.
        Assert.Equal(8993 + 23 * 4 + 7, new ZqTuple<int, int>(4, 7).GetHashCode());
        // Without unchecked, this constant overflow would not compile; the sum wraps instead.
        Assert.Equal(unchecked(8993 + 23 * int.MaxValue + 1), new ZqTuple<int, int>(int.MaxValue, 1).GetHashCode());
    }
}
