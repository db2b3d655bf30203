using Sdks.AdMob;
using VELTRANE.Plugins.AdSlots;
using VELTRANE.Services.Advertisings;

namespace VELTRANE.Plugins.AdMob;

public sealed partial class AdMobAdvertisings
{
    /// <summary>
    /// The core of every AdMob full-screen slot: loads under the slot's identifier walk, retries with
    /// the capped delay, keeps the loaded ad while the SDK can still show it, shows it once and settles
    /// the caller's actions on close, failure or reward. A used ad is released and the walk starts
    /// again from the first identifier.
    /// </summary>
    internal sealed class FullScreenSlot<TAd>
        where TAd : FullScreenAd
    {
        private readonly Ad slot;
        private readonly IAdSlotShell shell;
        private readonly FullScreenKind<TAd> kind;
        private readonly Func<bool>? expired;
        private readonly Action? stampLoadTime;
        private readonly Action<TAd?, LoadAdError?> onLoaded;
        private readonly Action onReward;
        private readonly Action reset;
        // The SDK ad's notifications that only need the slot: made once, subscribed to each shown ad.
        private readonly Action onOpened;
        private readonly Action onClicked;
        private readonly Action<AdValue> onPaid;
        private volatile string placement = "NULL";
        private volatile TAd? ad;

        /// <summary>
        /// A core for <paramref name="slot"/>; kinds that expire give <paramref name="expired"/> (the
        /// loaded ad is too old to show) and <paramref name="stampLoadTime"/> (called when a load is sent
        /// and when it succeeds).
        /// </summary>
        public FullScreenSlot(Ad slot, IAdSlotShell shell, FullScreenKind<TAd> kind, Func<bool>? expired = null, Action? stampLoadTime = null)
        {
            this.slot = slot;
            this.shell = shell;
            this.kind = kind;
            this.expired = expired;
            this.stampLoadTime = stampLoadTime;
            onLoaded = OnAdLoaded;
            reset = () => shell.Reload(true);
            Retry = new RetryWalk(slot, shell.Reload, kind.RetryCap);
            Settlement = new ShowSettlement(slot, shell, kind.Rewarded, kind.OnFailedShow);
            onReward = Settlement.Rewarded;
            onOpened = () => slot.InvokeOnDisplayedEvent(Args(AdEventArgs.adDisplayed));
            onClicked = () => slot.InvokeOnClickedEvent(Args(AdEventArgs.adClicked));
            onPaid = value => slot.InvokeOnRevenuePaidEvent(Revenue(slot.Identifier, kind.Format, value));
        }

        public RetryWalk Retry { get; }

        public ShowSettlement Settlement { get; }

        public string Placement => placement;

        public bool IsReady
        {
            get
            {
                var loaded = ad;
                // On screen the SDK already counts the ad as used; that is not a reason to drop it.
                if (loaded == null || shell.Showing) return false;
                if (expired != null && expired())
                {
                    Log.Warning(kind.Expired);
                    Forget(loaded);
                    shell.Reload(true);
                    return false;
                }
                if (loaded.CanShowAd()) return true;
                Log.Warning(kind.UsedUp);
                Forget(loaded);
                shell.Reload(true);
                return false;
            }
        }

        public bool Load()
        {
            bool ready = IsReady;
            if (!SlotLoad.TryBegin(slot, shell, kind.Texts, ready, placement, out string requested, stampLoadTime)) return false;
            kind.Load(requested, new AdRequest(), onLoaded);
            return true;
        }

        public bool Show(Action? onCompleted, Action? onFailed, string? placement)
        {
            if (!shell.Showing && !IsReady)
            {
                Log.Warning(kind.Texts.ShowUnavailable);
                return false;
            }
            if (shell.Showing)
            {
                Log.Warning(kind.Texts.ShowShowing);
                return false;
            }
            var loaded = ad!;
            Settlement.Begin(onCompleted, onFailed);
            this.placement = placement ?? "NULL";
            loaded.OnAdFullScreenContentOpened += onOpened;
            loaded.OnAdFullScreenContentFailed += error => OnShowFailed(loaded, error.GetMessage());
            loaded.OnAdFullScreenContentClosed += () => OnClosed(loaded);
            if (kind.ReportsClicks) loaded.OnAdClicked += onClicked;
            loaded.OnAdPaid += onPaid;
            loaded.OnAdImpressionRecorded += () => { };
            slot.InvokeOnDisplayEvent(Args(AdEventArgs.adDisplay));
            kind.Show(loaded, onReward);
            return true;
        }

        private void OnAdLoaded(TAd? loaded, LoadAdError? error)
        {
            shell.Loading = false;
            if (loaded == null)
            {
                slot.InvokeOnLoadFailedEvent(Args(AdEventArgs.adLoadFailed).Add(AdEventArgs.error, error?.GetMessage() ?? "No ad."));
                Retry.Failed();
                return;
            }
            stampLoadTime?.Invoke();
            ad = loaded;
            slot.InvokeOnLoadedEvent(Args(AdEventArgs.adLoaded));
            Retry.Succeeded();
        }

        private void OnShowFailed(TAd shown, string message)
        {
            Forget(shown);
            Settlement.Failed();
            var args = Args(AdEventArgs.adDisplayFailed);
            if (kind.FailureCarriesInfo) args.Add(AdEventArgs.info, message);
            slot.InvokeOnDisplayFailedEvent(args.Add(AdEventArgs.error, message));
            slot.Invoke(reset);
        }

        private void OnClosed(TAd shown)
        {
            Forget(shown);
            Settlement.Closed();
            slot.InvokeOnClosedEvent(Args(AdEventArgs.adClosed));
            slot.Invoke(reset);
        }

        private AdEventArgs Args(string name) => SlotLoad.Args(name, slot.Identifier, placement);

        private void Forget(TAd loaded)
        {
            if (ReferenceEquals(ad, loaded)) ad = null;
            loaded.Destroy();
        }
    }
}
