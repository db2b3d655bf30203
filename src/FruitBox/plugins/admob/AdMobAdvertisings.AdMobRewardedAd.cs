using VELTRANE.Plugins.AdSlots;
using VELTRANE.Services.Advertisings;
using SdkRewardedAd = Sdks.AdMob.RewardedAd;

namespace VELTRANE.Plugins.AdMob;

public sealed partial class AdMobAdvertisings
{
    /// <summary>An AdMob rewarded slot: as the interstitial, and the close and the reward decide together whether the reward was earned, in either order.</summary>
    public sealed class AdMobRewardedAd : Services.Advertisings.RewardedAd, IAdSlotShell
    {
        internal static readonly FullScreenKind<SdkRewardedAd> kind = new("[AdMobRewardedAd] ", "Rewarded ad", AdUnit.RewardedAd, SdkRewardedAd.Load, static (ad, reward) => ad.Show(_ => reward()))
        {
            Rewarded = true,
            OnFailedShow = FailedShowDelivery.Failure,
        };

        private readonly AdMobAdvertisings client;
        private readonly FullScreenSlot<SdkRewardedAd> core;

        internal AdMobRewardedAd(AdMobAdvertisings client, AdId? id) : base(id)
        {
            this.client = client;
            core = new FullScreenSlot<SdkRewardedAd>(this, this, kind);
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
