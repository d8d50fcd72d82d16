/*
 * Turns clips into numbered voices on the mixer. Play gets the decoded sound from a cache, makes
 * an alias of it and files that under a fresh id, which the other calls use to find the voice.
 * Update has to be called regularly, since it restarts loops and frees the aliases of voices that
 * have ended. Dispose frees voices first, then the cached sounds.
 */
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
        public RL.Sound alias;
        public bool loop;
    }

    /// <summary>
    /// Keyed by clip identity, not equality. A null value records a failed load, so the file is not
    /// tried, nor the warning logged, again.
    /// </summary>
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
        // A pitch of zero or below falls back to normal speed.
        RL.Raylib.SetSoundPitch(alias, pitch <= 0 ? 1f : pitch);
        RL.Raylib.PlaySound(alias);
        voices[id] = new Voice { alias = alias, loop = loop };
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
        RL.Raylib.StopSound(v.alias);
        RL.Raylib.UnloadSoundAlias(v.alias);
    }

    /// <summary>
    /// A loop counts as playing even in the gap between its end and the restart in Update.
    /// </summary>
    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && (v.loop || RL.Raylib.IsSoundPlaying(v.alias));

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v))
            RL.Raylib.SetSoundVolume(v.alias, Math.Clamp(volume, 0f, 1f));
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v))
            RL.Raylib.SetSoundPitch(v.alias, pitch <= 0 ? 1f : pitch);
    }

    public void Update(float seconds)
    {
        // Ended ids are gathered first because Stop removes entries from the dictionary being
        // walked.
        List<int>? ended = null;
        foreach (var (id, v) in voices)
        {
            if (RL.Raylib.IsSoundPlaying(v.alias))
                continue;
            if (v.loop)
                RL.Raylib.PlaySound(v.alias);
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
        // Aliases share their source sound's sample data, so they go before it; the keys are
        // copied because Stop changes the dictionary.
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
