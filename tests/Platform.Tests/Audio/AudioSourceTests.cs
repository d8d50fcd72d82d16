
/*
 * Plays a short generated WAV clip through audio sources in a headless host and checks isPlaying
 * at times around the clip's end. The constructor writes and loads the half-second clip, NewSource
 * attaches it to a new or given object, and the host's clock moves playback on. The times follow
 * from the clip length divided by the pitch.
 */
namespace Platform.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost run = new(frameSeconds: 0.05f, seed: 11);
    private readonly AudioClip clip;

    public AudioSourceTests()
    {
        // Loaded in the constructor body, after the field initializer has started the host.
        clip = AudioClip.FromFile(WriteWav(0.5f));
    }

    public void Dispose() => run.Dispose();

    /// <summary>A silent 8-bit mono WAV file of the given length at 8 kHz.</summary>
    private static string WriteWav(float seconds)
    {
        // At one byte a sample this is also the data size in bytes: 0.5 s gives 4000.
        int samples = (int)(seconds * 8000);
        var path = Path.Combine(Directory.CreateTempSubdirectory("audio-tests").FullName, "blip.wav");
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own 8-byte header: 4 bytes for WAVE, 24 for the format
        // chunk and 8 for the data chunk's header make 36, plus the samples.
        w.Write(36 + samples);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        // The format fields in order: PCM, one channel, 8000 samples and 8000 bytes a second, 1
        // byte a block, 8 bits a sample. The casts matter, since BinaryWriter writes an int as
        // four bytes.
        w.Write((short)1);
        w.Write((short)1);
        w.Write(8000);
        w.Write(8000);
        w.Write((short)1);
        w.Write((short)8);
        w.Write("data"u8);
        w.Write(samples);
        w.Write(new byte[samples]);
        return path;
    }

    private AudioSource NewSource(GameObject? on = null)
    {
        var go = on ?? new GameObject("speaker");
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        return source;
    }

    [Fact]
    public void APlayLastsTheClipAndTheSourceKeepsItsClip()
    {
        var source = NewSource();
        Assert.False(source.isPlaying);
        source.Play();
        Assert.True(source.isPlaying);
        run.Seconds(0.45f);
        Assert.True(source.isPlaying);
        // The total is now 0.55 s, just past the clip's 0.5 s.
        run.Seconds(0.1f);
        Assert.False(source.isPlaying);
        Assert.Same(clip, source.clip);
    }

    [Fact]
    public void PlayRestartsFromTheStartAndStopEndsIt()
    {
        var source = NewSource();
        source.Play();
        run.Seconds(0.4f);
        // Without a restart the clip would have ended at 0.5 s, but the check comes 0.8 s after
        // the first Play.
        source.Play();
        run.Seconds(0.4f);
        Assert.True(source.isPlaying);
        source.Stop();
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// A clip of 0.5 s lasts 0.25 s at pitch 2, so it is over at 0.3 s, and 1 s at pitch 0.5, so it
    /// still plays at 0.9 s.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0.7f, false)]
    [InlineData(true, 1f, 3f, true)]
    [InlineData(false, 2f, 0.3f, false)]
    [InlineData(false, 0.5f, 0.9f, true)]
    public void LoopAndPitchDecideHowLongItPlays(bool loop, float pitch, float after, bool playing)
    {
        var source = NewSource();
        source.loop = loop;
        source.pitch = pitch;
        source.Play();
        run.Seconds(after);
        Assert.Equal(playing, source.isPlaying);
    }

    [Fact]
    public void SourcesOnOneObjectPlayTheSameClipAtOnce()
    {
        var music = NewSource();
        var effect = NewSource(music.gameObject);
        Assert.Equal(2, music.GetComponents<AudioSource>().Length);
        music.Play();
        run.Seconds(0.2f);
        effect.Play();
        // Stopping one source must not silence the other, though they share the object and the
        // clip.
        music.Stop();
        Assert.False(music.isPlaying);
        Assert.True(effect.isPlaying);
    }

    [Fact]
    public void PlayOnAwakeStartsItAndDeactivationStopsIt()
    {
        var go = new GameObject("jingle");
        // The object is inactive while the source is added, so the source wakes only after it has
        // its clip. On an active object it wakes before NewSource sets the clip and stays silent.
        go.SetActive(false);
        var source = NewSource(go);
        go.SetActive(true);
        Assert.True(source.isPlaying);
        go.SetActive(false);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void AOneShotPlaysWithoutTakingTheSourcesClip()
    {
        var source = NewSource();
        // With no clip of its own, the source can only be playing the one passed to PlayOneShot.
        source.clip = null;
        source.PlayOneShot(clip);
        Assert.True(source.isPlaying);
        Assert.Null(source.clip);
        run.Seconds(0.6f);
        Assert.False(source.isPlaying);
    }
}
