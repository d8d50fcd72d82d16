/*
 * Pins down the number formatters, the tuple, the grid coordinates and the conversion helpers by
 * exact result. Each test calls its subject directly and shares no state with the others, so they
 * can run in any order. GetFormattedValue returns the suffix and hands the scaled number back
 * through an out parameter, while FormatSigDigits returns finished text; the two use different
 * suffixes and treat large values differently.
 */
using Game.Scripts.Utils;
using Zorvane.Tovalin;

namespace Game.Tests.Framework;

public class NumberFormatTests
{
    /// <summary>
    /// The value is divided by 1000 for each suffix step, so 1234567 gives 1.234567 with "m".
    /// Suffix "b" stands for both 1e9 and 1e18. At 1e40 the suffix is still "dd" and the number
    /// grows instead, to 10000.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "")]
    [InlineData(999.99, 999.989990234375, "")]
    [InlineData(-5000, -5000, "")]
    [InlineData(1000, 1, "k")]
    [InlineData(1234567, 1.234567, "m")]
    [InlineData(2.5e9, 2.5, "b")]
    [InlineData(1e12, 1, "t")]
    [InlineData(1e15, 1, "a")]
    [InlineData(1e18, 1, "b")]
    [InlineData(1e36, 1, "dd")]
    [InlineData(1e40, 10000, "dd")]
    public void GetFormattedValueScalesByThousands(double value, double scaled, string suffix)
    {
        Assert.Equal(suffix, Utils.GetFormattedValue(value, out var newVal));
        // The tolerance grows with the expected number: 1e-9 up to 1, and 1e-5 for 10000.
        Assert.Equal(scaled, newVal, 1e-9 * Math.Max(1, Math.Abs(scaled)));
    }

    [Fact]
    public void BelowAThousandTheValueComesBackAtSinglePrecision()
    {
        Utils.GetFormattedValue(0.1, out var newVal);
        Assert.Equal((double)0.1f, newVal);
        Assert.NotEqual(0.1, newVal);
    }

    /// <summary>
    /// Digits past the third are cut, not rounded: 1239 gives 1.23K, and 999999999 gives 999M
    /// rather than moving up to B. From 1e12 on the suffix stays B, so the whole part may pass
    /// three digits, as in 1500B.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(0.30000000000000004, "0.3")]
    [InlineData(-1234.5, "-1234.5")]
    [InlineData(1000, "1.00K")]
    [InlineData(1239, "1.23K")]
    [InlineData(1234.5, "1.23K")]
    [InlineData(1999, "1.99K")]
    [InlineData(12345, "12.3K")]
    [InlineData(123456, "123K")]
    [InlineData(1234567, "1.23M")]
    [InlineData(999999999, "999M")]
    [InlineData(1e9, "1.00B")]
    [InlineData(1.23e11, "123B")]
    [InlineData(1.5e12, "1500B")]
    public void FormatSigDigitsCutsToThreeDigits(double value, string text) => Assert.Equal(text, Utils.FormatSigDigits(value, 3));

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
        // Other type arguments make another type, so this call goes through the object overload
        // and must answer false instead of throwing.
        Assert.False(a.Equals(new ZqTuple<string, int>("x", 0)));
        Assert.Equal("Tuple(x, )", a.ToString());
    }

    [Fact]
    public void TupleHashFollowsItsFormula()
    {
        Assert.Equal(8993 + 23 * 4 + 7, new ZqTuple<int, int>(4, 7).GetHashCode());
        // 23 * int.MaxValue overflows, so the hash has to wrap around. The expected constant needs
        // unchecked because the compiler rejects an overflowing constant expression.
        Assert.Equal(unchecked(8993 + 23 * int.MaxValue + 1), new ZqTuple<int, int>(int.MaxValue, 1).GetHashCode());
    }

    [Fact]
    public void GridCoordinatesCompareByValue()
    {
        var a = new CityIntVector2(2, 3);
        Assert.True(a == new CityIntVector2(2, 3));
        Assert.True(a != new CityIntVector2(3, 2));
        Assert.False(a.Equals((object)new CityVector2(2, 3)));
        Assert.Equal("[CityIntVector2] x 2, y 3", a.ToString());
        Assert.Equal("[CityIntVector2] x 1.5, y 0", new CityVector2(1.5f, 0).ToString());
    }

    [Fact]
    public void ConversionsLeaveOutWhatFails()
    {
        object?[] values = ["a", 1, "c", null];
        // Both the boxed 1 and the null are dropped, and the order of what remains is kept.
        Assert.Equal(["a", "c"], values.As<string>());
        Assert.Equal("Can't convert!", Assert.Throws<NullReferenceException>(() => ((object?)null).ConvertTo<string>()).Message);
        Assert.Equal("Português (BR)", Language.PT_BR.GetName());
        Assert.Equal("English", Language.NONE.GetName());
    }
}
