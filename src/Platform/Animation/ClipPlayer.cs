using System.Numerics;

namespace Platform;

/// <summary>
/// Plays one clip on an object tree at a time. Starting a clip records the rest pose of what it drives (scale,
/// colour, sprite); leaving it puts those back and takes its position and rotation offsets away again, so a clip
/// never leaves an object bigger, moved or tinted. Offsets are applied as changes, so code may move the object
/// while a clip plays.
/// </summary>
internal sealed class ClipPlayer
{
    private struct Binding
    {
        public AnimationTrack Track;
        public Transform? Target;
        public SpriteRenderer? Renderer;
        public Graphic? Graphic;
        public Vector3 RestScale;
        public Color RestColor;
        public Sprite? RestSprite;
        public Vector3 Offset;
        public float Angle;
    }

    private readonly Dictionary<AnimationClip, Binding[]> bindingsByClip = new(ReferenceEqualityComparer.Instance);
    private Binding[] bindings = [];

    public AnimationClip? Clip { get; private set; }

    /// <summary>Seconds into the clip (past its length for a clip that has ended).</summary>
    public float Time { get; private set; }

    /// <summary>A clip that does not loop has reached its end.</summary>
    public bool Finished => Clip is not null && !Clip.loop && Time >= Clip.length;

    public void Start(AnimationClip? clip, Transform root)
    {
        Stop();
        Clip = clip;
        Time = 0;
        if (clip is null)
            return;
        if (!bindingsByClip.TryGetValue(clip, out var found))
        {
            found = new Binding[clip.Tracks.Count];
            bindingsByClip[clip] = found;
        }
        bindings = found;
        for (int i = 0; i < bindings.Length; i++)
            bindings[i] = Bind(clip.Tracks[i], root);
        Apply();
    }

    private static Binding Bind(AnimationTrack track, Transform root)
    {
        var target = track.Path.Length == 0 ? root : root.Find(track.Path);
        var b = new Binding { Track = track, Target = target };
        if (target is null)
            return b;
        b.Renderer = target.gameObject.GetComponent<SpriteRenderer>();
        b.Graphic = b.Renderer is null ? target.gameObject.GetComponent<Graphic>() : null;
        b.RestScale = target.localScale;
        b.RestColor = b.Renderer?.color ?? b.Graphic?.color ?? Color.white;
        b.RestSprite = b.Renderer?.sprite ?? (b.Graphic as Image)?.sprite;
        return b;
    }

    public void Advance(float seconds)
    {
        if (Clip is null)
            return;
        // A finished clip has shown its last pose; it holds it without writing over changes made since.
        bool held = Finished;
        float length = Clip.length;
        Time += seconds;
        if (Clip.loop && length > 0 && Time >= length)
            Time %= length;
        if (!held)
            Apply();
    }

    private void Apply()
    {
        float t = Clip!.loop ? Time : MathF.Min(Time, Clip.length);
        for (int i = 0; i < bindings.Length; i++)
        {
            ref var b = ref bindings[i];
            var target = b.Target;
            if (target is null || !target.IsAlive)
                continue;
            switch (b.Track)
            {
                case CurveTrack<Vector3> { Property: AnimatedProperty.Scale } scale:
                    target.localScale = b.RestScale * scale.Evaluate(t);
                    break;
                case CurveTrack<Vector3> { Property: AnimatedProperty.Position } move:
                    var offset = move.Evaluate(t);
                    target.localPosition += offset - b.Offset;
                    b.Offset = offset;
                    break;
                case CurveTrack<float> turn:
                    float angle = turn.Evaluate(t);
                    Turn(target, angle - b.Angle);
                    b.Angle = angle;
                    break;
                case CurveTrack<Color> tint:
                    SetColor(ref b, b.RestColor * tint.Evaluate(t));
                    break;
                case SpriteTrack frames:
                    SetSprite(ref b, frames.Evaluate(t));
                    break;
            }
        }
    }

    /// <summary>Puts back what the clip changed.</summary>
    public void Stop()
    {
        for (int i = 0; i < bindings.Length; i++)
        {
            ref var b = ref bindings[i];
            var target = b.Target;
            if (target is null || !target.IsAlive)
                continue;
            switch (b.Track.Property)
            {
                case AnimatedProperty.Scale:
                    target.localScale = b.RestScale;
                    break;
                case AnimatedProperty.Position:
                    target.localPosition -= b.Offset;
                    break;
                case AnimatedProperty.Rotation:
                    Turn(target, -b.Angle);
                    break;
                case AnimatedProperty.Color:
                    SetColor(ref b, b.RestColor);
                    break;
                case AnimatedProperty.Sprite:
                    SetSprite(ref b, b.RestSprite);
                    break;
            }
            b.Offset = Vector3.Zero;
            b.Angle = 0;
        }
        bindings = [];
        Clip = null;
    }

    private static void Turn(Transform target, float degrees)
    {
        if (degrees == 0)
            return;
        var e = target.localEulerAngles;
        target.localEulerAngles = e with { Z = e.Z + degrees };
    }

    private static void SetColor(ref Binding b, Color c)
    {
        if (b.Renderer is not null)
            b.Renderer.color = c;
        else if (b.Graphic is not null)
            b.Graphic.color = c;
    }

    private static void SetSprite(ref Binding b, Sprite? s)
    {
        if (b.Renderer is not null)
            b.Renderer.sprite = s;
        else if (b.Graphic is Image image)
            image.sprite = s;
    }
}
