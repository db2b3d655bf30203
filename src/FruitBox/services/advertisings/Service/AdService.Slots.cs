namespace VELTRANE.Services.Advertisings;

// A read-only view of every slot, for diagnostics.
public abstract partial class AdService
{
    /// <summary>
    /// Appends the status of every slot this service built, kind by kind (app open, interstitial,
    /// rewarded, rewarded interstitial, banner, medium rectangle, native templates). Asks no SDK and
    /// changes nothing; allocates nothing when <paramref name="results"/> has room.
    /// </summary>
    public void GetSlotStatuses(List<AdSlotStatus> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        AddStatuses(AppOpenAds, results);
        AddStatuses(InterstitialAds, results);
        AddStatuses(RewardedAds, results);
        AddStatuses(RewardedInterstitialAds, results);
        AddStatuses(BannerAds, results);
        AddStatuses(MediumRectangleAds, results);
        AddStatuses(NativeAds, results);
    }

    private static void AddStatuses<T>(T?[]? list, List<AdSlotStatus> results) where T : Ad
    {
        if (list == null) return;
        foreach (var ad in list)
        {
            if (ad != null) results.Add(ad.Status);
        }
    }
}
