namespace Platform;

/// <summary>Something the animation step moves each frame (animators, legacy animations).</summary>
internal interface IAnimated
{
    /// <summary>Moves on by the frame's seconds: scaled, and unscaled for those that ask for it.</summary>
    void Tick(float scaled, float unscaled);
}

/// <summary>Runs the host's animators after the tweens, in the order they were enabled.</summary>
internal sealed class AnimationSystem : IFrameSystem
{
    private readonly List<IAnimated?> items = [];
    private bool holes;

    private static AnimationSystem? Current => FrameSystems<AnimationSystem>.Get(FramePhase.AfterRoutines, static _ => new AnimationSystem());

    public static void Add(IAnimated item)
    {
        var system = Current;
        if (system is not null && !system.items.Contains(item))
            system.items.Add(item);
    }

    public static void Remove(IAnimated item)
    {
        var system = FrameSystems<AnimationSystem>.Existing;
        if (system is null)
            return;
        int i = system.items.IndexOf(item);
        if (i < 0)
            return;
        system.items[i] = null;
        system.holes = true;
    }

    public void Tick(Host host)
    {
        float scaled = host.Times.DeltaTime, unscaled = host.Times.UnscaledDeltaTime;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item is null)
                continue;
            try
            {
                item.Tick(scaled, unscaled);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Animating {item}");
            }
        }
        if (holes)
        {
            items.RemoveAll(static x => x is null);
            holes = false;
        }
    }
}
