using Platform;

namespace Zorvane.Tovalin;

/// <summary>Scrolls a raw image's texture upwards; past the top it starts again from 0.</summary>
public sealed class UVAnimation : Behaviour
{
    public RawImage? image;
    public float animationSpeed;

    protected override void Awake() => image = GetComponent<RawImage>();

    protected override void Update()
    {
        if (image is null)
            return;
        var uv = image.uvRect;
        float y = uv.y + Time.deltaTime * animationSpeed;
        image.uvRect = uv with { y = y > 1f ? 0f : y };
    }
}
