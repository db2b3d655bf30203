using Engine.Diagnostics;
using Engine.Replays;
using Engine.SceneManagement;

namespace Engine.Hosting;

/// <summary>
/// The frame loop both hosts run. Creating one resets every piece of engine state. Each frame:
/// 1. input and window events (focus, pause, low memory, quit); the frame-start hooks
///    (<see cref="FrameHooks"/>); new behaviours join and Start;
/// 2. fixed steps while the accumulator holds one: FixedUpdate, physics, contact callbacks;
/// 3. Update, coroutines, tweens; 4. LateUpdate; 5. rendering (the host's callback, if any);
/// 6. end-of-frame coroutines, deferred destroys, pending scene activation.
/// All on the calling (main) thread.
/// </summary>
public sealed class EngineLoop
{
    private readonly HostOptions options;
    private readonly StartupHooks hooks;
    private readonly EngineRuntime runtime;
    private readonly Queue<WindowEvent> windowEvents = new();
    private readonly InputRecorder? recorder;
    private readonly Replay? replay;
    private readonly List<(ReplayWindowEvent Kind, bool Value)> frameWindowEvents = new(4);
    private int replayIndex;
    private double replayDelta = Replay.DefaultDelta;
    private bool inFrameStart;
    private double frameDelta;
    private bool booted;

    /// <summary>Resets all engine state and prepares a run with <paramref name="options"/> on a real-time clock.</summary>
    public EngineLoop(HostOptions options)
        : this(options, manualClock: false)
    {
    }

    /// <summary>
    /// The same; a host that moves a <paramref name="manualClock"/> and was given a seed makes the run
    /// reproducible (<see cref="FrameHooks.reproducible"/>).
    /// </summary>
    internal EngineLoop(HostOptions options, bool manualClock)
    {
        this.options = options ?? throw new ArgumentNullException(nameof(options));
        replay = options.Replay;
        int seed = replay?.Header.Seed ?? options.Seed ?? Environment.TickCount;
        // A recorded or replayed run is reproducible in either host, and its wall clock follows its
        // frames: the recording holds all a replay needs to run the same frames.
        bool taped = replay != null || options.RecordPath != null;
        var clock = taped ? new FrameTimeProvider(replay?.Header.StartedAt ?? options.TimeProvider.GetLocalNow()) : null;
        runtime = Runtime.Reset(options.ToSettings(seed, reproducible: taped || manualClock && options.Seed.HasValue, clock));
        clock?.Follow(runtime.Time);
        hooks = new StartupHooks(options.HookAssemblies);
        Seed = seed;
        if (options.RecordPath != null)
        {
            recorder = new InputRecorder(options.RecordPath, new ReplayHeader
            {
                Version = options.Version,
                Seed = seed,
                ScreenWidth = options.ScreenWidth,
                ScreenHeight = options.ScreenHeight,
                FixedDeltaTime = options.FixedDeltaTime,
                StartedAt = clock!.GetLocalNow(),
                Options = options.RecordOptions ?? new Dictionary<string, string>(),
            });
        }
    }

    /// <summary>The seed of the global random stream for this run.</summary>
    public int Seed { get; }

    /// <summary>True once the quit notification ran; the host should stop calling <see cref="RunFrame"/>.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>
    /// Boot: subsystem-registration and after-assemblies hooks, then the first scene is made active,
    /// before-scene-load hooks run (their objects live in it), the scene is built and woken, and the
    /// after-scene-load hooks run.
    /// </summary>
    public void Boot()
    {
        if (booted) throw new InvalidOperationException("The loop was already booted.");
        booted = true;
        runtime.App.IsPlaying = true;
        hooks.Run(RuntimeInitializeLoadType.SubsystemRegistration);
        hooks.Run(RuntimeInitializeLoadType.AfterAssembliesLoaded);
        var first = runtime.Scenes.BuildList.FirstOrDefault();
        if (first != null)
        {
            var scene = runtime.Scenes.PrepareFirst(first);
            hooks.Run(RuntimeInitializeLoadType.BeforeSceneLoad);
            runtime.Scenes.BuildInto(scene, first);
        }
        else
        {
            hooks.Run(RuntimeInitializeLoadType.BeforeSceneLoad);
        }
        hooks.Run(RuntimeInitializeLoadType.AfterSceneLoad);
    }

    /// <summary>Queues a focus change for the next frame.</summary>
    public void PostFocus(bool hasFocus) => windowEvents.Enqueue(new WindowEvent(WindowEventKind.Focus, hasFocus));

    /// <summary>Queues a pause (minimise) or resume for the next frame.</summary>
    public void PostPause(bool paused) => windowEvents.Enqueue(new WindowEvent(WindowEventKind.Pause, paused));

    /// <summary>Queues a low-memory report for the next frame.</summary>
    public void PostLowMemory() => windowEvents.Enqueue(new WindowEvent(WindowEventKind.LowMemory, true));

    /// <summary>Queues a quit request (window close) for the next frame.</summary>
    public void PostQuit() => windowEvents.Enqueue(new WindowEvent(WindowEventKind.Quit, true));

    /// <summary>Screen size changed (window resize).</summary>
    public void SetScreenSize(int width, int height) => Screen.Set(width, height);

    /// <summary>Pointer and key events for the next frame.</summary>
    internal InputState Input => runtime.Input;

    /// <summary>
    /// The phase timer of the benchmarks: called as each phase of the frame ends, with the phase's
    /// name and the system that ran it (null for the loop's own phases). Null outside the benchmarks.
    /// </summary>
    internal Action<string, object?>? PhaseEnded { get; set; }

    /// <summary>
    /// Runs one frame of <paramref name="realDeltaSeconds"/> real time. <paramref name="render"/>
    /// draws it (the headless host passes null). Returns false once the application has quit.
    /// </summary>
    public bool RunFrame(double realDeltaSeconds, Action? render = null)
    {
        if (!booted) throw new InvalidOperationException("Boot the loop before running frames.");
        if (HasQuit) return false;
        if (realDeltaSeconds < 0 || double.IsNaN(realDeltaSeconds)) throw new ArgumentOutOfRangeException(nameof(realDeltaSeconds));
        ReplayFrame? played = null;
        if (replay != null)
        {
            int next = runtime.Time.frameCount + 1;
            if (next > replay.FrameCount)
            {
                QuitNow();
                return false;
            }
            if (replayIndex < replay.Frames.Count && replay.Frames[replayIndex].Frame == next) played = replay.Frames[replayIndex++];
            if (played?.Delta is double recorded) replayDelta = recorded;
            realDeltaSeconds = replayDelta;
            if (next == replay.FrameCount && replay.Quit == ReplayQuit.FrameStart) windowEvents.Enqueue(new WindowEvent(WindowEventKind.Quit, true));
        }

        var time = runtime.Time;
        frameDelta = realDeltaSeconds;
        time.frameCount++;
        time.realtimeSinceStartup += realDeltaSeconds;
        time.unscaledDeltaTime = (float)Math.Min(realDeltaSeconds, time.maximumDeltaTime);
        time.frameDeltaTime = time.unscaledDeltaTime * time.timeScale;
        time.unscaledTime += time.unscaledDeltaTime;
        time.time += time.frameDeltaTime;

        // 1. Input and window events.
        if (replay != null) runtime.Input.ReplaceQueued(played);
        runtime.Input.BeginFrame();
        inFrameStart = true;
        bool quit = ProcessWindowEvents(played);
        inFrameStart = false;
        if (quit) return false;
        recorder?.Record(time.frameCount, realDeltaSeconds, runtime.Input.FramePointerEvents, runtime.Input.FrameKeyEvents, runtime.Input.ScrollDelta, frameWindowEvents);
        var probe = PhaseEnded;
        probe?.Invoke("input", null);
        runtime.FrameStart.Run();
        probe?.Invoke("frame-start hooks", null);
        runtime.Objects.JoinPending();
        probe?.Invoke("join/Start", null);
        var systems = runtime.Systems;
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].BeforeFixed();
            probe?.Invoke("BeforeFixed", systems[i]);
        }

        // 2. Fixed steps.
        time.fixedAccumulator += time.frameDeltaTime;
        while (time.fixedAccumulator + 1e-9 >= time.fixedDeltaTime)
        {
            time.fixedAccumulator -= time.fixedDeltaTime;
            time.fixedTime += time.fixedDeltaTime;
            time.inFixedTimeStep = true;
            try
            {
                runtime.Objects.RunFixedUpdate();
                probe?.Invoke("FixedUpdate", null);
                for (int i = 0; i < systems.Count; i++)
                {
                    systems[i].FixedStep(time.fixedDeltaTime);
                    probe?.Invoke("FixedStep", systems[i]);
                }
            }
            finally
            {
                time.inFixedTimeStep = false;
            }
        }

        // 3. Update, coroutines, tweens.
        runtime.Objects.RunUpdate();
        probe?.Invoke("Update", null);
        runtime.Coroutines.RunFramePass();
        probe?.Invoke("coroutines", null);
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].AfterUpdate();
            probe?.Invoke("AfterUpdate", systems[i]);
        }

        // 4. LateUpdate.
        runtime.Objects.RunLateUpdate();
        probe?.Invoke("LateUpdate", null);
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].AfterLateUpdate();
            probe?.Invoke("AfterLateUpdate", systems[i]);
        }

        // 5. Render.
        if (render != null)
        {
            try { render(); }
            catch (Exception ex) { EngineErrors.Report(ex, "rendering"); }
        }

        // 6. End of frame.
        runtime.Coroutines.RunEndOfFramePass();
        runtime.Objects.ProcessDestroys();
        runtime.Scenes.Advance();
        probe?.Invoke("end of frame", null);
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].EndOfFrame();
            probe?.Invoke("EndOfFrame", systems[i]);
        }
        return !HasQuit;
    }

    /// <summary>
    /// Runs the quit notification now (behaviours' OnApplicationQuit, the quitting event, a last
    /// save of the preferences). Idempotent.
    /// </summary>
    public void QuitNow()
    {
        if (HasQuit) return;
        HasQuit = true;
        if (recorder != null)
        {
            // A quit while the frame's window events are handled ends the recording at that frame's start.
            if (inFrameStart) recorder.Record(runtime.Time.frameCount, frameDelta, runtime.Input.FramePointerEvents, runtime.Input.FrameKeyEvents, runtime.Input.ScrollDelta, frameWindowEvents);
            recorder.Finish(runtime.Time.frameCount, inFrameStart ? ReplayQuit.FrameStart : ReplayQuit.BetweenFrames);
        }
        runtime.Objects.Broadcast(static b => b.OnApplicationQuit(), "OnApplicationQuit");
        Raise(runtime.App.Quitting, "quitting");
        runtime.Prefs.Save();
        runtime.App.IsPlaying = false;
        Debug.Log("Application quit.");
    }

    private bool ProcessWindowEvents(ReplayFrame? played)
    {
        frameWindowEvents.Clear();
        if (replay != null)
        {
            // The replayed window's own focus and minimising are not the recorded run's; its close still ends the run.
            for (int n = windowEvents.Count; n > 0; n--)
            {
                var own = windowEvents.Dequeue();
                if (own.Kind == WindowEventKind.Quit) windowEvents.Enqueue(own);
            }
            if (played != null)
            {
                foreach (var (kind, value) in played.Window)
                {
                    windowEvents.Enqueue(new WindowEvent(kind switch
                    {
                        ReplayWindowEvent.Focus => WindowEventKind.Focus,
                        ReplayWindowEvent.Pause => WindowEventKind.Pause,
                        _ => WindowEventKind.LowMemory,
                    }, value));
                }
            }
        }
        while (windowEvents.Count > 0)
        {
            var e = windowEvents.Dequeue();
            if (recorder != null && e.Kind != WindowEventKind.Quit)
            {
                frameWindowEvents.Add((e.Kind switch
                {
                    WindowEventKind.Focus => ReplayWindowEvent.Focus,
                    WindowEventKind.Pause => ReplayWindowEvent.Pause,
                    _ => ReplayWindowEvent.LowMemory,
                }, e.Value));
            }
            switch (e.Kind)
            {
                case WindowEventKind.Focus:
                    if (runtime.App.HasFocus == e.Value) break;
                    runtime.App.HasFocus = e.Value;
                    if (e.Value) runtime.Objects.Broadcast(static b => b.OnApplicationFocus(true), "OnApplicationFocus");
                    else runtime.Objects.Broadcast(static b => b.OnApplicationFocus(false), "OnApplicationFocus");
                    RaiseBool(runtime.App.FocusChanged, e.Value, "focusChanged");
                    if (!e.Value) runtime.Prefs.Save();
                    break;
                case WindowEventKind.Pause:
                    if (runtime.App.IsPaused == e.Value) break;
                    runtime.App.IsPaused = e.Value;
                    if (e.Value) runtime.Objects.Broadcast(static b => b.OnApplicationPause(true), "OnApplicationPause");
                    else runtime.Objects.Broadcast(static b => b.OnApplicationPause(false), "OnApplicationPause");
                    RaiseBool(runtime.App.PauseChanged, e.Value, "pauseChanged");
                    break;
                case WindowEventKind.LowMemory:
                    Raise(runtime.App.LowMemory, "lowMemory");
                    break;
                case WindowEventKind.Quit:
                    runtime.App.QuitRequested = true;
                    break;
            }
        }
        if (runtime.App.QuitRequested)
        {
            QuitNow();
            return true;
        }
        return false;
    }

    private static void Raise(Action? handler, string name)
    {
        if (handler == null) return;
        foreach (var d in handler.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception ex) { EngineErrors.Report(ex, name); }
        }
    }

    private static void RaiseBool(Action<bool>? handler, bool value, string name)
    {
        if (handler == null) return;
        foreach (var d in handler.GetInvocationList())
        {
            try { ((Action<bool>)d)(value); }
            catch (Exception ex) { EngineErrors.Report(ex, name); }
        }
    }

    /// <summary>Closes the log file of this run (and a recording the run never finished).</summary>
    public void Shutdown()
    {
        recorder?.Dispose();
        runtime.Log.Dispose();
    }

    private enum WindowEventKind { Focus, Pause, LowMemory, Quit }

    private readonly record struct WindowEvent(WindowEventKind Kind, bool Value);
}
