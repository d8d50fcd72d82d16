/*
 * Checks particle systems by counting live particles and measuring the quads the headless backend
 * was given. One host per test, at 0.05 s a frame with a fixed seed, is made before the test body
 * and disposed after it; NewSystem then builds systems straight into that running host. Counts can
 * be read without a camera, but the tests that look at drawn quads outside a canvas add one first.
 * The seed test makes further hosts, each on a thread of its own.
 */
using System.Numerics;

namespace Platform.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost run = new(frameSeconds: 0.05f, seed: 11);

    public void Dispose() => run.Dispose();

    /// <summary>
    /// The object is inactive while it is set up, because activation starts the system and sends
    /// out a burst at time zero at once; settings made later would miss it. The ten-second lifetime
    /// keeps particles from dying during a test, and setup runs after it so that a test can choose
    /// a shorter one.
    /// </summary>
    private static ParticleSystem NewSystem(Action<ParticleSystem>? setup = null, bool active = true)
    {
        var go = new GameObject("fx");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.startLifetimeMin = ps.startLifetimeMax = 10f;
        setup?.Invoke(ps);
        go.SetActive(active);
        return ps;
    }

    private static Camera NewCamera()
    {
        var cam = new GameObject("cam", typeof(Camera)).GetComponent<Camera>()!;
        cam.transform.position = new Vector3(0, 0, -10);
        return cam;
    }

    [Fact]
    public void BurstsSendOutTheirCountsAtTheirTimes()
    {
        var ps = NewSystem(p => p.bursts = [new ParticleBurst(0, 10), new ParticleBurst(0.5f, 5)]);
        // No frame has run yet: the burst at time zero comes with activation.
        Assert.Equal(10, ps.particleCount);
        run.Seconds(0.4f);
        Assert.Equal(10, ps.particleCount);
        // 8 frames and now 4 more make 0.6 s, past the second burst at 0.5 s, so 10 + 5 particles
        // are alive.
        run.Seconds(0.2f);
        Assert.Equal(15, ps.particleCount);
        NewCamera();
        // Drawing needs the camera, and a frame after it was made; each live particle then gives
        // one quad.
        run.Host.Step();
        Assert.Equal(15, run.Backend.DrawnBy<ParticleSystem>().Count());
    }

    [Fact]
    public void ARateEmitsOverTheCycleAndALoopRepeatsItsBursts()
    {
        var rate = NewSystem(p => p.rateOverTime = 20);
        var looping = NewSystem(p =>
        {
            p.loop = true;
            p.bursts = [new ParticleBurst(0, 3)];
        });
        // After 2.5 s the one-shot system has emitted 20 a second for a single one-second cycle,
        // so it stays at 20. The looping one has started cycles at 0, 1 and 2 s, each with a burst
        // of 3, which makes 9.
        run.Seconds(2.5f);
        Assert.Equal(20, rate.particleCount);
        Assert.Equal(9, looping.particleCount);
    }

    [Fact]
    public void ParticlesLiveTheirLivesAndAOneShotSystemThenStopsPlaying()
    {
        var ps = NewSystem(p =>
        {
            p.bursts = [new ParticleBurst(0, 4)];
            p.startLifetimeMin = p.startLifetimeMax = 0.5f;
        });
        Assert.True(ps.isPlaying);
        // 9 frames reach 0.45 s, just short of the 0.5 s lifetime, and the next 2 reach 0.55 s,
        // just past it.
        run.Seconds(0.45f);
        Assert.Equal(4, ps.particleCount);
        run.Seconds(0.1f);
        Assert.Equal(0, ps.particleCount);
        // This brings the run to 1.15 s. The system stops playing only when its cycle is over as
        // well as its particles gone.
        run.Seconds(0.6f);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void StopEndsEmissionAndPlayOnEnableStartsAgain()
    {
        var ps = NewSystem(p =>
        {
            p.loop = true;
            p.rateOverTime = 10;
            p.bursts = [new ParticleBurst(0, 5)];
        });
        // The stop comes before any frame, so the five particles of the activation burst are the
        // only ones. They live on through the second that follows, while the rate of 10 adds none.
        ps.Stop();
        run.Seconds(1f);
        Assert.Equal(5, ps.particleCount);
        Assert.False(ps.isPlaying);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.particleCount);

        // Activation starts the system afresh even after an explicit Stop, and the burst at time
        // zero is sent out again.
        ps.gameObject.SetActive(false);
        ps.gameObject.SetActive(true);
        Assert.True(ps.isPlaying);
        Assert.Equal(5, ps.particleCount);
    }

    [Fact]
    public void MaxParticlesCapsTheCount()
    {
        var ps = NewSystem(p =>
        {
            p.maxParticles = 7;
            p.bursts = [new ParticleBurst(0, 50)];
        });
        // The cap cuts a burst short instead of dropping it whole: 7 of the 50 are made.
        Assert.Equal(7, ps.particleCount);
    }

    [Fact]
    public void GravityPullsAndColourAndSizeMoveOverLife()
    {
        var ps = NewSystem(p =>
        {
            p.bursts = [new ParticleBurst(0, 1)];
            p.startSpeedMin = p.startSpeedMax = 0;
            p.gravity = new Vector2(0, -2);
            p.startLifetimeMin = p.startLifetimeMax = 2f;
            p.startColor = Color.white;
            p.endColor = new Color(1, 1, 1, 0);
            p.startSizeMin = p.startSizeMax = 1f;
            p.endSizeMultiplier = 0f;
        });
        NewCamera();
        run.Seconds(1f);
        var quad = run.Backend.DrawnBy<ParticleSystem>().Single();
        // The view is 10 world units high on a 1920-pixel picture, so k = 192 pixels make one
        // unit.
        float k = 1920 / 10f;
        var centre = (quad.P0 + quad.P2) / 2;
        // Screen y grows downwards from the top but the quad's y grows upwards, so a fall makes
        // centre.Y smaller than the middle, 960. The exact fall after 1 s is ½ · 2 · 1² = 1 unit;
        // adding up 20 steps with the speed updated first gives 1.05, and the range leaves room
        // for either.
        Assert.InRange(960 - centre.Y, 1.0f * k, 1.1f * k);
        // One second is half of the two-second life, so alpha is halfway from 1 to 0 and the size
        // halfway from 1 unit to 0, which is 96 pixels.
        Assert.Equal(0.5f, quad.Color.a, 2);
        Assert.Equal(0.5f * k, quad.P1.X - quad.P0.X, 0);
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticles()
    {
        // Speeds are drawn between 1 and 3, so the corners after 10 frames depend on the seed. The
        // arrays are compared in order, which means the order of drawing has to repeat as well.
        static Vector2[] Positions(int seed)
        {
            using var other = new HeadlessHost(frameSeconds: 0.05f, seed: seed);
            new GameObject("cam", typeof(Camera)).transform.position = new Vector3(0, 0, -10);
            var ps = NewSystem(p =>
            {
                p.bursts = [new ParticleBurst(0, 6)];
                p.startSpeedMin = 1;
                p.startSpeedMax = 3;
            });
            other.Seconds(0.5f);
            return [.. other.Backend.DrawnBy<ParticleSystem>().Select(c => c.P0)];
        }

        // Hosts are one per thread: each run gets its own.
        static Vector2[] OnThread(int seed)
        {
            Vector2[] result = [];
            var t = new Thread(() => result = Positions(seed));
            t.Start();
            // Join makes sure the thread has stored its positions before they are read here.
            t.Join();
            return result;
        }

        Assert.Equal(OnThread(3), OnThread(3));
        Assert.NotEqual(OnThread(3), OnThread(4));
    }

    [Fact]
    public void UnderACanvasItIsDrawnInItsPlaceInTheHierarchyAndNotByTheCameras()
    {
        // The camera is there to catch a mistake: if it drew the system too, more than two "fx"
        // quads would turn up in the list below.
        NewCamera();
        var canvas = new GameObject("canvas", typeof(RectTransform), typeof(Canvas)).GetComponent<Canvas>()!;
        var before = new GameObject("before", typeof(RectTransform), typeof(Image));
        before.transform.SetParent(canvas.transform, false);
        var fx = new GameObject("fx", typeof(RectTransform));
        // As in NewSystem, the object stays inactive until its burst and sizes are set.
        fx.SetActive(false);
        fx.transform.SetParent(canvas.transform, false);
        var ps = fx.AddComponent<ParticleSystem>();
        ps.bursts = [new ParticleBurst(0, 2)];
        ps.startLifetimeMin = ps.startLifetimeMax = 5;
        ps.startSizeMin = ps.startSizeMax = 40;
        fx.SetActive(true);
        var after = new GameObject("after", typeof(RectTransform), typeof(Image));
        after.transform.SetParent(canvas.transform, false);
        run.Host.Step();

        // LastFrame keeps the order of drawing, so the names show that both particles lie over the
        // image before them and under the one after.
        var sources = run.Backend.LastFrame.Where(c => c.Kind == DrawKind.Quad).Select(c => ((Component)c.Source!).name).ToArray();
        Assert.Equal(["before", "fx", "fx", "after"], sources);
        var quad = run.Backend.DrawnBy<ParticleSystem>().First();
        // Under the canvas a size of 40 comes out as 40 units of the picture, not multiplied by a
        // camera's pixels per world unit.
        Assert.Equal(40, quad.P1.X - quad.P0.X, 2);
    }
}
