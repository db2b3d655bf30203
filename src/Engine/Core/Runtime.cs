using Engine.Coroutines;
using Engine.Diagnostics;
using Engine.SceneManagement;

namespace Engine;

/// <summary>
/// The engine's per-run state. Every static facade (Time, Input, SceneManager, ...) reads from the
/// current runtime, so a host that boots replaces all engine state in one assignment.
/// </summary>
internal static class Runtime
{
    private static EngineRuntime current = new(new RuntimeSettings());

    public static EngineRuntime Current => current;

    public static ObjectManager Objects => current.Objects;

    public static SceneRuntime Scenes => current.Scenes;

    public static CoroutineScheduler Coroutines => current.Coroutines;

    public static TimeState Time => current.Time;

    public static InputState Input => current.Input;

    public static ApplicationState App => current.App;

    public static PlatformLog Log => current.Log;

    /// <summary>Throws away every piece of engine state and starts a fresh run.</summary>
    public static EngineRuntime Reset(RuntimeSettings settings)
    {
        current.Dispose();
        current = new EngineRuntime(settings);
        current.Initialize();
        return current;
    }
}
