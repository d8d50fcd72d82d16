using System.Runtime.CompilerServices;

namespace Platform.Services;

/// <summary>
/// State of an outside-service stand-in that belongs to one running host, so hosts on different threads (tests) never
/// see each other's ads, analytics or push state.
/// </summary>
internal static class HostLocal<T> where T : class
{
    private static readonly ConditionalWeakTable<Host, T> values = new();

    /// <summary>The running host's value, made on first use; none without a host.</summary>
    internal static T? Get(Func<Host, T> make)
    {
        var host = Host.Current;
        return host is null ? null : values.GetValue(host, h => make(h));
    }

    internal static T? Existing()
    {
        var host = Host.Current;
        return host is not null && values.TryGetValue(host, out var value) ? value : null;
    }

    internal static void Set(T? value)
    {
        var host = Host.Current ?? throw new InvalidOperationException("No host is running.");
        if (value is null)
            values.Remove(host);
        else
            values.AddOrUpdate(host, value);
    }
}
