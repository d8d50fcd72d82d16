namespace Platform.Ecs;

/// <summary>Which entities a group holds.</summary>
public interface IMatcher
{
    /// <summary>The slots the matcher looks at; a group hears only about changes to these.</summary>
    IReadOnlyList<int> indices { get; }

    bool Matches(EntityBase entity);
}

/// <summary>
/// Entities that have every one of a set of components. Matchers over the same slots are equal, so asking a pool
/// for their group twice gives the same group.
/// </summary>
public sealed class Matcher : IMatcher, IEquatable<Matcher>
{
    private readonly int[] allOf;

    private Matcher(int[] allOf)
    {
        this.allOf = allOf;
    }

    public static Matcher AllOf(params int[] indices)
    {
        if (indices.Length == 0)
            throw new ArgumentException("A matcher needs at least one component slot.", nameof(indices));
        return new Matcher([.. indices.Distinct().Order()]);
    }

    public IReadOnlyList<int> indices => allOf;

    /// <summary>Names of the pool's slots, for the matcher's text.</summary>
    public string[]? componentNames { get; set; }

    public bool Matches(EntityBase entity)
    {
        foreach (var i in allOf)
        {
            if (!entity.HasComponent(i))
                return false;
        }
        return true;
    }

    public bool Equals(Matcher? other) => other is not null && allOf.AsSpan().SequenceEqual(other.allOf);

    public override bool Equals(object? obj) => obj is Matcher m && Equals(m);

    public override int GetHashCode()
    {
        var h = new HashCode();
        foreach (var i in allOf)
            h.Add(i);
        return h.ToHashCode();
    }

    public override string ToString() =>
        "AllOf(" + string.Join(", ", allOf.Select(i => componentNames is { } n && i < n.Length ? n[i] : i.ToString(System.Globalization.CultureInfo.InvariantCulture))) + ")";
}
