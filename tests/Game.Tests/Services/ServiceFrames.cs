using Game.Tests.Binding;
using Platform;

namespace Game.Tests.Services;

/// <summary>Frames for the services whose news comes back from other threads.</summary>
internal static class ServiceFrames
{
    /// <summary>Until the condition holds: waits for background work to queue something for the next frame, then runs that frame.</summary>
    public static void StepUntil(this SceneHost s, Func<bool> condition)
    {
        for (int i = 0; i < 100 && !condition(); i++)
        {
            Assert.True(SpinWait.SpinUntil(() => s.Host.MainThreadQueue.Pending > 0, TimeSpan.FromSeconds(5)), "nothing came back to the main thread");
            s.Frames();
        }
        Assert.True(condition());
    }

    public static void WriteSetting(this SceneHost s, string fileName, string json) =>
        File.WriteAllText(Path.Combine(s.Host.DataDirectory, fileName), json);

    public static IEnumerable<string> LogLines() => Log.Recent().Select(l => l.Text);

    /// <summary>A host on an empty scene with the game's statics reset and a fresh log.</summary>
    public static SceneHost EmptyScene()
    {
        Log.ToConsole = false;
        Log.ClearRecent();
        return new SceneHost(() => { }, frameSeconds: 0.1f);
    }
}
