namespace VELTRANE.Services.Analytics;

/// <summary>One analytics service the analytics module forwards to.</summary>
public interface IAnalyticService
{
    /// <summary>Fires when the service is ready, with the result.</summary>
    InitializeEvent InitializeEvent { get; }

    /// <summary>True once the service is ready.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the service.</summary>
    void Initialize();

    /// <summary>Sets a user property.</summary>
    void SetProperty(string propertyName, object? propertyValue);

    /// <summary>Sends an event; the caller keeps ownership of the record.</summary>
    void LogEvent(AnalyticEvent analyticEvent);

    /// <summary>Sends the revenue of one paid impression.</summary>
    void LogRevenue(AnalyticRevenue analyticRevenue);
}
