using System.Numerics;

namespace Platform;

/// <summary>A value at a time of a clip; <see cref="ease"/> shapes the way from the key before to this one.</summary>
public readonly record struct Keyframe<T>(float time, T value, Ease ease = Ease.Linear);

/// <summary>What a track of a clip drives on its object.</summary>
public enum AnimatedProperty
{
    /// <summary>A multiple of the scale the object had when the clip started.</summary>
    Scale,
    /// <summary>An offset from where the object is, added to whatever else moves it.</summary>
    Position,
    /// <summary>Degrees about z, added to the object's own turn.</summary>
    Rotation,
    /// <summary>A multiple of the colour of the sprite renderer or interface graphic on the object.</summary>
    Color,
    /// <summary>The sprite of the sprite renderer or image on the object, frame by frame.</summary>
    Sprite,
}

/// <summary>One property of one object of a clip, over time.</summary>
public abstract class AnimationTrack
{
    private protected AnimationTrack(AnimatedProperty property, string path)
    {
        Property = property;
        Path = path;
    }

    public AnimatedProperty Property { get; }

    /// <summary>The object driven: "" for the animated object itself, else a child path ("sprite", "body/icon").</summary>
    public string Path { get; }

    public abstract float Length { get; }
}

/// <summary>A track of values between keys, eased per key.</summary>
public sealed class CurveTrack<T> : AnimationTrack
{
    private readonly Keyframe<T>[] keys;
    private readonly Func<T, T, float, T> lerp;

    internal CurveTrack(AnimatedProperty property, string path, Keyframe<T>[] keys, Func<T, T, float, T> lerp)
        : base(property, path)
    {
        if (keys.Length == 0)
            throw new ArgumentException("A track needs at least one key.", nameof(keys));
        this.keys = [.. keys.OrderBy(k => k.time)];
        this.lerp = lerp;
    }

    public override float Length => keys[^1].time;

    public T Evaluate(float time)
    {
        if (time <= keys[0].time)
            return keys[0].value;
        for (int i = 1; i < keys.Length; i++)
        {
            var b = keys[i];
            if (time >= b.time)
                continue;
            var a = keys[i - 1];
            float span = b.time - a.time;
            float u = span <= 0 ? 1f : (time - a.time) / span;
            return lerp(a.value, b.value, Easing.Evaluate(b.ease, u));
        }
        return keys[^1].value;
    }
}

/// <summary>Sprites shown from their times on.</summary>
public sealed class SpriteTrack : AnimationTrack
{
    private readonly Keyframe<Sprite>[] frames;

    internal SpriteTrack(string path, Keyframe<Sprite>[] frames)
        : base(AnimatedProperty.Sprite, path)
    {
        if (frames.Length == 0)
            throw new ArgumentException("A sprite track needs at least one frame.", nameof(frames));
        this.frames = [.. frames.OrderBy(k => k.time)];
    }

    public override float Length => frames[^1].time;

    public Sprite Evaluate(float time)
    {
        var shown = frames[0].value;
        foreach (var f in frames)
        {
            if (f.time > time)
                break;
            shown = f.value;
        }
        return shown;
    }
}

/// <summary>
/// A short animation defined in code: tracks of scale, position, rotation, colour or sprite frames over time,
/// played once (holding its last pose) or looping. Clips are shared by every object that plays them.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = [];
    private float? lengthValue;

    public AnimationClip(string name, bool loop = false)
    {
        this.name = name;
        this.loop = loop;
    }

    public string name { get; }

    public bool loop { get; }

    /// <summary>Seconds: as set, else the last key of its tracks.</summary>
    public float length
    {
        get
        {
            if (lengthValue is { } l)
                return l;
            float longest = 0;
            foreach (var t in tracks)
                longest = MathF.Max(longest, t.Length);
            return longest;
        }
    }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Makes the clip last this long whatever its keys say (a pause at its end, or a loop's period).</summary>
    public AnimationClip WithLength(float seconds)
    {
        lengthValue = MathF.Max(0, seconds);
        return this;
    }

    public AnimationClip Scale(params Keyframe<float>[] keys) => Scale("", keys);

    /// <summary>A uniform multiple of the scale.</summary>
    public AnimationClip Scale(string path, params Keyframe<float>[] keys) =>
        Add(new CurveTrack<Vector3>(AnimatedProperty.Scale, path, [.. keys.Select(k => new Keyframe<Vector3>(k.time, new Vector3(k.value), k.ease))], Vector3.Lerp));

    public AnimationClip Scale(string path, params Keyframe<Vector3>[] keys) =>
        Add(new CurveTrack<Vector3>(AnimatedProperty.Scale, path, keys, Vector3.Lerp));

    public AnimationClip Position(params Keyframe<Vector3>[] keys) => Position("", keys);

    public AnimationClip Position(string path, params Keyframe<Vector3>[] keys) =>
        Add(new CurveTrack<Vector3>(AnimatedProperty.Position, path, keys, Vector3.Lerp));

    public AnimationClip Rotation(params Keyframe<float>[] keys) => Rotation("", keys);

    public AnimationClip Rotation(string path, params Keyframe<float>[] keys) =>
        Add(new CurveTrack<float>(AnimatedProperty.Rotation, path, keys, Mathf.LerpUnclamped));

    public AnimationClip Tint(params Keyframe<Color>[] keys) => Tint("", keys);

    public AnimationClip Tint(string path, params Keyframe<Color>[] keys) =>
        Add(new CurveTrack<Color>(AnimatedProperty.Color, path, keys, Color.LerpUnclamped));

    public AnimationClip Frames(params Keyframe<Sprite>[] frames) => Frames("", frames);

    public AnimationClip Frames(string path, params Keyframe<Sprite>[] frames) => Add(new SpriteTrack(path, frames));

    /// <summary>Sprites one after another at a frame rate.</summary>
    public AnimationClip Frames(string path, float framesPerSecond, params Sprite[] sprites) =>
        Frames(path, [.. sprites.Select((s, i) => new Keyframe<Sprite>(i / framesPerSecond, s))]);

    private AnimationClip Add(AnimationTrack track)
    {
        tracks.Add(track);
        return this;
    }

    // ----- shapes the game's templates use -----

    /// <summary>Grows from nothing past its size and settles (a spawn or a coin pop).</summary>
    public static AnimationClip Pop(string name, float seconds = 0.35f, float overshoot = 1.15f, float from = 0f, string path = "") =>
        new AnimationClip(name).Scale(path,
            new Keyframe<float>(0, from),
            new Keyframe<float>(seconds * 0.6f, overshoot, Ease.OutQuad),
            new Keyframe<float>(seconds, 1f, Ease.InOutQuad));

    /// <summary>Turns back and forth about z, fading out (a shake).</summary>
    public static AnimationClip Wiggle(string name, float seconds = 0.5f, float degrees = 8f, int swings = 4, string path = "")
    {
        var keys = new Keyframe<float>[swings + 2];
        keys[0] = new Keyframe<float>(0, 0);
        for (int i = 1; i <= swings; i++)
        {
            float fade = 1f - (i - 1) / (float)swings;
            keys[i] = new Keyframe<float>(seconds * i / (swings + 1), (i % 2 == 1 ? degrees : -degrees) * fade, Ease.InOutSine);
        }
        keys[^1] = new Keyframe<float>(seconds, 0, Ease.InOutSine);
        return new AnimationClip(name).Rotation(path, keys);
    }

    /// <summary>Hops up and down for ever, squashing a little on landing (a party dance).</summary>
    public static AnimationClip Bounce(string name, float period = 0.6f, float height = 0.2f, string path = "") =>
        new AnimationClip(name, loop: true)
            .Position(path,
                new Keyframe<Vector3>(0, Vector3.Zero),
                new Keyframe<Vector3>(period / 2, new Vector3(0, height, 0), Ease.OutQuad),
                new Keyframe<Vector3>(period, Vector3.Zero, Ease.InQuad))
            .Scale(path,
                new Keyframe<Vector3>(0, new Vector3(1.08f, 0.92f, 1f)),
                new Keyframe<Vector3>(period * 0.25f, Vector3.One, Ease.OutQuad),
                new Keyframe<Vector3>(period * 0.9f, Vector3.One),
                new Keyframe<Vector3>(period, new Vector3(1.08f, 0.92f, 1f), Ease.InQuad));

    /// <summary>Scales from one size to another and holds it (open and close).</summary>
    public static AnimationClip ScaleTo(string name, float from, float to, float seconds = 0.2f, Ease ease = Ease.OutBack, string path = "") =>
        new AnimationClip(name).Scale(path, new Keyframe<float>(0, from), new Keyframe<float>(seconds, to, ease));
}
