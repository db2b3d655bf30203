namespace Sdks.AdMob;

/// <summary>Settings applied to every later request. Null tags are "unspecified".</summary>
public sealed record RequestConfiguration
{
    /// <summary>Whether requests are for a child-directed audience.</summary>
    public bool? TagForChildDirectedTreatment { get; init; }

    /// <summary>Whether the user is under the age of consent.</summary>
    public bool? TagForUnderAgeOfConsent { get; init; }

    /// <summary>Devices that always get test ads (every device does with this stand-in).</summary>
    public IReadOnlyList<string> TestDeviceIds { get; init; } = Array.Empty<string>();
}
