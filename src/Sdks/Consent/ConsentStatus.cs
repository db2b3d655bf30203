namespace Sdks.Consent;

/// <summary>Where the user's consent stands, as far as this device knows.</summary>
public enum ConsentStatus
{
    /// <summary>Not known yet: no consent information was ever received on this device.</summary>
    Unknown = 0,

    /// <summary>The user is not asked for consent (outside the EEA, or under the age of consent).</summary>
    NotRequired = 1,

    /// <summary>The user must be asked: show the consent form.</summary>
    Required = 2,

    /// <summary>The user made a choice in the consent form (consent or not).</summary>
    Obtained = 3,
}
