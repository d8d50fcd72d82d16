using System.Numerics;

namespace Platform;

/// <summary>A number of particles sent out at once, at a time of the system's cycle.</summary>
public readonly record struct ParticleBurst(float time, int count);

/// <summary>
/// Sends out particles: in bursts and at a rate over each cycle of <see cref="duration"/> (looping or once), each
/// living its lifetime, leaving in a direction within a spread at its start speed, pulled by gravity, its colour and
/// size moving from their start values to their end values over its life. Drawn by the cameras as a world renderer,
/// or by its canvas when it sits under one (in layout units there). Random choices come from a generator seeded
/// from the host's random source when the system plays, so a run with the same seed looks the same.
/// </summary>
public sealed class ParticleSystem : Renderer, IAnimated, ICanvasDrawable
{
    public enum SimulationSpace
    {
        /// <summary>Particles move with the system's object.</summary>
        Local,
        /// <summary>Particles stay where they were sent out when the object moves.</summary>
        World,
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public float Spin;
    }

    private Particle[] particles = new Particle[16];
    private int count;
    private bool playing;
    private float cycleTime;
    private float emitDebt;
    private int burstsDone;
    private uint rng = 1;

    public bool playOnAwake { get; set; } = true;

    /// <summary>Seconds of one emission cycle.</summary>
    public float duration { get; set; } = 1f;

    public bool loop { get; set; }

    /// <summary>Particles sent out per second while playing.</summary>
    public float rateOverTime { get; set; }

    public List<ParticleBurst> bursts { get; set; } = [];

    public int maxParticles { get; set; } = 200;

    public float startLifetimeMin { get; set; } = 1f;
    public float startLifetimeMax { get; set; } = 1f;
    public float startSpeedMin { get; set; } = 1f;
    public float startSpeedMax { get; set; } = 1f;
    public float startSizeMin { get; set; } = 0.1f;
    public float startSizeMax { get; set; } = 0.1f;

    /// <summary>Degrees from +x (90 is up) of the middle of the directions particles leave in.</summary>
    public float direction { get; set; } = 90f;

    /// <summary>Degrees of the whole fan of directions (360 sends particles every way).</summary>
    public float spread { get; set; } = 360f;

    /// <summary>Particles start anywhere within this distance of the object.</summary>
    public float shapeRadius { get; set; }

    /// <summary>Acceleration in units per second squared (negative y pulls down).</summary>
    public Vector2 gravity { get; set; }

    /// <summary>Degrees per second particles turn at, a random value from minus to plus this.</summary>
    public float rotationSpeed { get; set; }

    public Color startColor { get; set; } = Color.white;

    /// <summary>The colour at the end of a particle's life (its start colour fades into it).</summary>
    public Color endColor { get; set; } = Color.white;

    /// <summary>The size multiple at the end of a particle's life (from 1 at its start).</summary>
    public float endSizeMultiplier { get; set; } = 1f;

    public Sprite? sprite { get; set; }

    public SimulationSpace simulationSpace { get; set; } = SimulationSpace.World;

    /// <summary>0 for a seed drawn from the host's random source at each play.</summary>
    public int randomSeed { get; set; }

    /// <summary>Emitting, or waiting for its last particles of a cycle that does not loop.</summary>
    public bool isPlaying => playing;

    public bool isEmitting => playing && (loop || cycleTime < duration);

    public int particleCount => count;

    public float time => cycleTime;

    public override Bounds bounds
    {
        get
        {
            var p = transform.position;
            if (count == 0)
                return new Bounds(p, Vector3.Zero);
            var lo = new Vector2(float.MaxValue);
            var hi = new Vector2(float.MinValue);
            for (int i = 0; i < count; i++)
            {
                var at = WorldOf(particles[i].Position);
                float r = particles[i].Size;
                lo = Vector2.Min(lo, at - new Vector2(r));
                hi = Vector2.Max(hi, at + new Vector2(r));
            }
            return Bounds.FromMinMax(new Vector3(lo, p.Z), new Vector3(hi, p.Z));
        }
    }

    /// <summary>Starts a cycle from its beginning (the particles already out stay).</summary>
    public void Play()
    {
        playing = true;
        cycleTime = 0;
        emitDebt = 0;
        burstsDone = 0;
        rng = randomSeed != 0 ? (uint)randomSeed : (uint)RandomSource.Range(1, int.MaxValue);
        EmitDueBursts();
    }

    /// <summary>Stops sending particles out; those out live their lives, unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        if (clear)
            count = 0;
    }

    public void Clear() => count = 0;

    /// <summary>Sends out particles now.</summary>
    public void Emit(int n)
    {
        for (int i = 0; i < n; i++)
            Spawn();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        AnimationSystem.Add(this);
        if (playOnAwake)
            Play();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        AnimationSystem.Remove(this);
        playing = false;
        count = 0;
    }

    internal override void OnDetached()
    {
        base.OnDetached();
        AnimationSystem.Remove(this);
    }

    void IAnimated.Tick(float scaled, float unscaled) => Simulate(scaled);

    /// <summary>Moves the particles and emits those due, over <paramref name="dt"/> seconds.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0)
            return;
        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
        }
        if (!playing)
            return;
        float end = cycleTime + dt;
        if (!loop && cycleTime >= duration)
        {
            if (count == 0)
                playing = false;
            return;
        }
        float emitFor = loop ? dt : MathF.Min(dt, duration - cycleTime);
        emitDebt += rateOverTime * emitFor;
        // A hair under one still counts, so frame times that add up to the cycle emit the whole rate.
        while (emitDebt >= 0.9999f)
        {
            emitDebt -= 1f;
            Spawn();
        }
        cycleTime = end;
        EmitDueBursts();
        if (loop && duration > 0 && cycleTime >= duration)
        {
            cycleTime %= duration;
            burstsDone = 0;
            EmitDueBursts();
        }
    }

    private void EmitDueBursts()
    {
        while (burstsDone < bursts.Count && bursts[burstsDone].time <= cycleTime)
        {
            Emit(bursts[burstsDone].count);
            burstsDone++;
        }
    }

    private void Spawn()
    {
        if (count >= maxParticles)
            return;
        if (count == particles.Length)
            Array.Resize(ref particles, Math.Min(maxParticles, count * 2));
        float angle = (direction + (Next() - 0.5f) * spread) * Mathf.Deg2Rad;
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float speed = Mathf.LerpUnclamped(startSpeedMin, startSpeedMax, Next());
        var offset = shapeRadius > 0 ? dir * (shapeRadius * MathF.Sqrt(Next())) : Vector2.Zero;
        var origin = simulationSpace == SimulationSpace.World ? transform.position.XY() : Vector2.Zero;
        particles[count++] = new Particle
        {
            Position = origin + offset,
            Velocity = dir * speed,
            Life = MathF.Max(0.001f, Mathf.LerpUnclamped(startLifetimeMin, startLifetimeMax, Next())),
            Size = Mathf.LerpUnclamped(startSizeMin, startSizeMax, Next()),
            Spin = (Next() * 2f - 1f) * rotationSpeed,
        };
    }

    /// <summary>A number in [0, 1) from the system's own generator (xorshift).</summary>
    private float Next()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng >> 8) / 16777216f;
    }

    private Vector2 WorldOf(Vector2 position) =>
        simulationSpace == SimulationSpace.World ? position : Vector2.Transform(position, transform.localToWorldMatrix);

    /// <summary>Under a canvas the canvas draws it, in its place in the hierarchy.</summary>
    private bool UnderCanvas => gameObject.GetComponentInParent<Canvas>(includeInactive: true) is not null;

    protected internal override void Draw(DrawList list, in CameraView view)
    {
        if (count == 0 || UnderCanvas)
            return;
        DrawParticles(list, Canvas.WorldToScreen(view), 1f);
    }

    void ICanvasDrawable.DrawInCanvas(DrawList list, in UiDrawContext ctx)
    {
        if (count == 0)
            return;
        var toScreen = Matrix4x4.Identity;
        if (ctx.Mapped)
            toScreen = ctx.ToScreen;
        if (ctx.Pressed)
            toScreen *= ctx.Press;
        DrawParticles(list, toScreen, ctx.Alpha);
    }

    private void DrawParticles(DrawList list, in Matrix4x4 toScreen, float alpha)
    {
        var scale = transform.lossyScale;
        float k = Vector2.TransformNormal(Vector2.UnitY, toScreen).Length() * MathF.Abs(scale.Y);
        var uv = sprite?.rect ?? default;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float life = p.Age / p.Life;
            var c = Color.LerpUnclamped(startColor, endColor, life);
            c = c.WithAlpha(c.a * alpha);
            float half = p.Size * Mathf.LerpUnclamped(1f, endSizeMultiplier, life) * k / 2f;
            var centre = Vector2.Transform(WorldOf(p.Position), toScreen);
            var (sin, cos) = MathF.SinCos(p.Spin * p.Age * Mathf.Deg2Rad);
            var ax = new Vector2(cos, sin) * half;
            var ay = new Vector2(-sin, cos) * half;
            list.AddQuad(sprite?.texture, centre - ax - ay, centre + ax - ay, centre + ax + ay, centre - ax + ay, uv, c, this);
        }
    }

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        var s = (ParticleSystem)source;
        playOnAwake = s.playOnAwake;
        duration = s.duration;
        loop = s.loop;
        rateOverTime = s.rateOverTime;
        bursts = [.. s.bursts];
        maxParticles = s.maxParticles;
        startLifetimeMin = s.startLifetimeMin;
        startLifetimeMax = s.startLifetimeMax;
        startSpeedMin = s.startSpeedMin;
        startSpeedMax = s.startSpeedMax;
        startSizeMin = s.startSizeMin;
        startSizeMax = s.startSizeMax;
        direction = s.direction;
        spread = s.spread;
        shapeRadius = s.shapeRadius;
        gravity = s.gravity;
        rotationSpeed = s.rotationSpeed;
        startColor = s.startColor;
        endColor = s.endColor;
        endSizeMultiplier = s.endSizeMultiplier;
        sprite = s.sprite;
        simulationSpace = s.simulationSpace;
        randomSeed = s.randomSeed;
    }
}
