/*
 * Registers pause listeners, pauses and resumes the game once, and compares the recorded calls in
 * order.
 */
using Zorvane.Framework.SceneAttach;

namespace Game.Tests.Framework.Services;

public class SceneAttachmentTests
{
    [Fact]
    public void PauseListenersAreCalledOncePerPauseOverACopy()
    {
        using var game = HeadlessGame.Start();
        var heard = new List<string>();
        void Once(bool paused) => heard.Add("once " + paused);
        void Leaving(bool paused)
        {
            heard.Add("leaving " + paused);
            // Removes itself during the round; last is still heard in that round, and leaving is
            // missing from the resume.
            SceneAttachment.RemovePauseListener(Leaving);
        }
        SceneAttachment.AddPauseListener(Once);
        // The second add has no effect: once is heard a single time per change.
        SceneAttachment.AddPauseListener(Once);
        SceneAttachment.AddPauseListener(Leaving);
        SceneAttachment.AddPauseListener(p => heard.Add("last " + p));
        game.Pause();
        game.Resume();
        Assert.Equal(["once True", "leaving True", "last True", "once False", "last False"], heard);
    }
}
