namespace Sdks.AppLovin;

/// <summary>Error codes of the AppLovin-style network's load and display failures.</summary>
public enum AppLovinErrorCode
{
    /// <summary>No ad was available for the request.</summary>
    NoFill = 204,

    /// <summary>The SDK was not initialised (or failed to) when the call was made.</summary>
    SdkNotInitialized = -1,

    /// <summary>The ad-unit identifier is empty.</summary>
    InvalidAdUnitId = -5603,

    /// <summary>A full-screen ad is already on screen.</summary>
    FullscreenAdAlreadyShowing = -23,

    /// <summary>Show was asked for an ad unit that has no ready ad.</summary>
    FullscreenAdNotReady = -24,

    /// <summary>A load for this ad unit is already in flight.</summary>
    AdLoadInProgress = -26,

    /// <summary>The loaded ad could not be displayed.</summary>
    AdDisplayFailed = -4205,
}
