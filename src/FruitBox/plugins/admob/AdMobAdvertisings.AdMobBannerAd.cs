using Sdks.AdMob;
using VELTRANE.Plugins.AdSlots;
using VELTRANE.Services.Advertisings;

namespace VELTRANE.Plugins.AdMob;

public sealed partial class AdMobAdvertisings
{
    /// <summary>An AdMob banner: one adaptive full-width view under one identifier, made hidden and then shown, moved and hidden in place.</summary>
    public sealed class AdMobBannerAd : BannerAd, IAdViewShell
    {
        private static readonly SlotTexts texts = new("[AdMobBannerAd] ", "Banner ad");

        private readonly AdMobAdvertisings client;
        private readonly BannerViewDriver driver;
        private readonly AdViewCore core;
        private bool collapsible;
        private readonly CollapsibleBannerPlacement collapsibleBannerPlacement;

        internal AdMobBannerAd(AdMobAdvertisings client, string? identifier, bool collapsible, CollapsibleBannerPlacement collapsibleBannerPlacement) : base(identifier)
        {
            this.client = client;
            this.collapsible = collapsible;
            this.collapsibleBannerPlacement = collapsibleBannerPlacement;
            driver = new BannerViewDriver(this, this, AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth), "[AdMobBannerAd] ", closeHides: false);
            core = new AdViewCore(this, this, texts, driver, destroyHides: true);
            driver.Core = core;
        }

        /// <inheritdoc />
        public override AdService Client => client;

        /// <inheritdoc />
        public override bool IsReady => true;

        /// <summary>Whether the loaded banner asks to be collapsible.</summary>
        public bool Collapsible => collapsible;

        /// <summary>Where the banner was last shown ("NULL" before).</summary>
        public string Placement => core.Placement;

        /// <summary>The SDK's view, or null when not created.</summary>
        public BannerView? View => driver.View;

        /// <inheritdoc />
        public override float Height => core.Height;

        bool IAdViewShell.Showing { get => isShowing; set => isShowing = value; }

        bool IAdViewShell.Loading { get => isLoading; set => isLoading = value; }

        bool IAdViewShell.Created { get => Created; set => Created = value; }

        int IAdViewShell.Position => (int)Position;

        void IAdViewShell.Placed(int position, Vector2Int offset)
        {
            Position = (BannerAdPosition)position;
            Offset = offset;
        }

        /// <inheritdoc />
        public override bool Create()
        {
            if (core.RefusesCreate()) return false;
            var view = driver.Make(AdPosition.Center);
            bool organic = PlayerPrefs.GetInt(GameRemoteConfig.organicKey, 0) == 1;
            collapsible = organic ? GameRemoteConfig.CONFIG_ORGANIC_COLLAPBANNER : GameRemoteConfig.CONFIG_NONORGANIC_COLLAPBANNER;
            var request = Request(collapsible);
            Log.Warning("[AdMobBannerAd] Create Banner");
            view.LoadAd(request);
            view.Hide();
            return true;
        }

        /// <inheritdoc />
        public override bool Show(BannerAdPosition position, string placement, Vector2Int offset)
        {
            if (!Created)
            {
                // Shown after a destroy: made anew at the asked preset, as collapsible as it was.
                if (string.IsNullOrEmpty(identifier))
                {
                    Log.Warning(texts.CreateEmpty);
                    return false;
                }
                driver.Make(Preset((int)position)).LoadAd(Request(collapsible));
                Log.Warning(texts.NotCreated);
            }
            return core.Show((int)position, placement, offset);
        }

        /// <inheritdoc />
        public override bool Hide() => core.Hide();

        /// <inheritdoc />
        public override bool Destroy() => core.Destroy();

        /// <summary>Loads a fresh ad into the view and shows it (collapsible when the remote switch and the banner both say so).</summary>
        public void RefreshBanner()
        {
            Log.Warning("[AdMobBannerAd] RefreshBanner");
            var view = driver.View;
            if (view == null) return;
            view.LoadAd(Request(GameRemoteConfig.CONFIG_COLLAPSIBLE && collapsible));
            view.Show();
        }

        private AdRequest Request(bool collapsible)
        {
            var request = new AdRequest();
            if (collapsible) request.Extras["collapsible"] = collapsibleBannerPlacement == CollapsibleBannerPlacement.Bottom ? "bottom" : "top";
            return request;
        }
    }
}
