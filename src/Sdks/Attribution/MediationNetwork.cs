namespace Sdks.Attribution;

/// <summary>The mediation platform that served an ad whose revenue is recorded.</summary>
public enum MediationNetwork
{
    /// <summary>Another platform.</summary>
    Custom = 0,

    /// <summary>Google AdMob.</summary>
    GoogleAdMob = 1,

    /// <summary>ironSource.</summary>
    IronSource = 2,

    /// <summary>AppLovin MAX.</summary>
    ApplovinMax = 3,
}
