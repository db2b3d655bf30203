namespace Sdks.AdMob;

/// <summary>The ad formats the network serves.</summary>
public enum AdFormat
{
    /// <summary>Full screen, shown when the application opens or returns.</summary>
    AppOpen = 0,

    /// <summary>Full screen between two moments of play.</summary>
    Interstitial = 1,

    /// <summary>Full screen, watched for a reward.</summary>
    Rewarded = 2,

    /// <summary>Full screen between moments of play, with a reward.</summary>
    RewardedInterstitial = 3,

    /// <summary>A strip at an edge of the screen.</summary>
    Banner = 4,

    /// <summary>A 300 × 250 dp box.</summary>
    MediumRectangle = 5,

    /// <summary>Assets the application draws in its own views.</summary>
    Native = 6,
}
