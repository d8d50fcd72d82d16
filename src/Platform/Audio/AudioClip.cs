using System.Buffers.Binary;

namespace Platform;

/// <summary>A sound file (WAV or OGG) by path, with its length when the file says it.</summary>
public sealed class AudioClip
{
    private AudioClip(string path, float length, int frequency, int channels)
    {
        SourcePath = path;
        name = Path.GetFileNameWithoutExtension(path);
        this.length = length;
        this.frequency = frequency;
        this.channels = channels;
    }

    public string name { get; }
    public string SourcePath { get; }

    /// <summary>Seconds; 0 when the file does not say.</summary>
    public float length { get; }
    public int frequency { get; }
    public int channels { get; }

    public static AudioClip FromFile(string path)
    {
        if (!path.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
            return new AudioClip(path, 0, 0, 0);
        using var f = File.OpenRead(path);
        Span<byte> head = stackalloc byte[12];
        if (f.Read(head) != 12 || head[0] != 'R' || head[8] != 'W')
            throw new InvalidDataException($"Not a WAV file: {path}");
        int rate = 0, ch = 0, bits = 16;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        while (f.Read(chunk) == 8)
        {
            var id = System.Text.Encoding.ASCII.GetString(chunk[..4]);
            int size = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
            if (id == "fmt ")
            {
                f.ReadExactly(fmt);
                ch = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                f.Seek(size - 16, SeekOrigin.Current);
            }
            else if (id == "data")
            {
                float seconds = rate > 0 && ch > 0 ? size / (float)(rate * ch * Math.Max(1, bits / 8)) : 0;
                return new AudioClip(path, seconds, rate, ch);
            }
            else
            {
                f.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
        return new AudioClip(path, 0, rate, ch);
    }

    public override string ToString() => name;
}

/// <summary>The sound device's playback primitives; sources of the engine play through it.</summary>
public interface IAudioDevice
{
    /// <summary>False when there is no sound device: everything plays silently.</summary>
    bool Available { get; }

    /// <summary>Starts a voice of the clip from its beginning; returns its handle.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>Called once per frame with the frame's unscaled seconds.</summary>
    void Update(float seconds);
}

/// <summary>
/// No sound device: voices still start, end after their clip's length (divided by pitch) and loop, so the game's
/// playing flags behave the same.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private sealed class Voice(float length, float pitch, bool loop)
    {
        public float Remaining = length;
        public readonly float Length = length;
        public float Pitch = pitch;
        public readonly bool Loop = loop;
    }

    private readonly Dictionary<int, Voice> voices = [];
    private readonly List<int> ended = [];
    private int next = 1;

    public bool Available => false;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int id = next++;
        voices[id] = new Voice(clip.length, pitch <= 0 ? 1 : pitch, loop);
        return id;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v))
            v.Pitch = pitch <= 0 ? 1 : pitch;
    }

    // Runs every frame: the voices change in place, so a frame with sounds playing allocates nothing.
    public void Update(float seconds)
    {
        foreach (var (id, v) in voices)
        {
            v.Remaining -= seconds * v.Pitch;
            if (v.Remaining > 0)
                continue;
            if (v.Loop && v.Length > 0)
                v.Remaining = v.Length + v.Remaining % v.Length;
            else
                ended.Add(id);
        }
        foreach (var id in ended)
            voices.Remove(id);
        ended.Clear();
    }
}
