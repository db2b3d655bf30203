using Sdks.Firebase;
using VELTRANE.Services.Crashlytics;

namespace VELTRANE.Plugins.Firebases;

/// <summary>
/// The crash-report service over Firebase Crashlytics. It is ready when Firebase is
/// (<see cref="FirebaseManager"/>); the SDK then also records uncaught errors by itself. Calls made
/// before Firebase is up are dropped with a warning.
/// </summary>
public sealed class FirebaseCrashlytics : ICrashlyticService
{
    /// <inheritdoc />
    public InitializeEvent InitializeEvent => FirebaseManager.InitializeEvent;

    /// <inheritdoc />
    public bool IsInitialized => FirebaseManager.IsInitialized;

    /// <inheritdoc />
    public void Initialize() => Log.Debug("[FirebaseCrashlytics] Firebase crashlytics will initialize with Firebase.");

    /// <inheritdoc />
    public void LogMessage(string message)
    {
        if (!IsInitialized)
        {
            Log.Warning("[FirebaseCrashlytics] Firebase no initialize.");
            return;
        }
        CrashlyticsClient.Log(message);
    }

    /// <inheritdoc />
    public void LogException(Exception exception)
    {
        if (!IsInitialized)
        {
            Log.Warning("[FirebaseCrashlytics] Firebase no initialize.");
            return;
        }
        CrashlyticsClient.LogException(exception);
    }
}
