using BannerPlacement = VELTRANE.Services.Advertisings.BannerAdPosition;
using MediumRectanglePosition = VELTRANE.Services.Advertisings.MediumRectangleAdPosition;

namespace VELTRANE.Services.Advertisings;

// The per-kind operations: without a network the services are asked in preference order (the first
// one the kind's query picks answers), with one only that network's service is. Every operation goes
// through First or On, which refuse before the start with the module's warning; the queries are
// static lambdas, so no call allocates.
public static partial class AdvertisingManager
{
    /// <summary>True when any network has a app-open ad ready (first ready network wins).</summary>
    public static bool IsAppOpenAdReady() => First(static s => s.IsAppOpenAdReady) != null;

    /// <summary>True when <paramref name="network"/> has a app-open ad ready; false when it has no service.</summary>
    public static bool IsAppOpenAdReady(AdNetwork network) => On(network)?.IsAppOpenAdReady ?? false;

    /// <summary>True when any network shows a app-open ad.</summary>
    public static bool IsAppOpenAdShowing() => First(static s => s.IsAppOpenAdShowing) != null;

    /// <summary>True when <paramref name="network"/> shows a app-open ad; false when it has no service.</summary>
    public static bool IsAppOpenAdShowing(AdNetwork network) => On(network)?.IsAppOpenAdShowing ?? false;

    /// <summary>True when any network has a interstitial ready (first ready network wins).</summary>
    public static bool IsInterstitialAdReady() => First(static s => s.IsInterstitialAdReady) != null;

    /// <summary>True when <paramref name="network"/> has a interstitial ready; false when it has no service.</summary>
    public static bool IsInterstitialAdReady(AdNetwork network) => On(network)?.IsInterstitialAdReady ?? false;

    /// <summary>True when any network shows a interstitial.</summary>
    public static bool IsInterstitialAdShowing() => First(static s => s.IsInterstitialAdShowing) != null;

    /// <summary>True when <paramref name="network"/> shows a interstitial; false when it has no service.</summary>
    public static bool IsInterstitialAdShowing(AdNetwork network) => On(network)?.IsInterstitialAdShowing ?? false;

    /// <summary>True when any network has a rewarded ad ready (first ready network wins).</summary>
    public static bool IsRewardedAdReady() => First(static s => s.IsRewardedAdReady) != null;

    /// <summary>True when <paramref name="network"/> has a rewarded ad ready; false when it has no service.</summary>
    public static bool IsRewardedAdReady(AdNetwork network) => On(network)?.IsRewardedAdReady ?? false;

    /// <summary>True when any network shows a rewarded ad.</summary>
    public static bool IsRewardedAdShowing() => First(static s => s.IsRewardedAdShowing) != null;

    /// <summary>True when <paramref name="network"/> shows a rewarded ad; false when it has no service.</summary>
    public static bool IsRewardedAdShowing(AdNetwork network) => On(network)?.IsRewardedAdShowing ?? false;

    /// <summary>True when any network has a banner ready (first ready network wins).</summary>
    public static bool IsBannerAdReady() => First(static s => s.IsBannerAdReady) != null;

    /// <summary>True when <paramref name="network"/> has a banner ready; false when it has no service.</summary>
    public static bool IsBannerAdReady(AdNetwork network) => On(network)?.IsBannerAdReady ?? false;

    /// <summary>True when any network shows a banner; names the one it found in a diagnostic warning.</summary>
    public static bool IsBannerAdShowing()
    {
        var service = First(static s => s.IsBannerAdShowing);
        if (service == null) return false;
        Log.Warning("[Advertising]{0}_{1}_{2}", service.BannerHeight, service.BannerAdPosition, service.GetType().Name);
        return true;
    }

    /// <summary>True when <paramref name="network"/> shows a banner; false when it has no service.</summary>
    public static bool IsBannerAdShowing(AdNetwork network) => On(network)?.IsBannerAdShowing ?? false;

    /// <summary>True when any network has a native ad ready (first ready network wins).</summary>
    public static bool IsNativeAdReady() => First(static s => s.IsNativeAdReady) != null;

    /// <summary>True when <paramref name="network"/> has a native ad ready; false when it has no service.</summary>
    public static bool IsNativeAdReady(AdNetwork network) => On(network)?.IsNativeAdReady ?? false;

    /// <summary>True when any network shows a native ad.</summary>
    public static bool IsNativeAdShowing() => First(static s => s.IsNativeAdShowing) != null;

    /// <summary>True when <paramref name="network"/> shows a native ad; false when it has no service.</summary>
    public static bool IsNativeAdShowing(AdNetwork network) => On(network)?.IsNativeAdShowing ?? false;

    /// <summary>True when any network has a medium rectangle ready (first ready network wins).</summary>
    public static bool IsMediumRectangleAdReady() => First(static s => s.IsMediumRectangleAdReady) != null;

    /// <summary>True when <paramref name="network"/> has a medium rectangle ready; false when it has no service.</summary>
    public static bool IsMediumRectangleAdReady(AdNetwork network) => On(network)?.IsMediumRectangleAdReady ?? false;

    /// <summary>True when any network shows a medium rectangle.</summary>
    public static bool IsMediumRectangleAdShowing() => First(static s => s.IsMediumRectangleAdShowing) != null;

    /// <summary>True when <paramref name="network"/> shows a medium rectangle; false when it has no service.</summary>
    public static bool IsMediumRectangleAdShowing(AdNetwork network) => On(network)?.IsMediumRectangleAdShowing ?? false;

    /// <summary>True when any network has a rewarded interstitial ready (first ready network wins).</summary>
    public static bool IsRewardedInterstitialAdReady() => First(static s => s.IsRewardedInterstitialAdReady) != null;

    /// <summary>True when <paramref name="network"/> has a rewarded interstitial ready; false when it has no service.</summary>
    public static bool IsRewardedInterstitialAdReady(AdNetwork network) => On(network)?.IsRewardedInterstitialAdReady ?? false;

    /// <summary>True when any network shows a rewarded interstitial.</summary>
    public static bool IsRewardedInterstitialAdShowing() => First(static s => s.IsRewardedInterstitialAdShowing) != null;

    /// <summary>True when <paramref name="network"/> shows a rewarded interstitial; false when it has no service.</summary>
    public static bool IsRewardedInterstitialAdShowing(AdNetwork network) => On(network)?.IsRewardedInterstitialAdShowing ?? false;

    /// <summary>Shows a app-open ad on the first network that has one ready; false when none has.</summary>
    public static bool ShowAppOpenAd(Action? onCompleted, string placement) =>
        First(static s => s.IsAppOpenAdReady)?.ShowAppOpenAd(onCompleted, placement) ?? false;

    /// <summary>Shows a app-open ad on <paramref name="network"/>; false when it has no service or refuses.</summary>
    public static bool ShowAppOpenAd(AdNetwork network, Action? onCompleted, string placement) =>
        On(network)?.ShowAppOpenAd(onCompleted, placement) ?? false;

    /// <summary>Shows a interstitial on the first network that has one ready; false when none has.</summary>
    public static bool ShowInterstitialAd(Action? onCompleted, string placement) =>
        First(static s => s.IsInterstitialAdReady)?.ShowInterstitialAd(onCompleted, placement) ?? false;

    /// <summary>Shows a interstitial on <paramref name="network"/>; false when it has no service or refuses.</summary>
    public static bool ShowInterstitialAd(AdNetwork network, Action? onCompleted, string placement) =>
        On(network)?.ShowInterstitialAd(onCompleted, placement) ?? false;

    /// <summary>Shows a rewarded ad on the first network that has one ready; false when none has.</summary>
    public static bool ShowRewardedAd(Action? onCompleted, Action? onFailed, string placement) =>
        First(static s => s.IsRewardedAdReady)?.ShowRewardedAd(onCompleted, onFailed, placement) ?? false;

    /// <summary>Shows a rewarded ad on <paramref name="network"/>; false when it has no service or refuses.</summary>
    public static bool ShowRewardedAd(AdNetwork network, Action? onCompleted, Action? onFailed, string placement) =>
        On(network)?.ShowRewardedAd(onCompleted, onFailed, placement) ?? false;

    /// <summary>Shows a rewarded interstitial on the first network that has one ready; false when none has.</summary>
    public static bool ShowRewardedInterstitialAd(Action? onCompleted, Action? onFailed, string placement) =>
        First(static s => s.IsRewardedInterstitialAdReady)?.ShowRewardedInterstitialAd(onCompleted, onFailed, placement) ?? false;

    /// <summary>Shows a rewarded interstitial on <paramref name="network"/>; false when it has no service or refuses.</summary>
    public static bool ShowRewardedInterstitialAd(AdNetwork network, Action? onCompleted, Action? onFailed, string placement) =>
        On(network)?.ShowRewardedInterstitialAd(onCompleted, onFailed, placement) ?? false;

    /// <summary>Shows a banner on the first network that has one ready; false when none has.</summary>
    public static bool ShowBannerAd(BannerPlacement position, string placement, Vector2Int offset) =>
        First(static s => s.IsBannerAdReady)?.ShowBannerAd(position, placement, offset) ?? false;

    /// <summary>Shows a banner on <paramref name="network"/>; false when it has no service or refuses.</summary>
    public static bool ShowBannerAd(AdNetwork network, BannerPlacement position, string placement, Vector2Int offset) =>
        On(network)?.ShowBannerAd(position, placement, offset) ?? false;

    /// <summary>Shows a medium rectangle on the first network that has one ready; false when none has.</summary>
    public static bool ShowMediumRectangleAd(MediumRectanglePosition position, string placement, Vector2Int offset) =>
        First(static s => s.IsMediumRectangleAdReady)?.ShowMediumRectangleAd(position, placement, offset) ?? false;

    /// <summary>Shows a medium rectangle on <paramref name="network"/>; false when it has no service or refuses.</summary>
    public static bool ShowMediumRectangleAd(AdNetwork network, MediumRectanglePosition position, string placement, Vector2Int offset) =>
        On(network)?.ShowMediumRectangleAd(position, placement, offset) ?? false;

    /// <summary>Position of the first banner on screen; <see cref="BannerPlacement.Null"/> when none.</summary>
    public static BannerPlacement BannerAdPosition() => First(static s => s.IsBannerAdShowing)?.BannerAdPosition ?? BannerPlacement.Null;

    /// <summary>Position of <paramref name="network"/>'s banner; <see cref="BannerPlacement.Null"/> when it has no service.</summary>
    public static BannerPlacement BannerAdPosition(AdNetwork network) => On(network)?.BannerAdPosition ?? BannerPlacement.Null;

    /// <summary>Position of the first medium rectangle on screen; <see cref="MediumRectanglePosition.Null"/> when none.</summary>
    public static MediumRectanglePosition MediumRectangleAdPosition() =>
        First(static s => s.IsMediumRectangleAdShowing)?.MediumRectangleAdPosition ?? MediumRectanglePosition.Null;

    /// <summary>Position of <paramref name="network"/>'s medium rectangle; <see cref="MediumRectanglePosition.Null"/> when it has no service.</summary>
    public static MediumRectanglePosition MediumRectangleAdPosition(AdNetwork network) => On(network)?.MediumRectangleAdPosition ?? MediumRectanglePosition.Null;

    /// <summary>Height in screen pixels of the first banner on screen; 0 when none.</summary>
    public static float BannerHeight() => First(static s => s.IsBannerAdShowing)?.BannerHeight ?? 0f;

    /// <summary>Height in screen pixels of <paramref name="network"/>'s banner; 0 when it has no service.</summary>
    public static float BannerHeight(AdNetwork network) => On(network)?.BannerHeight ?? 0f;

    /// <summary>Height in screen pixels of the first medium rectangle on screen; 0 when none.</summary>
    public static float MediumRectangleHeight() => First(static s => s.IsMediumRectangleAdShowing)?.MediumRectangleHeight ?? 0f;

    /// <summary>Height in screen pixels of <paramref name="network"/>'s medium rectangle; 0 when it has no service.</summary>
    public static float MediumRectanglerHeight(AdNetwork network) => On(network)?.MediumRectangleHeight ?? 0f;

    /// <summary>Hides the first banner on screen; false when none is.</summary>
    public static bool HideBannerAd() => First(static s => s.IsBannerAdShowing)?.HideBannerAd() ?? false;

    /// <summary>Hides <paramref name="network"/>'s banner; false when it has no service.</summary>
    public static bool HideBannerAd(AdNetwork network) => On(network)?.HideBannerAd() ?? false;

    /// <summary>Hides the first medium rectangle on screen; false when none is. Traces its walk in warnings.</summary>
    public static bool HideMediumRectangleAd()
    {
        var service = First(static s =>
        {
            Log.Warning("[Advertising] Advertising foreach (AdService adService in adServices)");
            return s.IsMediumRectangleAdShowing;
        });
        if (service == null) return false;
        Log.Warning("[Advertising] Advertising adService.IsMediumRectangleAdShowing!");
        return service.HideMediumRectangleAd();
    }

    /// <summary>Hides <paramref name="network"/>'s medium rectangle; false when it has no service.</summary>
    public static bool HideMediumRectangleAd(AdNetwork network) => On(network)?.HideMediumRectangleAd() ?? false;

    /// <summary>Asks the first configured network (only that one) to make its banner.</summary>
    public static bool CreateBannerAd() => FirstConfigured()?.CreateBannerAd() ?? false;

    /// <summary>Asks the first configured network (only that one) to destroy its banner, whichever network shows one.</summary>
    public static bool DestroyBannerAd() => FirstConfigured()?.DestroyBannerAd() ?? false;

    /// <summary>
    /// Gives <paramref name="view"/> a fresh native ad from the first network that has a native
    /// template; false when none has. The placement is not passed on: the view shows the ad itself.
    /// </summary>
    public static bool ShowNativeAd(NativeAdView? view, string placement)
    {
        if (!IsInitialized)
        {
            Log.Warning("[Advertising] ShowNativeAd no initialize!");
            return false;
        }
        foreach (var service in adServices!)
        {
            Log.Warning("[Advertising] ShowNativeAd foreach (AdService adService in adServices)!");
            if (!service.IsNativeAdReady) continue;
            Log.Warning("[Advertising] ShowNativeAd adService.IsNativeAdReady!");
            var nativeAd = service.CreateNativeAd();
            Log.Warning("[Advertising] ShowNativeAd view is null {0}", view == null);
            // Without a view the new ad has nowhere to go; report it as not shown rather than throw.
            if (view == null) return false;
            view.Assign(nativeAd);
            return true;
        }
        return false;
    }

    // The first service, in preference order, that pick picks; null when none does, or with the
    // module's warning before the start.
    private static AdService? First(Func<AdService, bool> pick)
    {
        if (NotInitialized()) return null;
        foreach (var service in adServices!)
        {
            if (pick(service)) return service;
        }
        return null;
    }

    // The service of network; null when it has none, or with the module's warning before the start.
    private static AdService? On(AdNetwork network) => NotInitialized() ? null : Find(network);

    // The first configured service; null when none is configured, or with the warning before the start.
    private static AdService? FirstConfigured()
    {
        if (NotInitialized()) return null;
        var services = adServices!;
        return services.Length > 0 ? services[0] : null;
    }
}
