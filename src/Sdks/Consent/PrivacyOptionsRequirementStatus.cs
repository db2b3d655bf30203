namespace Sdks.Consent;

/// <summary>Whether the application must offer a way back into the privacy options form.</summary>
public enum PrivacyOptionsRequirementStatus
{
    /// <summary>Not known yet: the consent information was never received on this device.</summary>
    Unknown = 0,

    /// <summary>No privacy options entry point is needed.</summary>
    NotRequired = 1,

    /// <summary>The application must show a privacy options entry point (a settings button).</summary>
    Required = 2,
}
