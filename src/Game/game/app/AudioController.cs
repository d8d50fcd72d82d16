using Zorvane.Framework;

namespace Zorvane.Tovalin.Audio;

// Stand-in until the sound service lands: remembers the music asked for, plays nothing.
public sealed class AudioController : Singleton<AudioController>
{
    public string? BackgroundMusic { get; private set; }

    public void PlayBackgroundMusic(string eventId, bool isLooping, float pitch, float volume) => BackgroundMusic = eventId;

    public void StopBackgroundMusic(string eventId, bool isLooping, float pitch, float volume)
    {
        if (BackgroundMusic == eventId)
            BackgroundMusic = null;
    }

    public void PlayEffect(string eventId, bool isLooping, float pitch, float volume)
    {
    }

    public void StopEffect(string eventId)
    {
    }
}
