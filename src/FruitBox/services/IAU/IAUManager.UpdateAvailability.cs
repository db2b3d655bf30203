namespace VELTRANE.Services.IAU;

public static partial class IAUManager
{
    /// <summary>What the store says about an update.</summary>
    public enum UpdateAvailability
    {
        /// <summary>Not known.</summary>
        Unknown = 0,

        /// <summary>No update.</summary>
        UpdateNotAvailable = 1,

        /// <summary>An update can be installed.</summary>
        UpdateAvailable = 2,

        /// <summary>An update started by the application is running.</summary>
        DeveloperTriggeredUpdateInProgress = 3,
    }
}
