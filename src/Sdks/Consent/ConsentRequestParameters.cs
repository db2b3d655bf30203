namespace Sdks.Consent;

/// <summary>The parameters of a consent-information update.</summary>
public sealed class ConsentRequestParameters
{
    /// <summary>
    /// True when the user is under the age of consent: such a user is never shown a consent form,
    /// the status is <see cref="ConsentStatus.NotRequired"/> and ads are requested for a child.
    /// </summary>
    public bool TagForUnderAgeOfConsent { get; set; }

    /// <summary>Test settings; null in production requests.</summary>
    public ConsentDebugSettings? ConsentDebugSettings { get; set; }
}
