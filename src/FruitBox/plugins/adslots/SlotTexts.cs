namespace VELTRANE.Plugins.AdSlots;

/// <summary>
/// The refusal warnings of one ad kind of one network, made once from the class's log prefix
/// ("[AdMobInterstitialAd] ") and the kind's words ("Interstitial ad"); they are the adapters'
/// fixed texts, spelling included.
/// </summary>
internal sealed class SlotTexts
{
    public SlotTexts(string prefix, string words)
    {
        LoadReady = prefix + "Load failed! " + words + " is ready!";
        LoadLoading = prefix + "Load failed! " + words + " is loading!";
        LoadEmpty = prefix + "Load failed! " + words + " id is null or empty!";
        ShowUnavailable = prefix + "Show failed! " + words + " not avaliable!";
        ShowShowing = prefix + "Show failed! " + words + " is showing!";
        HasCreated = prefix + words + " has created!";
        CreateEmpty = prefix + "Create ad failed! " + words + " id is null or empty!";
        NotCreated = prefix + words + " not been created!";
        NotShowing = prefix + words + " not showing!";
    }

    public string LoadReady { get; }

    public string LoadLoading { get; }

    public string LoadEmpty { get; }

    public string ShowUnavailable { get; }

    public string ShowShowing { get; }

    public string HasCreated { get; }

    public string CreateEmpty { get; }

    public string NotCreated { get; }

    public string NotShowing { get; }
}
