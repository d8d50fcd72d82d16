/*
 * Holds the running tweens and steps them once per frame, and gives game code the static calls
 * that create and end them. Each factory builds a tween and registers it with the current host's
 * TweenSystem, which the first registration creates. Tick then advances each active tween by
 * scaled or unscaled time. A tween that ends only turns inactive; Tick drops it from the list
 * after the stepping loop. Tweens handed to a sequence leave the system and are advanced by that
 * sequence instead.
 */
using System.Numerics;

namespace Platform;

/// <summary>Runs the host's tweens once per frame, after the routines. Tweens made during a step start with the next one.</summary>
public sealed class TweenSystem : IFrameSystem
{
    private readonly List<Tween> active = [];
    /// <summary>
    /// Filled only while Tick is looping, so the loop over active never reaches a tween made in the
    /// same step; Tick merges it at its end.
    /// </summary>
    private readonly List<Tween> added = [];
    private bool ticking;

    /// <summary>
    /// Includes tweens that have ended but not yet been swept, so the number can stay up until the
    /// next Tick finishes.
    /// </summary>
    public int Count => active.Count + added.Count;

    internal void Add(Tween tween)
    {
        if (ticking)
            added.Add(tween);
        else
            active.Add(tween);
    }

    /// <summary>
    /// Scratch list shared by nested Kill calls; each call owns only the entries from its own start
    /// index onward.
    /// </summary>
    private readonly List<Tween> killing = [];

    /// <summary>Kills the target's tweens; the matches are gathered first, as a kill's callbacks may make or end tweens.</summary>
    internal int Kill(object target, bool complete)
    {
        // A callback run below may call Kill again. If this call gathered indices 0 to 2, the
        // nested one starts at 3 and trims back to 3, leaving this range intact.
        int start = killing.Count;
        Gather(active, target);
        Gather(added, target);
        int n = 0;
        for (int i = start; i < killing.Count; i++)
        {
            var t = killing[i];
            // Checked again because an earlier callback in this loop may have ended or retargeted
            // the tween; only those ended here are counted.
            if (t.IsActive && Equals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
        }
        killing.RemoveRange(start, killing.Count - start);
        return n;
    }

    /// <summary>
    /// Paused tweens and those still in their delay count too, as both are active.
    /// </summary>
    internal bool IsTweening(object target) => Finds(active, target) || Finds(added, target);

    private void Gather(List<Tween> tweens, object target)
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            if (tweens[i].IsActive && Equals(tweens[i].Target, target))
                killing.Add(tweens[i]);
        }
    }

    private static bool Finds(List<Tween> tweens, object target)
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            if (tweens[i].IsActive && Equals(tweens[i].Target, target))
                return true;
        }
        return false;
    }

    internal void Detach(Tween tween)
    {
        active.Remove(tween);
        added.Remove(tween);
    }

    public void Tick(Host host)
    {
        ticking = true;
        try
        {
            float scaled = host.Times.DeltaTime;
            float unscaled = host.Times.UnscaledDeltaTime;
            for (int i = 0; i < active.Count; i++)
            {
                var t = active[i];
                if (t.IsActive)
                    t.Advance(t.IgnoreTimeScale ? unscaled : scaled);
            }
        }
        finally
        {
            // Reset even when a step throws; otherwise later tweens would keep going to the
            // waiting list outside a tick.
            ticking = false;
        }
        // Sweeping waits until the loop is over, so removals here cannot shift the indices it
        // walks.
        active.RemoveAll(static t => !t.IsActive);
        if (added.Count > 0)
        {
            active.AddRange(added);
            added.Clear();
        }
    }
}

/// <summary>
/// Makes and controls tweens on the running host: value tweens, delayed calls, sequences, and killing by target.
/// The extension methods below tween transforms and sprite renderers.
/// </summary>
public static class Tweens
{
    /// <summary>
    /// Creates the system on first use, and throws without a running host. Kill, IsTweening and
    /// ActiveCount look it up themselves, so they create nothing and return 0 or false instead.
    /// </summary>
    private static TweenSystem System
    {
        get
        {
            var host = Host.Current ?? throw new InvalidOperationException("No host is running.");
            var system = host.GetSystem<TweenSystem>();
            if (system is null)
            {
                system = new TweenSystem();
                host.AddSystem(FramePhase.AfterRoutines, system);
            }
            return system;
        }
    }

    /// <summary>
    /// Generic so that callers get the concrete type back, such as a Tweener whose From can still
    /// be called.
    /// </summary>
    internal static T Register<T>(T tween) where T : Tween
    {
        System.Add(tween);
        return tween;
    }

    /// <summary>A tween that lives inside a sequence is stepped by the sequence, not by the system.</summary>
    internal static void Adopt(Tween tween)
    {
        if (tween.inSequence)
            return;
        tween.inSequence = true;
        // The factories have already registered the tween, so leaving it there would advance it
        // twice per frame. Once removed, it is no longer found by Kill or IsTweening on its
        // target.
        SystemRemove(tween);
    }

    private static void SystemRemove(Tween tween)
    {
        var host = Host.Current;
        var system = host?.GetSystem<TweenSystem>();
        system?.Detach(tween);
    }

    /// <summary>
    /// The blend is not clamped: from 0 to 10, an eased value of 1.1 gives 11.
    /// </summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Register(new Tweener<float>(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Register(new Tweener<Vector2>(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Register(new Tweener<Vector3>(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Register(new Tweener<Color>(getter, setter, end, duration, Color.LerpUnclamped));

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of scaled time; 0 runs it at the next tween update.</summary>
    public static Tween DelayedCall(float delay, Action callback) => Register(new DelayedCall(delay, callback).Armed());

    /// <summary>
    /// Fill it before the next Tick: while empty its duration is 0, so with no delay and a single
    /// loop that step would finish it.
    /// </summary>
    public static Sequence Sequence() => Register(new Sequence());

    /// <summary>Stops every tween of the target; with <paramref name="complete"/> each first jumps to its end and completes. Returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        var system = Host.Current?.GetSystem<TweenSystem>();
        return system?.Kill(target, complete) ?? 0;
    }

    public static bool IsTweening(object target) => Host.Current?.GetSystem<TweenSystem>()?.IsTweening(target) ?? false;

    public static int ActiveCount => Host.Current?.GetSystem<TweenSystem>()?.Count ?? 0;

    // ----- transforms -----

    public static Tweener<Vector3> TweenPosition(this Transform t, Vector3 end, float duration) =>
        Bind(To(() => t.position, v => t.position = v, end, duration), t);

    /// <summary>
    /// Reads the whole position at each step and replaces only X, so a Y tween can run alongside.
    /// </summary>
    public static Tweener<float> TweenPositionX(this Transform t, float end, float duration) =>
        Bind(To(() => t.position.X, v => t.position = t.position.WithX(v), end, duration), t);

    public static Tweener<float> TweenPositionY(this Transform t, float end, float duration) =>
        Bind(To(() => t.position.Y, v => t.position = t.position.WithY(v), end, duration), t);

    public static Tweener<Vector3> TweenLocalPosition(this Transform t, Vector3 end, float duration) =>
        Bind(To(() => t.localPosition, v => t.localPosition = v, end, duration), t);

    public static Tweener<float> TweenLocalPositionY(this Transform t, float end, float duration) =>
        Bind(To(() => t.localPosition.Y, v => t.localPosition = t.localPosition.WithY(v), end, duration), t);

    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 end, float duration) =>
        Bind(To(() => t.localScale, v => t.localScale = v, end, duration), t);

    public static Tweener<Vector3> TweenScale(this Transform t, float end, float duration) => t.TweenScale(new Vector3(end), duration);

    /// <summary>
    /// Blends each Euler angle as a plain number, not by the shortest turn: 350 to 10 runs down
    /// through 180.
    /// </summary>
    public static Tweener<Vector3> TweenRotation(this Transform t, Vector3 endEuler, float duration) =>
        Bind(To(() => t.localEulerAngles, v => t.localEulerAngles = v, endEuler, duration), t);

    // ----- sprite renderers -----

    public static Tweener<Color> TweenColor(this SpriteRenderer r, Color end, float duration) =>
        Bind(To(() => r.color, c => r.color = c, end, duration), r);

    /// <summary>
    /// Takes the other channels from the current colour at each step, so changes made to them
    /// meanwhile survive.
    /// </summary>
    public static Tweener<float> TweenAlpha(this SpriteRenderer r, float end, float duration) =>
        Bind(To(() => r.color.a, a => r.color = r.color.WithAlpha(a), end, duration), r);

    /// <summary>Makes a tween belong to a target (for kill by target) and returns it typed.</summary>
    public static Tweener<T> Bind<T>(Tweener<T> tween, object target)
    {
        // SetTarget returns the base Tween, hence the separate return. The target also lets the
        // tween stop once its object is destroyed.
        tween.SetTarget(target);
        return tween;
    }
}
