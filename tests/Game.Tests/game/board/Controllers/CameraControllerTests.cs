/*
 * Runs an orbit camera on a bare headless scene and checks where simulated frames bring it. xUnit
 * builds the class anew for each test, so the constructor gives every case a fresh camera at Start
 * and a target at (1, 0, 2). A test then assigns the target or triggers rotate actions, advances
 * the scene with Frames, and compares position, facing or angle. Nothing moves between Frames
 * calls, so expected values can be worked out from the number of frames.
 */
using System.Numerics;
using Platform;
using Zorvane.Tovalin.Controllers;
using Zorvane.Tovalin.Controls;

namespace Game.Tests.Game.Board.Controllers;

/// <summary>The orbit camera on a scene of its own, in frames of a tenth of a second.</summary>
public sealed class CameraControllerTests : IDisposable
{
    private static readonly Vector3 Start = new(3f, 1f, -10f);
    private readonly HeadlessScene s = new HeadlessScene();
    private readonly CameraController camera;
    private readonly GameObject target = new("target");

    public CameraControllerTests()
    {
        var go = new GameObject("orbit camera");
        go.transform.position = Start;
        camera = go.AddComponent<CameraController>();
        target.transform.position = new Vector3(1f, 0f, 2f);
    }

    public void Dispose() => s.Dispose();

    /// <summary>
    /// Measures the length of the difference vector, so the tolerance bounds the error of all three
    /// axes together.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void WithoutATargetItStaysWhereItWasPlaced()
    {
        s.Frames(20);
        Assert.Equal((8f, 8f), (camera.ZAxisDist, camera.YAxisDist));
        Assert.Equal(Start, camera.StartPosition);
        AssertNear(Vector3.UnitZ, camera.StartForward);
        Assert.Equal(Start, camera.transform.position);
    }

    [Fact]
    public void ItGlidesBesideAndAboveItsTargetAndTurnsToFaceIt()
    {
        s.Frames();
        // No frame runs between this assignment and the check of DesiredPosition, so the goal must
        // already reflect the new target.
        camera.TargetObject = target;
        // Eight to the world's left and eight up from the target.
        var goal = target.transform.position + new Vector3(-8f, 8f, 0f);
        AssertNear(goal, camera.DesiredPosition);

        s.Frames();
        // A frame of 0.1 s moves it 0.3 of the way.
        AssertNear(Start + (goal - Start) * 0.3f, camera.transform.position);
        // Each frame leaves 0.7 of the remaining distance. After 1 + 3 frames 0.7^4 = 0.2401 is
        // left, so 0.7599 of the way is covered.
        s.Frames(3);
        AssertNear(Start + (goal - Start) * (1f - MathF.Pow(0.7f, 4)), camera.transform.position);

        // The glide only ever approaches its goal; after this many frames the remainder is far
        // below the tolerance of 0.001.
        s.Frames(80);
        AssertNear(goal, camera.transform.position);
        AssertNear(Vector3.Normalize(target.transform.position - goal), camera.transform.forward);
        Assert.True(camera.transform.up.Y > 0, "it keeps the world's up above");

        // The target moves on: the camera follows.
        target.transform.position += new Vector3(0, 0, 5);
        s.Frames(80);
        AssertNear(target.transform.position + new Vector3(-8f, 8f, 0f), camera.transform.position);
    }

    /// <summary>
    /// Angles wrap into one turn: 0 - 50 gives 310, and 300 + 2 * 50 = 400 gives 40. Opposite
    /// actions held together cancel out, and an unrelated action changes nothing.
    /// </summary>
    [Theory]
    [InlineData(InputManager.RotateCameraClockwise, null, 0f, 1f, 50f)]
    [InlineData(InputManager.RotateCameraCounterClockwise, null, 0f, 1f, 310f)]
    [InlineData(InputManager.RotateCameraClockwise, null, 300f, 2f, 40f)]
    [InlineData(InputManager.RotateCameraClockwise, InputManager.RotateCameraCounterClockwise, 10f, 1f, 10f)]
    [InlineData("LeftMouseDown", null, 10f, 1f, 10f)]
    public void HeldRotateActionsTurnItAroundTheTargetAtFiftyDegreesASecond(string first, string? second, float from, float seconds, float expected)
    {
        camera.TargetObject = target;
        camera.YAxisRot = from;
        camera.OnActionTrigger(first, null);
        if (second is not null)
            camera.OnActionTrigger(second, null);
        // Rounding keeps a float quotient just under a whole number from losing a frame.
        s.Frames((int)MathF.Round(seconds / 0.1f));
        Assert.Equal(expected, camera.YAxisRot, 3);

        // Let go: it stays turned where it is.
        camera.OnActionEnd(first, null);
        if (second is not null)
            camera.OnActionEnd(second, null);
        // One more second would add another 50 degrees if an action still counted as held.
        s.Frames(10);
        Assert.Equal(expected, camera.YAxisRot, 3);
        Assert.False(camera.RotateLeftPressed || camera.RotateRightPressed);
    }

    [Fact]
    public void TurnedAQuarterItOrbitsToTheOtherSideOfTheTarget()
    {
        camera.TargetObject = target;
        camera.YAxisRot = 90f;
        s.Frames(100);
        // Left of the target turned a quarter about the vertical axis: in front of it, towards +z.
        AssertNear(target.transform.position + new Vector3(0f, 8f, 8f), camera.transform.position);
        AssertNear(Vector3.Normalize(new Vector3(0f, -8f, -8f)), camera.transform.forward);
    }
}
