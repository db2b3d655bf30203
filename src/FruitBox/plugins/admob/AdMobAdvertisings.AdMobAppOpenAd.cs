using Sdks.AdMob;
using VELTRANE.Services.Advertisings;
using SdkAppOpenAd = Sdks.AdMob.AppOpenAd;

namespace VELTRANE.Plugins.AdMob;

public sealed partial class AdMobAdvertisings
{
    /// <summary>An AdMob app-open slot: as the interstitial, but a loaded ad expires after 4 hours and a failed show delivers no completion.</summary>
    public sealed class AdMobAppOpenAd : Services.Advertisings.AppOpenAd
    {
        private readonly AdMobAdvertisings client;
        private readonly Action reload;
        private readonly Action reset;
        private volatile string placement = "NULL";
        private Action? onCompleted;
        private int retry;
        private volatile SdkAppOpenAd? ad;
        private readonly Action scheduleRetry;
        private readonly int screenOrientation;
        private long loadTicks;

        /// <summary>Ads older than this are dropped before they are shown.</summary>
        public static readonly TimeSpan Expiry = TimeSpan.FromHours(4);

        /// <summary>The screen orientation code from the settings (the SDK is not told).</summary>
        public int ScreenOrientation => screenOrientation;

        /// <summary>When the last load was sent or succeeded (UTC).</summary>
        public DateTime LoadTime => new(Interlocked.Read(ref loadTicks), DateTimeKind.Utc);

        internal AdMobAppOpenAd(AdMobAdvertisings client, AdId id, int screenOrientation) : base(id)
        {
            this.client = client;
            this.screenOrientation = screenOrientation;
            scheduleRetry = ScheduleRetry;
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
                if (UtcNow() - LoadTime >= Expiry)
                {
                    Log.Warning("[AdMobAppOpenAd] App open ad has expried!");
                    Forget(loaded);
                    Reload(true);
                    return false;
                }
                if (loaded.CanShowAd()) return true;
                Log.Warning("[AdMobAppOpenAd] App open ad can only be shown once per load!");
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
                Log.Warning("[AdMobAppOpenAd] Load failed! App open ad is ready!");
                return false;
            }
            if (isLoading)
            {
                Log.Warning("[AdMobAppOpenAd] Load failed! App open ad is loading!");
                return false;
            }
            string requested = identifier;
            if (string.IsNullOrEmpty(requested))
            {
                Log.Warning("[AdMobAppOpenAd] Load failed! App open ad id is null or empty!");
                return false;
            }
            isLoading = true;
            StampLoadTime();
            InvokeOnLoadEvent(Args(AdEventArgs.adLoad, requested, placement));
            SdkAppOpenAd.Load(requested, new AdRequest(), OnAdLoaded);
            return true;
        }

        /// <inheritdoc />
        public override bool Show(Action? onCompleted, string placement)
        {
            if (!isShowing && !IsReady)
            {
                Log.Warning("[AdMobAppOpenAd] Show failed! App open ad not avaliable!");
                return false;
            }
            if (isShowing)
            {
                Log.Warning("[AdMobAppOpenAd] Show failed! App open ad is showing!");
                return false;
            }
            var loaded = ad!;
            isShowing = true;
            this.onCompleted = onCompleted;
            this.placement = placement ?? "NULL";
            loaded.OnAdFullScreenContentOpened += () => InvokeOnDisplayedEvent(Args(AdEventArgs.adDisplayed, identifier, this.placement));
            loaded.OnAdFullScreenContentFailed += error => OnShowFailed(loaded, error.GetMessage());
            loaded.OnAdFullScreenContentClosed += () => OnClosed(loaded);
            loaded.OnAdPaid += value => InvokeOnRevenuePaidEvent(Revenue(identifier, nameof(AdUnit.AppOpenAd), value));
            loaded.OnAdImpressionRecorded += () => { };
            InvokeOnDisplayEvent(Args(AdEventArgs.adDisplay, identifier, this.placement));
            loaded.Show();
            return true;
        }

        private void OnAdLoaded(SdkAppOpenAd? loaded, LoadAdError? error)
        {
            isLoading = false;
            if (loaded == null)
            {
                InvokeOnLoadFailedEvent(Args(AdEventArgs.adLoadFailed, identifier, placement).Add(AdEventArgs.error, error?.GetMessage() ?? "No ad."));
                int failures = Interlocked.Increment(ref retry);
                Invoke(scheduleRetry);
                return;
            }
            StampLoadTime();
            ad = loaded;
            InvokeOnLoadedEvent(Args(AdEventArgs.adLoaded, identifier, placement));
            Volatile.Write(ref retry, 0);
        }

        internal void OnShowFailed(SdkAppOpenAd shown, string message)
        {
            Forget(shown);
            isShowing = false;
            InvokeOnDisplayFailedEvent(Args(AdEventArgs.adDisplayFailed, identifier, placement).Add(AdEventArgs.error, message));
            Invoke(reset);
        }

        internal void OnClosed(SdkAppOpenAd shown)
        {
            Forget(shown);
            isShowing = false;
            Invoke(onCompleted);
            InvokeOnClosedEvent(Args(AdEventArgs.adClosed, identifier, placement));
            Invoke(reset);
        }

        // The cap is a remote setting, read on the main thread.
        private void ScheduleRetry() => Invoke(reload, RetryDelay(Retry, GameRemoteConfig.CONFIG_TIMELOADAOA));

        private static DateTime UtcNow() => Application.timeProvider.GetUtcNow().UtcDateTime;

        private void StampLoadTime() => Interlocked.Exchange(ref loadTicks, UtcNow().Ticks);

        private void Forget(SdkAppOpenAd loaded)
        {
            if (ReferenceEquals(ad, loaded)) ad = null;
            loaded.Destroy();
        }
    }
}
