/*
 * Keeps the live flag of game objects in step with their active flags, parents and scene, and
 * turns changes into behaviour callbacks. Refresh walks a subtree; BecomeLive runs Awake, and
 * Enable runs OnEnable and queues the behaviour for RunStarts, which runs Start and enters it in
 * the lists that RunUpdates and RunLateUpdates walk. Destroys wait in a queue until ApplyDestroys,
 * where Retire undoes those steps and Forget leaves null holes that are swept out afterwards. The
 * awoken, enableCalled and started flags change before the matching callback runs, so a callback
 * may re-enter this code.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform;

/// <summary>
/// Drives the behaviours' callbacks: wake-up and enable as objects become live, start before the first frame,
/// the per-frame and late per-frame steps, disable, end-of-frame destroys, and the application callbacks.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Host host;
    private readonly List<Behaviour> pendingStart = [];
    /// <summary>
    /// A null entry is a hole left by Forget; indexes stay put during a pass, and ApplyDestroys
    /// closes the holes.
    /// </summary>
    private readonly List<Behaviour?> updaters = [];
    private readonly List<Behaviour?> lateUpdaters = [];
    private readonly List<Behaviour?> appListeners = [];
    private readonly List<object> destroyQueue = [];
    private bool updatersDirty;
    private static readonly ConcurrentDictionary<Type, Overrides> overridesByType = new();

    internal Lifecycle(Host host)
    {
        this.host = host;
    }

    [Flags]
    private enum Overrides
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        Application = 4,
    }

    private static Overrides OverridesOf(Type type) => overridesByType.GetOrAdd(type, static t =>
    {
        var result = Overrides.None;
        if (Declares(t, nameof(Behaviour.Update)))
            result |= Overrides.Update;
        if (Declares(t, nameof(Behaviour.LateUpdate)))
            result |= Overrides.LateUpdate;
        if (Declares(t, nameof(Behaviour.OnApplicationPause)) || Declares(t, nameof(Behaviour.OnApplicationFocus)) || Declares(t, nameof(Behaviour.OnApplicationQuit)))
            result |= Overrides.Application;
        return result;
    });

    /// <summary>
    /// GetMethod returns the most derived version, so a declaring type other than Behaviour means
    /// some class below it overrides the callback.
    /// </summary>
    private static bool Declares(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }

    // ----- becoming live and not -----

    private bool SceneIsLive(GameObject go)
    {
        var scene = go.transform.root.gameObject.scene;
        return scene is not null && host.Scenes.IsLiveScene(scene);
    }

    /// <summary>Brings the object's subtree in line with its active flags, running wake, enable and disable steps.</summary>
    internal void RefreshLive(GameObject go)
    {
        var parent = go.transform.parent;
        // The parent's live flag already sums up the chain above it, so no walk to the root is
        // needed; a top-level object depends on its scene instead.
        bool parentLive = parent is null ? SceneIsLive(go) : parent.gameObject.live;
        Refresh(go, parentLive);
    }

    private void Refresh(GameObject go, bool parentLive)
    {
        if (!go.IsAlive)
            return;
        // An active child of an inactive parent gets parentLive false and stays asleep;
        // destroyPending keeps a dying object from being woken again by its own callbacks.
        bool shouldBeLive = parentLive && go.activeSelf && !go.destroyPending;
        if (shouldBeLive && !go.live)
        {
            // Set before the callbacks, so a component added inside Awake is woken at once by
            // OnComponentAdded. The loop may reach it too, as Count is read afresh, but its awoken
            // and enableCalled flags prevent a second run.
            go.live = true;
            var components = go.Components;
            for (int i = 0; i < components.Count && go.live; i++)
            {
                if (components[i] is Behaviour b && b.IsAlive)
                    BecomeLive(b);
            }
            // A callback switched the object off, and that nested call has already run the disable
            // steps; its children must not wake.
            if (!go.live)
                return;
            foreach (var child in go.transform.children.ToArray())
            {
                if (!go.live)
                    break;
                Refresh(child.gameObject, true);
            }
        }
        else if (!shouldBeLive && go.live)
        {
            go.live = false;
            foreach (var c in go.Components.ToArray())
            {
                if (c is Behaviour b)
                    Disable(b, stopRoutines: true);
            }
            foreach (var child in go.transform.children.ToArray())
                Refresh(child.gameObject, false);
        }
        else if (shouldBeLive)
        {
            foreach (var child in go.transform.children.ToArray())
                Refresh(child.gameObject, true);
        }
        else
        {
            foreach (var child in go.transform.children.ToArray())
            {
                // A live child under a sleeping object can be one moved here from a live parent,
                // and it still has to be disabled.
                if (child.gameObject.live)
                    Refresh(child.gameObject, false);
            }
        }
    }

    private void BecomeLive(Behaviour b)
    {
        if (!b.awoken)
        {
            b.awoken = true;
            // Application listeners join at wake-up, before Awake, while the update lists wait for
            // Start; a disabled behaviour on a live object thus still hears pause, focus and quit.
            var o = OverridesOf(b.GetType());
            if ((o & Overrides.Application) != 0)
                appListeners.Add(b);
            Call(b, static x => x.Awake(), "Awake");
            // Awake may have deactivated or destroyed its own object, in which case OnEnable must
            // not follow.
            if (!b.gameObject.live || !b.IsAlive)
                return;
        }
        if (b.enabled && !b.enableCalled)
            Enable(b);
    }

    private void Enable(Behaviour b)
    {
        b.enableCalled = true;
        Call(b, static x => x.OnEnable(), "OnEnable");
        // OnEnable may have disabled the behaviour again, hence the second look at enableCalled.
        // startQueued keeps it in the queue once: enable, disable, enable before the next
        // RunStarts gives one entry.
        if (!b.started && !b.startQueued && b.enableCalled)
        {
            b.startQueued = true;
            pendingStart.Add(b);
        }
    }

    private void Disable(Behaviour b, bool stopRoutines)
    {
        // Stops routines even on a behaviour that is already disabled. Switching off enabled alone
        // passes false, so routines live on; an object going down or a destroy passes true.
        if (stopRoutines)
            b.StopAllRoutines();
        if (!b.enableCalled)
            return;
        // Cleared first so a nested disable from OnDisable returns above and the callback runs
        // once.
        b.enableCalled = false;
        Call(b, static x => x.OnDisable(), "OnDisable");
    }

    internal void OnComponentAdded(Component component)
    {
        if (component is Behaviour b && component.gameObject.live)
            BecomeLive(b);
    }

    internal void OnEnabledChanged(Behaviour b)
    {
        if (!b.gameObject.live || !b.IsAlive)
            return;
        if (b.enabled)
        {
            if (!b.awoken)
                BecomeLive(b);
            else if (!b.enableCalled)
                Enable(b);
        }
        else
        {
            Disable(b, stopRoutines: false);
        }
    }

    // ----- frame phases -----

    /// <summary>Runs the start step of every behaviour that became active and enabled since the last call.</summary>
    internal void RunStarts()
    {
        // Start may spawn objects that queue starts of their own; the loop goes on until none are
        // left, so these also start before the call returns.
        while (pendingStart.Count > 0)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var b in batch)
            {
                // Cleared before the checks: a behaviour disabled while waiting is dropped here,
                // and its next Enable can queue it again.
                b.startQueued = false;
                if (b.started || !b.IsAlive || !b.enableCalled)
                    continue;
                b.started = true;
                Call(b, static x => x.Start(), "Start");
                AddToUpdateLists(b);
            }
        }
    }

    private void AddToUpdateLists(Behaviour b)
    {
        if (b.inUpdateLists)
            return;
        b.inUpdateLists = true;
        var o = OverridesOf(b.GetType());
        if ((o & Overrides.Update) != 0)
            updaters.Add(b);
        if ((o & Overrides.LateUpdate) != 0)
            lateUpdaters.Add(b);
    }

    internal void RunUpdates()
    {
        // Fixed up front, so a behaviour added during the pass waits for the next one. The list
        // shrinks solely in ApplyDestroys, which keeps the index valid.
        int count = updaters.Count;
        for (int i = 0; i < count; i++)
        {
            var b = updaters[i];
            if (b is null || !b.enableCalled)
                continue;
            try
            {
                b.Update();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{b} Update");
            }
        }
    }

    internal void RunLateUpdates()
    {
        int count = lateUpdaters.Count;
        for (int i = 0; i < count; i++)
        {
            var b = lateUpdaters[i];
            if (b is null || !b.enableCalled)
                continue;
            try
            {
                b.LateUpdate();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{b} LateUpdate");
            }
        }
    }

    internal void BroadcastPause(bool paused)
    {
        foreach (var b in appListeners.ToArray())
        {
            if (b is not null && b.IsAlive && b.gameObject.live)
                Call(b, x => x.OnApplicationPause(paused), "OnApplicationPause");
        }
    }

    internal void BroadcastFocus(bool focused)
    {
        foreach (var b in appListeners.ToArray())
        {
            if (b is not null && b.IsAlive && b.gameObject.live)
                Call(b, x => x.OnApplicationFocus(focused), "OnApplicationFocus");
        }
    }

    internal void BroadcastQuit()
    {
        foreach (var b in appListeners.ToArray())
        {
            if (b is not null && b.IsAlive && b.gameObject.live)
                Call(b, static x => x.OnApplicationQuit(), "OnApplicationQuit");
        }
    }

    /// <summary>
    /// Logs what the callback throws and returns normally, so the caller's flags and the remaining
    /// behaviours proceed as if it had succeeded.
    /// </summary>
    private static void Call(Behaviour b, Action<Behaviour> step, string what)
    {
        try
        {
            step(b);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{b} {what}");
        }
    }

    // ----- destroying -----

    internal void QueueDestroy(object target) => destroyQueue.Add(target);

    /// <summary>Destroys everything asked for during the frame.</summary>
    internal void ApplyDestroys()
    {
        // OnDestroy may queue further destroys; they are handled in this same call. An object
        // queued twice is skipped the second time because its IsAlive is false by then.
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var item in batch)
            {
                if (item is GameObject go)
                    DestroyNow(go);
                else if (item is Component c)
                    DestroyComponent(c);
            }
        }
        if (updatersDirty)
        {
            updaters.RemoveAll(b => b is null);
            lateUpdaters.RemoveAll(b => b is null);
            appListeners.RemoveAll(b => b is null);
            updatersDirty = false;
        }
    }

    internal void DestroyNow(GameObject go)
    {
        if (!go.IsAlive)
            return;
        go.destroyPending = true;
        if (go.live)
            Refresh(go, false);
        var parent = go.transform.parent;
        if (parent is not null)
            parent.children.Remove(go.transform);
        else
            go.LeaveRoots();
        Teardown(go);
    }

    private void Teardown(GameObject go)
    {
        // Children go first, so OnDestroy reaches the deepest objects before their parents.
        foreach (var child in go.transform.children.ToArray())
            Teardown(child.gameObject);
        foreach (var c in go.Components.ToArray())
            Retire(c);
        go.IsAlive = false;
    }

    private void Retire(Component c)
    {
        if (!c.IsAlive)
            return;
        if (c is Behaviour b)
        {
            // Matters when a single component is destroyed on a live object; after DestroyNow
            // enableCalled is already false and OnDisable does not repeat.
            Disable(b, stopRoutines: true);
            if (b.awoken)
                Call(b, static x => x.OnDestroy(), "OnDestroy");
            Forget(b);
        }
        try
        {
            c.OnDetached();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{c} teardown");
        }
        c.IsAlive = false;
    }

    private void DestroyComponent(Component c)
    {
        if (!c.IsAlive)
            return;
        Retire(c);
        c.gameObject.Detach(c);
    }

    private void Forget(Behaviour b)
    {
        // A behaviour enters the lists and the start queue after awoken is set, so one that never
        // woke is in none of them.
        if (!b.inUpdateLists && !b.awoken)
            return;
        Null(updaters, b);
        Null(lateUpdaters, b);
        Null(appListeners, b);
        pendingStart.Remove(b);
        updatersDirty = true;
    }

    private static void Null(List<Behaviour?> list, Behaviour b)
    {
        var i = list.IndexOf(b);
        if (i >= 0)
            list[i] = null;
    }

    /// <summary>Templates and other objects outside any scene are destroyed at once; they never woke.</summary>
    internal static void DestroyDetached(GameObject go)
    {
        var parent = go.transform.parent;
        if (parent is not null)
            parent.children.Remove(go.transform);
        else
            go.LeaveRoots();
        foreach (var g in Scene.PreOrder(go).ToArray())
        {
            foreach (var c in g.Components)
            {
                c.OnDetached();
                c.IsAlive = false;
            }
            g.IsAlive = false;
        }
    }

    /// <summary>
    /// Skips the queue, OnDisable and OnDestroy; just OnDetached runs, and an exception from it
    /// reaches the caller.
    /// </summary>
    internal static void DestroyComponentNow(Component c)
    {
        c.OnDetached();
        c.IsAlive = false;
        c.gameObject.Detach(c);
    }
}
