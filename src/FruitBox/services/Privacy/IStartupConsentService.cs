namespace VELTRANE.Services.Privacy;

/// <summary>
/// A privacy service that also runs the consent step of the start-up routine: the consent-information
/// update, then the consent form when the consent SDK says it is required. Main thread only.
/// </summary>
public interface IStartupConsentService
{
    /// <summary>
    /// Sends a consent-information update not tagged as under the age of consent (with the test
    /// devices' debug settings when <paramref name="debug"/> is true), shows the consent form if it is
    /// required, and calls <paramref name="onCompleted"/> once when the flow ends, whatever the SDK
    /// answered: consent errors never hold ads back. Errors go to the engine's error log.
    /// </summary>
    void RequestStartupConsent(bool debug, Action onCompleted);
}
