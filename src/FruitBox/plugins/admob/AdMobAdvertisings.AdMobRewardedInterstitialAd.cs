using VELTRANE.Plugins.AdSlots;
using VELTRANE.Services.Advertisings;
using SdkRewardedInterstitialAd = Sdks.AdMob.RewardedInterstitialAd;

namespace VELTRANE.Plugins.AdMob;

public sealed partial class AdMobAdvertisings
{
    /// <summary>An AdMob rewarded-interstitial slot: the rewarded slot's rules over the SDK's rewarded-interstitial ad.</summary>
    public sealed class AdMobRewardedInterstitialAd : Services.Advertisings.RewardedInterstitialAd, IAdSlotShell
    {
        // It shares the rewarded kind's used-up warning, word for word.
        private static readonly FullScreenKind<SdkRewardedInterstitialAd> kind = new("[AdMobRewardedInterstitialAd] ", "Rewarded interstitial ad", AdUnit.RewardedInterstitialAd, SdkRewardedInterstitialAd.Load, static (ad, reward) => ad.Show(_ => reward()))
        {
            UsedUp = AdMobRewardedAd.kind.UsedUp,
            Rewarded = true,
            OnFailedShow = FailedShowDelivery.Failure,
        };

        private readonly AdMobAdvertisings client;
        private readonly FullScreenSlot<SdkRewardedInterstitialAd> core;

        internal AdMobRewardedInterstitialAd(AdMobAdvertisings client, AdId? id) : base(id)
        {
            this.client = client;
            core = new FullScreenSlot<SdkRewardedInterstitialAd>(this, this, kind);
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
        public override bool Show(Action? onCompleted, Action? onFailed, string placement) => core.Show(onCompleted, onFailed, placement);

        /// <summary>The SDK's reward callback.</summary>
        internal void OnReward() => core.Settlement.Rewarded();
    }
}
