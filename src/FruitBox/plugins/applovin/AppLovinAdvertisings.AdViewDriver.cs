/*
 * Joins one banner or medium-rectangle slot to the SDK in both directions. Downwards, AdViewCore
 * decides whether to show, move, hide or destroy and calls back into this driver, which passes the
 * slot's current identifier to the delegates of its AdViewKind. Upwards, the SDK's notifications
 * for the kind are filtered by identifier and raised again as the slot's own events, with the
 * placement the core recorded at the last show.
 */
using Sdks.AppLovin;
using VELTRANE.Plugins.AdSlots;
using VELTRANE.Services.Advertisings;

namespace VELTRANE.Plugins.AppLovin;

public sealed partial class AppLovinAdvertisings
{
    /// <summary>
    /// A banner's or medium rectangle's view in the SDK, for <see cref="AdViewCore"/>: the calls by the
    /// slot's identifier, and the kind's notifications for it (others' are dropped). The SDK refreshes
    /// the view itself, so a load failure schedules nothing.
    /// </summary>
    internal sealed class AdViewDriver : IAdViewDriver
    {
        private readonly Ad slot;
        private readonly IAdViewShell shell;
        private readonly AdViewKind kind;

        public AdViewDriver(Ad slot, IAdViewShell shell, AdViewKind kind)
        {
            this.slot = slot;
            this.shell = shell;
            this.kind = kind;
            // The core only stores the driver here, so handing over a half-built object calls
            // nothing on it. It must exist before the subscriptions below, because the handlers
            // read its placement. With destroyHides false, a destroy leaves the showing flag as it
            // was.
            Core = new AdViewCore(slot, shell, kind.Texts, this, destroyHides: false);
            var events = kind.Events();
            events.Loaded += OnLoaded;
            events.LoadFailed += OnLoadFailed;
            events.Clicked += OnClicked;
            events.Expanded += OnExpanded;
            events.Collapsed += OnCollapsed;
            events.RevenuePaid += OnRevenuePaid;
        }

        public AdViewCore Core { get; }

        public float HeightInPixels => kind.HeightInPixels(slot.Identifier);

        public void MoveToPreset(int position) => kind.MoveToPreset(slot.Identifier, Preset(position));

        public void MoveBy(int position, Vector2Int offset)
        {
            // The core comes here only for a non-zero offset; the position and the pixel offset
            // are turned into one explicit point for the SDK.
            var (x, y) = ExplicitPlacement(position, offset);
            kind.MoveTo(slot.Identifier, x, y);
        }

        public void Show() => kind.Show(slot.Identifier);

        public void Hide() => kind.Hide(slot.Identifier);

        public void Destroy() => kind.Destroy(slot.Identifier);

        private void OnLoaded(string adUnitId, AdInfo info)
        {
            // Drivers of the same kind subscribe to the same source. With banners A and B, a load
            // of B reaches both handlers and only B's gets past this test.
            if (adUnitId != slot.Identifier) return;
            shell.Loading = false;
            slot.InvokeOnLoadedEvent(Args(AdEventArgs.adLoaded, adUnitId).Add(AdEventArgs.info, info.ToString()));
        }

        private void OnLoadFailed(string adUnitId, ErrorInfo error)
        {
            // The loading flag is left set on a failure; the next successful load clears it in
            // OnLoaded.
            if (adUnitId != slot.Identifier) return;
            slot.InvokeOnLoadFailedEvent(Args(AdEventArgs.adLoadFailed, adUnitId).Add(AdEventArgs.error, error.Message));
        }

        private void OnClicked(string adUnitId, AdInfo info)
        {
            if (adUnitId != slot.Identifier) return;
            slot.InvokeOnClickedEvent(Args(AdEventArgs.adClicked, adUnitId).Add(AdEventArgs.info, info.ToString()));
        }

        /// <summary>
        /// A view has no full-screen display or close, so expanding is reported as displayed and
        /// collapsing as closed.
        /// </summary>
        private void OnExpanded(string adUnitId, AdInfo info)
        {
            if (adUnitId != slot.Identifier) return;
            slot.InvokeOnDisplayedEvent(Args(AdEventArgs.adDisplayed, adUnitId).Add(AdEventArgs.info, info.ToString()));
        }

        private void OnCollapsed(string adUnitId, AdInfo info)
        {
            if (adUnitId != slot.Identifier) return;
            slot.InvokeOnClosedEvent(Args(AdEventArgs.adClosed, adUnitId).Add(AdEventArgs.info, info.ToString()));
        }

        private void OnRevenuePaid(string adUnitId, AdInfo info)
        {
            if (adUnitId != slot.Identifier) return;
            slot.InvokeOnRevenuePaidEvent(Revenue(adUnitId, info));
        }

        private AdEventArgs Args(string name, string adUnitId) => SlotLoad.Args(name, adUnitId, Core.Placement);
    }
}
