/*
 * Checks the rule that one game runs at a time in the process, through the different ways of
 * starting one. The Starts table and Pairs combine a running game or scene with each start, and
 * Running supplies the first game along with the DataProvider that must survive the refused start.
 * Other tests make a start, a boot or a restart fail and then start another game, which works only
 * if the failure released the process. The last one follows a game through a restart up to its
 * disposal.
 */
using Zorvane.Framework.Services;
using Zorvane.Tovalin.Data;

namespace Game.Tests.Driver;

/// <summary>One game at a time in the process, whichever way a test starts it, and never one that blocks the next.</summary>
public class RunningGameTests
{
    /// <summary>Every way the driver starts a game, by name.</summary>
    private static readonly Dictionary<string, Func<IDisposable>> Starts = new()
    {
        ["game created"] = () => HeadlessGame.Create(),
        ["game started"] = () => HeadlessGame.Start(),
        ["game on a data folder"] = () => HeadlessGame.OnDataFolder(Path.Combine(Path.GetTempPath(), "tovalin-tests", Guid.NewGuid().ToString("N"))),
        ["scene"] = () => new HeadlessScene(),
        ["scene on data sets"] = () => HeadlessScene.OnDataSets(),
        ["scene on the shipped data"] = () => HeadlessScene.OnShippedData(),
    };

    /// <summary>
    /// Two running kinds times the six starts give twelve cases. Names are passed instead of
    /// delegates, so each case reads clearly in the test list.
    /// </summary>
    public static TheoryData<string, string> Pairs()
    {
        var pairs = new TheoryData<string, string>();
        foreach (var running in new[] { "game", "scene" })
        {
            foreach (var next in Starts.Keys)
                pairs.Add(running, next);
        }
        return pairs;
    }

    /// <summary>A running game with the data service registered, and what that registration holds.</summary>
    private static (IDisposable Game, string Kind, DataProvider Data) Running(string kind)
    {
        if (kind == "game")
        {
            // The caller owns the returned game and must dispose it. The kind is the class name
            // that the refusal message quotes.
            var game = HeadlessGame.Start();
            return (game, nameof(HeadlessGame), game.Data);
        }
        var scene = HeadlessScene.OnDataSets().BootDataServices();
        return (scene, nameof(HeadlessScene), scene.Data);
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void AStartBesideARunningGameIsRefusedAndLeavesThatGameAsItWas(string running, string next)
    {
        var (first, kind, data) = Running(running);
        using (first)
        {
            // The Dispose matters only if the start wrongly succeeds: the second game would then
            // not outlive the failed assertion.
            var refused = Assert.Throws<InvalidOperationException>(() => Starts[next]().Dispose());

            Assert.StartsWith($"Another game is still running in this process (a {kind} started by {typeof(RunningGameTests).FullName}.", refused.Message);
            Assert.Contains("one game runs at a time: dispose the running game before starting the next.", refused.Message);
            // The same instance must still be registered, so a refused start may not touch the
            // services of the running game.
            Assert.Same(data, ServiceLocator.GetService<DataProvider>());
        }

        // The start that was just refused has to work once the first game is disposed.
        using var after = Starts[next]();
    }

    [Fact]
    public void AStartThatFailsLeavesTheProcessToTheNextGame()
    {
        static void Fail(object _) => throw new IOException("The data folder cannot be written.");
        // If this failed start kept its hold on the process, the next line would get the
        // InvalidOperationException of a refused start instead of its IOException.
        Assert.Throws<IOException>(() => HeadlessGame.Create(SavedGame.Settings(Fail)));
        Assert.Throws<IOException>(() => new HeadlessScene(options: new() { Prepare = Fail }));

        using var next = HeadlessGame.Start();
        Assert.NotNull(next.Main);
    }

    [Theory]
    [InlineData("start")]
    [InlineData("restart")]
    public void AGameWhoseBootFailsIsDisposedSoTheNextStartsClean(string boot)
    {
        // Something that hears the game scene load throws, out of the frame that loads it.
        static void Fail(Platform.Scene game) =>
            Platform.Host.Current!.Scenes.SceneLoaded += _ => throw new IOException("The game scene can't be shown.");
        if (boot == "start")
        {
            // Start throws before it returns a game, so the test has nothing to dispose and Start
            // has to clean up by itself.
            Assert.Throws<IOException>(() => HeadlessGame.Start(adjustGame: Fail));
        }
        else
        {
            using var game = HeadlessGame.Start();
            Assert.Throws<IOException>(() => game.Restart(adjustGame: Fail));
            // A failed restart leaves the game object disposed, not back on its earlier run.
            Assert.Throws<ObjectDisposedException>(() => game.Restart());
        }

        using var next = HeadlessGame.Start();
        Assert.NotNull(next.Main);
    }

    [Fact]
    public void ARestartedGameIsTheSameGameOnANewRunAndOneUsingDisposesIt()
    {
        var game = HeadlessGame.Start();
        using (game)
        {
            // Taken before the restart, because Restart puts a new host into the same property.
            var firstRun = game.Host;
            game.Data.AddSoftCurrency(1234, Zorvane.Tovalin.WorldArea.WorldType.First);

            Assert.Same(game, game.Restart(TimeSpan.FromHours(1)));

            Assert.NotSame(firstRun, game.Host);
            Assert.Same(game.Host, Platform.Host.Current);
            // The restart moves the clock on by an hour; the 30 seconds leave room for game time
            // that passes while booting.
            Assert.Equal(HeadlessGame.DefaultStartUtc.AddHours(1), game.Clock.UtcNow, TimeSpan.FromSeconds(30));
            Assert.Equal(1234, game.Coins(Zorvane.Tovalin.WorldArea.WorldType.First));
        }

        Assert.Null(Platform.Host.Current);
        using var next = HeadlessGame.Start();
        Assert.NotNull(next.Main);
    }
}
