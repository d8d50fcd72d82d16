using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Game.Driver;

/// <summary>
/// The one game (a <see cref="HeadlessGame"/> or a <see cref="HeadlessScene"/>) that runs in the process. The game
/// keeps its state in statics that every start resets, so a second game beside a running one would change the first
/// one's state under it: a start while another game runs is refused, naming the running one, before it touches
/// anything. A game a test leaves running is disposed once that test has ended (<see cref="DisposeLeftOver"/>).
/// </summary>
public sealed class RunningGame : IDisposable
{
    private static RunningGame? running;

    private readonly string description;

    private RunningGame(string description) => this.description = description;

    /// <summary>The game that holds the claim, once it is made; disposing it gives the claim back.</summary>
    internal IDisposable? Owner { get; set; }

    /// <summary>Claims the process for a game of that kind; the game gives the claim back when it goes.</summary>
    internal static RunningGame Claim(string kind)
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
    internal static T Start<T>(string kind, Func<RunningGame, T> start)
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

    /// <summary>
    /// Disposes the game still running, if any, so the next one starts on a clean process; what it was ("a
    /// HeadlessGame started by ..."), or none. For the end of a test, once everything the test owns has been disposed.
    /// </summary>
    public static string? DisposeLeftOver()
    {
        if (Volatile.Read(ref running) is not { } left)
            return null;
        try
        {
            left.Owner?.Dispose();
            return left.description;
        }
        catch (Exception ex)
        {
            return $"{left.description}, whose disposal failed: {ex.Message}";
        }
        finally
        {
            left.Dispose();
        }
    }

    /// <summary>The first method on the stack outside the driver: the test (or tool) that starts the game.</summary>
    private static string Starter()
    {
        var driver = typeof(RunningGame).Assembly;
        foreach (var frame in new StackTrace(1, fNeedFileInfo: false).GetFrames())
        {
            if (frame.GetMethod() is MethodBase { DeclaringType: { } type } method && type.Assembly != driver)
                return Named(type, method.Name);
        }
        return "the driver";
    }

    /// <summary>A method as its source names it: a lambda, local function or async step by the method it is written in.</summary>
    private static string Named(Type type, string method)
    {
        if (type.Name.StartsWith('<') && method == nameof(IAsyncStateMachine.MoveNext))
            method = type.Name;
        while (type.Name.StartsWith('<') && type.DeclaringType is { } outer)
            type = outer;
        if (method.StartsWith('<') && method.IndexOf('>') is > 1 and var end)
            method = method[1..end];
        return type.FullName + "." + method;
    }
}
