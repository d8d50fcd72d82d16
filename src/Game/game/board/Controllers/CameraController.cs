using System.Numerics;
using Platform;
using Zorvane.Tovalin.Controls;

namespace Zorvane.Tovalin.Controllers;

/// <summary>
/// An orbit camera. Once it has a target it follows it late in every frame: it glides towards a point beside and
/// above the target, turned about the target by <see cref="YAxisRot"/> around the vertical axis, and turns to face
/// the target. Two input actions turn it around the target while they are held. The board's cameras are sized by
/// <see cref="CameraSizeController"/>; nothing in the game gives this one a target or an action.
/// </summary>
public sealed class CameraController : Behaviour, IActionReceiver
{
    public const float DefaultAxisDistance = 8f;

    /// <summary>Degrees per second about the vertical axis while one rotate action is held.</summary>
    public const float RotationSpeed = 50f;

    /// <summary>The share of the way to its goal that the camera moves and turns per second of frame time.</summary>
    public const float FollowFactor = 3f;

    public float ZAxisDistOrig = DefaultAxisDistance;
    public float YAxisDistOrig = DefaultAxisDistance;
    public float ZAxisDist;
    public float YAxisDist;
    public float YAxisRot;
    public bool RotateLeftPressed;
    public bool RotateRightPressed;

    private Vector3 startPosition;
    private Vector3 startForward;

    /// <summary>What the camera follows; none, and it stays where it is.</summary>
    public GameObject? TargetObject { get; set; }

    public Vector3 StartPosition => startPosition;

    public Vector3 StartForward => startForward;

    /// <summary>Where the camera heads for: beside the target on the world's left, above it, turned about it.</summary>
    public Vector3 DesiredPosition
    {
        get
        {
            var target = TargetObject!.transform.position;
            var offset = new Vector3(-ZAxisDist, YAxisDist, 0f);
            return target + Vector3.Transform(offset, VectorExtensions.EulerToQuaternion(new Vector3(0f, YAxisRot, 0f)));
        }
    }

    protected override void Awake()
    {
        ZAxisDist = ZAxisDistOrig;
        YAxisDist = YAxisDistOrig;
    }

    protected override void Start()
    {
        startPosition = transform.position;
        startForward = transform.forward;
    }

    protected override void Update()
    {
        // Both held, or neither: the camera stays where it is turned.
        if (RotateLeftPressed && !RotateRightPressed)
            YAxisRot += RotationSpeed * Time.deltaTime;
        else if (RotateRightPressed && !RotateLeftPressed)
            YAxisRot -= RotationSpeed * Time.deltaTime;
        YAxisRot = Wrap(YAxisRot);
    }

    protected override void LateUpdate()
    {
        if (!TargetObject.Exists())
            return;
        float step = Time.deltaTime * FollowFactor;
        var t = transform;
        t.position = Vector3.Lerp(t.position, DesiredPosition, Mathf.Clamp01(step));
        var look = TargetObject!.transform.position - t.position;
        if (LookRotation(look) is { } facing)
            t.rotation = Quaternion.Slerp(t.rotation, facing, Mathf.Clamp01(step));
    }

    public bool OnActionTrigger(string actionID, EventSystem? currentEventSystem) => SetPressed(actionID, true);

    public bool OnActionEnd(string actionID, EventSystem? currentEventSystem) => SetPressed(actionID, false);

    // Counter-clockwise is the right-hand turn, clockwise the left-hand one.
    private bool SetPressed(string actionID, bool pressed)
    {
        if (actionID == InputManager.RotateCameraCounterClockwise)
            RotateRightPressed = pressed;
        else if (actionID == InputManager.RotateCameraClockwise)
            RotateLeftPressed = pressed;
        return false;
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    /// <summary>The turn that points the forward axis along <paramref name="forward"/> with the world's up above; none straight up or down.</summary>
    private static Quaternion? LookRotation(Vector3 forward)
    {
        if (forward.LengthSquared() < 1e-12f)
            return null;
        var f = Vector3.Normalize(forward);
        var right = Vector3.Cross(Vector3.UnitY, f);
        if (right.LengthSquared() < 1e-12f)
            return null;
        right = Vector3.Normalize(right);
        var up = Vector3.Cross(f, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }
}
