/*
 * Runs the load, show and reload cycle of one full-screen ad slot for whichever kind it is given.
 * Load and Show are called by the owning slot; the outcome arrives later through the SDK handlers,
 * which update the shell's flags, raise the slot's events and drive two helpers. Retry handles
 * failed loads, and Settlement decides which caller's action a show ends with. A close or a failed
 * display leads to a reload, so the cycle starts again without the caller.
 */
using Sdks.AppLovin;
using VELTRANE.Plugins.AdSlots;
using VELTRANE.Services.Advertisings;

namespace VELTRANE.Plugins.AppLovin;

public sealed partial class AppLovinAdvertisings
{
    /// <summary>
    /// The core of every AppLovin full-screen slot. The SDK keeps the loaded ad under the identifier,
    /// so the slot is ready exactly when the SDK says so; failed loads retry after 2 × min(6, failures)
    /// s with the next identifier, and a closed or failed ad reloads from the first identifier. The
    /// kind's notifications are shared by every slot of the kind, so each handler first drops those
    /// of other identifiers.
    /// </summary>
    internal sealed class FullscreenSlot
    {
        private readonly Ad slot;
        private readonly IAdSlotShell shell;
        private readonly FullscreenKind kind;
        /// <summary>
        /// Built once and reused by both the failed-display and the close handler.
        /// </summary>
        private readonly Action reset;
        /// <summary>
        /// Volatile because Show writes it while SDK handlers read it on a worker thread.
        /// </summary>
        private volatile string placement = "NULL";

        public FullscreenSlot(Ad slot, IAdSlotShell shell, FullscreenKind kind)
        {
            this.slot = slot;
            this.shell = shell;
            this.kind = kind;
            reset = () => shell.Reload(true);
            Retry = new RetryWalk(slot, shell.Reload);
            Settlement = new ShowSettlement(slot, shell, kind.Rewarded, kind.OnFailedShow);
            // Subscribing comes after Retry and Settlement are set, since the handlers use both
            // and may run on another thread.
            var events = kind.Events();
            events.Loaded += OnLoaded;
            events.LoadFailed += OnLoadFailed;
            events.Displayed += OnDisplayed;
            events.DisplayFailed += OnDisplayFailed;
            events.Clicked += OnClicked;
            events.Hidden += OnHidden;
            events.RevenuePaid += OnRevenuePaid;
            // Plain kinds have no reward notification, so both the flag and the event type must
            // match.
            if (kind.Rewarded && events is RewardedAdEvents rewarded) rewarded.ReceivedReward += OnReceivedReward;
        }

        public RetryWalk Retry { get; }

        public ShowSettlement Settlement { get; }

        public string Placement => placement;

        /// <summary>
        /// Asks about the current identifier only, so the answer can change when the slot moves to
        /// another one.
        /// </summary>
        public bool IsReady => kind.IsReady(slot.Identifier);

        public bool Load()
        {
            // On success requested holds the identifier to load; on refusal the SDK is not called
            // and the caller gets false.
            if (!SlotLoad.TryBegin(slot, shell, kind.Texts, IsReady, placement, out string requested)) return false;
            kind.Load(requested);
            return true;
        }

        // The adapter does not refuse a slot that is already showing; the service does.
        public bool Show(Action? onCompleted, Action? onFailed, string? placement)
        {
            // Refused before Settlement.Begin, so neither action is registered for a show that
            // does not start.
            if (!IsReady)
            {
                Log.Warning(kind.Texts.ShowUnavailable);
                return false;
            }
            // The actions must be in place before the SDK is asked to show, because its
            // notifications can arrive on another thread at once.
            Settlement.Begin(onCompleted, onFailed);
            // Stored before the display event is raised, because Args reads this field.
            this.placement = placement ?? "NULL";
            slot.InvokeOnDisplayEvent(Args(AdEventArgs.adDisplay, slot.Identifier));
            kind.Show(slot.Identifier, this.placement);
            return true;
        }

        private void OnLoaded(string adUnitId, AdInfo info)
        {
            if (adUnitId != slot.Identifier) return;
            // Cleared before the event is raised, so a listener already sees the load as finished.
            shell.Loading = false;
            slot.InvokeOnLoadedEvent(Args(AdEventArgs.adLoaded, adUnitId).Add(AdEventArgs.info, info.ToString()));
            Retry.Succeeded();
        }

        private void OnLoadFailed(string adUnitId, ErrorInfo error)
        {
            if (adUnitId != slot.Identifier) return;
            shell.Loading = false;
            slot.InvokeOnLoadFailedEvent(Args(AdEventArgs.adLoadFailed, adUnitId).Add(AdEventArgs.error, error.Message));
            // Comes last, after the loading flag is cleared and listeners are told, so the next
            // attempt does not start from a slot still marked as loading.
            Retry.Failed();
        }

        private void OnDisplayed(string adUnitId, AdInfo info)
        {
            if (adUnitId != slot.Identifier) return;
            slot.InvokeOnDisplayedEvent(Args(AdEventArgs.adDisplayed, adUnitId).Add(AdEventArgs.info, info.ToString()));
        }

        private void OnDisplayFailed(string adUnitId, ErrorInfo error, AdInfo info)
        {
            if (adUnitId != slot.Identifier) return;
            // The kind's OnFailedShow picks the outcome: an interstitial delivers its completion,
            // a rewarded ad its failure action.
            Settlement.Failed();
            slot.InvokeOnDisplayFailedEvent(Args(AdEventArgs.adDisplayFailed, adUnitId)
                .Add(AdEventArgs.info, info.ToString()).Add(AdEventArgs.error, error.Message));
            // The handler runs on the SDK's worker thread, so the reload is handed to the main
            // thread.
            slot.Invoke(reset);
        }

        private void OnClicked(string adUnitId, AdInfo info)
        {
            if (adUnitId != slot.Identifier) return;
            slot.InvokeOnClickedEvent(Args(AdEventArgs.adClicked, adUnitId).Add(AdEventArgs.info, info.ToString()));
        }

        public void OnHidden(string adUnitId, AdInfo info)
        {
            if (adUnitId != slot.Identifier) return;
            // For a rewarded kind the close alone does not decide the outcome; Settlement combines
            // it with the reward notification.
            Settlement.Closed();
            slot.InvokeOnClosedEvent(Args(AdEventArgs.adClosed, adUnitId).Add(AdEventArgs.info, info.ToString()));
            slot.Invoke(reset);
        }

        /// <summary>
        /// Only records that the reward was earned; the reward's own details are not passed on and
        /// no slot event is raised here.
        /// </summary>
        public void OnReceivedReward(string adUnitId, Reward reward, AdInfo info)
        {
            if (adUnitId != slot.Identifier) return;
            Settlement.Rewarded();
        }

        private void OnRevenuePaid(string adUnitId, AdInfo info)
        {
            if (adUnitId != slot.Identifier) return;
            slot.InvokeOnRevenuePaidEvent(Revenue(adUnitId, info));
        }

        /// <summary>
        /// Every event carries the placement of the latest Show, or "NULL" if there has been none.
        /// </summary>
        private AdEventArgs Args(string name, string adUnitId) => SlotLoad.Args(name, adUnitId, placement);
    }
}
