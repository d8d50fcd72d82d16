/*
 * Plays the second world's party on saved boards in a headless game and checks it in several
 * places: the party controller, the fun flag on each entity, the dance of its view, the stars on
 * the cells and the saved document. Each test builds a save, starts the game without crate drops,
 * switches to the second world, then drags, taps, steps or moves the clock. The small helpers read
 * the live game at each call, so the same check can be repeated after the board changes. Building
 * positions are chosen so that some fall inside the 3 x 3 block around the house and others just
 * outside it.
 */
using System.Numerics;
using Game.Scripts.Controllers;
using Platform;
using Zorvane.Tovalin;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Features;

/// <summary>
/// The second world's party, played on the board: the highest building is the party house, its 3 x 3 block dances
/// and earns double under party stars, notes fly every 1.5 seconds, and merges, swaps, crates and purchases move it.
/// At the second world's level 6 its's open cells are x 1 to 5 on rows 0 to 2, and x 1 to 4 on row 3.
/// </summary>
public class PartyHouseControllerTests
{
    private const WorldType Second = WorldType.Second;
    private const string TopLevel = "sunset_residential_39";

    /// <summary>
    /// The first world's experience opens the second one, whose level 6 fixes which cells are open.
    /// Tests add their buildings to this base, giving each a different id because SavedFun uses the
    /// ids as keys.
    /// </summary>
    private static SavedGame Board() => new SavedGame().Exp(WorldType.First, Progression.SecondWorldOpen).AtLevel(WorldType.Second, 6)
        .Discovered("sunset_residential_5", "sunset_residential_6", "sunset_residential_7", "sunset_residential_8", TopLevel);

    private static PartyHouseController Party => GameView.World(Second).PartyHouseController!;

    /// <summary>
    /// Reads the flag kept on the entity, which is separate from the dance of its view. The cell
    /// has to hold an entity; an empty one would throw here.
    /// </summary>
    private static bool HasFun(int x, int y) => GameView.At(x, y, Second)!.partyHouse.HavingFun;

    private static bool Dances(int x, int y) => GameView.At(x, y, Second)!.view.IsPartying();

    /// <summary>The cells whose party stars show, in grid order.</summary>
    private static (int X, int Y)[] Stars() =>
        [.. GameView.World(Second).GridController.Cells
            .Where(c => c.Controller.partyStarsParticle!.gameObject.activeSelf)
            .Select(c => (c.coordinate.x, c.coordinate.y))];

    /// <summary>
    /// Lists the cells row by row with x running fastest, the order the star checks expect.
    /// Block(3, 5, 1, 3) starts (3, 1), (4, 1), (5, 1), (3, 2) and ends at (5, 3). Both bounds are
    /// included, and locked cells are not filtered out.
    /// </summary>
    private static (int X, int Y)[] Block(int x0, int x1, int y0, int y1) =>
        [.. from y in Enumerable.Range(y0, y1 - y0 + 1) from x in Enumerable.Range(x0, x1 - x0 + 1) select (x, y)];

    /// <summary>The saved fun flags of the second world, by entity id.</summary>
    private static Dictionary<int, bool> SavedFun(PlayerData document) =>
        document.NewWorldData[1].Buildings!.ToDictionary(b => b.EntityId, b => b.HavingFun);

    /// <summary>
    /// A level 39 house starts the party at load, with no saved end date. Around (1, 0) the block
    /// covers x 0 to 2 and y -1 to 1, which leaves four open cells once the locked column and the
    /// row below the grid are dropped.
    /// </summary>
    [Fact]
    public void ATopLevelHouseThrowsAPartyForItsBlock()
    {
        // The house stands in a corner: its block reaches off the grid and onto the locked column 0.
        var save = Board().Building(Second, (1, 0), level: 39, id: 0, payIn: 1.5f).Building(Second, (2, 1), level: 5, id: 1, payIn: 1.5f)
            .Building(Second, (3, 1), level: 6, id: 2, payIn: 1.5f)
            .Crate(Second, (1, 1), level: 4, id: 3).Building(Second, (4, 0), level: 8, id: 4);
        // Taken before the game starts, so the party's start falls between this moment and the
        // present, and its end date between the same two moments three years on.
        var started = HeadlessGame.DefaultStartUtc.ToLocalTime();
        using var game = HeadlessGame.Start(save).WithoutCrateDrops().OnWorld(Second);

        Assert.Same(GameView.At(1, 0, Second), Party.PartyHouse);
        Assert.True(Party.IsActive);
        var end = new DateTime(game.Player.PartyEndTime);
        Assert.InRange(end, started.AddYears(3), Clock.Now.AddYears(3));
        Assert.Equal([true, true, false, false], new[] { HasFun(1, 0), HasFun(2, 1), HasFun(3, 1), HasFun(4, 0) });
        Assert.Equal([true, true, false, false], new[] { Dances(1, 0), Dances(2, 1), Dances(3, 1), Dances(4, 0) });
        // The crate, id 3, stands on (1, 1) inside the block: its cell shows stars, but what it
        // holds has no fun while it is closed.
        Assert.Equal(new Dictionary<int, bool> { [0] = true, [1] = true, [2] = false, [3] = false, [4] = false }, SavedFun(game.StoredDocument()));
        Assert.Equal([(1, 0), (2, 0), (1, 1), (2, 1)], Stars());
        // Only the stars follow the party: every cell's party highlight stays as the template set it, off.
        Assert.All(GameView.World(Second).GridController.Cells, c => Assert.False(c.Controller.partyHighlight!.enabled));

        double second = game.Data.GetPlayerSoftCurrency(Second);
        // The shared payIn brings one payout of each of the three buildings into this second. The
        // level 8 building was given none and is not part of the expected sum.
        game.StepSeconds(1f);
        // The house and its partying neighbour earn double under the party label, the building outside as usual.
        double earned = game.Data.GetPlayerSoftCurrency(Second) - second;
        Assert.Equal(2 * GameView.Payout(Second, 39) + 2 * GameView.Payout(Second, 5) + GameView.Payout(Second, 6), earned, 6);
        Assert.Equal(2, GameView.ActiveEffects("floatingPartyBucksFX").Length);
        Assert.Single(GameView.ActiveEffects("floatingBucksFX"));
    }

    /// <summary>
    /// The building at (5, 0) lies outside the block of x 1 to 3, so it stands still and its
    /// picture gives the resting offset that the dancing one is compared with.
    /// </summary>
    [Fact]
    public void PartyHouseDanceKeepsThePictureOnItsCellAndEndsCleanly()
    {
        using var game = HeadlessGame.Start(Board().Building(Second, (2, 1), level: 39, id: 0).Building(Second, (5, 0), level: 8, id: 1)).WithoutCrateDrops().OnWorld(Second);
        var house = GameView.At(2, 1, Second)!;
        var picture = house.view.view!.GetComponentInChildren<SpriteRenderer>()!;
        var idle = GameView.At(5, 0, Second)!.view.view!.GetComponentInChildren<SpriteRenderer>()!;
        game.Step(20);

        var rest = idle.transform.position - GameView.At(5, 0, Second)!.view.view!.transform.position;
        Assert.Equal(rest.X, picture.transform.position.X - house.view.view!.transform.position.X, 3);
        // The dance may lift the picture by up to 0.2 above its rest position but must not shift
        // it sideways; the 0.01 below allows for rounding.
        Assert.InRange(picture.transform.position.Y - house.view.view.transform.position.Y, rest.Y - 0.01f, rest.Y + 0.2f);

        house.view.SetPartyAnimation(false);
        Assert.False(house.view.IsPartying());
        // No step is run between stopping the dance and this reading, so the picture has to return
        // to rest at once and not on a later frame.
        var after = picture.transform.position - house.view.view.transform.position;
        Assert.Equal((rest.X, rest.Y), (after.X, after.Y), new Near(1e-4f));
    }

    /// <summary>
    /// Neither case needs a top-level building: merging the house itself starts a party at level 7,
    /// while an equally valid merge of two other buildings does not.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMergeWithTheHouseStartsTheParty(bool withHouse)
    {
        // The level-6 pair outranks everything: one of them is the house. The level-5 pair merges beside it.
        var save = Board().Building(Second, (2, 0), level: 6, id: 0).Building(Second, (4, 2), level: 6, id: 1).Building(Second, (1, 2), level: 5, id: 2)
            .Building(Second, (5, 2), level: 5, id: 3);
        using var game = HeadlessGame.Start(save).WithoutCrateDrops().OnWorld(Second);
        Assert.Same(GameView.At(2, 0, Second), Party.PartyHouse);
        Assert.False(Party.IsActive);
        Assert.Empty(Stars());

        if (withHouse)
            game.DragCell((2, 0), (4, 2), Second);
        else
            game.DragCell((1, 2), (5, 2), Second);

        Assert.Equal(withHouse, Party.IsActive);
        Assert.Equal(withHouse ? 2 : 0, GameView.Playing("sfx_party_merge").Length);
        if (!withHouse)
        {
            // An end time of zero means that no party has been dated.
            Assert.Equal(0, game.Player.PartyEndTime);
            Assert.False(HasFun(5, 2));
            return;
        }
        // The merge result is the new house; the party sits around it for three years.
        Assert.Same(GameView.At(4, 2, Second), Party.PartyHouse);
        Assert.Equal(Clock.Now.AddYears(3), new DateTime(game.Player.PartyEndTime), TimeSpan.FromSeconds(1));
        Assert.Equal([true, true, false], new[] { HasFun(4, 2), HasFun(5, 2), HasFun(1, 2) });
        // The block around (4, 2) has nine cells, but row 3 ends at x 4, so (5, 3) is locked and
        // eight remain.
        Assert.Equal(Block(3, 5, 1, 3).Where(c => c != (5, 3)), Stars());
    }

    /// <summary>
    /// Follows each note from the frame it becomes active, checking where it starts, where it lands
    /// and how long after the previous one it left.
    /// </summary>
    [Fact]
    public void NotesFlyEveryOneAndAHalfSecondsToAPartyingBuilding()
    {
        // The two level-5 homes party with the house; the level-6 one stands outside the block.
        using var game = HeadlessGame.Start(Board().Building(Second, (3, 1), level: 39, id: 0).Building(Second, (2, 0), level: 5, id: 1).Building(Second, (4, 2), level: 5, id: 2)
            .Building(Second, (5, 0), level: 6, id: 3)).WithoutCrateDrops().OnWorld(Second);
        // Fixed picks make the targets predictable; the array below lists them in launch order, so
        // flight i is checked against targets[i].
        game.Host.Random = new ScriptedRandom(seed: 7).Pick(2, 1, 0, 1);
        var targets = new[] { GameView.At(4, 2, Second)!, GameView.At(2, 0, Second)!, GameView.At(4, 2, Second)! };
        var house = GameView.At(3, 1, Second)!.view.view!.transform.position;
        var flights = new List<(DateTime At, GameObject Note)>();
        // Notes already in the air are remembered first, so that they are not counted as new
        // launches in the loop.
        var wasActive = new HashSet<GameObject>(GameView.ActiveEffects("noteFX"));

        // At 60 steps a second these 270 steps last 4.5 seconds, which gives three launches 1.5
        // seconds apart.
        for (int frame = 0; frame < 9 * 30; frame++)
        {
            game.Step();
            var active = GameView.ActiveEffects("noteFX");
            foreach (var note in active.Where(n => !wasActive.Contains(n)))
            {
                // It has already taken its first step of the flight.
                Assert.InRange(Vector3.Distance(house, note.transform.position), 0f, 0.1f);
                flights.Add((Clock.UtcNow, note));
            }
            wasActive = [.. active];
            // A second after it leaves the house, a note lands on its target and waits there.
            foreach (var (i, (at, note)) in flights.Index())
            {
                // The limits stay clear of the landing at one second and of the end of the wait,
                // so a frame of delay on either side does not matter.
                if ((Clock.UtcNow - at).TotalSeconds is > 1.02 and < 1.95)
                    Assert.Equal(targets[i].view.view!.transform.position, note.transform.position);
            }
        }

        Assert.Equal(3, flights.Count);
        // A launch can only happen on a step, so the gap may exceed 1.5 seconds by a frame; the
        // limit allows one and a half.
        for (int i = 1; i < flights.Count; i++)
            Assert.InRange((flights[i].At - flights[i - 1].At).TotalSeconds, 1.5, 1.5 + 1.5 / 60);
        var rising = GameView.ActiveEffects("floatingPartyNotesFX");
        Assert.NotEmpty(rising);
        // The notes scale with the camera's zoom: an orthographic size of 5 would give a scale of
        // 0.5.
        float size = Camera.main!.orthographicSize;
        Assert.All(rising, n => Assert.Equal(size / 10, n.transform.localScale.X, 5));
        Assert.All(rising, n => Assert.Equal((house.X, Camera.main.transform.position.Z + 1), (n.transform.position.X, n.transform.position.Z)));
        Assert.NotEmpty(GameView.ActiveEffects("partyMergeFX"));
    }

    /// <summary>
    /// The two levels differ, so the drag exchanges the buildings instead of merging them. The
    /// block moves from x 0 to 2 to x 3 to 5, taking in (5, 2) and leaving (2, 0) behind.
    /// </summary>
    [Fact]
    public void ASwapMovesThePartyWithTheHouse()
    {
        var save = Board().Building(Second, (1, 0), level: 39, id: 0).Building(Second, (2, 0), level: 5, id: 1).Building(Second, (4, 1), level: 7, id: 2)
            .Building(Second, (5, 2), level: 6, id: 3);
        using var game = HeadlessGame.Start(save).WithoutCrateDrops().OnWorld(Second);
        Assert.Equal([true, false, false], new[] { HasFun(2, 0), HasFun(4, 1), HasFun(5, 2) });

        game.DragCell((1, 0), (4, 1), Second);

        Assert.Same(GameView.At(4, 1, Second), Party.PartyHouse);
        Assert.Equal([true, true, false, false], new[] { HasFun(4, 1), HasFun(5, 2), HasFun(2, 0), HasFun(1, 0) });
        Assert.False(Dances(2, 0));
        Assert.True(Dances(5, 2));
        Assert.Equal(Block(3, 5, 0, 2), Stars());
        // Flags are saved by entity and not by cell: id 0 keeps its fun at its new place, id 3
        // gains it, id 1 loses it, and id 2 now stands where the house was, outside the block.
        Assert.Equal(new Dictionary<int, bool> { [0] = true, [1] = false, [2] = false, [3] = true }, SavedFun(game.StoredDocument()));
    }

    [Fact]
    public void APurchaseOrACrateOpeningFindsTheHouseAgain()
    {
        using var game = HeadlessGame.Start(Board().Building(Second, (1, 0), level: 39, id: 0).Building(Second, (2, 0), level: 5, id: 1)).WithoutCrateDrops().OnWorld(Second);
        var world = GameView.World(Second);
        var data = game.Data;

        // The board changes without a word to the party: a new top-level building, the old house gone.
        var placed = data.GetBuildingById(TopLevel)!.CreateEntity();
        world.GridController.PositionEntity(placed, 5, 2, true, null);
        var old = GameView.At(1, 0, Second)!;
        // The old house is taken off the grid before it is destroyed. The purchase raised below is
        // what makes the party look for its house again.
        world.WorldManager.RemoveEntity(old, true);
        world.WorldManager.DestroyEntity(old);
        game.Main.ScreenControllers.OfType<CurrencyShopPanelController>().Single().RaiseBetterCratesPurchase(BetterCrateType.TierTwo);

        Assert.Same(placed, Party.PartyHouse);
        Assert.Equal([true, false], new[] { HasFun(5, 2), HasFun(2, 0) });
        // The block around (5, 2) reaches x 6, which is locked, and row 3 is open only up to x 4,
        // so five of the nine cells remain.
        Assert.Equal([(4, 1), (5, 1), (4, 2), (5, 2), (4, 3)], Stars());

        world.CrateSpawnController!.SpawnCrateAt(new CityIntVector2(4, 3), data.GetBuildingById("sunset_residential_5")!, true, "crate_normal_residential", false);
        game.StepSeconds(1.1f);
        // Confirms that the crate is on its cell before the tap, so that the tap opens it. The
        // building inside joins the party only then, as (4, 3) lies within the block.
        Assert.True(GameView.At(4, 3, Second)!.hasCrate);
        game.TapCell(4, 3, Second);

        Assert.True(HasFun(4, 3));
        Assert.True(Dances(4, 3));
    }

    /// <summary>
    /// The house here is just the highest building, at level 6, so no new party can start from a
    /// top-level one once the saved hour is over.
    /// </summary>
    [Fact]
    public void APartyDatedInTheSaveRunsUntilItsEndAndThenClearsEveryFlag()
    {
        var end = HeadlessGame.DefaultStartUtc.ToLocalTime().AddHours(1);
        var save = Board().Building(Second, (2, 1), level: 6, id: 0).Building(Second, (3, 2), level: 5, id: 1)
            .Building(Second, (5, 0), level: 5, id: 2).PartyEnds(end).SavedHavingFun();
        using var game = HeadlessGame.Start(save).WithoutCrateDrops().OnWorld(Second);

        // No top-level house: the saved end alone keeps the party on, and the start marks the block again.
        Assert.True(Party.IsActive);
        // The block is x 1 to 3 and y 0 to 2, so the building at (5, 0) is left out.
        Assert.Equal([true, true, false], new[] { HasFun(2, 1), HasFun(3, 2), HasFun(5, 0) });
        Assert.Equal(new Dictionary<int, bool> { [0] = true, [1] = true, [2] = false }, SavedFun(game.StoredDocument()));
        Assert.NotEmpty(Stars());

        game.AdvanceClock(TimeSpan.FromHours(1));
        // The clock jump only moves the time; the step after it lets the game act on the end that
        // has been reached.
        game.Step();

        Assert.False(Party.IsActive);
        Assert.Equal([false, false, false], new[] { HasFun(2, 1), HasFun(3, 2), HasFun(5, 0) });
        Assert.False(Dances(3, 2));
        Assert.All(SavedFun(game.StoredDocument()).Values, Assert.False);
        Assert.Empty(Stars());
        // The end date stays in the player data after the party. Being in the past is what marks
        // the party as over, not a reset to zero.
        Assert.Equal(end.Ticks, game.Player.PartyEndTime);
    }

    /// <summary>
    /// The party ended a day before the start, so no running party is there to clear the saved
    /// flags; loading has to do it, and in the saved document too.
    /// </summary>
    [Fact]
    public void AnEndedPartyLeavesNoSavedFunBehindAtTheNextStart()
    {
        var save = Board().Building(Second, (2, 1), level: 6, id: 0).Building(Second, (3, 2), level: 5, id: 1)
            .PartyEnds(HeadlessGame.DefaultStartUtc.ToLocalTime().AddDays(-1)).SavedHavingFun();
        using var game = HeadlessGame.Start(save).WithoutCrateDrops().OnWorld(Second);

        Assert.False(Party.IsActive);
        Assert.False(HasFun(2, 1) || HasFun(3, 2));
        Assert.All(SavedFun(game.StoredDocument()).Values, Assert.False);
    }

    [Fact]
    public void DuringAPrestigeResetTimeNeitherEndsThePartyNorSendsNotesUntilTheResetHasFinished()
    {
        var end = HeadlessGame.DefaultStartUtc.ToLocalTime().AddMinutes(10);
        using var game = HeadlessGame.Start(Board().Building(Second, (2, 1), level: 6, id: 0)
            .Building(Second, (3, 2), level: 5, id: 1).PartyEnds(end)).WithoutCrateDrops().OnWorld(Second);
        Assert.True(Party.IsActive);

        // Abort is set before the clock passes the end date; otherwise the next step would end the
        // party and the pause would not be tested.
        Party.Abort = true;
        game.AdvanceClock(TimeSpan.FromMinutes(10));
        int launched = 0;
        // Four seconds at 60 steps a second is longer than two note intervals, so a party that was
        // not paused would have sent notes.
        for (int frame = 0; frame < 4 * 60; frame++)
        {
            var before = GameView.ActiveEffects("noteFX").Length;
            game.Step();
            // Counts only increases, so a note that disappears does not cancel out one that was
            // launched.
            launched += Math.Max(0, GameView.ActiveEffects("noteFX").Length - before);
        }
        Assert.True(Party.IsActive);
        Assert.Equal(0, launched);

        // The end date has passed already, so once this call clears Abort a single step is enough
        // to end the party.
        Party.OnPrestigeResetFinished();
        game.Step();

        Assert.False(Party.Abort);
        Assert.False(Party.IsActive);
    }
}
