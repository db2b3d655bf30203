/*
 * Builds and holds the services of one run, among them the log, clock, input, scenes, object
 * lifecycle, coroutines and resources. The constructor makes them from the settings; Initialize
 * must follow, since it opens the log and fills the system list from EngineSystem.Factories, and
 * until then GetSystem throws whatever type is asked for. Dispose ends the systems first and the
 * log last, so a system can still log while it shuts down.
 */
using Engine.Coroutines;
using Engine.Diagnostics;
using Engine.SceneManagement;

namespace Engine;

/// <summary>All state of one engine run, owned by the host that created it.</summary>
internal sealed class EngineRuntime : IDisposable
{
    /// <summary>
    /// Process-wide and starting at 0, so the first run gets id 1; the interlocked increment keeps
    /// ids distinct when runs are built on different threads.
    /// </summary>
    private static int lastRunId;
    private readonly List<EngineSystem> systems = new();

    public EngineRuntime(RuntimeSettings settings)
    {
        Settings = settings;
        RunId = Interlocked.Increment(ref lastRunId);
        // The constructing thread is recorded as the run's main thread.
        MainThreadId = Environment.CurrentManagedThreadId;
        Log = new PlatformLog(settings);
        Time = new TimeState { fixedDeltaTime = settings.FixedDeltaTime };
        Input = new InputState();
        App = new ApplicationState(settings);
        Objects = new ObjectManager();
        Scenes = new SceneRuntime(settings.Scenes);
        Coroutines = new CoroutineScheduler();
        Resources = new Engine.Assets.ResourceRuntime(settings);
        Prefs = new Storage.PrefsStore(settings.DataPath);
        RandomState = new RandomStream(settings.Seed);
    }

    public RuntimeSettings Settings { get; }
    public int RunId { get; }
    public int MainThreadId { get; }
    public PlatformLog Log { get; }
    public TimeState Time { get; }
    public InputState Input { get; }
    public ApplicationState App { get; }
    public ObjectManager Objects { get; }
    public SceneRuntime Scenes { get; }
    public CoroutineScheduler Coroutines { get; }
    public Engine.Assets.ResourceRuntime Resources { get; }
    public Storage.PrefsStore Prefs { get; }
    public RandomStream RandomState { get; }
    public List<Rendering.IScreenLayer> ScreenLayers { get; } = new();
    public FrameStartHooks FrameStart { get; } = new();

    /// <summary>Engine subsystems stepped by the loop (tweens, physics, ...), in registration order.</summary>
    public IReadOnlyList<EngineSystem> Systems => systems;

    public void Initialize()
    {
        Log.Open();
        // Factory order becomes stepping and disposal order. A system is listed only once its
        // factory returns, so a lookup made during construction finds earlier systems but not
        // later ones.
        foreach (var factory in EngineSystem.Factories) systems.Add(factory());
    }

    /// <summary>The registered system of type <typeparamref name="T"/>.</summary>
    public T GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems)
        {
            if (s is T match) return match;
        }
        throw new InvalidOperationException($"Engine system {typeof(T).Name} is not registered.");
    }

    public void Dispose()
    {
        foreach (var s in systems) s.Dispose();
        systems.Clear();
        Log.Dispose();
    }
}
