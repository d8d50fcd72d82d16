namespace Platform;

/// <summary>
/// Plays a clip on the host's sound device: <see cref="Play"/> starts the clip from its beginning (stopping what the
/// source was playing), <see cref="Stop"/> ends it, <see cref="isPlaying"/> holds until it ends. The source keeps its
/// clip after it finishes. Several sources may sit on one object and play the same clip at once. Without a sound
/// device everything still plays, silently, for the clip's length. A change of <see cref="loop"/> takes effect at
/// the next play; volume and pitch change at once.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private int voice;
    private readonly List<int> oneShots = [];
    private float volumeValue = 1f;
    private float pitchValue = 1f;
    private bool muteValue;

    public AudioClip? clip { get; set; }

    public bool loop { get; set; }

    /// <summary>Plays the clip when the source is enabled.</summary>
    public bool playOnAwake { get; set; } = true;

    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = Mathf.Clamp01(value);
            ApplyVolume();
        }
    }

    public bool mute
    {
        get => muteValue;
        set
        {
            muteValue = value;
            ApplyVolume();
        }
    }

    /// <summary>Playback speed: 2 plays twice as fast, an octave up.</summary>
    public float pitch
    {
        get => pitchValue;
        set
        {
            pitchValue = value;
            if (voice != 0)
                Device?.SetPitch(voice, value);
        }
    }

    public bool isPlaying
    {
        get
        {
            var device = Device;
            if (device is null)
                return false;
            if (voice != 0 && device.IsPlaying(voice))
                return true;
            Prune(device);
            return oneShots.Count > 0;
        }
    }

    private void Prune(IAudioDevice device)
    {
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (!device.IsPlaying(oneShots[i]))
                oneShots.RemoveAt(i);
        }
    }

    private static IAudioDevice? Device => Host.Current?.Backend.Audio;

    private float EffectiveVolume => muteValue ? 0f : volumeValue;

    private void ApplyVolume()
    {
        var device = Device;
        if (device is null)
            return;
        if (voice != 0)
            device.SetVolume(voice, EffectiveVolume);
        foreach (var v in oneShots)
            device.SetVolume(v, EffectiveVolume);
    }

    /// <summary>Starts the clip from its beginning; nothing without a clip.</summary>
    public void Play()
    {
        var device = Device;
        if (device is null)
            return;
        if (voice != 0)
            device.Stop(voice);
        voice = clip is null ? 0 : device.Play(clip, EffectiveVolume, pitchValue, loop);
    }

    /// <summary>Plays a clip once over whatever the source plays, without changing its clip.</summary>
    public void PlayOneShot(AudioClip shot, float volumeScale = 1f)
    {
        var device = Device;
        if (device is null)
            return;
        Prune(device);
        oneShots.Add(device.Play(shot, EffectiveVolume * Mathf.Clamp01(volumeScale), pitchValue, false));
    }

    /// <summary>Ends what the source plays, its one-shots too.</summary>
    public void Stop()
    {
        var device = Device;
        if (device is not null)
        {
            if (voice != 0)
                device.Stop(voice);
            foreach (var v in oneShots)
                device.Stop(v);
        }
        voice = 0;
        oneShots.Clear();
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip is not null)
            Play();
    }

    protected internal override void OnDisable() => Stop();

    internal override void OnDetached() => Stop();

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        var s = (AudioSource)source;
        clip = s.clip;
        loop = s.loop;
        playOnAwake = s.playOnAwake;
        volumeValue = s.volumeValue;
        pitchValue = s.pitchValue;
        muteValue = s.muteValue;
    }
}
