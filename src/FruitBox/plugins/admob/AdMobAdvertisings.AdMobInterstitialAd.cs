using Sdks.AdMob;
using VELTRANE.Services.Advertisings;
using SdkInterstitialAd = Sdks.AdMob.InterstitialAd;

namespace VELTRANE.Plugins.AdMob;

public sealed partial class AdMobAdvertisings
{
    /// <summary>An AdMob interstitial slot: loads under its identifier sequence, retries with a capped delay, and is used once per load.</summary>
    public sealed class AdMobInterstitialAd : Services.Advertisings.InterstitialAd
    {
        private readonly AdMobAdvertisings client;
        private readonly Action reload;
        private readonly Action reset;
        private volatile string placement = "NULL";
        private Action? onCompleted;
        private int retry;
        private volatile SdkInterstitialAd? ad;

        internal AdMobInterstitialAd(AdMobAdvertisings client, AdId? id) : base(id)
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
                Log.Warning("[AdMobInterstitialAd] Interstitial ad can only be shown once per load!");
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
                Log.Warning("[AdMobInterstitialAd] Load failed! Interstitial ad is ready!");
                return false;
            }
            if (isLoading)
            {
                Log.Warning("[AdMobInterstitialAd] Load failed! Interstitial ad is loading!");
                return false;
            }
            string requested = identifier;
            if (string.IsNullOrEmpty(requested))
            {
                Log.Warning("[AdMobInterstitialAd] Load failed! Interstitial ad id is null or empty!");
                return false;
            }
            isLoading = true;
            InvokeOnLoadEvent(Args(AdEventArgs.adLoad, requested, placement));
            SdkInterstitialAd.Load(requested, new AdRequest(), OnAdLoaded);
            return true;
        }

        /// <inheritdoc />
        public override bool Show(Action? onCompleted, string placement)
        {
            if (!isShowing && !IsReady)
            {
                Log.Warning("[AdMobInterstitialAd] Show failed! Interstitial ad not avaliable!");
                return false;
            }
            if (isShowing)
            {
                Log.Warning("[AdMobInterstitialAd] Show failed! Interstitial ad is showing!");
                return false;
            }
            var loaded = ad!;
            isShowing = true;
            this.onCompleted = onCompleted;
            this.placement = placement ?? "NULL";
            loaded.OnAdFullScreenContentOpened += () => InvokeOnDisplayedEvent(Args(AdEventArgs.adDisplayed, identifier, this.placement));
            loaded.OnAdFullScreenContentFailed += error => OnShowFailed(loaded, error.GetMessage());
            loaded.OnAdFullScreenContentClosed += () => OnClosed(loaded);
            loaded.OnAdClicked += () => InvokeOnClickedEvent(Args(AdEventArgs.adClicked, identifier, this.placement));
            loaded.OnAdPaid += value => InvokeOnRevenuePaidEvent(Revenue(identifier, nameof(AdUnit.InterstitialAd), value));
            loaded.OnAdImpressionRecorded += () => { };
            InvokeOnDisplayEvent(Args(AdEventArgs.adDisplay, identifier, this.placement));
            loaded.Show();
            return true;
        }

        private void OnAdLoaded(SdkInterstitialAd? loaded, LoadAdError? error)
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

        internal void OnShowFailed(SdkInterstitialAd shown, string message)
        {
            Forget(shown);
            isShowing = false;
            Invoke(onCompleted);
            InvokeOnDisplayFailedEvent(Args(AdEventArgs.adDisplayFailed, identifier, placement).Add(AdEventArgs.info, message).Add(AdEventArgs.error, message));
            Invoke(reset);
        }

        internal void OnClosed(SdkInterstitialAd shown)
        {
            Forget(shown);
            isShowing = false;
            Invoke(onCompleted);
            InvokeOnClosedEvent(Args(AdEventArgs.adClosed, identifier, placement));
            Invoke(reset);
        }

        private void Forget(SdkInterstitialAd loaded)
        {
            if (ReferenceEquals(ad, loaded)) ad = null;
            loaded.Destroy();
        }
    }
}
