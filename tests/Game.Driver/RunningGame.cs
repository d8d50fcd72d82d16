using System.Diagnostics;
using System.Reflection;

namespace Game.Driver;

/// <summary>
/// The one game (a <see cref="HeadlessGame"/> or a <see cref="HeadlessScene"/>) that runs in the process. The game
/// keeps its state in statics that every start resets, so a second game beside a running one would change the first
/// one's state under it: a start while another game runs is refused, naming the running one, before it touches
/// anything.
/// </summary>
internal sealed class RunningGame : IDisposable
{
    private static RunningGame? running;

    private readonly string description;

    private RunningGame(string description) => this.description = description;

    /// <summary>Claims the process for a game of that kind; the game gives the claim back when it goes.</summary>
    public static RunningGame Claim(string kind)
    {
        var claim = new RunningGame($"a {kind} started by {Starter()}");
        if (Interlocked.CompareExchange(ref running, claim, null) is { } other)
        {
            throw new InvalidOperationException(
                $"Another game is still running in this process ({other.description}). The game keeps its state in " +
                "statics, so one game runs at a time: dispose the running game before starting the next.");
        }
        return claim;
    }

    /// <summary>Claims the process for a game of that kind and starts it; a start that fails gives the claim back.</summary>
    public static T Start<T>(string kind, Func<RunningGame, T> start)
    {
        var claim = Claim(kind);
        try
        {
            return start(claim);
        }
        catch
        {
            claim.Dispose();
            throw;
        }
    }

    public void Dispose() => Interlocked.CompareExchange(ref running, null, this);

    /// <summary>The first method on the stack outside the driver: the test (or tool) that starts the game.</summary>
    private static string Starter()
    {
        var driver = typeof(RunningGame).Assembly;
        foreach (var frame in new StackTrace(1, fNeedFileInfo: false).GetFrames())
        {
            if (frame.GetMethod() is MethodBase { DeclaringType: { } type } method && type.Assembly != driver)
                return type.FullName + "." + method.Name;
        }
        return "the driver";
    }
}
