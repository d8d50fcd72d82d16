/*
 * Checks that the three tagged cameras take their size, and the main camera its position, from the
 * progression row matching a world's experience. Framing reads the expected row straight from the
 * content file, and AssertFraming compares it with the live cameras. Tests raise experience first
 * and then trigger the change, either through TryUnlockCells or by calling the size controller,
 * because gaining experience comes before the framing is looked up. Stepping game time then lets a
 * glide finish, while checks made without stepping cover changes that must be immediate.
 */
using Newtonsoft.Json.Linq;
using Platform;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Board.Controllers;

/// <summary>The cameras frame the open part of the board on screen: the progression row the world's experience reaches.</summary>
public class CameraSizeControllerTests
{
    /// <summary>
    /// Takes the last row in file order whose exp does not exceed the experience, so the rows have
    /// to be in ascending order. With no matching row, Last throws.
    /// </summary>
    private static (float Size, float X, float Y) Framing(int experience, int world = 0)
    {
        var rows = (JArray)ContentFiles.Load(ContentFiles.ProgressionPaths[world])["playerProgressionData"]!;
        var row = rows.Last(r => r.Value<int>("exp") <= experience);
        return (row.Value<float>("cameraSize"), row.Value<float>("cameraXPosition"), row.Value<float>("cameraYPosition"));
    }

    /// <summary>
    /// Size is compared on all three tagged cameras, but position on the main camera alone, whose z
    /// must stay at -10.
    /// </summary>
    private static void AssertFraming((float Size, float X, float Y) expected)
    {
        foreach (var tag in new[] { "MainCamera", "DragCamera", "UICamera" })
            Assert.Equal(expected.Size, GameObject.FindWithTag(tag)!.GetComponent<Camera>()!.orthographicSize, 3);
        var position = Camera.main!.transform.position;
        Assert.Equal(expected.X, position.X, 3);
        Assert.Equal(expected.Y, position.Y, 3);
        Assert.Equal(-10f, position.Z, 3);
    }

    [Theory]
    [InlineData(0, 49)]
    [InlineData(49, 565)]
    [InlineData(1680, 7820)]
    [InlineData(4810, 7820)]
    public void EachUnlockStepWidensTheViewOverTheZoomTime(int before, int after)
    {
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, before));
        AssertFraming(Framing(before));

        game.Data.GainExperience(after - before, WorldType.First);
        GameView.World().GridController.TryUnlockCells();
        // The glide is sampled at 0.4 s and must be over by 0.9 s. The range uses Min and Max, so
        // the halfway check holds whichever of the two sizes is larger.
        game.StepSeconds(0.4f);
        var halfway = Camera.main!.orthographicSize;
        game.StepSeconds(0.5f);

        var (from, to) = (Framing(before).Size, Framing(after).Size);
        Assert.InRange(halfway, Math.Min(from, to) - 0.001f, Math.Max(from, to) + 0.001f);
        AssertFraming(Framing(after));
    }

    [Fact]
    public void ASecondChangeFirstFinishesTheOneRunning()
    {
        using var game = HeadlessGame.Start(new SavedGame());
        var sizer = game.Main.CoreGameSystem!.Entries.OfType<Zorvane.Tovalin.Controllers.CameraSizeController>().Single();

        game.Data.GainExperience(49, WorldType.First);
        sizer.UpdateSizeAndPosition();
        // Five steps leave the first glide under way when the second change arrives.
        game.Step(5);
        game.Data.GainExperience(7820 - 49, WorldType.First);
        sizer.UpdateSizeAndPosition();

        // No time passes after the second call, so the size can equal the 49 row only if that call
        // completed the first glide at once.
        Assert.Equal(Framing(49).Size, Camera.main!.orthographicSize, 3);
        Assert.Equal(Framing(49).Size, sizer.CurrentCameraSize, 3);
        game.StepSeconds(1f);
        AssertFraming(Framing(7820));
    }

    [Fact]
    public void NothingNewToOpenLeavesTheCamerasAlone()
    {
        // Going from 60 to 70 reaches no further row, so the framing for 60 still applies and no
        // unlock sound may play.
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, 60));
        game.Data.GainExperience(10, WorldType.First);

        GameView.World().GridController.TryUnlockCells();
        game.StepSeconds(1f);

        AssertFraming(Framing(60));
        Assert.DoesNotContain(Zorvane.Tovalin.Audio.AudioController.Inst.Sources, s => s.clip?.name == "sfx_land_unlock");
    }

    [Fact]
    public void APrestigeResetJumpsTheCamerasToTheFreshBoardAtOnce()
    {
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, Features.PrestigePlay.Level20)).WithoutCrateDrops();
        AssertFraming(Framing(Features.PrestigePlay.Level20));

        Features.PrestigePlay.Recreate(game);

        // No glide: well within the zoom time after the confirming press the cameras frame the fresh board.
        AssertFraming(Framing(0));
    }

    [Fact]
    public void TheScenesSizeFixIsAddedToEverySizeTheCamerasAreGiven()
    {
        const float fix = 0.75f;
        using var game = HeadlessGame.Start(new SavedGame(), adjustGame: scene =>
            scene.RootObjects.Single(o => o.name == "GameProgressManager").GetComponent<Zorvane.Tovalin.Data.GameProgressManager>()!.cameraSizeFix = fix);
        var sizer = game.Main.CoreGameSystem!.Entries.OfType<Zorvane.Tovalin.Controllers.CameraSizeController>().Single();
        var framing = Framing(0);
        // The fix applies to the orthographic size only; the expected x and y stay those of the
        // row.
        AssertFraming(framing with { Size = framing.Size + fix });

        game.Data.GainExperience(49, WorldType.First);
        GameView.World().GridController.TryUnlockCells();
        game.StepSeconds(1f);
        framing = Framing(49);
        AssertFraming(framing with { Size = framing.Size + fix });
        // CurrentCameraSize holds the row's size without the 0.75, which appears only on the
        // cameras themselves.
        Assert.Equal(framing.Size, sizer.CurrentCameraSize, 3);

        game.Data.GainExperience(565 - 49, WorldType.First);
        // The instant variant is checked without stepping time, so a glide would fail here.
        sizer.UpdateSizeAndPositionInstant();
        framing = Framing(565);
        AssertFraming(framing with { Size = framing.Size + fix });
    }
}
