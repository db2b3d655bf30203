using Sdks.AppLovin;
using VELTRANE.Plugins.AdSlots;
using VELTRANE.Services.Advertisings;

namespace VELTRANE.Plugins.AppLovin;

public sealed partial class AppLovinAdvertisings
{
    /// <summary>
    /// An AppLovin rewarded slot: as the interstitial, and the close and the reward notification
    /// decide together, in either order, whether <c>onCompleted</c> or <c>onFailed</c> is delivered.
    /// </summary>
    public sealed class AppLovinRewardedAd : Services.Advertisings.RewardedAd, IAdSlotShell
    {
        private static readonly FullscreenKind kind = new("[AppLovinRewardedAd] ", "Rearded ad", static () => AppLovinEvents.Rewarded,
            AppLovinSdk.LoadRewardedAd, AppLovinSdk.IsRewardedAdReady, static (id, placement) => AppLovinSdk.ShowRewardedAd(id, placement))
        {
            Rewarded = true,
            OnFailedShow = FailedShowDelivery.Failure,
        };

        private readonly AppLovinAdvertisings client;
        private readonly FullscreenSlot core;

        internal AppLovinRewardedAd(AppLovinAdvertisings client, AdId? id) : base(id)
        {
            this.client = client;
            core = new FullscreenSlot(this, this, kind);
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

        /// <summary>The SDK's closed notification.</summary>
        internal void OnHidden(string adUnitId, AdInfo info) => core.OnHidden(adUnitId, info);

        /// <summary>The SDK's reward notification.</summary>
        internal void OnReceivedReward(string adUnitId, Reward reward, AdInfo info) => core.OnReceivedReward(adUnitId, reward, info);
    }
}
