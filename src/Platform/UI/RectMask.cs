namespace Platform;

/// <summary>Clips everything under its object (not its own graphic) to its rectangle, for drawing and for presses.</summary>
public sealed class RectMask : Behaviour, IClipper
{
    RectTransform? IClipper.ClipRect => transform as RectTransform;
}
