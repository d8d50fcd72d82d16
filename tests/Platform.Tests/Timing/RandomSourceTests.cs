
/*
 * Checks the bounds of SeededRandom's ranges, and that the host's seed decides what the static
 * RandomSource draws.
 */
namespace Platform.Tests.Timing;

public sealed class RandomSourceTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(0, 100)]
    public void AnIntegerRangeNeverGivesItsUpperBound(int min, int max)
    {
        var random = new SeededRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 20_000; i++)
            seen.Add(random.Range(min, max));
        // Equality checks both sides: for (-2, 2) the draws must include each of -2, -1, 0 and 1,
        // and never 2.
        Assert.Equal(Enumerable.Range(min, max - min), seen.Order());
    }

    [Fact]
    public void AnEmptyIntegerRangeGivesItsLowerBound()
    {
        var random = new SeededRandom(7);
        Assert.Equal(4, random.Range(4, 4));
        // An upper bound below the lower one counts as empty too, and does not throw.
        Assert.Equal(4, random.Range(4, 1));
    }

    [Fact]
    public void AFloatRangeCanGiveItsUpperBound()
    {
        // This seed's sixteenth draw is the top step of the unit interval.
        var random = new SeededRandom(801560);
        var draws = Enumerable.Range(0, 16).Select(_ => random.Range(2f, 5f)).ToArray();
        Assert.All(draws, d => Assert.InRange(d, 2f, 5f));
        Assert.Equal(5f, draws[^1]);
    }

    [Fact]
    public void TheHostsSeedMakesARunRepeatable()
    {
        static int[] Draws(int seed)
        {
            var result = new int[8];
            // Each run gets a fresh thread and host, and is joined before its numbers are read.
            var t = new Thread(() =>
            {
                using var h = new HeadlessHost(seed: seed);
                for (int i = 0; i < result.Length; i++)
                    result[i] = RandomSource.Range(0, 1000);
            });
            t.Start();
            t.Join();
            return result;
        }
        Assert.Equal(Draws(42), Draws(42));
        Assert.NotEqual(Draws(42), Draws(43));
    }
}
