/*
 * Checks how raw pointer and key events become the per-frame answers of the input API. The first
 * two tests queue events on the headless backend and step the host, since the API shows an event
 * only once a frame has run; the theory drives InputState directly to pin down edges that arrive
 * together. The calls are written Platform.Input because plain Input would mean this namespace.
 */
using System.Numerics;

namespace Platform.Tests.Input;

public sealed class InputTests
{
    [Fact]
    public void ThePrimaryButtonIsTheOneTouchThroughAPressAMoveAndARelease()
    {
        using var h = new HeadlessHost();
        Assert.Equal(0, Platform.Input.touchCount);

        h.Backend.PointerDown(new Vector2(100, 200));
        h.Step();
        Assert.True(Platform.Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector3(100, 200, 0), Platform.Input.mousePosition);
        Assert.Equal(TouchPhase.Began, Platform.Input.GetTouch(0).phase);

        h.Step();
        Assert.False(Platform.Input.GetMouseButtonDown(0));
        Assert.True(Platform.Input.GetMouseButton(0));
        Assert.Equal(TouchPhase.Stationary, Platform.Input.GetTouch(0).phase);

        // The delta is the new position less the last one: (130 - 100, 160 - 200) = (30, -40).
        h.Backend.PointerMove(new Vector2(130, 160));
        h.Step();
        Assert.Equal(TouchPhase.Moved, Platform.Input.GetTouch(0).phase);
        Assert.Equal(new Vector2(30, -40), Platform.Input.GetTouch(0).deltaPosition);

        h.Backend.PointerUp(new Vector2(130, 160));
        h.Step();
        Assert.True(Platform.Input.GetMouseButtonUp(0));
        Assert.Equal(TouchPhase.Ended, Platform.Input.GetTouch(0).phase);

        // The touch is still there, as Ended, in the frame of the release; it takes one more frame
        // for the count to drop and for index 0 to be out of range.
        h.Step();
        Assert.Equal(0, Platform.Input.touchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Platform.Input.GetTouch(0));
    }

    [Fact]
    public void AKeyPressIsSeenDownInOneFrameAndUpInTheNext()
    {
        using var h = new HeadlessHost();
        // KeyPress gives the down and the up together, yet they show in two successive frames, so
        // a quick tap is not lost between reads.
        h.Backend.KeyPress(KeyCode.Escape);
        h.Step();
        Assert.True(Platform.Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Platform.Input.anyKeyDown);
        h.Step();
        Assert.False(Platform.Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Platform.Input.GetKeyUp(KeyCode.Escape));
        Assert.False(Platform.Input.GetKey(KeyCode.Escape));
    }
    /// <summary>
    /// Edges of the primary button that reach one frame's read together ("D" down, "U" up), the state before them,
    /// and what the frames after show: "D" pressed, "U" released, "-" neither.
    /// </summary>
    [Theory]
    [InlineData(false, "DU", "DU-")]
    [InlineData(false, "DUDU", "DUDU-")]
    [InlineData(true, "UD", "UD-")]
    [InlineData(false, "D", "D--")]
    [InlineData(false, "DD", "D--")]
    public void EdgesThatArriveTogetherAreSeenOneFrameApartAndInOrder(bool heldBefore, string edges, string frames)
    {
        var input = new InputState();
        if (heldBefore)
        {
            // The press gets a frame of its own, so that the next BeginFrame leaves the button
            // held with no edge of its own to show.
            input.BeginFrame();
            input.SetButton(0, true);
        }
        input.BeginFrame();
        foreach (var edge in edges)
            input.SetButton(0, edge == 'D');
        var seen = new System.Text.StringBuilder();
        for (int i = 0; i < frames.Length; i++)
        {
            // The first read belongs to the frame that took the edges, so only later reads begin a
            // new one. With "DU" the reads give D, then U, then nothing; with "DD" the second down
            // changes nothing and yields no second edge.
            if (i > 0)
                input.BeginFrame();
            Assert.False(input.WasPressed(0) && input.WasReleased(0), "a frame sees one edge of a button");
            seen.Append(input.WasPressed(0) ? 'D' : input.WasReleased(0) ? 'U' : '-');
        }
        Assert.Equal(frames, seen.ToString());
        // Once the waiting edges are used up, the held state has to agree with the last edge that
        // came in.
        Assert.Equal(edges[^1] == 'D', input.IsHeld(0));
    }
}
