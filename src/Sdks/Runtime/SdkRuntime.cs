using Sdks.Attribution;
using Sdks.Config;
using Sdks.Firebase;
using Sdks.Threading;

namespace Sdks;

/// <summary>
/// All state of the stand-ins for one engine run: configuration, the main-thread queue and timer
/// list their asynchronous answers go through, the gate of their worker threads, the files they
/// write, each stand-in's own state. A new engine run (a new host) gets a fresh one; the previous one
/// is flushed and closed then.
/// </summary>
/// <remarks>
/// At the start of every frame, before any game code, the timers that fell due run and the workers
/// deliver what the run holds for them (<see cref="WorkerDeliveries"/>), so in a reproducible run the
/// frame clock alone decides in which frame an answer lands.
/// </remarks>
internal sealed class SdkRuntime : IDisposable
{
    public const long DefaultRotateBytes = 5L * 1024 * 1024;
    public const double FlushIntervalSeconds = 1.0;

    private static readonly object SwapGate = new();
    private static SdkRuntime? current;

    private readonly object gate = new();
    private readonly Queue<Action> mainQueue = new();
    // Timers ordered by due time (then by arrival), so equal latencies complete in call order.
    private readonly List<Timer> timers = new();
    // Copied on write: the pump walks it every frame without a lock or an allocation.
    private JsonLinesFile[] logs = Array.Empty<JsonLinesFile>();
    // Each stand-in's state of this run, by its RunSlot.
    private readonly Dictionary<object, object> states = new();
    private SdkConfig? config;
    private SdkPump? pump;
    private long timerSequence;
    private bool disposed;

    private SdkRuntime(int runId)
    {
        RunId = runId;
        DataPath = Application.persistentDataPath;
        Deliveries = new WorkerDeliveries(hold: FrameHooks.reproducible);
        Application.quitting += OnQuitting;
        FrameHooks.AddFrameStart(OnFrameStart);
    }

    /// <summary>The stand-ins' state of the current engine run.</summary>
    public static SdkRuntime Current
    {
        get
        {
            var c = Volatile.Read(ref current);
            int run = Application.runId;
            if (c != null && c.RunId == run) return c;
            lock (SwapGate)
            {
                c = current;
                if (c != null && c.RunId == run) return c;
                var fresh = new SdkRuntime(run);
                Volatile.Write(ref current, fresh);
                c?.Dispose();
                return fresh;
            }
        }
    }

    public int RunId { get; }

    /// <summary>The data folder of this run (captured, so late writes of an old run stay in its folder).</summary>
    public string DataPath { get; }

    public SdkConfig Config
    {
        get
        {
            lock (gate) return config ??= SdkConfig.Load();
        }
        set
        {
            lock (gate) config = value;
        }
    }

    /// <summary>The state <paramref name="slot"/> keeps for this run, made by <paramref name="make"/> on first ask.</summary>
    public T GetOrMake<T>(RunSlot<T> slot, Func<SdkRuntime, T> make)
        where T : class
    {
        lock (gate)
        {
            if (states.TryGetValue(slot, out var state)) return (T)state;
            var made = make(this);
            states.Add(slot, made);
            return made;
        }
    }

    /// <summary>The state <paramref name="slot"/> keeps for this run, or null before it was made.</summary>
    public T? Find<T>(RunSlot<T> slot)
        where T : class
    {
        lock (gate) return states.TryGetValue(slot, out var state) ? (T)state : null;
    }

    /// <summary>Size at which the JSON-lines files roll over (tests lower it).</summary>
    public long RotateBytes { get; set; } = DefaultRotateBytes;

    /// <summary>Atomic writes of small state files, in order, off the main thread.</summary>
    public SerialFileWriter Files { get; } = new();

    /// <summary>The remote-config client of this run, if one was made.</summary>
    public RemoteConfigClient? RemoteConfig => RemoteConfigClient.Slot.Peek(this);

    /// <summary>The crash reporter of this run, if one was made.</summary>
    public CrashReporter? Crash => CrashReporter.Slot.Peek(this);

    /// <summary>The attribution state of this run, if one was made.</summary>
    public AttributionState? Attribution => AttributionClient.Slot.Peek(this);

    /// <summary>The analytics log of this run, if one was opened.</summary>
    public JsonLinesFile? AnalyticsLog => AnalyticsClient.Slot.Peek(this);

    public object Gate => gate;

    /// <summary>When the ad networks' worker threads deliver: at once, or held for the next frame start.</summary>
    public WorkerDeliveries Deliveries { get; }

    /// <summary>Runs <paramref name="action"/> on the main thread during a coming frame (any thread may call).</summary>
    public void Post(Action action)
    {
        lock (gate) mainQueue.Enqueue(action);
        EnsurePump();
    }

    /// <summary>
    /// Runs <paramref name="action"/> on the main thread once <paramref name="seconds"/> of real time
    /// have passed on the host's clock: at the start of the first frame that reaches it (or in this
    /// frame's pump, when it is due at once). Used for the stand-ins' own completions; caller code goes
    /// through <see cref="Post"/> so its exceptions reach the engine.
    /// </summary>
    public void After(double seconds, Action action)
    {
        double due = Time.realtimeSinceStartupAsDouble + Math.Max(0, seconds);
        lock (gate)
        {
            int i = timers.Count;
            while (i > 0 && timers[i - 1].Due > due) i--;
            timers.Insert(i, new Timer(due, ++timerSequence, action));
        }
        EnsurePump();
    }

    /// <summary>Opens (once) a JSON-lines file below the data folder; flushed by the pump and on quit.</summary>
    public JsonLinesFile OpenLog(string relativePath)
    {
        var log = new JsonLinesFile(Path.Combine(DataPath, relativePath), RotateBytes, Time.realtimeSinceStartupAsDouble);
        lock (gate) logs = logs.Append(log).ToArray();
        EnsurePump();
        return log;
    }

    /// <summary>Creates the hidden pump object when there is none (only possible on the main thread).</summary>
    public void EnsurePump()
    {
        if (pump.IsAlive() || !Application.isMainThread || disposed) return;
        var go = new GameObject("[SDK stand-ins]");
        if (go.IsInert)
        {
            // Called while a template was being built: such objects never update.
            return;
        }
        var p = go.AddComponent<SdkPump>();
        p.Owner = this;
        Object.DontDestroyOnLoad(go);
        pump = p;
    }

    /// <summary>One frame of work, on the main thread: log flushes, due timers, then queued callbacks.</summary>
    public void Pump(double now)
    {
        if (disposed) return;
        var files = Volatile.Read(ref logs);
        for (int i = 0; i < files.Length; i++) files[i].Tick(now);
        RunDueTimers(now);

        // Callbacks queued while these run wait for the next frame; one that throws is reported by the
        // engine like any Update exception, and the rest run next frame.
        int count;
        lock (gate) count = mainQueue.Count;
        for (int i = 0; i < count; i++)
        {
            Action next;
            lock (gate)
            {
                if (mainQueue.Count == 0) break;
                next = mainQueue.Dequeue();
            }
            next();
        }
    }

    // Frame start, main thread: the timers the new frame reached, then whatever the workers were held
    // back with (including what those timers just raised), before any behaviour of the frame runs.
    private void OnFrameStart()
    {
        if (disposed) return;
        RunDueTimers(Time.realtimeSinceStartupAsDouble);
        Deliveries.Release();
    }

    private void RunDueTimers(double now)
    {
        while (true)
        {
            Action due;
            lock (gate)
            {
                if (timers.Count == 0 || timers[0].Due > now) break;
                due = timers[0].Action;
                timers.RemoveAt(0);
            }
            try
            {
                due();
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
    }

    /// <summary>Writes every buffered line now and waits (bounded) for it.</summary>
    public void FlushAll(TimeSpan timeout)
    {
        foreach (var log in Volatile.Read(ref logs)) log.Flush(timeout);
        Files.WaitIdle(timeout);
    }

    private void OnQuitting() => FlushAll(TimeSpan.FromSeconds(5));

    public void Dispose()
    {
        if (disposed) return;
        lock (gate) disposed = true;
        foreach (var log in Volatile.Read(ref logs)) log.Dispose();
        Files.WaitIdle(TimeSpan.FromSeconds(5));
    }

    private readonly record struct Timer(double Due, long Sequence, Action Action);
}
