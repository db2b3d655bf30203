namespace Sdks.AppLovin;

/// <summary>What the SDK reports once initialisation finished.</summary>
public sealed record SdkConfiguration
{
    /// <summary>True when the SDK started and ads can be loaded.</summary>
    public bool IsSuccessfullyInitialized { get; init; }

    /// <summary>The two-letter country code of the user.</summary>
    public string CountryCode { get; init; } = string.Empty;

    /// <summary>True when the network serves test ads only.</summary>
    public bool IsTestModeEnabled { get; init; }

    /// <summary>Why initialisation failed; null after a success.</summary>
    public string? ErrorMessage { get; init; }
}
