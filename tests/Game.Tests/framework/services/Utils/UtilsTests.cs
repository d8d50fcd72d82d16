/*
 * Checks two number formatters: one scales by thousands and returns a suffix with the scaled value
 * as an out parameter, the other cuts a value to a number of digits and returns text.
 */
namespace Game.Tests.Framework.Services.Utils;

public class UtilsTests
{
    /// <summary>
    /// Each suffix stands for one more factor of 1000, and dd is the last: 1e36 gives 1, and 1e40
    /// stays at dd with 10000. The -5000 case comes back unscaled.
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
        Assert.Equal(suffix, global::Utils.GetFormattedValue(value, out var newVal));
        // The tolerance grows with the expected value: 1e-9 up to 1, and 1e-5 for 10000.
        Assert.Equal(scaled, newVal, 1e-9 * Math.Max(1, Math.Abs(scaled)));
    }

    [Fact]
    public void BelowAThousandTheValueComesBackAtSinglePrecision()
    {
        global::Utils.GetFormattedValue(0.1, out var newVal);
        Assert.Equal((double)0.1f, newVal);
        Assert.NotEqual(0.1, newVal);
    }

    /// <summary>
    /// Digits are cut, not rounded: 1239 gives 1.23K and 1999 gives 1.99K. B is the largest suffix,
    /// so 1.5e12 becomes 1500B.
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
    public void FormatSigDigitsCutsToThreeDigits(double value, string text) => Assert.Equal(text, global::Utils.FormatSigDigits(value, 3));
}
