/*
 * Checks which sound a merge plays, depending on how long ago the same world's last merge was.
 * MergeAt calls the controller directly at chosen clock times, while the last test drags real
 * buildings and listens to the effects playing. The count behind the sounds belongs to one world's
 * controller, and a merge that comes too late sets it back to 0.
 */
using Zorvane.Tovalin.Audio;
using Zorvane.Tovalin.WorldArea;

namespace Game.Tests.Game.Board.Controllers;

/// <summary>Quick runs of merges rise in sound: a merge within three seconds of the run's last one plays the next combo sound.</summary>
public class MergeComboControllerTests
{
    /// <summary>Merges of a world at the given seconds of the wall clock; the sound each one played.</summary>
    private static List<string> MergeAt(HeadlessGame game, WorldType world, params double[] seconds)
    {
        var combo = GameView.World(world).MergeComboController!;
        var start = game.Clock.UtcNow;
        var sounds = new List<string>();
        foreach (var t in seconds)
        {
            // Times are offsets from the start of the call, not from the merge before, and setting
            // the clock outright cancels whatever the 0.8 s steps added to it.
            game.Clock.Set(start + TimeSpan.FromSeconds(t));
            // The merged entities are passed as null because the combo depends on the time of the
            // call alone.
            combo.OnMerge(null!, null!);
            // The sounds before have ended, so the first effect source took this one.
            sounds.Add(AudioController.Inst.Sources[1].clip!.name);
            // Lets the sound run out, so that the next one lands in the same source.
            game.StepSeconds(0.8f);
        }
        return sounds;
    }

    /// <summary>
    /// The window runs from the last merge, not the first, and includes exactly 3 s. A late merge
    /// leaves the count at 0 where a fresh run's first merge makes it 1: for 0, 4, 5, 6 the counts
    /// are 1, 0, 1, 2, so the plain sound plays three times before combo2. From the fifth merge on
    /// the sound stays at combo5. A clock set back, as from 10 to 0, still continues the run.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.0, 2, 4 }, new[] { "sfx_merge", "sfx_merge_combo2", "sfx_merge_combo3" })]
    [InlineData(new[] { 0.0, 4, 5, 6 }, new[] { "sfx_merge", "sfx_merge", "sfx_merge", "sfx_merge_combo2" })]
    [InlineData(new[] { 0.0, 3.0 }, new[] { "sfx_merge", "sfx_merge_combo2" })]
    [InlineData(new[] { 0.0, 1, 2, 3, 4, 5, 6 }, new[] { "sfx_merge", "sfx_merge_combo2", "sfx_merge_combo3", "sfx_merge_combo4", "sfx_merge_combo5", "sfx_merge_combo5", "sfx_merge_combo5" })]
    [InlineData(new[] { 10.0, 0, 2 }, new[] { "sfx_merge", "sfx_merge_combo2", "sfx_merge_combo3" })]
    public void MergesWithinTheWindowRaiseTheCombo(double[] seconds, string[] sounds)
    {
        using var game = HeadlessGame.Start(new SavedGame());

        Assert.Equal(sounds, MergeAt(game, WorldType.First, seconds));
    }

    [Fact]
    public void EachWorldCountsItsOwnRun()
    {
        using var game = HeadlessGame.Start(new SavedGame().Exp(WorldType.First, Progression.SecondWorldOpen));
        var first = GameView.World().MergeComboController!;

        MergeAt(game, WorldType.First, 0, 1);
        // This merge comes about 0.8 s after the first world's last one, well inside the window,
        // so a shared count would have played combo3.
        Assert.Equal(["sfx_merge"], MergeAt(game, WorldType.Second, 0));
        Assert.Equal(2, first.ComboCount);
    }

    [Fact]
    public void AQuickRunOfDraggedMergesPlaysRisingSounds()
    {
        using var game = HeadlessGame.Start(new SavedGame().AtLevel(WorldType.First, 4).Discovered("residential_3")
            .Building(WorldType.First, (1, 0), level: 1).Building(WorldType.First, (2, 0), level: 1).Building(WorldType.First, (4, 0), level: 1).Building(WorldType.First, (5, 0), level: 1)
            .Building(WorldType.First, (1, 1), level: 2).Building(WorldType.First, (2, 1), level: 2).Building(WorldType.First, (4, 1), level: 2).Building(WorldType.First, (5, 1), level: 2));
        var heard = new List<string[]>();

        foreach (var (from, to) in new[] { ((1, 0), (2, 0)), ((4, 0), (5, 0)), ((1, 1), (2, 1)), ((4, 1), (5, 1)) })
        {
            game.DragCell(from, to);
            // Noted right after each drag, because a later look would miss sounds that have ended.
            heard.Add(GameView.EffectsPlaying());
        }
        game.StepSeconds(4f);
        // Merges the results of the first two drags. After 4 s the run has lapsed, so the plain
        // sound plays and the count ends at 0, not 1.
        game.DragCell((2, 0), (5, 0));

        Assert.Contains("sfx_merge", heard[0]);
        Assert.Contains("sfx_merge_combo2", heard[1]);
        Assert.Contains("sfx_merge_combo3", heard[2]);
        Assert.Contains("sfx_merge_combo4", heard[3]);
        Assert.Contains("sfx_merge", GameView.EffectsPlaying());
        Assert.Equal(0, GameView.World().MergeComboController!.ComboCount);
    }
}
