using System.Numerics;
using Platform;

/// <summary>Scales a background sprite to fill the main camera's view (with <see cref="size"/> 2 it fills it exactly).</summary>
public sealed class ResizeBackground : Behaviour
{
    public float size = 1f;
    private SpriteRenderer? spriteRenderer;

    protected override void Start() => spriteRenderer = GetComponent<SpriteRenderer>();

    protected override void LateUpdate()
    {
        if (spriteRenderer is null || Camera.main is not { } camera)
            return;
        transform.localScale = Vector3.One;
        var bounds = spriteRenderer.bounds.size;
        if (bounds.X <= 0 || bounds.Y <= 0)
            return;
        float o = camera.orthographicSize;
        float w = Screen.width, h = Screen.height;
        transform.localScale = new Vector3(o * size / h * w / bounds.X, o * size / bounds.Y, 1f);
    }
}
