namespace VELTRANE.Services.Crashlytics;

/// <summary>A crash-report service: takes breadcrumb messages and handled errors.</summary>
public interface ICrashlyticService
{
    /// <summary>Fires when the service is ready, with the result.</summary>
    InitializeEvent InitializeEvent { get; }

    /// <summary>True once the service is ready.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the service.</summary>
    void Initialize();

    /// <summary>Records a message.</summary>
    void LogMessage(string message);

    /// <summary>Records a handled error.</summary>
    void LogException(Exception exception);
}
