/*
 * Adapts the framework's banner to the shared view bookkeeping. The banner holds an AdViewCore
 * whose driver talks to the SDK, and implements IAdViewShell so that the core can read and write
 * its flags and last position. Create must succeed before Show; it makes the view hidden, and
 * Show, Hide and Destroy then go through the core. Loading is left to the SDK, so there is no load
 * call or retry here.
 */
using Sdks.AppLovin;
using VELTRANE.Plugins.AdSlots;
using VELTRANE.Services.Advertisings;

namespace VELTRANE.Plugins.AppLovin;

public sealed partial class AppLovinAdvertisings
{
    /// <summary>An AppLovin banner: created hidden and centred at start-up, placed at a preset or explicitly in dp when shown.</summary>
    public sealed class AppLovinBannerAd : Services.Advertisings.BannerAd, IAdViewShell
    {
        /// <summary>
        /// White with zero alpha, so the area behind the ad is not painted.
        /// </summary>
        private static readonly Color transparentWhite = new(1f, 1f, 1f, 0f);

        private readonly AppLovinAdvertisings client;
        private readonly bool adativeBanner;
        private readonly AdViewCore core;

        internal AppLovinBannerAd(AppLovinAdvertisings client, string? identifier, bool adativeBanner) : base(identifier)
        {
            this.client = client;
            this.adativeBanner = adativeBanner;
            // The driver subscribes to the banner notifications in its constructor and is reached
            // afterwards through the core, so only the core is kept.
            core = new AdViewDriver(this, this, AdViewKind.Banner).Core;
        }

        /// <inheritdoc />
        public override AdService Client => client;

        /// <inheritdoc />
        public override bool IsReady => true;

        /// <summary>Whether the banner asks the SDK for the adaptive size.</summary>
        public bool AdaptiveBanner => adativeBanner;

        /// <summary>Where the banner was last shown ("NULL" before).</summary>
        public string Placement => core.Placement;

        /// <inheritdoc />
        public override float Height => core.Height;

        /// <summary>
        /// Explicit implementations open the banner's own flags to the core without adding them to
        /// the public surface of the class.
        /// </summary>
        bool IAdViewShell.Showing { get => isShowing; set => isShowing = value; }

        bool IAdViewShell.Loading { get => isLoading; set => isLoading = value; }

        bool IAdViewShell.Created { get => Created; set => Created = value; }

        int IAdViewShell.Position => (int)Position;

        /// <summary>
        /// The core works with plain integers so that it can serve both view kinds; the cast back
        /// relies on the shared numbering of the position enumerations.
        /// </summary>
        void IAdViewShell.Placed(int position, Vector2Int offset)
        {
            Position = (BannerAdPosition)position;
            Offset = offset;
        }

        /// <inheritdoc />
        public override bool Create()
        {
            // Refuses a second create or an empty identifier, with the warning already logged by
            // the core.
            if (core.RefusesCreate()) return false;
            Created = true;
            AppLovinSdk.CreateBanner(identifier, AdViewPosition.Centered);
            AppLovinSdk.SetBannerExtraParameter(identifier, AppLovinSdk.AdaptiveBannerParameter, adativeBanner ? "true" : "false");
            AppLovinSdk.SetBannerBackgroundColor(identifier, transparentWhite);
            // Hidden last, once the view exists and is configured, so nothing appears until Show
            // is called.
            AppLovinSdk.HideBanner(identifier);
            return true;
        }

        /// <inheritdoc />
        public override bool Show(BannerAdPosition position, string placement, Vector2Int offset)
        {
            // Checked here because the core's Show assumes a created view and does not test for
            // it.
            if (!Created)
            {
                Log.Warning(core.Texts.NotCreated);
                return false;
            }
            return core.Show((int)position, placement, offset);
        }

        /// <inheritdoc />
        public override bool Hide() => core.Hide();

        /// <inheritdoc />
        public override bool Destroy() => core.Destroy();
    }
}
