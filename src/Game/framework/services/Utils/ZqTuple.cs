/*
 * Pairs two values and compares them by content: both Equals overloads and != go through ==, which
 * compares item by item.
 */
namespace Game.Scripts.Utils;

/// <summary>An immutable pair with null-safe value equality.</summary>
public sealed class ZqTuple<T1, T2>(T1 item1, T2 item2)
{
    public T1 Item1 { get; } = item1;

    public T2 Item2 { get; } = item2;

    public static bool operator ==(ZqTuple<T1, T2>? a, ZqTuple<T1, T2>? b)
    {
        // The "is null" tests don't call this operator again, as a == null here would, without
        // end.
        if (a is null || b is null)
            return a is null && b is null;
        return ItemEquals(a.Item1, b.Item1) && ItemEquals(a.Item2, b.Item2);
    }

    public static bool operator !=(ZqTuple<T1, T2>? a, ZqTuple<T1, T2>? b) => !(a == b);

    private static bool ItemEquals<T>(T a, T b) => a is null ? b is null : b is not null && a.Equals(b);

    public bool Equals(ZqTuple<T1, T2>? other) => this == other;

    public override bool Equals(object? obj) => obj is ZqTuple<T1, T2> other && this == other;

    /// <summary>
    /// A null item counts as 0, and overflow wraps instead of throwing.
    /// </summary>
    public override int GetHashCode() => unchecked(((17 * 23) + (Item1?.GetHashCode() ?? 0)) * 23 + (Item2?.GetHashCode() ?? 0));

    public override string ToString() => $"Tuple({Item1}, {Item2})";

    public void Unpack(Action<T1, T2> unpack) => unpack(Item1, Item2);
}
