using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A small particle emitter: continuous emission and timed bursts over a cycle of
/// <see cref="duration"/> seconds, particles with a random lifetime, speed, size and direction,
/// gravity, and colour and size that blend over each particle's life. Simulated in frame step 3
/// (after Update) from the engine's random stream, so runs with the same seed are identical with
/// or without a window; drawn as sprites (a soft dot when no <see cref="sprite"/> is set).
/// When the system has stopped (by <see cref="Stop"/> or at the end of a non-looping cycle) and
/// its last particle died, <see cref="stopped"/> is raised and <see cref="stopAction"/> applied.
/// </summary>
public partial class ParticleSystem : Renderer
{
    // Sized for a system and a few below it when made, so a first Play in a game allocates nothing.
    private readonly List<ParticleSystem> family = new(4);
    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private bool playing;
    private bool emitting;
    private bool paused;
    private bool awaitingStop;
    private float cycleTime;
    private float emitAccumulator;
    private float durationValue = 1f;
    private int maxParticlesValue = 1000;
    private RectF simulationRect;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float duration
    {
        get => durationValue;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), $"duration must be positive, got {value}.");
            durationValue = value;
        }
    }

    /// <summary>Starts a new cycle at the end of each one; otherwise the system stops after one.</summary>
    public bool loop { get; set; } = true;

    /// <summary>Plays whenever the object becomes active.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Seconds a particle lives.</summary>
    public ParticleRange startLifetime { get; set; } = 1f;

    /// <summary>Initial speed in world units per second.</summary>
    public ParticleRange startSpeed { get; set; } = 2f;

    /// <summary>Initial diameter in world units.</summary>
    public ParticleRange startSize { get; set; } = 0.2f;

    /// <summary>Initial colour.</summary>
    public Color startColor { get; set; } = Color.white;

    /// <summary>Acceleration in world units per second squared, along the simulation space's axes.</summary>
    public Vector2 gravity { get; set; }

    /// <summary>Particles emitted per second while emitting.</summary>
    public float emissionRate { get; set; } = 10f;

    /// <summary>Bursts of each cycle.</summary>
    public List<ParticleBurst> bursts { get; } = new();

    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int maxParticles
    {
        get => maxParticlesValue;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            maxParticlesValue = value;
            if (count > value) count = value;
        }
    }

    /// <summary>Radius of the circle particles start in (0: at the position).</summary>
    public float shapeRadius { get; set; }

    /// <summary>Central direction of emission (default up).</summary>
    public Vector2 direction { get; set; } = Vector2.UnitY;

    /// <summary>Width in degrees of the emission arc around <see cref="direction"/> (360: every direction).</summary>
    public float spreadAngle { get; set; } = 360f;

    /// <summary>Colour multiplier at the start of each particle's life.</summary>
    public Color colorOverLifetimeStart { get; set; } = Color.white;

    /// <summary>Colour multiplier at the end of each particle's life.</summary>
    public Color colorOverLifetimeEnd { get; set; } = Color.white;

    /// <summary>Size multiplier at the start of each particle's life.</summary>
    public float sizeOverLifetimeStart { get; set; } = 1f;

    /// <summary>Size multiplier at the end of each particle's life.</summary>
    public float sizeOverLifetimeEnd { get; set; } = 1f;

    /// <summary>Whether particles follow the transform after they are emitted.</summary>
    public ParticleSystemSimulationSpace simulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;

    /// <summary>Simulates on real time, ignoring <see cref="Time.timeScale"/>.</summary>
    public bool useUnscaledTime { get; set; }

    /// <summary>What happens to the object once the system stopped and its particles died.</summary>
    public ParticleSystemStopAction stopAction { get; set; }

    /// <summary>The particle picture; null draws a soft white dot.</summary>
    public Sprite? sprite { get; set; }

    /// <summary>Raised (frame step 3) once the system stopped and its last particle died.</summary>
    public event Action<ParticleSystem>? stopped;

    /// <summary>True between Play and Stop (or the end of a non-looping cycle), unless paused.</summary>
    public bool isPlaying => playing && !paused;

    /// <summary>True while new particles are being emitted.</summary>
    public bool isEmitting => playing && emitting && !paused;

    /// <summary>True while paused.</summary>
    public bool isPaused => paused;

    /// <summary>True when neither playing nor paused (particles may still be alive).</summary>
    public bool isStopped => !playing && !paused;

    /// <summary>Particles alive now.</summary>
    public int particleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    /// <summary>Starts (or resumes) emission, on this system and, by default, on the systems below it.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var ps in Family(withChildren)) ps.PlaySelf();
    }

    /// <summary>Stops emission; by default living particles play out their lifetime.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        foreach (var ps in Family(withChildren)) ps.StopSelf(stopBehavior);
    }

    /// <summary>Freezes the simulation until <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true)
    {
        foreach (var ps in Family(withChildren))
        {
            if (ps.playing) ps.paused = true;
        }
    }

    /// <summary>Removes every living particle.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var ps in Family(withChildren)) ps.count = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles now, whether or not the system is playing.</summary>
    public void Emit(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        Spawn(count);
    }

    /// <summary>True while emitting, paused, or holding living particles (here and, by default, below).</summary>
    public bool IsAlive(bool withChildren = true)
    {
        foreach (var ps in Family(withChildren))
        {
            if (ps.playing || ps.paused || ps.count > 0) return true;
        }
        return false;
    }

    private List<ParticleSystem> Family(bool withChildren)
    {
        if (withChildren && IsAttached) gameObject.GetComponentsInChildren(false, family);
        else
        {
            family.Clear();
            family.Add(this);
        }
        if (family.Count == 0) family.Add(this);
        return family;
    }

    private void PlaySelf()
    {
        if (paused)
        {
            paused = false;
            return;
        }
        if (playing) return;
        playing = true;
        emitting = true;
        awaitingStop = false;
        cycleTime = 0f;
        emitAccumulator = 0f;
    }

    private void StopSelf(ParticleSystemStopBehavior behavior)
    {
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) count = 0;
        if (!playing && !paused) return;
        playing = false;
        paused = false;
        emitting = false;
        awaitingStop = true;
    }

    internal override void OnLiveEnable()
    {
        base.OnLiveEnable();
        RenderSystem.Current.AddParticleSystem(this);
        ReserveForBursts();
        if (playOnAwake) PlaySelf();
    }

    internal override void OnLiveDisable()
    {
        base.OnLiveDisable();
        RenderSystem.Current.RemoveParticleSystem(this);
        // An inactive system holds nothing: it starts afresh when activated again.
        playing = emitting = paused = awaitingStop = false;
        count = 0;
    }
}
