namespace Platform;

/// <summary>
/// Named clips played on the object, one at a time: <see cref="Play()"/> plays the default <see cref="clip"/> from
/// its start. With <see cref="playAutomatically"/> the default clip plays each time the object is enabled.
/// </summary>
public sealed class Animation : Behaviour, IAnimated
{
    private readonly ClipPlayer player = new();
    private readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);

    /// <summary>The default clip.</summary>
    public AnimationClip? clip { get; set; }

    public bool playAutomatically { get; set; } = true;

    public bool isPlaying => player.Clip is not null && !player.Finished;

    public void AddClip(AnimationClip added, string clipName) => clips[clipName] = added;

    public AnimationClip? GetClip(string clipName) => clips.GetValueOrDefault(clipName);

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play() => Start(clip);

    /// <summary>Plays a named clip (or the default clip by its own name) from its start; false when there is none.</summary>
    public bool Play(string clipName) =>
        Start(clips.GetValueOrDefault(clipName) ?? (clip?.name == clipName ? clip : null));

    private bool Start(AnimationClip? next)
    {
        if (next is null || !isActiveAndEnabled)
            return false;
        player.Start(next, transform);
        return true;
    }

    public void Stop() => player.Stop();

    protected internal override void OnEnable()
    {
        AnimationSystem.Add(this);
        if (playAutomatically)
            Play();
    }

    protected internal override void OnDisable()
    {
        AnimationSystem.Remove(this);
        player.Stop();
    }

    internal override void OnDetached() => AnimationSystem.Remove(this);

    void IAnimated.Tick(float scaled, float unscaled) => player.Advance(scaled);

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        var s = (Animation)source;
        clip = s.clip;
        playAutomatically = s.playAutomatically;
        foreach (var (n, c) in s.clips)
            clips[n] = c;
    }
}
