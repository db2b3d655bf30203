namespace Sdks.Store;

/// <summary>Why an in-app update request failed.</summary>
public enum AppUpdateErrorCode
{
    /// <summary>It did not fail.</summary>
    NoError,

    /// <summary>In-app updates are not available to this build.</summary>
    ApiNotAvailable,
}
