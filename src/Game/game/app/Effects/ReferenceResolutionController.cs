using System.Numerics;
using Platform;

namespace Assets.Scripts.Utility;

/// <summary>Lays its canvas out at the screen's own size.</summary>
public sealed class ReferenceResolutionController : Behaviour
{
    protected override void Start() => GetComponent<CanvasScaler>()!.referenceResolution = new Vector2(Screen.width, Screen.height);
}
