using Sdks.AppLovin;
using VELTRANE.Services.Advertisings;

namespace VELTRANE.Plugins.AppLovin;

public sealed partial class AppLovinAdvertisings
{
    /// <summary>
    /// An AppLovin rewarded slot: as the interstitial, and the close and the reward notification
    /// decide together, in either order, whether <c>onCompleted</c> or <c>onFailed</c> is delivered.
    /// </summary>
    public sealed class AppLovinRewardedAd : Services.Advertisings.RewardedAd
    {
        private readonly AppLovinAdvertisings client;
        private readonly Action reload;
        private readonly Action reset;
        private readonly object rewardGate = new();
        private volatile string placement = "NULL";
        private volatile Action? onCompleted;
        private volatile Action? onFailed;
        private volatile bool receivedReward;
        private int retry;

        internal AppLovinRewardedAd(AppLovinAdvertisings client, AdId? id) : base(id)
        {
            this.client = client;
            reload = Reload;
            reset = () => Reload(true);
            var events = AppLovinEvents.Rewarded;
            events.Loaded += OnLoaded;
            events.LoadFailed += OnLoadFailed;
            events.Displayed += OnDisplayed;
            events.DisplayFailed += OnDisplayFailed;
            events.Clicked += OnClicked;
            events.Hidden += OnHidden;
            events.RevenuePaid += OnRevenuePaid;
            events.ReceivedReward += OnReceivedReward;
        }

        /// <inheritdoc />
        public override AdService Client => client;

        /// <summary>Consecutive failed loads.</summary>
        public int Retry => Volatile.Read(ref retry);

        /// <summary>Where the ad was last shown ("NULL" before).</summary>
        public string Placement => placement;

        /// <inheritdoc />
        public override bool IsReady => AppLovinSdk.IsRewardedAdReady(identifier);

        /// <inheritdoc />
        public override bool Load()
        {
            if (IsReady)
            {
                Log.Warning("[AppLovinRewardedAd] Load failed! Rearded ad is ready!");
                return false;
            }
            if (isLoading)
            {
                Log.Warning("[AppLovinRewardedAd] Load failed! Rearded ad is loading!");
                return false;
            }
            string requested = identifier;
            if (string.IsNullOrEmpty(requested))
            {
                Log.Warning("[AppLovinRewardedAd] Load failed! Rearded ad id is null or empty!");
                return false;
            }
            isLoading = true;
            InvokeOnLoadEvent(Args(AdEventArgs.adLoad, requested, placement));
            AppLovinSdk.LoadRewardedAd(requested);
            return true;
        }

        /// <inheritdoc />
        public override bool Show(Action? onCompleted, Action? onFailed, string placement)
        {
            if (!IsReady)
            {
                Log.Warning("[AppLovinRewardedAd] Show failed! Rearded ad not avaliable!");
                return false;
            }
            lock (rewardGate)
            {
                isShowing = true;
                receivedReward = false;
                this.onCompleted = onCompleted;
                this.onFailed = onFailed;
            }
            this.placement = placement ?? "NULL";
            InvokeOnDisplayEvent(Args(AdEventArgs.adDisplay, identifier, this.placement));
            AppLovinSdk.ShowRewardedAd(identifier, this.placement);
            return true;
        }

        private void OnLoaded(string adUnitId, AdInfo info)
        {
            if (adUnitId != identifier) return;
            isLoading = false;
            InvokeOnLoadedEvent(Args(AdEventArgs.adLoaded, adUnitId, placement).Add(AdEventArgs.info, info.ToString()));
            Volatile.Write(ref retry, 0);
        }

        private void OnLoadFailed(string adUnitId, ErrorInfo error)
        {
            if (adUnitId != identifier) return;
            isLoading = false;
            InvokeOnLoadFailedEvent(Args(AdEventArgs.adLoadFailed, adUnitId, placement).Add(AdEventArgs.error, error.Message));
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
            Action? failed;
            lock (rewardGate)
            {
                isShowing = false;
                receivedReward = false;
                failed = onFailed;
            }
            Invoke(failed);
            InvokeOnDisplayFailedEvent(Args(AdEventArgs.adDisplayFailed, adUnitId, placement)
                .Add(AdEventArgs.info, info.ToString()).Add(AdEventArgs.error, error.Message));
            Invoke(reset);
        }

        private void OnClicked(string adUnitId, AdInfo info)
        {
            if (adUnitId != identifier) return;
            InvokeOnClickedEvent(Args(AdEventArgs.adClicked, adUnitId, placement).Add(AdEventArgs.info, info.ToString()));
        }

        internal void OnHidden(string adUnitId, AdInfo info)
        {
            if (adUnitId != identifier) return;
            Action? action;
            lock (rewardGate)
            {
                isShowing = false;
                action = RewardCheck();
            }
            Invoke(action);
            InvokeOnClosedEvent(Args(AdEventArgs.adClosed, adUnitId, placement).Add(AdEventArgs.info, info.ToString()));
            Invoke(reset);
        }

        internal void OnReceivedReward(string adUnitId, Reward reward, AdInfo info)
        {
            if (adUnitId != identifier) return;
            Action? action;
            lock (rewardGate)
            {
                receivedReward = true;
                action = RewardCheck();
            }
            Invoke(action);
        }

        // Close and reward may come in either order, each on its own worker thread; the one that
        // arrives with the ad off screen decides. Caller holds rewardGate.
        private Action? RewardCheck()
        {
            if (isShowing) return null;
            var action = receivedReward ? onCompleted : onFailed;
            receivedReward = false;
            return action;
        }

        private void OnRevenuePaid(string adUnitId, AdInfo info)
        {
            if (adUnitId != identifier) return;
            InvokeOnRevenuePaidEvent(Revenue(adUnitId, info));
        }
    }
}
