using Platform;

namespace Zorvane.Framework;

/// <summary>
/// Base of scene behaviours that must exist once. <see cref="Inst"/> finds the one component of type
/// <typeparamref name="T"/> or makes it under its own "SingletonRoot", kept across scene loads. Once a component of the
/// type has been destroyed the type counts as quitting and <see cref="Inst"/> gives none for the rest of the run.
/// </summary>
public abstract class Singleton<T> : Behaviour
    where T : Singleton<T>
{
    private static readonly object lockObject = new();
    private static GameObject? root;
    private static T? instance;
    private static bool applicationIsQuitting;

    static Singleton()
    {
        SingletonStatics.Register(ResetStatics);
    }

    public static T? Inst
    {
        get
        {
            if (!root.Exists())
                root = new GameObject("SingletonRoot");
            var name = typeof(T).FullName;
            if (applicationIsQuitting)
            {
                Log.Warning("[Singleton] Instance '" + name + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (lockObject)
            {
                if (instance is null)
                {
                    var found = GameObject.FindObjectsOfType<T>();
                    instance = found.FirstOrDefault();
                    if (found.Length > 1)
                    {
                        Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
                    }
                    else if (instance is null)
                    {
                        var go = new GameObject();
                        instance = go.AddComponent<T>();
                        go.name = "(singleton) " + name;
                        go.transform.SetParent(root!.transform);
                        GameObject.DontDestroyOnLoad(go);
                        Log.Info("[Singleton] An instance of " + name + " is needed in the scene, so '" + go + "' was created with DontDestroyOnLoad.");
                    }
                    else
                    {
                        Log.Info("[Singleton] Using instance already created: " + instance.gameObject.name);
                    }
                }
                return instance;
            }
        }
    }

    protected override void OnDestroy() => applicationIsQuitting = true;

    private static void ResetStatics()
    {
        root = null;
        instance = null;
        applicationIsQuitting = false;
    }
}

/// <summary>Every singleton type's statics, so a new run can start from none.</summary>
internal static class SingletonStatics
{
    private static readonly List<Action> resets = [];

    internal static void Register(Action reset)
    {
        lock (resets)
            resets.Add(reset);
    }

    internal static void ResetAll()
    {
        lock (resets)
        {
            foreach (var reset in resets)
                reset();
        }
    }
}
