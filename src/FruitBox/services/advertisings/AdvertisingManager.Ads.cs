using BannerPlacement = VELTRANE.Services.Advertisings.BannerAdPosition;
using MediumRectanglePosition = VELTRANE.Services.Advertisings.MediumRectangleAdPosition;

namespace VELTRANE.Services.Advertisings;

// The per-kind operations: without a network the services are asked in preference order, with one
// only that network's service is.
public static partial class AdvertisingManager
{
    /// <summary>True when any network has a app-open ad ready (first ready network wins).</summary>
    public static bool IsAppOpenAdReady()
    {
        if (NotInitialized()) return false;
        foreach (var service in adServices!)
        {
            if (service.IsAppOpenAdReady) return true;
        }
        return false;
    }

    /// <summary>True when <paramref name="network"/> has a app-open ad ready; false when it has no service.</summary>
    public static bool IsAppOpenAdReady(AdNetwork network)
    {
        if (NotInitialized()) return false;
        return Find(network)?.IsAppOpenAdReady ?? false;
    }

    /// <summary>True when any network shows a app-open ad.</summary>
    public static bool IsAppOpenAdShowing()
    {
        if (NotInitialized()) return false;
        foreach (var service in adServices!)
        {
            if (service.IsAppOpenAdShowing) return true;
        }
        return false;
    }

    /// <summary>True when <paramref name="network"/> shows a app-open ad; false when it has no service.</summary>
    public static bool IsAppOpenAdShowing(AdNetwork network)
    {
        if (NotInitialized()) return false;
        return Find(network)?.IsAppOpenAdShowing ?? false;
    }

    /// <summary>True when any network has a interstitial ready (first ready network wins).</summary>
    public static bool IsInterstitialAdReady()
    {
        if (NotInitialized()) return false;
        foreach (var service in adServices!)
        {
            if (service.IsInterstitialAdReady) return true;
        }
        return false;
    }

    /// <summary>True when <paramref name="network"/> has a interstitial ready; false when it has no service.</summary>
    public static bool IsInterstitialAdReady(AdNetwork network)
    {
        if (NotInitialized()) return false;
        return Find(network)?.IsInterstitialAdReady ?? false;
    }

    /// <summary>True when any network shows a interstitial.</summary>
    public static bool IsInterstitialAdShowing()
    {
        if (NotInitialized()) return false;
        foreach (var service in adServices!)
        {
            if (service.IsInterstitialAdShowing) return true;
        }
        return false;
    }

    /// <summary>True when <paramref name="network"/> shows a interstitial; false when it has no service.</summary>
    public static bool IsInterstitialAdShowing(AdNetwork network)
    {
        if (NotInitialized()) return false;
        return Find(network)?.IsInterstitialAdShowing ?? false;
    }

    /// <summary>True when any network has a rewarded ad ready (first ready network wins).</summary>
    public static bool IsRewardedAdReady()
    {
        if (NotInitialized()) return false;
        foreach (var service in adServices!)
        {
            if (service.IsRewardedAdReady) return true;
        }
        return false;
    }

    /// <summary>True when <paramref name="network"/> has a rewarded ad ready; false when it has no service.</summary>
    public static bool IsRewardedAdReady(AdNetwork network)
    {
        if (NotInitialized()) return false;
        return Find(network)?.IsRewardedAdReady ?? false;
    }

    /// <summary>True when any network shows a rewarded ad.</summary>
    public static bool IsRewardedAdShowing()
    {
        if (NotInitialized()) return false;
        foreach (var service in adServices!)
        {
            if (service.IsRewardedAdShowing) return true;
        }
        return false;
    }

    /// <summary>True when <paramref name="network"/> shows a rewarded ad; false when it has no service.</summary>
    public static bool IsRewardedAdShowing(AdNetwork network)
    {
        if (NotInitialized()) return false;
        return Find(network)?.IsRewardedAdShowing ?? false;
    }

    /// <summary>True when any network has a banner ready (first ready network wins).</summary>
    public static bool IsBannerAdReady()
    {
        if (NotInitialized()) return false;
        foreach (var service in adServices!)
        {
            if (service.IsBannerAdReady) return true;
        }
        return false;
    }

    /// <summary>True when <paramref name="network"/> has a banner ready; false when it has no service.</summary>
    public static bool IsBannerAdReady(AdNetwork network)
    {
        if (NotInitialized()) return false;
        return Find(network)?.IsBannerAdReady ?? false;
    }

    /// <summary>True when any network shows a banner; names the one it found in a diagnostic warning.</summary>
    public static bool IsBannerAdShowing()
    {
        if (NotInitialized()) return false;
        foreach (var service in adServices!)
        {
            if (!service.IsBannerAdShowing) continue;
            Log.Warning("[Advertising]{0}_{1}_{2}", service.BannerHeight, service.BannerAdPosition, service.GetType().Name);
            return true;
        }
        return false;
    }

    /// <summary>True when <paramref name="network"/> shows a banner; false when it has no service.</summary>
    public static bool IsBannerAdShowing(AdNetwork network)
    {
        if (NotInitialized()) return false;
        return Find(network)?.IsBannerAdShowing ?? false;
    }

    /// <summary>True when any network has a native ad ready (first ready network wins).</summary>
    public static bool IsNativeAdReady()
    {
        if (NotInitialized()) return false;
        foreach (var service in adServices!)
        {
            if (service.IsNativeAdReady) return true;
        }
        return false;
    }

    /// <summary>True when <paramref name="network"/> has a native ad ready; false when it has no service.</summary>
    public static bool IsNativeAdReady(AdNetwork network)
    {
        if (NotInitialized()) return false;
        return Find(network)?.IsNativeAdReady ?? false;
    }

    /// <summary>True when any network shows a native ad.</summary>
    public static bool IsNativeAdShowing()
    {
        if (NotInitialized()) return false;
        foreach (var service in adServices!)
        {
            if (service.IsNativeAdShowing) return true;
        }
        return false;
    }

    /// <summary>True when <paramref name="network"/> shows a native ad; false when it has no service.</summary>
    public static bool IsNativeAdShowing(AdNetwork network)
    {
        if (NotInitialized()) return false;
        return Find(network)?.IsNativeAdShowing ?? false;
    }

    /// <summary>True when any network has a medium rectangle ready (first ready network wins).</summary>
    public static bool IsMediumRectangleAdReady()
    {
        if (NotInitialized()) return false;
        foreach (var service in adServices!)
        {
            if (service.IsMediumRectangleAdReady) return true;
        }
        return false;
    }

    /// <summary>True when <paramref name="network"/> has a medium rectangle ready; false when it has no service.</summary>
    public static bool IsMediumRectangleAdReady(AdNetwork network)
    {
        if (NotInitialized()) return false;
        return Find(network)?.IsMediumRectangleAdReady ?? false;
    }

    /// <summary>True when any network shows a medium rectangle.</summary>
    public static bool IsMediumRectangleAdShowing()
    {
        if (NotInitialized()) return false;
        foreach (var service in adServices!)
        {
            if (service.IsMediumRectangleAdShowing) return true;
        }
        return false;
    }

    /// <summary>True when <paramref name="network"/> shows a medium rectangle; false when it has no service.</summary>
    public static bool IsMediumRectangleAdShowing(AdNetwork network)
    {
        if (NotInitialized()) return false;
        return Find(network)?.IsMediumRectangleAdShowing ?? false;
    }

    /// <summary>True when any network has a rewarded interstitial ready (first ready network wins).</summary>
    public static bool IsRewardedInterstitialAdReady()
    {
        if (NotInitialized()) return false;
        foreach (var service in adServices!)
        {
            if (service.IsRewardedInterstitialAdReady) return true;
        }
        return false;
    }

    /// <summary>True when <paramref name="network"/> has a rewarded interstitial ready; false when it has no service.</summary>
    public static bool IsRewardedInterstitialAdReady(AdNetwork network)
    {
        if (NotInitialized()) return false;
        return Find(network)?.IsRewardedInterstitialAdReady ?? false;
    }

    /// <summary>True when any network shows a rewarded interstitial.</summary>
    public static bool IsRewardedInterstitialAdShowing()
    {
        if (NotInitialized()) return false;
        foreach (var service in adServices!)
        {
            if (service.IsRewardedInterstitialAdShowing) return true;
        }
        return false;
    }

    /// <summary>True when <paramref name="network"/> shows a rewarded interstitial; false when it has no service.</summary>
    public static bool IsRewardedInterstitialAdShowing(AdNetwork network)
    {
        if (NotInitialized()) return false;
        return Find(network)?.IsRewardedInterstitialAdShowing ?? false;
    }

    /// <summary>Shows a app-open ad on the first network that has one ready; false when none has.</summary>
    public static bool ShowAppOpenAd(Action? onCompleted, string placement)
    {
        if (NotInitialized()) return false;
        foreach (var service in adServices!)
        {
            if (service.IsAppOpenAdReady) return service.ShowAppOpenAd(onCompleted, placement);
        }
        return false;
    }

    /// <summary>Shows a app-open ad on <paramref name="network"/>; false when it has no service or refuses.</summary>
    public static bool ShowAppOpenAd(AdNetwork network, Action? onCompleted, string placement)
    {
        if (NotInitialized()) return false;
        return Find(network)?.ShowAppOpenAd(onCompleted, placement) ?? false;
    }

    /// <summary>Shows a interstitial on the first network that has one ready; false when none has.</summary>
    public static bool ShowInterstitialAd(Action? onCompleted, string placement)
    {
        if (NotInitialized()) return false;
        foreach (var service in adServices!)
        {
            if (service.IsInterstitialAdReady) return service.ShowInterstitialAd(onCompleted, placement);
        }
        return false;
    }

    /// <summary>Shows a interstitial on <paramref name="network"/>; false when it has no service or refuses.</summary>
    public static bool ShowInterstitialAd(AdNetwork network, Action? onCompleted, string placement)
    {
        if (NotInitialized()) return false;
        return Find(network)?.ShowInterstitialAd(onCompleted, placement) ?? false;
    }

    /// <summary>Shows a rewarded ad on the first network that has one ready; false when none has.</summary>
    public static bool ShowRewardedAd(Action? onCompleted, Action? onFailed, string placement)
    {
        if (NotInitialized()) return false;
        foreach (var service in adServices!)
        {
            if (service.IsRewardedAdReady) return service.ShowRewardedAd(onCompleted, onFailed, placement);
        }
        return false;
    }

    /// <summary>Shows a rewarded ad on <paramref name="network"/>; false when it has no service or refuses.</summary>
    public static bool ShowRewardedAd(AdNetwork network, Action? onCompleted, Action? onFailed, string placement)
    {
        if (NotInitialized()) return false;
        return Find(network)?.ShowRewardedAd(onCompleted, onFailed, placement) ?? false;
    }

    /// <summary>Shows a rewarded interstitial on the first network that has one ready; false when none has.</summary>
    public static bool ShowRewardedInterstitialAd(Action? onCompleted, Action? onFailed, string placement)
    {
        if (NotInitialized()) return false;
        foreach (var service in adServices!)
        {
            if (service.IsRewardedInterstitialAdReady) return service.ShowRewardedInterstitialAd(onCompleted, onFailed, placement);
        }
        return false;
    }

    /// <summary>Shows a rewarded interstitial on <paramref name="network"/>; false when it has no service or refuses.</summary>
    public static bool ShowRewardedInterstitialAd(AdNetwork network, Action? onCompleted, Action? onFailed, string placement)
    {
        if (NotInitialized()) return false;
        return Find(network)?.ShowRewardedInterstitialAd(onCompleted, onFailed, placement) ?? false;
    }

    /// <summary>Shows a banner on the first network that has one ready; false when none has.</summary>
    public static bool ShowBannerAd(BannerPlacement position, string placement, Vector2Int offset)
    {
        if (NotInitialized()) return false;
        foreach (var service in adServices!)
        {
            if (service.IsBannerAdReady) return service.ShowBannerAd(position, placement, offset);
        }
        return false;
    }

    /// <summary>Shows a banner on <paramref name="network"/>; false when it has no service or refuses.</summary>
    public static bool ShowBannerAd(AdNetwork network, BannerPlacement position, string placement, Vector2Int offset)
    {
        if (NotInitialized()) return false;
        return Find(network)?.ShowBannerAd(position, placement, offset) ?? false;
    }

    /// <summary>Shows a medium rectangle on the first network that has one ready; false when none has.</summary>
    public static bool ShowMediumRectangleAd(MediumRectanglePosition position, string placement, Vector2Int offset)
    {
        if (NotInitialized()) return false;
        foreach (var service in adServices!)
        {
            if (service.IsMediumRectangleAdReady) return service.ShowMediumRectangleAd(position, placement, offset);
        }
        return false;
    }

    /// <summary>Shows a medium rectangle on <paramref name="network"/>; false when it has no service or refuses.</summary>
    public static bool ShowMediumRectangleAd(AdNetwork network, MediumRectanglePosition position, string placement, Vector2Int offset)
    {
        if (NotInitialized()) return false;
        return Find(network)?.ShowMediumRectangleAd(position, placement, offset) ?? false;
    }

    /// <summary>Position of the first banner on screen; <see cref="BannerPlacement.Null"/> when none.</summary>
    public static BannerPlacement BannerAdPosition()
    {
        if (NotInitialized()) return BannerPlacement.Null;
        foreach (var service in adServices!)
        {
            if (service.IsBannerAdShowing) return service.BannerAdPosition;
        }
        return BannerPlacement.Null;
    }

    /// <summary>Position of <paramref name="network"/>'s banner; <see cref="BannerPlacement.Null"/> when it has no service.</summary>
    public static BannerPlacement BannerAdPosition(AdNetwork network)
    {
        if (NotInitialized()) return BannerPlacement.Null;
        return Find(network)?.BannerAdPosition ?? BannerPlacement.Null;
    }

    /// <summary>Position of the first medium rectangle on screen; <see cref="MediumRectanglePosition.Null"/> when none.</summary>
    public static MediumRectanglePosition MediumRectangleAdPosition()
    {
        if (NotInitialized()) return MediumRectanglePosition.Null;
        foreach (var service in adServices!)
        {
            if (service.IsMediumRectangleAdShowing) return service.MediumRectangleAdPosition;
        }
        return MediumRectanglePosition.Null;
    }

    /// <summary>Position of <paramref name="network"/>'s medium rectangle; <see cref="MediumRectanglePosition.Null"/> when it has no service.</summary>
    public static MediumRectanglePosition MediumRectangleAdPosition(AdNetwork network)
    {
        if (NotInitialized()) return MediumRectanglePosition.Null;
        return Find(network)?.MediumRectangleAdPosition ?? MediumRectanglePosition.Null;
    }

    /// <summary>Height in screen pixels of the first banner on screen; 0 when none.</summary>
    public static float BannerHeight()
    {
        if (NotInitialized()) return 0f;
        foreach (var service in adServices!)
        {
            if (service.IsBannerAdShowing) return service.BannerHeight;
        }
        return 0f;
    }

    /// <summary>Height in screen pixels of <paramref name="network"/>'s banner; 0 when it has no service.</summary>
    public static float BannerHeight(AdNetwork network)
    {
        if (NotInitialized()) return 0f;
        return Find(network)?.BannerHeight ?? 0f;
    }

    /// <summary>Height in screen pixels of the first medium rectangle on screen; 0 when none.</summary>
    public static float MediumRectangleHeight()
    {
        if (NotInitialized()) return 0f;
        foreach (var service in adServices!)
        {
            if (service.IsMediumRectangleAdShowing) return service.MediumRectangleHeight;
        }
        return 0f;
    }

    /// <summary>Height in screen pixels of <paramref name="network"/>'s medium rectangle; 0 when it has no service.</summary>
    public static float MediumRectanglerHeight(AdNetwork network)
    {
        if (NotInitialized()) return 0f;
        return Find(network)?.MediumRectangleHeight ?? 0f;
    }

    /// <summary>Hides the first banner on screen; false when none is.</summary>
    public static bool HideBannerAd()
    {
        if (NotInitialized()) return false;
        foreach (var service in adServices!)
        {
            if (service.IsBannerAdShowing) return service.HideBannerAd();
        }
        return false;
    }

    /// <summary>Hides <paramref name="network"/>'s banner; false when it has no service.</summary>
    public static bool HideBannerAd(AdNetwork network)
    {
        if (NotInitialized()) return false;
        return Find(network)?.HideBannerAd() ?? false;
    }

    /// <summary>Hides the first medium rectangle on screen; false when none is.</summary>
    public static bool HideMediumRectangleAd()
    {
        if (NotInitialized()) return false;
        foreach (var service in adServices!)
        {
            Log.Warning("[Advertising] Advertising foreach (AdService adService in adServices)");
            if (!service.IsMediumRectangleAdShowing) continue;
            Log.Warning("[Advertising] Advertising adService.IsMediumRectangleAdShowing!");
            return service.HideMediumRectangleAd();
        }
        return false;
    }

    /// <summary>Hides <paramref name="network"/>'s medium rectangle; false when it has no service.</summary>
    public static bool HideMediumRectangleAd(AdNetwork network)
    {
        if (NotInitialized()) return false;
        return Find(network)?.HideMediumRectangleAd() ?? false;
    }

    /// <summary>Asks the first configured network (only that one) to make its banner.</summary>
    public static bool CreateBannerAd()
    {
        if (NotInitialized()) return false;
        var services = adServices!;
        return services.Length > 0 && services[0].CreateBannerAd();
    }

    /// <summary>Asks the first configured network (only that one) to destroy its banner, whichever network shows one.</summary>
    public static bool DestroyBannerAd()
    {
        if (NotInitialized()) return false;
        var services = adServices!;
        return services.Length > 0 && services[0].DestroyBannerAd();
    }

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
}
