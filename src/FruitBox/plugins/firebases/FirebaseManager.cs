using Sdks.Firebase;
using Sdks.Threading;

namespace VELTRANE.Plugins.Firebases;

/// <summary>
/// Starts the Firebase platform: asks the SDK to check (and fix) the device's dependencies and fires
/// its event on the main thread with whether they are available. The remote-config, analytics and
/// crash-report adapters wait on this event.
/// </summary>
public static partial class FirebaseManager
{
    private static InitializeEvent initializeEvent = new();

    static FirebaseManager()
    {
        RunScope.Resetting += () => initializeEvent = new InitializeEvent();
    }

    /// <summary>True once the dependencies were found available.</summary>
    public static bool IsInitialized => initializeEvent.IsInitialized;

    /// <summary>The platform's start-up event.</summary>
    public static InitializeEvent InitializeEvent => initializeEvent;

    /// <summary>Registration hook: clears the state for the new run and registers the start-up step (order −500, not waited for).</summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.SubsystemRegistration)]
    public static void RegisterModule()
    {
        initializeEvent = new InitializeEvent();
        GameManager.RegisterModule<Initializer>();
    }

    /// <summary>Starts the dependency check; a second start is refused with a warning.</summary>
    public static void Initialize()
    {
        if (initializeEvent.IsRunning)
        {
            Log.Warning("[Firebase] Firebase is running with initialize state {0}.", IsInitialized);
            return;
        }
        var owner = initializeEvent;
        FirebaseApp.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(task =>
        {
            // An answer that arrives after the run ended belongs to no one.
            if (!ReferenceEquals(owner, initializeEvent)) return;
            if (!task.IsCompletedSuccessfully)
            {
                var reason = task.Exception?.GetBaseException().Message ?? "the check was cancelled";
                Log.Error("[Firebase] Could not resolve all Firebase dependencies: {0}", reason);
                owner.Invoke(false);
                return;
            }
            var status = task.Result;
            if (status == DependencyStatus.Available)
            {
                Log.Info("[Firebase] Initialize completed.");
                owner.Invoke(true);
            }
            else
            {
                Log.Error("[Firebase] Could not resolve all Firebase dependencies: {0}", status.ToString());
                owner.Invoke(false);
            }
        });
    }
}
