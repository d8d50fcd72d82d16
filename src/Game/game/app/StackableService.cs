using System.Collections;
using Platform;
using Zorvane.Framework.SceneAttach;
using Zorvane.Framework.Services;
using Zorvane.Framework.Services.Database;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin;

public delegate void StackableServiceHandler(int remainingTime, WorldType worldType);

/// <summary>
/// Seconds of doubled coin production left in the first and third worlds: counted down on unscaled time (time spent
/// suspended is left out, the offline pay-out lowers them instead), capped at eight hours, stored and announced.
/// </summary>
public sealed class StackableService : IProvider, IHasOPDependency<IDataStore>
{
    public const float MaxRemainingTime = 28800f;
    public const string FirstKey = "remainingTime";
    public const string ThirdKey = "remainingTimeWinter";
    private static readonly float[] elapsedTime = new float[(int)WorldType.NumOfWorlds + 1];
    private IDataStore? store;
    private Routine? routine;

    public StackableService()
    {
        SceneAttachment.AttachRoutine(UnscaledUpdateLoop(HandleTimeUpdate, 1, WorldType.First));
        routine = SceneAttachment.AttachRoutine(UnscaledUpdateLoop(HandleTimeUpdate, 1, WorldType.Third));
    }

    public float[] RemainingTime { get; } = new float[3];

    public bool[] EnableGoldProduction { get; } = new bool[3];

    public event StackableServiceHandler? OnTimeUpdate;

    public void Awake()
    {
    }

    public void Start()
    {
    }

    public void Destroy()
    {
    }

    public void RegisterProvider(IDataStore provider)
    {
        store = provider;
        RemainingTime[(int)WorldType.First] = provider.GetFloat(FirstKey, 0f);
        RemainingTime[(int)WorldType.Third] = provider.GetFloat(ThirdKey, 0f);
        EnableGoldProduction[(int)WorldType.First] = RemainingTime[(int)WorldType.First] > 0;
        EnableGoldProduction[(int)WorldType.Third] = RemainingTime[(int)WorldType.Third] > 0;
    }

    /// <summary>Adds time to a world, up to the cap, and stores both times; the switch turns on at the world's next tick.</summary>
    public void AddStackableTime(float seconds, WorldType world)
    {
        elapsedTime[(int)world] = 0;
        RemainingTime[(int)world] += seconds;
        if (RemainingTime[(int)world] > MaxRemainingTime)
            RemainingTime[(int)world] = MaxRemainingTime;
        SaveRemainingTime();
    }

    public void SaveRemainingTime()
    {
        store!.SetFloat(FirstKey, RemainingTime[(int)WorldType.First]);
        store.SetFloat(ThirdKey, RemainingTime[(int)WorldType.Third]);
    }

    /// <summary>Lowers a world's time by an absence, from the time stored at the pause; never below zero.</summary>
    public void DecreaseOfflineRemainingTime(float seconds, WorldType world)
    {
        var key = world switch
        {
            WorldType.First => FirstKey,
            WorldType.Third => ThirdKey,
            _ => null,
        };
        if (key is null)
            return;
        var value = Math.Max(0f, store!.GetFloat(key, 0f) - seconds);
        RemainingTime[(int)world] = value;
        store.SetFloat(key, value);
    }

    public void HandleTimeUpdate()
    {
        if (OnTimeUpdate is null)
            return;
        OnTimeUpdate.Invoke((int)RemainingTime[(int)WorldType.First], WorldType.First);
        OnTimeUpdate?.Invoke((int)RemainingTime[(int)WorldType.Third], WorldType.Third);
    }

    public void KillRoutine()
    {
        SceneAttachment.KillRoutine(routine);
        routine = null;
    }

    /// <summary>Ticks in the first frame after more than <paramref name="everySecond"/> unscaled seconds have gathered.</summary>
    public IEnumerator UnscaledUpdateLoop(Action update, int everySecond, WorldType world)
    {
        int w = (int)world;
        elapsedTime[w] = 0;
        while (true)
        {
            if (elapsedTime[w] > everySecond)
            {
                if (RemainingTime[w] > 0)
                {
                    EnableGoldProduction[w] = true;
                    RemainingTime[w] -= elapsedTime[w];
                }
                else
                {
                    EnableGoldProduction[w] = false;
                }
                elapsedTime[w] = 0;
                update();
            }
            elapsedTime[w] += Time.unscaledDeltaTime;
            yield return null;
        }
    }

    internal static void ResetStatics() => Array.Clear(elapsedTime);
}
