namespace Sdks.Threading;

/// <summary>
/// Gives the stand-ins their per-frame turn from the start of a run when the host scans this
/// assembly for start-up hooks, so answers asked for from a worker thread before any main-thread
/// call still arrive. Without the hook the pump is made by the first main-thread call.
/// </summary>
internal static class SdkStartup
{
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.BeforeSceneLoad)]
    private static void CreatePump() => SdkRuntime.Current.EnsurePump();
}
