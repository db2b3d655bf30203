using Sdks.AdMob;
using VELTRANE.Services.Advertisings;

namespace VELTRANE.Plugins.AdMob;

public sealed partial class AdMobAdvertisings
{
    /// <summary>An AdMob medium rectangle (300 × 250 dp): made hidden at start-up, then shown, moved and hidden in place.</summary>
    public sealed class AdMobMediumRectangleAd : MediumRectangleAd
    {
        private readonly AdMobAdvertisings client;
        private volatile string placement = "NULL";
        private BannerView? bannerView;

        internal AdMobMediumRectangleAd(AdMobAdvertisings client, string? identifier) : base(identifier)
        {
            this.client = client;
        }

        /// <inheritdoc />
        public override AdService Client => client;

        /// <inheritdoc />
        public override bool IsReady => true;

        /// <summary>The SDK's view, or null when not created.</summary>
        public BannerView? View => bannerView;

        /// <inheritdoc />
        public override float Height => isShowing && bannerView != null ? bannerView.GetHeightInPixels() : 0f;

        /// <inheritdoc />
        public override bool Create()
        {
            if (Created)
            {
                Log.Warning("[AdMobMediumRectangleAd] Medium rectangle ad has created!");
                return false;
            }
            if (string.IsNullOrEmpty(identifier))
            {
                Log.Warning("[AdMobMediumRectangleAd] Create ad failed! Medium rectangle ad id is null or empty!");
                return false;
            }
            Created = true;
            var view = new BannerView(identifier, AdSize.MediumRectangle, AdPosition.Center);
            view.OnBannerAdLoaded += () =>
            {
                isLoading = false;
                InvokeOnLoadedEvent(Args(AdEventArgs.adLoaded, identifier, placement));
            };
            view.OnAdFullScreenContentOpened += () => InvokeOnDisplayedEvent(Args(AdEventArgs.adDisplayed, identifier, placement));
            view.OnAdFullScreenContentClosed += () =>
            {
                isShowing = false;
                InvokeOnClosedEvent(Args(AdEventArgs.adClosed, identifier, placement));
            };
            view.OnAdClicked += () => InvokeOnClickedEvent(Args(AdEventArgs.adClicked, identifier, placement));
            view.OnAdPaid += value => InvokeOnRevenuePaidEvent(Revenue(identifier, nameof(AdUnit.MediumRectangle), value));
            view.OnAdImpressionRecorded += () => { };
            bannerView = view;
            view.LoadAd(new AdRequest());
            view.Hide();
            return true;
        }

        /// <inheritdoc />
        public override bool Show(MediumRectangleAdPosition position, string placement, Vector2Int offset)
        {
            var view = bannerView;
            if (!Created || view == null)
            {
                Log.Warning("[AdMobMediumRectangleAd] Medium rectangle ad not been created!");
                return false;
            }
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
                Log.Warning("[AdMobMediumRectangleAd] Medium rectangle ad not showing!");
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
                Log.Warning("[AdMobMediumRectangleAd] Medium rectangle ad not been created!");
                return false;
            }
            Created = false;
            bannerView?.Destroy();
            bannerView = null;
            return true;
        }
    }
}
