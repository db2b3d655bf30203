namespace Sdks.Store;

/// <summary>Whether an update of the application is available in the store.</summary>
public enum UpdateAvailability
{
    /// <summary>Not known.</summary>
    Unknown = 0,

    /// <summary>No update is available.</summary>
    UpdateNotAvailable = 1,

    /// <summary>An update is available.</summary>
    UpdateAvailable = 2,

    /// <summary>An update started by the application is in progress.</summary>
    DeveloperTriggeredUpdateInProgress = 3,
}
