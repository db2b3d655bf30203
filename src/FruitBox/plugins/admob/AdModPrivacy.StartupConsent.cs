/*
 * Runs the start-up consent round against the consent SDK: an update of the consent information
 * and, once that succeeds, the consent form if the SDK requires one. The caller's action runs on a
 * failed update too, so start-up does not wait for a settled answer. Nothing here reads the
 * consent controller or the initialize event, so the round does not depend on Initialize.
 */
using Sdks.Consent;
using VELTRANE.Services.Privacy;

namespace VELTRANE.Plugins.AdMob;

public sealed partial class AdModPrivacy : IStartupConsentService
{
    /// <inheritdoc />
    public void RequestStartupConsent(bool debug, Action onCompleted)
    {
        ArgumentNullException.ThrowIfNull(onCompleted);
        var request = new ConsentRequestParameters { TagForUnderAgeOfConsent = false };
        if (debug) request.ConsentDebugSettings = CreateDebugSettings();
        ConsentInformation.Update(request, error =>
        {
            if (error != null)
            {
                global::Engine.Debug.LogError(error.ToString());
                onCompleted();
                return;
            }
            ConsentForm.LoadAndShowConsentFormIfRequired(formError =>
            {
                // Completion comes before the form error is looked at: a failed form is only
                // logged and the caller is not told.
                onCompleted();
                if (formError != null) global::Engine.Debug.LogError(formError.ToString());
            });
        });
    }

    // The test devices of AdMobConsentSettings, in the debug geography it names (the EEA otherwise).
    private static ConsentDebugSettings CreateDebugSettings()
    {
        var debug = new ConsentDebugSettings { DebugGeography = DebugGeography.EEA };
        var settings = AdMobConsentSettings.Instance;
        if (settings == null)
        {
            Log.Warning("[AdModPrivacy] AdMobConsentSettings no found; the consent request has no test devices.");
            return debug;
        }
        // A number with no member in the enumeration falls back to EEA instead of reaching the
        // SDK.
        debug.DebugGeography = Enum.IsDefined((DebugGeography)settings.DebugGeography)
            ? (DebugGeography)settings.DebugGeography
            : DebugGeography.EEA;
        foreach (var id in settings.TestDeviceHashedIds)
        {
            if (!string.IsNullOrWhiteSpace(id)) debug.TestDeviceHashedIds.Add(id.Trim());
        }
        // Unloaded only after its last read; the trimmed identifiers are already in the debug
        // settings.
        Database.Unload(settings);
        return debug;
    }
}
