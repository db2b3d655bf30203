using Sdks.AdMob;
using VELTRANE.Services.Advertisings;
using SdkRewardedInterstitialAd = Sdks.AdMob.RewardedInterstitialAd;

namespace VELTRANE.Plugins.AdMob;

public sealed partial class AdMobAdvertisings
{
    /// <summary>An AdMob rewarded-interstitial slot: as the interstitial, and the close and the reward decide together whether the reward was earned, in either order.</summary>
    public sealed class AdMobRewardedInterstitialAd : Services.Advertisings.RewardedInterstitialAd
    {
        private readonly AdMobAdvertisings client;
        private readonly Action reload;
        private readonly Action reset;
        private volatile string placement = "NULL";
        private Action? onCompleted;
        private Action? onFailed;
        private volatile bool receivedReward;
        private int retry;
        private volatile SdkRewardedInterstitialAd? ad;

        internal AdMobRewardedInterstitialAd(AdMobAdvertisings client, AdId? id) : base(id)
        {
            this.client = client;
            reload = Reload;
            reset = () => Reload(true);
        }

        /// <inheritdoc />
        public override AdService Client => client;

        /// <summary>Consecutive failed loads.</summary>
        public int Retry => Volatile.Read(ref retry);

        /// <summary>Where the ad was last shown ("NULL" before).</summary>
        public string Placement => placement;

        /// <inheritdoc />
        public override bool IsReady
        {
            get
            {
                var loaded = ad;
                // On screen the SDK already counts the ad as used; that is not a reason to drop it.
                if (loaded == null || isShowing) return false;
                if (loaded.CanShowAd()) return true;
                Log.Warning("[AdMobRewardedAd] Rewarded ad can only be shown once per load!");
                Forget(loaded);
                Reload(true);
                return false;
            }
        }

        /// <inheritdoc />
        public override bool Load()
        {
            if (IsReady)
            {
                Log.Warning("[AdMobRewardedInterstitialAd] Load failed! Rewarded interstitial ad is ready!");
                return false;
            }
            if (isLoading)
            {
                Log.Warning("[AdMobRewardedInterstitialAd] Load failed! Rewarded interstitial ad is loading!");
                return false;
            }
            string requested = identifier;
            if (string.IsNullOrEmpty(requested))
            {
                Log.Warning("[AdMobRewardedInterstitialAd] Load failed! Rewarded interstitial ad id is null or empty!");
                return false;
            }
            isLoading = true;
            InvokeOnLoadEvent(Args(AdEventArgs.adLoad, requested, placement));
            SdkRewardedInterstitialAd.Load(requested, new AdRequest(), OnAdLoaded);
            return true;
        }

        /// <inheritdoc />
        public override bool Show(Action? onCompleted, Action? onFailed, string placement)
        {
            if (!isShowing && !IsReady)
            {
                Log.Warning("[AdMobRewardedInterstitialAd] Show failed! Rewarded interstitial ad not avaliable!");
                return false;
            }
            if (isShowing)
            {
                Log.Warning("[AdMobRewardedInterstitialAd] Show failed! Rewarded interstitial ad is showing!");
                return false;
            }
            var loaded = ad!;
            isShowing = true;
            this.onCompleted = onCompleted;
            this.onFailed = onFailed;
            receivedReward = false;
            this.placement = placement ?? "NULL";
            loaded.OnAdFullScreenContentOpened += () => InvokeOnDisplayedEvent(Args(AdEventArgs.adDisplayed, identifier, this.placement));
            loaded.OnAdFullScreenContentFailed += error => OnShowFailed(loaded, error.GetMessage());
            loaded.OnAdFullScreenContentClosed += () => OnClosed(loaded);
            loaded.OnAdClicked += () => InvokeOnClickedEvent(Args(AdEventArgs.adClicked, identifier, this.placement));
            loaded.OnAdPaid += value => InvokeOnRevenuePaidEvent(Revenue(identifier, nameof(AdUnit.RewardedInterstitialAd), value));
            loaded.OnAdImpressionRecorded += () => { };
            InvokeOnDisplayEvent(Args(AdEventArgs.adDisplay, identifier, this.placement));
            loaded.Show(_ => OnReward());
            return true;
        }

        private void OnAdLoaded(SdkRewardedInterstitialAd? loaded, LoadAdError? error)
        {
            isLoading = false;
            if (loaded == null)
            {
                InvokeOnLoadFailedEvent(Args(AdEventArgs.adLoadFailed, identifier, placement).Add(AdEventArgs.error, error?.GetMessage() ?? "No ad."));
                int failures = Interlocked.Increment(ref retry);
                Invoke(reload, RetryDelay(failures, 6));
                return;
            }
            ad = loaded;
            InvokeOnLoadedEvent(Args(AdEventArgs.adLoaded, identifier, placement));
            Volatile.Write(ref retry, 0);
        }

        internal void OnShowFailed(SdkRewardedInterstitialAd shown, string message)
        {
            Forget(shown);
            isShowing = false;
            receivedReward = false;
            // An ad that never reached the screen earned nothing.
            Invoke(onFailed);
            InvokeOnDisplayFailedEvent(Args(AdEventArgs.adDisplayFailed, identifier, placement).Add(AdEventArgs.error, message));
            Invoke(reset);
        }

        internal void OnClosed(SdkRewardedInterstitialAd shown)
        {
            Forget(shown);
            isShowing = false;
            RewardCheck();
            InvokeOnClosedEvent(Args(AdEventArgs.adClosed, identifier, placement));
            Invoke(reset);
        }

        internal void OnReward()
        {
            receivedReward = true;
            RewardCheck();
        }

        // Close and reward may come in either order; the one that arrives with the ad off screen decides.
        private void RewardCheck()
        {
            if (isShowing) return;
            var action = receivedReward ? onCompleted : onFailed;
            receivedReward = false;
            Invoke(action);
        }

        private void Forget(SdkRewardedInterstitialAd loaded)
        {
            if (ReferenceEquals(ad, loaded)) ad = null;
            loaded.Destroy();
        }
    }
}
