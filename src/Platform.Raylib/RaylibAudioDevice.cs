using RL = Raylib_cs;

namespace Platform.Raylib;

/// <summary>
/// Sound through the window library's mixer. Each clip is decoded once; each voice plays an alias of it, so one clip
/// can sound on many voices at once. Looping voices are restarted when they end.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private sealed class Voice
    {
        public RL.Sound Alias;
        public bool Loop;
    }

    private readonly Dictionary<AudioClip, RL.Sound?> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = [];
    private int next = 1;

    public bool Available => true;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int id = next++;
        if (SoundOf(clip) is not { } sound)
            return id; // an unreadable clip plays as silence that has already ended
        var alias = RL.Raylib.LoadSoundAlias(sound);
        RL.Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        RL.Raylib.SetSoundPitch(alias, pitch <= 0 ? 1f : pitch);
        RL.Raylib.PlaySound(alias);
        voices[id] = new Voice { Alias = alias, Loop = loop };
        return id;
    }

    private RL.Sound? SoundOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var known))
            return known;
        var sound = RL.Raylib.LoadSound(clip.SourcePath);
        RL.Sound? result = RL.Raylib.IsSoundValid(sound) ? sound : null;
        if (result is null)
            Log.Warning($"Sound {clip.name} could not be loaded from {clip.SourcePath}.");
        clips[clip] = result;
        return result;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v))
            return;
        RL.Raylib.StopSound(v.Alias);
        RL.Raylib.UnloadSoundAlias(v.Alias);
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && (v.Loop || RL.Raylib.IsSoundPlaying(v.Alias));

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v))
            RL.Raylib.SetSoundVolume(v.Alias, Math.Clamp(volume, 0f, 1f));
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v))
            RL.Raylib.SetSoundPitch(v.Alias, pitch <= 0 ? 1f : pitch);
    }

    public void Update(float seconds)
    {
        List<int>? ended = null;
        foreach (var (id, v) in voices)
        {
            if (RL.Raylib.IsSoundPlaying(v.Alias))
                continue;
            if (v.Loop)
                RL.Raylib.PlaySound(v.Alias);
            else
                (ended ??= []).Add(id);
        }
        if (ended is null)
            return;
        foreach (var id in ended)
            Stop(id);
    }

    public void Dispose()
    {
        foreach (var id in voices.Keys.ToArray())
            Stop(id);
        foreach (var sound in clips.Values)
        {
            if (sound is { } s)
                RL.Raylib.UnloadSound(s);
        }
        clips.Clear();
    }
}
