namespace Platform;

/// <summary>
/// The running host's one instance of an engine frame system, made and registered on first use. The instance is
/// remembered per thread, so a lookup in a steady frame costs a comparison and allocates nothing.
/// </summary>
internal static class FrameSystems<T> where T : class, IFrameSystem
{
    [ThreadStatic]
    private static Host? owner;

    [ThreadStatic]
    private static T? instance;

    /// <summary>The host's instance, made and added to <paramref name="phase"/> when it has none; none without a host.</summary>
    public static T? Get(FramePhase phase, Func<Host, T> make)
    {
        var found = Existing;
        if (found is not null || Host.Current is not { } host)
            return found;
        found = make(host);
        host.AddSystem(phase, found);
        owner = host;
        instance = found;
        return found;
    }

    /// <summary>The host's instance if one was made; never makes one.</summary>
    public static T? Existing
    {
        get
        {
            var host = Host.Current;
            if (host is null)
                return null;
            if (owner == host && instance is not null)
                return instance;
            var found = host.GetSystem<T>();
            if (found is not null)
            {
                owner = host;
                instance = found;
            }
            return found;
        }
    }
}
