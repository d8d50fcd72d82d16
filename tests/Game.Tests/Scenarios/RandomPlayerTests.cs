/*
 * Drives the headless game for a fixed number of steps per seed, with one seeded Random choosing
 * both the moves and their details. Each step goes from a weighted Pick through Take, which turns
 * the move into pointer, key, clock or pause input and runs frames, to Check, which reads the log,
 * the boards and the currencies. A requested quit stops the frames of the current move, and the
 * test loop then restarts the game before checking it. At the end the test also demands that the
 * run was varied and long enough to mean something. Adding, removing or reordering a random draw
 * changes the rest of the play for every seed.
 */
using System.Numerics;
using Platform;
using Platform.Services;
using Zorvane.Framework.Services;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Scenarios;

/// <summary>
/// A player who does anything at all, at random: presses, quick clicks and drags anywhere, taps on whatever button
/// shows, the back key, the world buttons, the app sent away and back, the device clock moved on and set back. After
/// every step the boards stay sound (ids unique over all worlds, one entity a cell, every building of its own world's
/// catalogue), every currency is a finite amount of at least zero, and nothing was logged as an error.
/// </summary>
public class RandomPlayerTests
{
    private const int Steps = 500;
    private const float FrameSeconds = 0.1f;
    /// <summary>
    /// Counts frames really stepped, restarts included. xUnit makes a new instance for each seed,
    /// so the count starts at zero each time.
    /// </summary>
    private int framesRun;

    /// <summary>
    /// A new member needs a weight in Odds, or the closing check that every move was taken fails,
    /// and a case in Take, without which it would be counted but do nothing.
    /// </summary>
    private enum Move
    {
        Tap,
        QuickClick,
        Drag,
        TapButton,
        TapCell,
        DragCells,
        BackKey,
        SwitchWorld,
        PauseAndResume,
        ClockForward,
        ClockBack,
        Wait,
    }

    public static TheoryData<int> Seeds => new() { 3, 17, 42, 1001, 65537 };

    // How often each move comes, out of their sum: mostly play on the screen, now and then the world outside it.
    private static readonly (Move Move, int Weight)[] Odds =
    [
        (Move.Tap, 3), (Move.QuickClick, 2), (Move.Drag, 2), (Move.TapButton, 5), (Move.TapCell, 4), (Move.DragCells, 4),
        (Move.BackKey, 1), (Move.SwitchWorld, 2), (Move.PauseAndResume, 1), (Move.ClockForward, 1), (Move.ClockBack, 1), (Move.Wait, 3),
    ];

    /// <summary>
    /// Walks the table, taking each weight off the draw until the rest falls inside one. The
    /// weights sum to 29, so r is 0 to 28: a draw of 6 becomes 3 after Tap and 1 after QuickClick,
    /// which is below Drag's 2, so Drag is picked.
    /// </summary>
    private static Move Pick(Random random)
    {
        int r = random.Next(Odds.Sum(o => o.Weight));
        foreach (var (move, weight) in Odds)
        {
            if (r < weight)
                return move;
            r -= weight;
        }
        // The draw is always below the sum, so the loop has returned by now; the compiler still
        // needs a value here.
        return Move.Wait;
    }

    /// <summary>All three worlds open, buildings, crates and mystery crates on every board, coins to spend.</summary>
    private static SavedGame Save()
    {
        var save = new SavedGame().Exp(WorldType.First, Progression.EveryWorldOpen).AtLevel(WorldType.Second, 9).AtLevel(WorldType.Third, 6)
            .Discovered("residential_0", "residential_1", "residential_2", "residential_3", "sunset_residential_0", "sunset_residential_1", "winter_residential_0");
        foreach (var world in new[] { WorldType.First, WorldType.Second, WorldType.Third })
        {
            // The two level 1 buildings stand side by side so that a drag between cells can find
            // an equal pair, and the crates hold level 0, like the building at (4, 0).
            save.Building(world, (2, 0), level: 1).Building(world, (3, 0), level: 1).Building(world, (4, 0), level: 0)
                .Crate(world, (2, 1), level: 0).Crate(world, (3, 1), level: 0, DataProvider.MYSTERY_BOX_SPAWN_ID).Building(world, (4, 1), level: 2, payIn: 3f);
        }
        return save;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void ARandomPlayerLeavesTheBoardsSoundAndLogsNoError(int seed)
    {
        var random = new Random(seed);
        using var game = HeadlessGame.Start(seed: seed, save: Save());
        game.Backend.SetFrameSeconds(FrameSeconds);
        game.Main.DataProvider!.SetPlayerSoftCurrency(50_000, WorldType.First);
        var taken = new Dictionary<Move, int>();
        int worldChanges = 0, viewsOpened = 0, restarts = 0;
        // The event is static and outlives the test, so this handler must come off again in the
        // finally block, even when a check throws.
        void Changed(WorldType old) => worldChanges++;
        World.WorldChangeEventHandler += Changed;
        var moves = Enum.GetValues<Move>();
        try
        {
            // Checked before any move, so that a fault from the save or the boot is not blamed on
            // step 0.
            Check(game, "the start");
            for (int step = 0; step < Steps; step++)
            {
                var move = Pick(random);
                taken[move] = taken.GetValueOrDefault(move) + 1;
                // Compared with the count after the move, so viewsOpened counts steps that ended
                // with more views open, not the views themselves.
                int openBefore = game.Hud.NavigationViews.Count;
                Take(game, random, move);
                if (game.Hud.NavigationViews.Count > openBefore)
                    viewsOpened++;
                if (game.QuitRequested)
                {
                    // The back key with nothing open ends the app; the player starts it again.
                    World.WorldChangeEventHandler -= Changed;
                    // The handler is off while the game starts again, so world changes raised by
                    // the boot do not pass for the player's, and adding it afterwards leaves it
                    // subscribed once.
                    game.Restart();
                    game.Backend.SetFrameSeconds(FrameSeconds);
                    World.WorldChangeEventHandler += Changed;
                    restarts++;
                }
                // The step, move and seed in the message are what is needed to replay a failure.
                Check(game, $"step {step} ({move}), seed {seed}");
            }
        }
        finally
        {
            World.WorldChangeEventHandler -= Changed;
        }

        Assert.All(moves, m => Assert.True(taken.GetValueOrDefault(m) > 0, m + " was never taken"));
        Assert.True(worldChanges > 0, "the worlds changed");
        Assert.True(viewsOpened > 0, "popups opened");
        // At 0.1 s a frame this asks for about 1800 frames over the 500 steps.
        Assert.True(framesRun * FrameSeconds >= 180, $"{framesRun * FrameSeconds:F0} s of play, {restarts} restarts");
    }

    private void Take(HeadlessGame game, Random random, Move move)
    {
        switch (move)
        {
            case Move.Tap:
                // The two points are drawn separately, so the release usually lands away from the
                // press with no movement reported between.
                Press(game, AnyPoint(random), AnyPoint(random), moves: 0, quick: false, random);
                break;
            case Move.QuickClick:
                var at = AnyPoint(random);
                Press(game, at, at, moves: 0, quick: true, random);
                break;
            case Move.Drag:
                Press(game, AnyPoint(random), AnyPoint(random), moves: random.Next(2, 8), quick: false, random);
                break;
            case Move.TapButton:
                if (ShownButton(random) is { } button)
                    Press(game, GameView.PointOf(button), GameView.PointOf(button), moves: 0, quick: false, random);
                break;
            case Move.TapCell:
                var cell = AnyCell(random);
                Press(game, cell, cell, moves: 0, quick: false, random);
                break;
            case Move.DragCells:
                Press(game, AnyCell(random), AnyCell(random), moves: random.Next(2, 6), quick: false, random);
                break;
            case Move.BackKey:
                game.Backend.KeyPress(KeyCode.Escape);
                Frames(game, 2);
                break;
            case Move.SwitchWorld:
                var hud = game.Hud;
                var buttons = new[] { hud.changeMainWorldButton!, hud.changeSunsetWorldButton!, hud.changeWinterWorldButton! };
                var target = buttons[random.Next(buttons.Length)];
                // Pressed without asking whether the button shows or is covered, and one of the
                // three belongs to the world already on screen.
                Press(game, GameView.PointOf(target), GameView.PointOf(target), moves: 0, quick: false, random);
                break;
            case Move.PauseAndResume:
                game.Backend.Minimized = true;
                // One frame runs while minimized, before the clock moves, so the game can notice
                // that it was sent away.
                Frames(game, 1);
                // Three equally likely lengths of absence: under a minute, 2 minutes to an hour,
                // or 1 to a little over 8 hours.
                game.AdvanceClock(TimeSpan.FromSeconds(random.Next(0, 3) switch { 0 => random.Next(1, 60), 1 => random.Next(120, 3600), _ => random.Next(3600, 30000) }));
                game.Backend.Minimized = false;
                Frames(game, random.Next(1, 15));
                break;
            case Move.ClockForward:
                // Unlike the pause, the clock jumps up to 4 hours while the app stays in front.
                game.AdvanceClock(TimeSpan.FromSeconds(random.Next(1, 4 * 3600)));
                Frames(game, random.Next(1, 5));
                break;
            case Move.ClockBack:
                game.AdvanceClock(-TimeSpan.FromSeconds(random.Next(1, 4 * 3600)));
                Frames(game, random.Next(1, 5));
                break;
            case Move.Wait:
                Frames(game, random.Next(1, 40));
                break;
        }
    }

    /// <summary>A press at one point and its release at another, moving between them; a quick one comes within one frame.</summary>
    private void Press(HeadlessGame game, Vector2 from, Vector2 to, int moves, bool quick, Random random)
    {
        game.Backend.PointerDown(from);
        if (quick)
        {
            // No frame runs between down and up, so the game meets both in the same one. The
            // release uses the starting point and ignores the target.
            game.Backend.PointerUp(from);
            Frames(game, 2);
            return;
        }
        Frames(game, 1 + random.Next(0, 3));
        for (int i = 1; i <= moves; i++)
        {
            // Starting at 1 makes the last move land exactly on the target: 4 moves give 1/4, 1/2,
            // 3/4 and 1. The cast avoids integer division, and with 0 moves the loop never
            // divides.
            game.Backend.PointerMove(Vector2.Lerp(from, to, i / (float)moves));
            Frames(game, 1);
        }
        game.Backend.PointerUp(to);
        Frames(game, 1 + random.Next(0, 3));
    }

    private void Frames(HeadlessGame game, int frames)
    {
        // Stops once a quit is requested, so a move may end early; the test loop restarts the game
        // after Take returns.
        for (int i = 0; i < frames && !game.QuitRequested; i++)
        {
            game.Step();
            framesRun++;
        }
    }

    private static Vector2 AnyPoint(Random random) => new(random.Next(0, 1080), random.Next(0, 1920));

    /// <summary>The screen point of a random cell of the world on screen.</summary>
    private static Vector2 AnyCell(Random random)
    {
        // The world's enum value serves as its index in Main.Worlds, so the two orders must agree.
        // Locked cells can be drawn too.
        var grid = Main.Worlds[(int)World.ActiveWorld].GridController;
        return GameView.CellPoint(random.Next(grid.GridSize.x), random.Next(grid.GridSize.y), World.ActiveWorld);
    }

    /// <summary>Any button the player can see now, the ad's own included.</summary>
    private static Button? ShownButton(Random random)
    {
        var shown = GameObject.FindObjectsOfType<Button>().Where(b => b.gameObject.activeInHierarchy && b.interactable).ToList();
        // OfType also drops a close or skip button that is null.
        if (AdNetwork.Screen is { } ad)
            shown.AddRange(new[] { ad.CloseButton, ad.SkipButton }.OfType<Button>().Where(b => b.gameObject.activeInHierarchy));
        // An empty list must be caught here, because Next(0) returns 0 and the index would throw.
        return shown.Count == 0 ? null : shown[random.Next(shown.Count)];
    }

    private static void Check(HeadlessGame game, string when)
    {
        var errors = HeadlessGame.LogLines(LogLevel.Error).ToList();
        Assert.True(errors.Count == 0, when + " logged: " + string.Join("\n", errors));
        // Cleared after each check, so an error is reported for the step that logged it.
        Log.ClearRecent();

        var data = ServiceLocator.GetService<DataProvider>();
        // Distinct keeps an entity listed by more than one world from looking like a repeated id.
        var entities = Main.Worlds.SelectMany(w => w.WorldManager.worldEntities).Distinct().ToList();
        var ids = entities.Select(e => e.view.entityId).ToList();
        Assert.True(ids.Distinct().Count() == ids.Count, when + ": an entity id is used twice: " + string.Join(", ", ids.Order()));
        Assert.All(ids, id => Assert.InRange(id, 0, WorldManager.MaxEntityIds - 1));
        // Grouped by world as well as position, since the same cell may be filled on each board.
        foreach (var cell in entities.GroupBy(e => (e.world.WorldType, e.grid.gridPosition)))
            Assert.True(cell.Count() == 1, $"{when}: {cell.Count()} entities on {cell.Key.gridPosition} of {cell.Key.WorldType}");
        foreach (var entity in entities)
        {
            var world = entity.world.WorldType;
            // A building is looked up by its id, while a crate brings the row of the building it
            // holds; an entity with neither gives null and is skipped.
            var row = entity.hasBuilding ? data.GetBuildingById(entity.building.id) : entity.hasCrate ? entity.crate.buildingData : null;
            if (row is null)
                continue;
            Assert.True(row.worldType == world, $"{when}: {row.id} stands on the board of {world}");
            Assert.NotNull(data.GetBuildingById(row.id ?? ""));
        }
        foreach (var world in new[] { WorldType.First, WorldType.Second, WorldType.Third })
        {
            double coins = data.GetPlayerSoftCurrency(world);
            // The finite test matters for positive infinity, which would pass the comparison with
            // zero.
            Assert.True(double.IsFinite(coins) && coins >= 0, $"{when}: {world} holds {coins} coins");
        }
        double hard = data.GetPlayerHardCurrency();
        Assert.True(double.IsFinite(hard) && hard >= 0, $"{when}: {hard} hard currency");
    }
}
