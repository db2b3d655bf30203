/*
 * Checks the particle system's emission, lifetime, stop notifications, child handling, seeding and
 * drawing by stepping a headless host by hand. Make builds a configured system and DrawnRects
 * renders one frame into a RecordingBackend, whose recorded rectangles show where particles
 * appear. Emission is off by default and particles live 10 seconds, so counts come only from the
 * bursts, rates and Emit calls a test sets up. Tests that draw must create a camera first, and the
 * expected pixels rest on its 100 pixels per unit.
 */
using System.Numerics;
using Engine.Rendering;
using static Engine.Tests.Rendering.RenderTestSupport;

namespace Engine.Tests.Rendering;

[Collection("engine")]
public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the seed test replaces the host midway and Dispose must then end the
    /// latest one.
    /// </summary>
    private Engine.Hosting.HeadlessHost host = TestHost.Boot();
    private readonly RecordingBackend backend = new();

    public void Dispose() => host.Dispose();

    private static ParticleSystem Make(string name = "fx", Action<ParticleSystem>? setup = null)
    {
        var go = new GameObject(name);
        // The object stays inactive while it is configured, so play-on-awake starts only at
        // SetActive(true) and sees the finished settings. Adding the component to an active object
        // could start it with defaults.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.emissionRate = 0f;
        ps.startLifetime = 10f;
        ps.startSpeed = 0f;
        setup?.Invoke(ps);
        go.SetActive(true);
        return ps;
    }

    private List<RectF> DrawnRects()
    {
        // Clearing first limits the result to this one frame. ToList returns a separate list, so
        // rectangles from an earlier call survive the next one.
        backend.Clear();
        RenderSystem.Current.Render(backend);
        return backend.Textures.Select(t => t.destination).ToList();
    }

    [Fact]
    public void BurstAtZero_FiresInTheFirstFrame_AndRepeatsEachCycle()
    {
        var ps = Make(setup: p =>
        {
            p.duration = 0.5f;
            p.bursts.Add(new ParticleBurst(0f, 3));
            p.bursts.Add(new ParticleBurst(0.25f, 1));
        });
        Assert.True(ps.isPlaying);
        host.Step(0.1);
        Assert.Equal(3, ps.particleCount);
        // Time is now 0.3, past the burst at 0.25, so one particle joins the first three.
        host.Step(0.2);
        Assert.Equal(4, ps.particleCount);
        host.Step(0.25); // 0.55: the second cycle began and its burst at 0 fired
        Assert.Equal(7, ps.particleCount);
        Assert.Equal(0.05f, ps.time, 3);
    }

    [Fact]
    public void EmissionRate_EmitsPerSecond_AndParticlesDieAtTheEndOfTheirLifetime()
    {
        var ps = Make(setup: p =>
        {
            p.emissionRate = 10f;
            p.startLifetime = 0.55f;
        });
        // At 10 per second each 0.1 step yields one particle, born at about 0.1, 0.2, 0.3, 0.4 and
        // 0.5.
        for (int i = 0; i < 5; i++) host.Step(0.1);
        Assert.Equal(5, ps.particleCount);
        ps.Stop();
        Assert.False(ps.isEmitting);
        Assert.True(ps.IsAlive());
        host.Step(0.3);
        // At 0.8 the ages are about 0.7, 0.6, 0.5, 0.4 and 0.3, so the two older than 0.55 are
        // gone. At 1.1 the youngest is 0.6 and none remain.
        Assert.Equal(3, ps.particleCount);
        host.Step(0.3);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void Stopped_IsRaisedOnce_WhenTheLastParticleDiedAfterStop()
    {
        var ps = Make(setup: p => p.startLifetime = 0.5f);
        int stopped = 0;
        ps.stopped += _ => stopped++;
        ps.Emit(4);
        host.Step(0.1);
        ps.Stop();
        // isStopped turns true as soon as emission ends, while the four particles still live. The
        // event waits for them: at 0.4 they are younger than 0.5, at 0.6 they are dead.
        Assert.True(ps.isStopped);
        host.Step(0.3);
        Assert.Equal(0, stopped);
        host.Step(0.2);
        Assert.Equal(1, stopped);
        // Further frames with nothing alive must not raise the event again.
        host.StepFrames(5);
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void NonLoopingSystem_StopsAfterOneCycle_AndItsStopActionRuns()
    {
        var ps = Make(setup: p =>
        {
            p.loop = false;
            p.duration = 1f;
            p.startLifetime = 0.3f;
            p.bursts.Add(new ParticleBurst(0f, 2));
            p.stopAction = ParticleSystemStopAction.Destroy;
        });
        // The object is fetched now because the Destroy stop action will have removed it by the
        // time it is checked.
        var go = ps.gameObject;
        int stopped = 0;
        ps.stopped += _ => stopped++;
        // At 0.9 the burst particles, which live 0.3, are long dead, but the one-second cycle is
        // not over. An empty system therefore still counts as playing until the step to 1.05.
        for (int i = 0; i < 9; i++) host.Step(0.1);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isPlaying);
        Assert.Equal(0, stopped);
        host.Step(0.15);
        Assert.Equal(1, stopped);
        Assert.True(go.IsDestroyed());
    }

    [Fact]
    public void StopAndClear_RemovesParticles_AndStillNotifies()
    {
        var ps = Make(setup: p => p.stopAction = ParticleSystemStopAction.Disable);
        ps.Emit(5);
        int stopped = 0;
        ps.stopped += _ => stopped++;
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        // Clearing takes effect at once, before any step. The event and the Disable action must
        // have happened by the end of the next frame, although no particle was left to die.
        Assert.Equal(0, ps.particleCount);
        host.Step();
        Assert.Equal(1, stopped);
        Assert.False(ps.gameObject.activeSelf);
    }

    [Fact]
    public void MaxParticles_CapsEmission()
    {
        var ps = Make(setup: p => p.maxParticles = 20);
        ps.Emit(50);
        Assert.Equal(20, ps.particleCount);
        // Lowering the cap below the live count drops the surplus immediately instead of waiting
        // for particles to expire.
        ps.maxParticles = 5;
        Assert.Equal(5, ps.particleCount);
    }

    [Fact]
    public void PooledEffect_ActivatedAheadOfUse_FiresItsBurstsWithoutAllocating()
    {
        static ParticleSystem Effect() => Make(setup: p =>
        {
            p.playOnAwake = false;
            p.duration = 1f;
            p.bursts.Add(new ParticleBurst(0f, 20));
            p.bursts.Add(new ParticleBurst(0.5f, 5));
        });
        // A first instance runs the same path, so one-time costs such as JIT compilation and
        // static initialisation are paid before measuring. It is then stopped and cleared so that
        // it does not emit during the measured steps.
        var warm = Effect();
        warm.Play();
        for (int i = 0; i < 7; i++) host.Step(0.1);
        warm.Stop(stopBehavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        host.Step(0.1);

        var ps = Effect();
        // The second system is created, activated and stepped before the counter is read, so any
        // buffers it needs must be ready ahead of Play.
        host.Step(0.1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        ps.Play();
        // Seven steps reach 0.7, past both bursts: 20 + 5 = 25 particles. The counter covers this
        // thread only.
        for (int i = 0; i < 7; i++) host.Step(0.1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(25, ps.particleCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Reserve_ForBurstsAboveTheCap_StillCapsEmission()
    {
        var ps = Make(setup: p =>
        {
            p.maxParticles = 8;
            p.bursts.Add(new ParticleBurst(0f, 30));
        });
        host.Step(0.1);
        Assert.Equal(8, ps.particleCount);
        // Raising the cap later must really make room: the 8 live particles plus 30 more give 38,
        // below 40.
        ps.maxParticles = 40;
        ps.Emit(30);
        Assert.Equal(38, ps.particleCount);
    }

    [Fact]
    public void WithChildren_PlayStopAndIsAlive_CoverTheSubtree()
    {
        var parent = Make("parent", p => p.playOnAwake = false);
        var child = Make("child", p =>
        {
            p.playOnAwake = false;
            p.emissionRate = 10f;
        });
        child.transform.SetParent(parent.transform);
        Assert.False(parent.IsAlive());

        parent.Play();
        Assert.True(child.isPlaying);
        host.Step(0.2);
        parent.Stop();
        // The parent emits nothing itself, so alone it is dead once stopped. The child's
        // particles, emitted during 0.2 seconds and living 10, keep the whole subtree alive.
        Assert.False(parent.IsAlive(false));
        Assert.True(parent.IsAlive());
        Assert.True(child.particleCount > 0);

        // The child was stopped together with the parent above, so it stays stopped when only the
        // parent is played.
        parent.Play(withChildren: false);
        Assert.True(parent.isPlaying);
        Assert.False(child.isPlaying);
    }

    [Fact]
    public void SameSeed_SameParticles_OtherSeed_OtherParticles()
    {
        List<RectF> Run(int seed)
        {
            // Each run starts from a new host with its own seed, which is why the camera and the
            // system are built again inside Run.
            host.Dispose();
            host = TestHost.Boot(seed: seed);
            MakeCamera();
            Make(setup: p =>
            {
                p.startSpeed = new ParticleRange(1f, 3f);
                p.startSize = new ParticleRange(0.1f, 0.3f);
                p.shapeRadius = 0.5f;
                p.emissionRate = 30f;
                p.gravity = new Vector2(0f, -2f);
            });
            host.StepFrames(40);
            return DrawnRects();
        }

        var a = Run(42);
        var b = Run(42);
        var c = Run(43);
        // At 30 per second, 40 frames of 1/60 second give 20 particles, and none reaches its 10
        // second lifetime. Equal seeds must match exactly, without a tolerance.
        Assert.Equal(20, a.Count);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void Drawing_AppliesGravity_SizeAndColourOverLifetime()
    {
        MakeCamera();
        var ps = Make(setup: p =>
        {
            p.startLifetime = 1f;
            p.startSize = 0.2f;
            p.startColor = new Color(1f, 1f, 1f, 1f);
            p.sizeOverLifetimeEnd = 0f;
            p.colorOverLifetimeEnd = new Color(1f, 0f, 0f, 0f);
            p.gravity = new Vector2(0f, -4f);
        });
        ps.Emit(1);
        var start = Assert.Single(DrawnRects());
        Assert.Equal(20f, start.width, 3);
        AssertNear(new Vector2(270f, 480f), start.center);

        // Two steps of 0.25 bring the particle to half its lifetime: the size falls from 0.2 to
        // 0.1 units, or 10 pixels, and the tint is midway between the two colours. A single step
        // of 0.5 would fall a full unit and end at 580, so the split matters.
        host.Step(0.25);
        host.Step(0.25);
        var half = Assert.Single(DrawnRects());
        // DrawnRects has just refilled the backend, so entry 0 belongs to the same particle as the
        // rectangle.
        var tint = backend.Textures[0].tint;
        Assert.Equal(10f, half.width, 3);
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 0.5f), tint);
        // Two steps of 0.25 s (velocity first, then position): 0.25 + 0.5 units down.
        Assert.Equal(555f, half.center.Y, 2);
    }

    [Fact]
    public void LocalParticlesFollowTheTransform_WorldParticlesStayBehind()
    {
        MakeCamera();
        var local = Make("local");
        var world = Make("world", p => p.simulationSpace = ParticleSystemSimulationSpace.World);
        local.Emit(1);
        world.Emit(1);
        local.transform.position = new Vector3(1f, 0f, 0f);
        world.transform.position = new Vector3(1f, 0f, 0f);
        var rects = DrawnRects();
        // The system created first is drawn first, so index 0 is the local one. It moved one unit,
        // 100 pixels, while the world particle kept its emission point.
        Assert.Equal(370f, rects[0].center.X, 3);
        Assert.Equal(270f, rects[1].center.X, 3);
    }

    [Fact]
    public void Deactivation_ClearsTheSystem_AndPlayOnAwakeRestartsIt()
    {
        var ps = Make(setup: p => p.emissionRate = 10f);
        host.Step(0.3);
        Assert.True(ps.particleCount > 0);
        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.IsAlive());
        ps.gameObject.SetActive(true);
        Assert.True(ps.isPlaying);
        // Reactivation starts the cycle from zero instead of resuming at 0.3.
        Assert.Equal(0f, ps.time);
    }

    [Fact]
    public void Pause_FreezesTheSimulation_UntilPlay()
    {
        var ps = Make(setup: p => p.startLifetime = 0.5f);
        ps.Emit(2);
        ps.Pause();
        // 0.6 seconds pass, longer than the 0.5 lifetime, yet paused particles do not age. The
        // same two steps after Play remove them.
        host.Step(0.3);
        host.Step(0.3);
        Assert.Equal(2, ps.particleCount);
        Assert.True(ps.isPaused);
        ps.Play();
        host.Step(0.3);
        host.Step(0.3);
        Assert.Equal(0, ps.particleCount);
    }
}
