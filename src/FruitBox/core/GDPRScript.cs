namespace VELTRANE;

/// <summary>
/// The consent step of the start-up routine. <see cref="CallGDPR"/> runs the consent flow and ends in
/// <see cref="InitADS"/>, which marks the step done and starts the advertising module. The consent
/// SDK and the remote switch that asks for the consent form are wired in with the services; until
/// then the flow takes the path of the switch being off and goes straight to <see cref="InitADS"/>.
/// </summary>
public sealed class GDPRScript : Behaviour
{
    /// <summary>True once the consent step finished and the advertising module was asked to start.</summary>
    public bool ShowGDPRPopupDone;

    /// <summary>Test switch of the consent request; never set in this program.</summary>
    public bool isTest;

    /// <summary>Runs the consent step (main thread).</summary>
    public void CallGDPR() => InitADS();

    /// <summary>Marks the consent step done and asks the advertising module to start.</summary>
    public void InitADS()
    {
        ShowGDPRPopupDone = true;
        GameManager.StartAdvertisingModule();
    }
}
