using VELTRANE.Plugins.AdSlots;
using VELTRANE.Services.Advertisings;
using SdkInterstitialAd = Sdks.AdMob.InterstitialAd;

namespace VELTRANE.Plugins.AdMob;

public sealed partial class AdMobAdvertisings
{
    /// <summary>An AdMob interstitial slot: loads under its identifier sequence, retries with a capped delay, and is used once per load.</summary>
    public sealed class AdMobInterstitialAd : Services.Advertisings.InterstitialAd, IAdSlotShell
    {
        private static readonly FullScreenKind<SdkInterstitialAd> kind = new("[AdMobInterstitialAd] ", "Interstitial ad", AdUnit.InterstitialAd, SdkInterstitialAd.Load, static (ad, _) => ad.Show())
        {
            FailureCarriesInfo = true,
        };

        private readonly AdMobAdvertisings client;
        private readonly FullScreenSlot<SdkInterstitialAd> core;

        internal AdMobInterstitialAd(AdMobAdvertisings client, AdId? id) : base(id)
        {
            this.client = client;
            core = new FullScreenSlot<SdkInterstitialAd>(this, this, kind);
        }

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
    }
}
