using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin;

// Stand-in until the board lands: one payout of a building is its row's amount.
public sealed class SoftCurrencyGenFactory
{
    public static SoftCurrencyGenFactory Instance { get; } = new();

    public double GetsoftCurrencyGen(Entity entitiy, WorldType worldType) =>
        entitiy.hasSoftCurrencyGenerator ? entitiy.softCurrencyGenerator.softCurrencyGen : 0;
}
