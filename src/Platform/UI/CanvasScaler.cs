using System.Numerics;

namespace Platform;

/// <summary>
/// Sets the scale of the canvas on its object: layout units to screen pixels. With
/// <see cref="ScaleMode.ScaleWithScreenSize"/> the layout keeps the reference resolution's proportions, matching the
/// screen's width (0), its height (1) or a blend of the two on a log scale.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode
    {
        ConstantPixelSize,
        ScaleWithScreenSize,
    }

    public enum ScreenMatchMode
    {
        MatchWidthOrHeight,
        /// <summary>The whole reference resolution stays on screen.</summary>
        Expand,
        /// <summary>The reference resolution covers the whole screen.</summary>
        Shrink,
    }

    private ScaleMode uiScaleModeValue = ScaleMode.ScaleWithScreenSize;
    private Vector2 referenceResolutionValue = new(1080, 1920);
    private ScreenMatchMode screenMatchModeValue;
    private float matchValue;
    private float scaleFactorValue = 1f;

    public ScaleMode uiScaleMode
    {
        get => uiScaleModeValue;
        set => Set(ref uiScaleModeValue, value);
    }

    public Vector2 referenceResolution
    {
        get => referenceResolutionValue;
        set => Set(ref referenceResolutionValue, value);
    }

    public ScreenMatchMode screenMatchMode
    {
        get => screenMatchModeValue;
        set => Set(ref screenMatchModeValue, value);
    }

    /// <summary>0 matches the width, 1 the height.</summary>
    public float matchWidthOrHeight
    {
        get => matchValue;
        set => Set(ref matchValue, Mathf.Clamp01(value));
    }

    /// <summary>The scale of <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor
    {
        get => scaleFactorValue;
        set => Set(ref scaleFactorValue, MathF.Max(0.01f, value));
    }

    /// <summary>Sprite pixels per layout unit at a sprite's own pixels-per-unit (native sizes and nine-slice borders).</summary>
    public float referencePixelsPerUnit { get; set; } = 100f;

    internal float ScaleFor(int screenWidth, int screenHeight)
    {
        if (uiScaleModeValue == ScaleMode.ConstantPixelSize)
            return scaleFactorValue;
        var reference = referenceResolutionValue;
        if (reference.X <= 0 || reference.Y <= 0)
            return 1f;
        float kw = screenWidth / reference.X, kh = screenHeight / reference.Y;
        return screenMatchModeValue switch
        {
            ScreenMatchMode.Expand => MathF.Min(kw, kh),
            ScreenMatchMode.Shrink => MathF.Max(kw, kh),
            _ => MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(kw), MathF.Log2(kh), matchValue)),
        };
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Refit();
    }

    private void Refit()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is null)
            return;
        canvas.InvalidateScreenFit();
        if (canvas.isActiveAndEnabled)
            canvas.UpdateScreenFit();
    }

    protected internal override void OnEnable() => Refit();

    protected internal override void OnDisable() => Refit();

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        var s = (CanvasScaler)source;
        uiScaleModeValue = s.uiScaleModeValue;
        referenceResolutionValue = s.referenceResolutionValue;
        screenMatchModeValue = s.screenMatchModeValue;
        matchValue = s.matchValue;
        scaleFactorValue = s.scaleFactorValue;
        referencePixelsPerUnit = s.referencePixelsPerUnit;
    }
}
