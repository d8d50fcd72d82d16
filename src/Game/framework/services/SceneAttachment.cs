/*
 * Gives plain objects access to frame updates, pause changes and routines through one host
 * component. The static methods go through GetInstance, which makes the host when there is none,
 * and the engine callbacks then call the registered listeners. Both listener lists belong to the
 * host instance, so a replacement host starts with empty ones.
 */
using System.Collections;
using Platform;

namespace Zorvane.Framework.SceneAttach;

/// <summary>
/// A hidden scene object, kept across scene loads, that runs frame-stepped routines for plain objects and tells
/// listeners about pause and resume.
/// </summary>
public sealed class SceneAttachment : Behaviour
{
    private static SceneAttachment? instance;
    private static GameObject? container;
    private readonly List<Action<bool>> pauseListeners = [];
    private readonly List<Action> updateListeners = [];

    public static SceneAttachment GetInstance()
    {
        if (instance.Exists())
            return instance!;
        // Reached when the component is gone but its object may remain; destroying that object
        // first avoids leaving two hosts in the scene.
        if (container.Exists())
            GameObject.Destroy(container);
        var go = new GameObject("_SceneAttachment");
        GameObject.DontDestroyOnLoad(go);
        instance = go.AddComponent<SceneAttachment>();
        container = go;
        return instance;
    }

    public static Routine AttachRoutine(IEnumerator routine) => GetInstance().StartRoutine(routine);

    public static void KillRoutine(Routine? routine) => GetInstance().StopRoutine(routine);

    public static void AddPauseListener(Action<bool> listener)
    {
        var list = GetInstance().pauseListeners;
        if (!list.Contains(listener))
            list.Add(listener);
    }

    /// <summary>
    /// Removal also goes through GetInstance, so it can create the host; an unknown listener is
    /// then ignored.
    /// </summary>
    public static void RemovePauseListener(Action<bool> listener) => GetInstance().pauseListeners.Remove(listener);

    public static void AddUpdateListener(Action listener)
    {
        var list = GetInstance().updateListeners;
        if (!list.Contains(listener))
            list.Add(listener);
    }

    public static void RemoveUpdateListener(Action listener) => GetInstance().updateListeners.Remove(listener);

    protected override void Update()
    {
        if (updateListeners.Count == 0)
            return;
        // A listener may add or remove listeners; this frame's pass runs over a copy.
        foreach (var listener in updateListeners.ToArray())
            listener();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (pauseListeners.Count == 0)
            return;
        // The copy lets listeners change the list; one removed during the pass is still called
        // this time.
        foreach (var listener in pauseListeners.ToArray())
            listener(paused);
    }

    /// <summary>
    /// Forgets the host without destroying its object, so the next GetInstance builds a new one.
    /// </summary>
    internal static void ResetStatics()
    {
        instance = null;
        container = null;
    }
}
