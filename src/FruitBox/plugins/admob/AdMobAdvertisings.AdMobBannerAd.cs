using Sdks.AdMob;
using VELTRANE.Services.Advertisings;

namespace VELTRANE.Plugins.AdMob;

public sealed partial class AdMobAdvertisings
{
    /// <summary>An AdMob banner: one adaptive full-width view under one identifier, made hidden and then shown, moved and hidden in place.</summary>
    public sealed class AdMobBannerAd : BannerAd
    {
        private readonly AdMobAdvertisings client;
        private volatile string placement = "NULL";
        private BannerView? bannerView;
        private bool collapsible;
        private readonly CollapsibleBannerPlacement collapsibleBannerPlacement;

        internal AdMobBannerAd(AdMobAdvertisings client, string? identifier, bool collapsible, CollapsibleBannerPlacement collapsibleBannerPlacement) : base(identifier)
        {
            this.client = client;
            this.collapsible = collapsible;
            this.collapsibleBannerPlacement = collapsibleBannerPlacement;
        }

        /// <inheritdoc />
        public override AdService Client => client;

        /// <inheritdoc />
        public override bool IsReady => true;

        /// <summary>Whether the loaded banner asks to be collapsible.</summary>
        public bool Collapsible => collapsible;

        /// <summary>Where the banner was last shown ("NULL" before).</summary>
        public string Placement => placement;

        /// <summary>The SDK's view, or null when not created.</summary>
        public BannerView? View => bannerView;

        /// <inheritdoc />
        public override float Height => isShowing && bannerView != null ? bannerView.GetHeightInPixels() : 0f;

        /// <inheritdoc />
        public override bool Create()
        {
            if (Created)
            {
                Log.Warning("[AdMobBannerAd] Banner ad has created!");
                return false;
            }
            if (string.IsNullOrEmpty(identifier))
            {
                Log.Warning("[AdMobBannerAd] Create ad failed! Banner ad id is null or empty!");
                return false;
            }
            var view = MakeView(AdPosition.Center);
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
                if (string.IsNullOrEmpty(identifier))
                {
                    Log.Warning("[AdMobBannerAd] Create ad failed! Banner ad id is null or empty!");
                    return false;
                }
                var made = MakeView(Preset((int)position));
                made.LoadAd(Request(collapsible));
                Log.Warning("[AdMobBannerAd] Banner ad not been created!");
            }
            var view = bannerView!;
            if (position != Position || offset != Offset)
            {
                if (offset == default) view.SetPosition(Preset((int)position));
                else
                {
                    var (x, y) = ExplicitPlacement((int)position, offset, view.GetWidthInPixels(), view.GetHeightInPixels());
                    view.SetPosition(x, y);
                }
            }
            isShowing = true;
            isLoading = true;
            this.placement = placement ?? "NULL";
            Position = position;
            Offset = offset;
            InvokeOnDisplayEvent(Args(AdEventArgs.adDisplay, identifier, this.placement));
            view.Show();
            return true;
        }

        /// <inheritdoc />
        public override bool Hide()
        {
            if (!isShowing)
            {
                Log.Warning("[AdMobBannerAd] Banner ad not showing!");
                return false;
            }
            isShowing = false;
            bannerView?.Hide();
            return true;
        }

        /// <inheritdoc />
        public override bool Destroy()
        {
            if (!Created)
            {
                Log.Warning("[AdMobBannerAd] Banner ad not been created!");
                return false;
            }
            Created = false;
            isShowing = false;
            bannerView?.Destroy();
            bannerView = null;
            return true;
        }

        /// <summary>Loads a fresh ad into the view and shows it (collapsible when the remote switch and the banner both say so).</summary>
        public void RefreshBanner()
        {
            Log.Warning("[AdMobBannerAd] RefreshBanner");
            var view = bannerView;
            if (view == null) return;
            view.LoadAd(Request(GameRemoteConfig.CONFIG_COLLAPSIBLE && collapsible));
            view.Show();
        }

        private BannerView MakeView(AdPosition preset)
        {
            Created = true;
            var view = new BannerView(identifier, AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth), preset);
            view.OnBannerAdLoaded += () =>
            {
                isLoading = false;
                Log.Warning("[AdMobBannerAd] OnBannerAdLoaded");
                InvokeOnLoadedEvent(Args(AdEventArgs.adLoaded, identifier, placement));
            };
            view.OnAdFullScreenContentOpened += () =>
            {
                Log.Warning("[AdMobBannerAd] OnAdFullScreenContentOpened");
                InvokeOnDisplayedEvent(Args(AdEventArgs.adDisplayed, identifier, placement));
            };
            view.OnAdFullScreenContentClosed += () =>
            {
                Log.Warning("[AdMobBannerAd] OnAdFullScreenContentClosed");
                InvokeOnClosedEvent(Args(AdEventArgs.adClosed, identifier, placement));
            };
            view.OnAdClicked += () => InvokeOnClickedEvent(Args(AdEventArgs.adClicked, identifier, placement));
            view.OnAdPaid += value => InvokeOnRevenuePaidEvent(Revenue(identifier, nameof(AdUnit.BannerAd), value));
            view.OnAdImpressionRecorded += () => { };
            bannerView = view;
            return view;
        }

        private AdRequest Request(bool collapsible)
        {
            var request = new AdRequest();
            if (collapsible) request.Extras["collapsible"] = collapsibleBannerPlacement == CollapsibleBannerPlacement.Bottom ? "bottom" : "top";
            return request;
        }
    }
}
