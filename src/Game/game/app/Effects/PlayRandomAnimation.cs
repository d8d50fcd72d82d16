using Platform;

/// <summary>Plays its animation once, after a delay that does not hold up the frame.</summary>
public sealed class PlayRandomAnimation : Behaviour
{
    public float delay;
    public Animation? animation;

    protected override void Start()
    {
        animation ??= GetComponent<Animation>();
        _ = PlayLater();
    }

    private async Task PlayLater()
    {
        await MainThread.Delay((int)MathF.Ceiling(delay * 1000f));
        if (animation.Exists())
            animation!.Play();
    }
}
