namespace VELTRANE.Services.Advertisings;

/// <summary>The ad networks the framework has adapters for.</summary>
public enum AdNetwork
{
    /// <summary>Google AdMob.</summary>
    AdMob = 0,

    /// <summary>AppLovin MAX.</summary>
    AppLovin = 1,

    /// <summary>ironSource.</summary>
    IronSource = 2,
}
