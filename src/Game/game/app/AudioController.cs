using Platform;
using Zorvane.Framework.DataBinding.Core;
using Zorvane.Framework.Services;
using Zorvane.Tovalin.Data;
using Zorvane.Tovalin.UI;

namespace Zorvane.Tovalin.Audio;

/// <summary>
/// The game's sound: plays effects and music by sound event id, through the sound map and the clips under "Audio/".
/// Source 0 plays the music; the others are reused effect sources, one more whenever all are busy. Effects and
/// music follow the binding keys "game.sfx" and "game.bg", which read as off until they hold values.
/// </summary>
public sealed class AudioController : IProvider
{
    private const string AudioFolder = "Audio/";

    private static AudioController? inst;

    private readonly Dictionary<string, AudioClip> audioEventMap = new(StringComparer.Ordinal);
    private readonly List<AudioSource> audioSources = [];
    private DataProvider? dataProvider;
    private GameObject? audioPlayer;
    private bool isSfxOn = true;
    private bool isMusicOn = true;
    private BindingObject? sfxBinding;
    private BindingObject? musicBinding;

    private AudioController()
    {
    }

    /// <summary>The one sound service, made and set up on first use.</summary>
    public static AudioController Inst
    {
        get
        {
            if (inst is null)
            {
                inst = new AudioController();
                inst.Init();
            }
            return inst;
        }
    }

    public bool IsSfxOn => isSfxOn;

    public bool IsMusicOn => isMusicOn;

    /// <summary>The sources in use: the music first, then the effects.</summary>
    public IReadOnlyList<AudioSource> Sources => audioSources;

    public void Awake()
    {
    }

    public void Start()
    {
    }

    public void Destroy()
    {
        audioSources.Clear();
        GameObject.Destroy(audioPlayer);
    }

    private void Init()
    {
        dataProvider = ServiceLocator.GetService<DataProvider>();
        foreach (var entry in dataProvider.GetAudioEventMap()?.audioEvents ?? [])
        {
            var clip = Resources.Load<AudioClip>(AudioFolder + entry.filename);
            if (clip is not null && entry.eventId is not null)
            {
                audioEventMap[entry.eventId] = clip;
                Log.Info($"AUDIOCONTROLLER Loaded file with eventId: {entry.eventId} and name: {entry.filename}");
            }
            else
            {
                Log.Error($"AUDIOCONTROLLER Warning: Could not find audioclip with eventId: {entry.eventId} and name: {entry.filename}");
            }
        }
        audioPlayer = new GameObject("AudioPlayer");
        AddSource();
        SetupBinding();
    }

    private void SetupBinding()
    {
        var context = ContextManager.Inst[GameDataContext.DataContextId];
        if (context is null)
        {
            // Without the game's context nothing can switch sound on.
            isSfxOn = false;
            isMusicOn = false;
            return;
        }
        sfxBinding = new BindingObject();
        sfxBinding.Init(GameDataContext.SfxKey, context);
        musicBinding = new BindingObject();
        musicBinding.Init(GameDataContext.MusicKey, context);
        sfxBinding.RegisterValueChangedListener(_ => isSfxOn = sfxBinding.GetValue<bool>());
        musicBinding.RegisterValueChangedListener(_ => OnMusicSwitch(musicBinding.GetValue<bool>()));
    }

    private void OnMusicSwitch(bool on)
    {
        isMusicOn = on;
        var music = audioSources.Count > 0 ? audioSources[0] : AddSource();
        if (on)
            music.Play();
        else
            music.Stop();
    }

    public void PlayEffect(string eventId, bool isLooping, float pitch, float volume)
    {
        if (!isSfxOn)
            return;
        var clip = GetEffectClip(eventId);
        if (clip is null)
            return;
        var source = GiveSource();
        source.volume = volume;
        source.loop = isLooping;
        source.pitch = pitch;
        source.clip = clip;
        source.Play();
    }

    /// <summary>Stops the first effect source whose last clip is the event's, playing or not.</summary>
    public void StopEffect(string eventId)
    {
        if (!isSfxOn)
            return;
        var clip = GetEffectClip(eventId);
        if (clip is null)
            return;
        for (int i = 1; i < audioSources.Count; i++)
        {
            if (ReferenceEquals(audioSources[i].clip, clip))
            {
                audioSources[i].Stop();
                return;
            }
        }
    }

    /// <summary>Puts the clip on the music source and plays it when music is on (otherwise it waits there).</summary>
    public void PlayBackgroundMusic(string eventId, bool isLooping, float pitch, float volume)
    {
        var music = PrepareMusic(eventId, isLooping, pitch, volume);
        if (music is not null && isMusicOn)
            music.Play();
    }

    public void StopBackgroundMusic(string eventId, bool isLooping, float pitch, float volume) =>
        PrepareMusic(eventId, isLooping, pitch, volume)?.Stop();

    public AudioClip? GetEffectClip(string eventId)
    {
        if (audioEventMap.TryGetValue(eventId, out var clip))
            return clip;
        Log.Warning($"AUDIOCONTROLLER Warning: Audio with eventId:D {eventId} is not found.");
        return null;
    }

    public bool IsMuted() => !isSfxOn;

    public void ToggleAudio() => isSfxOn = !isSfxOn;

    /// <summary>The effects switch set from a setting; looping effects start or stop with it.</summary>
    public void OnSfxSettingsChanged(object? setting, object? currentValue)
    {
        isSfxOn = currentValue is true;
        for (int i = 1; i < audioSources.Count; i++)
        {
            var source = audioSources[i];
            if (!source.loop)
                continue;
            if (isSfxOn)
                source.Play();
            else
                source.Stop();
        }
    }

    private AudioSource? PrepareMusic(string eventId, bool isLooping, float pitch, float volume)
    {
        var clip = GetEffectClip(eventId);
        if (clip is null)
            return null;
        var music = audioSources[0];
        music.volume = volume;
        music.loop = isLooping;
        music.pitch = pitch;
        music.clip = clip;
        return music;
    }

    private AudioSource GiveSource()
    {
        for (int i = 1; i < audioSources.Count; i++)
        {
            if (!audioSources[i].isPlaying)
                return audioSources[i];
        }
        return AddSource();
    }

    private AudioSource AddSource()
    {
        var source = audioPlayer!.AddComponent<AudioSource>();
        source.playOnAwake = false;
        audioSources.Add(source);
        return source;
    }

    internal static void ResetStatics() => inst = null;
}
