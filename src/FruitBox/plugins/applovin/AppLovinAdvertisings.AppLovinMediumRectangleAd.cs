using Sdks.AppLovin;
using VELTRANE.Services.Advertisings;

namespace VELTRANE.Plugins.AppLovin;

public sealed partial class AppLovinAdvertisings
{
    /// <summary>
    /// An AppLovin medium rectangle (300 × 250 dp): created hidden and centred at start-up, placed at
    /// a preset or explicitly in dp when shown; a load failure schedules nothing.
    /// </summary>
    public sealed class AppLovinMediumRectangleAd : Services.Advertisings.MediumRectangleAd
    {
        private readonly AppLovinAdvertisings client;
        private volatile string placement = "NULL";

        internal AppLovinMediumRectangleAd(AppLovinAdvertisings client, string? identifier) : base(identifier)
        {
            this.client = client;
            var events = AppLovinEvents.MRec;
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

        /// <summary>Where the medium rectangle was last shown ("NULL" before).</summary>
        public string Placement => placement;

        /// <inheritdoc />
        public override float Height => isShowing ? AppLovinSdk.GetMRecLayout(identifier).height * AppLovinSdk.GetScreenDensity() : 0f;

        /// <inheritdoc />
        public override bool Create()
        {
            if (Created)
            {
                Log.Warning("[AppLovinMediumRectangleAd] Medium rectangle ad has created!");
                return false;
            }
            if (string.IsNullOrEmpty(identifier))
            {
                Log.Warning("[AppLovinMediumRectangleAd] Create ad failed! Medium rectangle ad id is null or empty!");
                return false;
            }
            Created = true;
            AppLovinSdk.CreateMRec(identifier, AdViewPosition.Centered);
            AppLovinSdk.HideMRec(identifier);
            return true;
        }

        /// <inheritdoc />
        public override bool Show(MediumRectangleAdPosition position, string placement, Vector2Int offset)
        {
            if (!Created)
            {
                Log.Warning("[AppLovinMediumRectangleAd] Medium rectangle ad not been created!");
                return false;
            }
            if (position != Position || offset != Offset)
            {
                if (offset == Vector2Int.zero)
                {
                    AppLovinSdk.UpdateMRecPosition(identifier, Preset((int)position));
                }
                else
                {
                    var (x, y) = ExplicitPlacement((int)position, offset);
                    AppLovinSdk.UpdateMRecPosition(identifier, x, y);
                }
            }
            isLoading = true;
            isShowing = true;
            this.placement = placement ?? "NULL";
            Position = position;
            Offset = offset;
            InvokeOnDisplayEvent(Args(AdEventArgs.adDisplay, identifier, this.placement));
            AppLovinSdk.ShowMRec(identifier);
            return true;
        }

        /// <inheritdoc />
        public override bool Hide()
        {
            if (!isShowing)
            {
                Log.Warning("[AppLovinMediumRectangleAd] Medium rectangle ad not showing!");
                return false;
            }
            isShowing = false;
            AppLovinSdk.HideMRec(identifier);
            return true;
        }

        /// <inheritdoc />
        public override bool Destroy()
        {
            if (!Created)
            {
                Log.Warning("[AppLovinMediumRectangleAd] Medium rectangle ad not been created!");
                return false;
            }
            Created = false;
            AppLovinSdk.DestroyMRec(identifier);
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
