/*
 * Runs a fixed-size AdMob view through a driver, which holds the SDK view, and a core, which Show,
 * Hide and Destroy delegate to. Create has to come first: it makes the view, requests an ad and
 * hides it. The flags and position stay in this slot, and its helpers reach them through the
 * explicit IAdViewShell members.
 */
using Sdks.AdMob;
using VELTRANE.Plugins.AdSlots;
using VELTRANE.Services.Advertisings;

namespace VELTRANE.Plugins.AdMob;

public sealed partial class AdMobAdvertisings
{
    /// <summary>An AdMob medium rectangle (300 × 250 dp): made hidden at start-up, then shown, moved and hidden in place.</summary>
    public sealed class AdMobMediumRectangleAd : MediumRectangleAd, IAdViewShell
    {
        private static readonly SlotTexts texts = new("[AdMobMediumRectangleAd] ", "Medium rectangle ad");

        private readonly AdMobAdvertisings client;
        private readonly BannerViewDriver driver;
        private readonly AdViewCore core;

        internal AdMobMediumRectangleAd(AdMobAdvertisings client, string? identifier) : base(identifier)
        {
            this.client = client;
            // With no log prefix the driver logs none of its notifications; closeHides makes a
            // closed notification clear the showing flag.
            driver = new BannerViewDriver(this, this, AdSize.MediumRectangle, logPrefix: null, closeHides: true);
            core = new AdViewCore(this, this, texts, driver, destroyHides: false);
            // Driver and core need each other, so this link is set last; without it the driver's
            // events would carry the placement "NULL".
            driver.Core = core;
        }

        /// <inheritdoc />
        public override AdService Client => client;

        /// <inheritdoc />
        public override bool IsReady => true;

        /// <summary>The SDK's view, or null when not created.</summary>
        public BannerView? View => driver.View;

        /// <inheritdoc />
        public override float Height => core.Height;

        bool IAdViewShell.Showing { get => isShowing; set => isShowing = value; }

        bool IAdViewShell.Loading { get => isLoading; set => isLoading = value; }

        bool IAdViewShell.Created { get => Created; set => Created = value; }

        int IAdViewShell.Position => (int)Position;

        void IAdViewShell.Placed(int position, Vector2Int offset)
        {
            Position = (MediumRectangleAdPosition)position;
            Offset = offset;
        }

        /// <inheritdoc />
        public override bool Create()
        {
            if (core.RefusesCreate()) return false;
            var view = driver.Make(AdPosition.Center);
            view.LoadAd(new AdRequest());
            // Hidden right after the request, so the ad can load without appearing before Show.
            view.Hide();
            return true;
        }

        /// <inheritdoc />
        public override bool Show(MediumRectangleAdPosition position, string placement, Vector2Int offset)
        {
            // Unlike the banner, a missing view is not made anew here. Both checks count: the
            // driver's Destroy drops the view but leaves the Created flag alone.
            if (!Created || driver.View == null)
            {
                Log.Warning(texts.NotCreated);
                return false;
            }
            return core.Show((int)position, placement, offset);
        }

        /// <inheritdoc />
        public override bool Hide() => core.Hide();

        /// <inheritdoc />
        public override bool Destroy() => core.Destroy();
    }
}
