/*
 * Runs the load, show and reload cycle of one app-open slot on top of the SDK's static calls. Load
 * and Show check the state, raise the slot's event and call the SDK; the answers come back through
 * the handlers, which ignore other identifiers. A failed load schedules a delayed reload, while a
 * close or a failed display first hands the caller its completion and then queues a reload from
 * the first identifier. The loading and showing flags, the placement and the completion action are
 * shared between the two sides.
 */
using Sdks.AppLovin;
using VELTRANE.Services.Advertisings;

namespace VELTRANE.Plugins.AppLovin;

public sealed partial class AppLovinAdvertisings
{
    /// <summary>
    /// An AppLovin app-open slot. The SDK keeps the loaded ad under the identifier, so the slot is
    /// ready exactly when the SDK says so; failed loads retry after 2 × min(6, failures) s with the next
    /// identifier, and a closed or failed ad reloads from the first identifier.
    /// </summary>
    public sealed class AppLovinAppOpenAd : Services.Advertisings.AppOpenAd
    {
        private readonly AppLovinAdvertisings client;
        private readonly Action reload;
        private readonly Action reset;
        /// <summary>
        /// Written by Show and read by the SDK handlers, which may run on another thread; volatile
        /// makes the latest value visible there. The same holds for the completion action.
        /// </summary>
        private volatile string placement = "NULL";
        private volatile Action? onCompleted;
        private int retry;

        internal AppLovinAppOpenAd(AppLovinAdvertisings client, AdId? id) : base(id ?? SingleAdId.Empty)
        {
            this.client = client;
            // Both delegates are made once and reused for each reload. The first goes on to the
            // next identifier, the second starts again from the first one.
            reload = Reload;
            reset = () => Reload(true);
            var events = AppLovinEvents.AppOpen;
            events.Loaded += OnLoaded;
            events.LoadFailed += OnLoadFailed;
            events.Displayed += OnDisplayed;
            events.DisplayFailed += OnDisplayFailed;
            events.Clicked += OnClicked;
            events.Hidden += OnHidden;
            events.RevenuePaid += OnRevenuePaid;
        }

        /// <inheritdoc />
        public override AdService Client => client;

        /// <summary>Consecutive failed loads.</summary>
        public int Retry => Volatile.Read(ref retry);

        /// <summary>Where the ad was last shown ("NULL" before).</summary>
        public string Placement => placement;

        /// <inheritdoc />
        public override bool IsReady => AppLovinSdk.IsAppOpenAdReady(identifier);

        /// <inheritdoc />
        public override bool Load()
        {
            if (IsReady)
            {
                Log.Warning("[AppLovinAppOpenAd] Load failed! App open ad is ready!");
                return false;
            }
            if (isLoading)
            {
                Log.Warning("[AppLovinAppOpenAd] Load failed! App open ad is loading!");
                return false;
            }
            // Read once, so that the check, the load event and the SDK call use the same
            // identifier.
            string requested = identifier;
            if (string.IsNullOrEmpty(requested))
            {
                Log.Warning("[AppLovinAppOpenAd] Load failed! App open ad id is null or empty!");
                return false;
            }
            // Set before the SDK call, so an answer that arrives at once clears the flag instead
            // of being overwritten by it.
            isLoading = true;
            InvokeOnLoadEvent(Args(AdEventArgs.adLoad, requested, placement));
            AppLovinSdk.LoadAppOpenAd(requested);
            return true;
        }

        /// <inheritdoc />
        public override bool Show(Action? onCompleted, string placement)
        {
            if (!IsReady)
            {
                Log.Warning("[AppLovinAppOpenAd] Show failed! App open ad not avaliable!");
                return false;
            }
            // The flag, the action and the placement are stored before the SDK is asked to show,
            // because the display handlers read them and may run as soon as that call is made.
            isShowing = true;
            this.onCompleted = onCompleted;
            this.placement = placement ?? "NULL";
            InvokeOnDisplayEvent(Args(AdEventArgs.adDisplay, identifier, this.placement));
            AppLovinSdk.ShowAppOpenAd(identifier, this.placement);
            return true;
        }

        private void OnLoaded(string adUnitId, AdInfo info)
        {
            if (adUnitId != identifier) return;
            isLoading = false;
            InvokeOnLoadedEvent(Args(AdEventArgs.adLoaded, adUnitId, placement).Add(AdEventArgs.info, info.ToString()));
            // A success ends the run of failures, so the next failed load waits the shortest delay
            // again.
            Volatile.Write(ref retry, 0);
        }

        private void OnLoadFailed(string adUnitId, ErrorInfo error)
        {
            if (adUnitId != identifier) return;
            // Cleared before the retry is scheduled, since Load refuses while the flag is set.
            isLoading = false;
            InvokeOnLoadFailedEvent(Args(AdEventArgs.adLoadFailed, adUnitId, placement).Add(AdEventArgs.error, error.Message));
            // The interlocked result is this failure's own number and sets the delay: the first
            // failure waits 2 s, the third 6 s, the sixth and later ones 12 s.
            int failures = Interlocked.Increment(ref retry);
            Invoke(reload, RetryDelay(failures));
        }

        private void OnDisplayed(string adUnitId, AdInfo info)
        {
            if (adUnitId != identifier) return;
            InvokeOnDisplayedEvent(Args(AdEventArgs.adDisplayed, adUnitId, placement).Add(AdEventArgs.info, info.ToString()));
        }

        private void OnDisplayFailed(string adUnitId, ErrorInfo error, AdInfo info)
        {
            if (adUnitId != identifier) return;
            isShowing = false;
            // A failed display gives the caller the same completion as a close, so a game waiting
            // on the ad goes on. The action is passed on before the event is raised and before the
            // reload is queued.
            Invoke(onCompleted);
            InvokeOnDisplayFailedEvent(Args(AdEventArgs.adDisplayFailed, adUnitId, placement)
                .Add(AdEventArgs.info, info.ToString()).Add(AdEventArgs.error, error.Message));
            // No delay and no change to the retry count here: that count covers failed loads, not
            // failed displays.
            Invoke(reset);
        }

        private void OnClicked(string adUnitId, AdInfo info)
        {
            if (adUnitId != identifier) return;
            InvokeOnClickedEvent(Args(AdEventArgs.adClicked, adUnitId, placement).Add(AdEventArgs.info, info.ToString()));
        }

        private void OnHidden(string adUnitId, AdInfo info)
        {
            if (adUnitId != identifier) return;
            isShowing = false;
            Invoke(onCompleted);
            InvokeOnClosedEvent(Args(AdEventArgs.adClosed, adUnitId, placement).Add(AdEventArgs.info, info.ToString()));
            Invoke(reset);
        }

        private void OnRevenuePaid(string adUnitId, AdInfo info)
        {
            if (adUnitId != identifier) return;
            InvokeOnRevenuePaidEvent(Revenue(adUnitId, info));
        }
    }
}
