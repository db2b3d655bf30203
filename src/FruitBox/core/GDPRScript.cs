using VELTRANE.Services.Privacy;

namespace VELTRANE;

/// <summary>
/// The consent step of the start-up routine. <see cref="CallGDPR"/> has the privacy service update
/// the consent information and show the consent form when the consent SDK says it is required, and
/// ends in <see cref="InitADS"/>, which marks the step done and starts the advertising module.
/// Consent errors never hold ads back: every path ends in <see cref="InitADS"/>, and without a
/// privacy service that runs the step the ads start at once. Main thread only.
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
        if (!PrivacyManager.RequestStartupConsent(test, ScheduleInitADS))
        {
            Log.Warning("[GDPR] No privacy service runs the consent step; ads start without it.");
            InitADS();
        }
    }

    /// <summary>Marks the consent step done and asks the advertising module to start.</summary>
    public void InitADS()
    {
        ShowGDPRPopupDone = true;
        GameManager.StartAdvertisingModule();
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
}
