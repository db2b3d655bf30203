using Sdks.AppLovin;
using VELTRANE.Plugins.AdSlots;
using VELTRANE.Services.Advertisings;

namespace VELTRANE.Plugins.AppLovin;

public sealed partial class AppLovinAdvertisings
{
    /// <summary>An AppLovin interstitial slot: ready when the SDK holds an ad for its identifier; a failed show still completes.</summary>
    public sealed class AppLovinInterstitialAd : Services.Advertisings.InterstitialAd, IAdSlotShell
    {
        private static readonly FullscreenKind kind = new("[AppLovinInterstitialAd] ", "Interstitial ad", static () => AppLovinEvents.Interstitial,
            AppLovinSdk.LoadInterstitial, AppLovinSdk.IsInterstitialReady, static (id, placement) => AppLovinSdk.ShowInterstitial(id, placement));

        private readonly AppLovinAdvertisings client;
        private readonly FullscreenSlot core;

        internal AppLovinInterstitialAd(AppLovinAdvertisings client, AdId? id) : base(id)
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
        public override bool Show(Action? onCompleted, string placement) => core.Show(onCompleted, null, placement);
    }
}
