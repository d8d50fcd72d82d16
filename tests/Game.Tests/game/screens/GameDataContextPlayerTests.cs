/*
 * Checks how amounts become short HUD texts, feeding one table of cases through AmountText in its
 * purse form and its rate form.
 */
using Zorvane.Tovalin.UI;

namespace Game.Tests.Game.Screens;

/// <summary>The amount texts of the HUD, without a game around them.</summary>
public class GameDataContextPlayerTests
{
    /// <summary>An amount, its text in a purse (where an exact 0 reads "0") and as a rate.</summary>
    public static readonly (double Amount, string Purse, string Rate)[] Table =
    [
        (0.0, "0", ""),
        (0.5, ".5", ".5"),
        (0.001, "", ""),
        (12.345, "12.35", "12.35"),
        (999.0, "999", "999"),
        (999.996, "1000", "1000"),
        (1000.0, "1k", "1k"),
        (1500.0, "1.5k", "1.5k"),
        (2345678.0, "2.35m", "2.35m"),
        (4.2e9, "4.2b", "4.2b"),
        (1e12, "1t", "1t"),
        (1e15, "1a", "1a"),
        (3e18, "3b", "3b"),
        (1e21, "1c", "1c"),
        (1e24, "1d", "1d"),
        (1.25e27, "1.25aa", "1.25aa"),
        (1e30, "1bb", "1bb"),
        (1.5e33, "1.5cc", "1.5cc"),
        (1e36, "1dd", "1dd"),
        (5e39, "5000dd", "5000dd"),
    ];

    /// <summary>
    /// Hands the table to the theory row by row, in table order.
    /// </summary>
    public static TheoryData<double, string, string> Amounts
    {
        get
        {
            var data = new TheoryData<double, string, string>();
            foreach (var (amount, purse, rate) in Table)
                data.Add(amount, purse, rate);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Amounts))]
    public void AmountsAreScaledWithTheirSuffixAndAnEmptyPurseReadsZero(double amount, string purse, string rate)
    {
        // Only an exact 0 differs between the two forms; 0.001 rounds to nothing in both. The
        // suffix is chosen before rounding, so 999.996 reads "1000" and not "1k", and past the
        // last suffix the number simply grows, as in "5000dd".
        Assert.Equal(purse, GameDataContext.AmountText(amount, zeroAsDigit: true));
        Assert.Equal(rate, GameDataContext.AmountText(amount, zeroAsDigit: false));
    }
}
