using Sdks.AppLovin;
using VELTRANE.Services.Advertisings;

namespace VELTRANE.Plugins.AppLovin;

public sealed partial class AppLovinAdvertisings
{
    /// <summary>
    /// An AppLovin banner: created hidden and centred at start-up, placed at a preset or explicitly
    /// in dp when shown. The SDK refreshes the banner itself, so a load failure schedules nothing.
    /// </summary>
    public sealed class AppLovinBannerAd : Services.Advertisings.BannerAd
    {
        private static readonly Color transparentWhite = new(1f, 1f, 1f, 0f);

        private readonly AppLovinAdvertisings client;
        private readonly bool adativeBanner;
        private volatile string placement = "NULL";

        internal AppLovinBannerAd(AppLovinAdvertisings client, string? identifier, bool adativeBanner) : base(identifier)
        {
            this.client = client;
            this.adativeBanner = adativeBanner;
            var events = AppLovinEvents.Banner;
            events.Loaded += OnLoaded;
            events.LoadFailed += OnLoadFailed;
            events.Clicked += OnClicked;
            events.Expanded += OnExpanded;
            events.Collapsed += OnCollapsed;
            events.RevenuePaid += OnRevenuePaid;
        }

        /// <inheritdoc />
        public override AdService Client => client;

        /// <inheritdoc />
        public override bool IsReady => true;

        /// <summary>Whether the banner asks the SDK for the adaptive size.</summary>
        public bool AdaptiveBanner => adativeBanner;

        /// <summary>Where the banner was last shown ("NULL" before).</summary>
        public string Placement => placement;

        /// <inheritdoc />
        public override float Height => isShowing ? AppLovinSdk.GetBannerLayout(identifier).height * (Screen.dpi / 160f) : 0f;

        /// <inheritdoc />
        public override bool Create()
        {
            if (Created)
            {
                Log.Warning("[AppLovinBannerAd] Banner ad has created!");
                return false;
            }
            if (string.IsNullOrEmpty(identifier))
            {
                Log.Warning("[AppLovinBannerAd] Create ad failed! Banner ad id is null or empty!");
                return false;
            }
            Created = true;
            AppLovinSdk.CreateBanner(identifier, AdViewPosition.Centered);
            AppLovinSdk.SetBannerExtraParameter(identifier, AppLovinSdk.AdaptiveBannerParameter, adativeBanner ? "true" : "false");
            AppLovinSdk.SetBannerBackgroundColor(identifier, transparentWhite);
            AppLovinSdk.HideBanner(identifier);
            return true;
        }

        /// <inheritdoc />
        public override bool Show(BannerAdPosition position, string placement, Vector2Int offset)
        {
            if (!Created)
            {
                Log.Warning("[AppLovinBannerAd] Banner ad not been created!");
                return false;
            }
            if (position != Position || offset != Offset)
            {
                if (offset == Vector2Int.zero)
                {
                    AppLovinSdk.UpdateBannerPosition(identifier, Preset((int)position));
                }
                else
                {
                    var (x, y) = ExplicitPlacement((int)position, offset);
                    AppLovinSdk.UpdateBannerPosition(identifier, x, y);
                }
            }
            isLoading = true;
            isShowing = true;
            this.placement = placement ?? "NULL";
            Position = position;
            Offset = offset;
            InvokeOnDisplayEvent(Args(AdEventArgs.adDisplay, identifier, this.placement));
            AppLovinSdk.ShowBanner(identifier);
            return true;
        }

        /// <inheritdoc />
        public override bool Hide()
        {
            if (!isShowing)
            {
                Log.Warning("[AppLovinBannerAd] Banner ad not showing!");
                return false;
            }
            isShowing = false;
            AppLovinSdk.HideBanner(identifier);
            return true;
        }

        /// <inheritdoc />
        public override bool Destroy()
        {
            if (!Created)
            {
                Log.Warning("[AppLovinBannerAd] Banner ad not been created!");
                return false;
            }
            Created = false;
            AppLovinSdk.DestroyBanner(identifier);
            return true;
        }

        private void OnLoaded(string adUnitId, AdInfo info)
        {
            if (adUnitId != identifier) return;
            isLoading = false;
            InvokeOnLoadedEvent(Args(AdEventArgs.adLoaded, adUnitId, placement).Add(AdEventArgs.info, info.ToString()));
        }

        private void OnLoadFailed(string adUnitId, ErrorInfo error)
        {
            if (adUnitId != identifier) return;
            InvokeOnLoadFailedEvent(Args(AdEventArgs.adLoadFailed, adUnitId, placement).Add(AdEventArgs.error, error.Message));
        }

        private void OnClicked(string adUnitId, AdInfo info)
        {
            if (adUnitId != identifier) return;
            InvokeOnClickedEvent(Args(AdEventArgs.adClicked, adUnitId, placement).Add(AdEventArgs.info, info.ToString()));
        }

        private void OnExpanded(string adUnitId, AdInfo info)
        {
            if (adUnitId != identifier) return;
            InvokeOnDisplayedEvent(Args(AdEventArgs.adDisplayed, adUnitId, placement).Add(AdEventArgs.info, info.ToString()));
        }

        private void OnCollapsed(string adUnitId, AdInfo info)
        {
            if (adUnitId != identifier) return;
            InvokeOnClosedEvent(Args(AdEventArgs.adClosed, adUnitId, placement).Add(AdEventArgs.info, info.ToString()));
        }

        private void OnRevenuePaid(string adUnitId, AdInfo info)
        {
            if (adUnitId != identifier) return;
            InvokeOnRevenuePaidEvent(Revenue(adUnitId, info));
        }
    }
}
