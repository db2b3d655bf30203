using Sdks.Consent;
using VELTRANE.Plugins.AdMob;

namespace VELTRANE;

/// <summary>
/// The consent step of the start-up routine. <see cref="CallGDPR"/> updates the consent information,
/// shows the consent form when the consent SDK says it is required, and ends in <see cref="InitADS"/>,
/// which marks the step done and starts the advertising module. Consent errors never hold ads back:
/// every path ends in <see cref="InitADS"/>. Main thread only (the consent SDK answers there).
/// </summary>
public sealed class GDPRScript : Behaviour
{
    /// <summary>True once the consent step finished and the advertising module was asked to start.</summary>
    public bool ShowGDPRPopupDone;

    /// <summary>Sends the consent request with the test devices' debug settings; never set in this program.</summary>
    public bool test;

    /// <summary>Runs the consent step.</summary>
    public void CallGDPR()
    {
        ConfigureAdNetworkSdk();
        if (!GameRemoteConfig.CONFIG_GDPRS)
        {
            InitADS();
            return;
        }
        var request = new ConsentRequestParameters { TagForUnderAgeOfConsent = false };
        if (test) request.ConsentDebugSettings = CreateDebugSettings();
        ConsentInformation.Update(request, OnConsentInfoUpdated);
    }

    /// <summary>Marks the consent step done and asks the advertising module to start.</summary>
    public void InitADS()
    {
        ShowGDPRPopupDone = true;
        GameManager.StartAdvertisingModule();
    }

    private void OnConsentInfoUpdated(FormError? error)
    {
        if (error != null)
        {
            global::Engine.Debug.LogError(error.ToString());
            ScheduleInitADS();
            return;
        }
        ConsentForm.LoadAndShowConsentFormIfRequired(formError =>
        {
            ScheduleInitADS();
            if (formError != null) global::Engine.Debug.LogError(formError.ToString());
        });
    }

    // One frame's duration later, on this component, as the consent SDK's own answer may still be on
    // its way out of the frame that delivered it.
    private void ScheduleInitADS()
    {
        if (this.IsDestroyed())
        {
            // The start-up routine polls the flag; a lost component must not stall it.
            InitADS();
            return;
        }
        StartCoroutine(InitADSAfter(Time.deltaTime));
    }

    private System.Collections.IEnumerator InitADSAfter(float delay)
    {
        yield return new global::Engine.Coroutines.WaitForSeconds(delay);
        InitADS();
    }

    // The ad network SDK is asked to raise its events on the main thread and to pause the application
    // in the background while a full-screen ad shows. No ad network SDK is part of the program yet;
    // the consent SDK already answers on the main thread, so there is nothing to switch.
    private static void ConfigureAdNetworkSdk()
    {
        Log.Debug("[GDPR] No ad network SDK to configure: main-thread events and pause in background are left to it.");
    }

    private static ConsentDebugSettings CreateDebugSettings()
    {
        var debug = new ConsentDebugSettings { DebugGeography = DebugGeography.EEA };
        var settings = AdMobConsentSettings.Instance;
        if (settings == null)
        {
            Log.Warning("[GDPR] AdMobConsentSettings no found; the consent request has no test devices.");
            return debug;
        }
        debug.DebugGeography = Enum.IsDefined((DebugGeography)settings.DebugGeography)
            ? (DebugGeography)settings.DebugGeography
            : DebugGeography.EEA;
        foreach (var id in settings.TestDeviceHashedIds)
        {
            if (!string.IsNullOrWhiteSpace(id)) debug.TestDeviceHashedIds.Add(id.Trim());
        }
        Database.Unload(settings);
        return debug;
    }
}
