using Sdks.AdMob;
using VELTRANE.Plugins.AdSlots;
using VELTRANE.Services.Advertisings;

namespace VELTRANE.Plugins.AdMob;

public sealed partial class AdMobAdvertisings
{
    /// <summary>
    /// The SDK's banner view behind an AdMob banner or medium rectangle: makes it (subscribing its
    /// notifications once), places it at a preset or explicitly in dp, shows, hides and destroys it.
    /// </summary>
    internal sealed class BannerViewDriver : IAdViewDriver
    {
        private readonly Ad slot;
        private readonly IAdViewShell shell;
        private readonly AdSize size;
        private readonly string format;
        private readonly string? loadedLine;
        private readonly string? openedLine;
        private readonly string? closedLine;
        private readonly bool closeHides;
        private BannerView? view;

        /// <summary>
        /// A driver for <paramref name="slot"/>'s views of <paramref name="size"/>; with a
        /// <paramref name="logPrefix"/> the loaded, opened and closed notifications are logged, and
        /// with <paramref name="closeHides"/> a closed notification clears the showing flag.
        /// </summary>
        public BannerViewDriver(Ad slot, IAdViewShell shell, AdSize size, string? logPrefix, bool closeHides)
        {
            this.slot = slot;
            this.shell = shell;
            this.size = size;
            this.closeHides = closeHides;
            format = slot.Unit.ToString();
            if (logPrefix != null)
            {
                loadedLine = logPrefix + "OnBannerAdLoaded";
                openedLine = logPrefix + "OnAdFullScreenContentOpened";
                closedLine = logPrefix + "OnAdFullScreenContentClosed";
            }
        }

        /// <summary>The core whose placement the notifications carry (set once, right after construction).</summary>
        public AdViewCore? Core { get; set; }

        /// <summary>The SDK's view, or null when not created.</summary>
        public BannerView? View => view;

        public float HeightInPixels => view?.GetHeightInPixels() ?? 0f;

        /// <summary>Marks the slot created and makes its view at <paramref name="preset"/>, not yet loaded.</summary>
        public BannerView Make(AdPosition preset)
        {
            shell.Created = true;
            var made = new BannerView(slot.Identifier, size, preset);
            made.OnBannerAdLoaded += () =>
            {
                shell.Loading = false;
                if (loadedLine != null) Log.Warning(loadedLine);
                slot.InvokeOnLoadedEvent(Args(AdEventArgs.adLoaded));
            };
            made.OnAdFullScreenContentOpened += () =>
            {
                if (openedLine != null) Log.Warning(openedLine);
                slot.InvokeOnDisplayedEvent(Args(AdEventArgs.adDisplayed));
            };
            made.OnAdFullScreenContentClosed += () =>
            {
                if (closedLine != null) Log.Warning(closedLine);
                if (closeHides) shell.Showing = false;
                slot.InvokeOnClosedEvent(Args(AdEventArgs.adClosed));
            };
            made.OnAdClicked += () => slot.InvokeOnClickedEvent(Args(AdEventArgs.adClicked));
            made.OnAdPaid += value => slot.InvokeOnRevenuePaidEvent(Revenue(slot.Identifier, format, value));
            made.OnAdImpressionRecorded += () => { };
            view = made;
            return made;
        }

        public void MoveToPreset(int position) => view!.SetPosition(Preset(position));

        public void MoveBy(int position, Vector2Int offset)
        {
            var shown = view!;
            var (x, y) = ExplicitPlacement(position, offset, shown.GetWidthInPixels(), shown.GetHeightInPixels());
            shown.SetPosition(x, y);
        }

        public void Show() => view!.Show();

        public void Hide() => view?.Hide();

        public void Destroy()
        {
            view?.Destroy();
            view = null;
        }

        private AdEventArgs Args(string name) => Core?.Args(name) ?? SlotLoad.Args(name, slot.Identifier, "NULL");
    }
}
