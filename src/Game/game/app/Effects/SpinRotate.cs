using System.Numerics;
using Platform;

namespace Zorvane.Kestorn;

/// <summary>Turns its object about its own forward axis at <see cref="RotationSpeed"/> degrees a second.</summary>
public sealed class Rotate : Behaviour
{
    public float RotationSpeed;

    protected override void Update() => transform.Rotate(Vector3.UnitZ * RotationSpeed * Time.deltaTime, Space.Self);
}
