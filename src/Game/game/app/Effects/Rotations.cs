using System.Numerics;
using Platform;

/// <summary>Turns its object about the vertical axis at 100 degrees a second; the angle keeps growing.</summary>
public sealed class Rotate : Behaviour
{
    public Vector3 angle;

    protected override void Start() => angle = transform.eulerAngles;

    protected override void Update()
    {
        angle.Y += Time.deltaTime * 100f;
        transform.eulerAngles = angle;
    }
}

/// <summary>An empty enable step, kept for the scenes that carry it.</summary>
public sealed class OnWorldEnable : Behaviour
{
    protected override void OnEnable()
    {
    }
}
