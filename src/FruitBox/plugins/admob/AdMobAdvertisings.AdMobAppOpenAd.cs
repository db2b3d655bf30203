using VELTRANE.Plugins.AdSlots;
using VELTRANE.Services.Advertisings;
using SdkAppOpenAd = Sdks.AdMob.AppOpenAd;

namespace VELTRANE.Plugins.AdMob;

public sealed partial class AdMobAdvertisings
{
    /// <summary>An AdMob app-open slot: as the interstitial, but a loaded ad expires after 4 hours and a failed show delivers no completion.</summary>
    public sealed class AdMobAppOpenAd : Services.Advertisings.AppOpenAd, IAdSlotShell
    {
        // The retry cap is a remote setting, read on the main thread.
        private static readonly FullScreenKind<SdkAppOpenAd> kind = new("[AdMobAppOpenAd] ", "App open ad", AdUnit.AppOpenAd, SdkAppOpenAd.Load, static (ad, _) => ad.Show())
        {
            OnFailedShow = FailedShowDelivery.Nothing,
            ReportsClicks = false,
            RetryCap = static () => GameRemoteConfig.CONFIG_TIMELOADAOA,
            Expired = "[AdMobAppOpenAd] App open ad has expried!",
        };

        private readonly AdMobAdvertisings client;
        private readonly FullScreenSlot<SdkAppOpenAd> core;
        private readonly int screenOrientation;
        private long loadTicks;

        /// <summary>Ads older than this are dropped before they are shown.</summary>
        public static readonly TimeSpan Expiry = TimeSpan.FromHours(4);

        internal AdMobAppOpenAd(AdMobAdvertisings client, AdId id, int screenOrientation) : base(id)
        {
            this.client = client;
            this.screenOrientation = screenOrientation;
            core = new FullScreenSlot<SdkAppOpenAd>(this, this, kind, () => UtcNow() - LoadTime >= Expiry, StampLoadTime);
        }

        /// <summary>The screen orientation code from the settings (the SDK is not told).</summary>
        public int ScreenOrientation => screenOrientation;

        /// <summary>When the last load was sent or succeeded (UTC).</summary>
        public DateTime LoadTime => new(Interlocked.Read(ref loadTicks), DateTimeKind.Utc);

        /// <inheritdoc />
        public override AdService Client => client;

        /// <summary>Consecutive failed loads.</summary>
        public int Retry => core.Retry.Count;

        /// <summary>Where the ad was last shown ("NULL" before).</summary>
        public string Placement => core.Placement;

        /// <inheritdoc />
        public override bool IsReady => core.IsReady;

        bool IAdSlotShell.Showing { get => isShowing; set => isShowing = value; }

        bool IAdSlotShell.Loading { get => isLoading; set => isLoading = value; }

        /// <inheritdoc />
        public override bool Load() => core.Load();

        /// <inheritdoc />
        public override bool Show(Action? onCompleted, string placement) => core.Show(onCompleted, null, placement);

        private static DateTime UtcNow() => Application.timeProvider.GetUtcNow().UtcDateTime;

        private void StampLoadTime() => Interlocked.Exchange(ref loadTicks, UtcNow().Ticks);
    }
}
