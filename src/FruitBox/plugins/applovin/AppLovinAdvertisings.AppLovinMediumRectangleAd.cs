/*
 * Adapts one medium rectangle of the AppLovin SDK to the ad service's slot contract. Create makes
 * the native view under the slot's identifier; Show, Hide and Destroy are passed to a shared
 * ad-view core, which reads and writes this slot's state through the explicit IAdViewShell
 * members. Create has to succeed before Show is accepted.
 */
using Sdks.AppLovin;
using VELTRANE.Plugins.AdSlots;
using VELTRANE.Services.Advertisings;

namespace VELTRANE.Plugins.AppLovin;

public sealed partial class AppLovinAdvertisings
{
    /// <summary>An AppLovin medium rectangle (300 × 250 dp): created hidden and centred at start-up, placed at a preset or explicitly in dp when shown.</summary>
    public sealed class AppLovinMediumRectangleAd : Services.Advertisings.MediumRectangleAd, IAdViewShell
    {
        private readonly AppLovinAdvertisings client;
        private readonly AdViewCore core;

        internal AppLovinMediumRectangleAd(AppLovinAdvertisings client, string? identifier) : base(identifier)
        {
            this.client = client;
            core = new AdViewDriver(this, this, AdViewKind.MRec).Core;
        }

        /// <inheritdoc />
        public override AdService Client => client;

        /// <inheritdoc />
        public override bool IsReady => true;

        /// <summary>Where the medium rectangle was last shown ("NULL" before).</summary>
        public string Placement => core.Placement;

        /// <inheritdoc />
        public override float Height => core.Height;

        bool IAdViewShell.Showing { get => isShowing; set => isShowing = value; }

        bool IAdViewShell.Loading { get => isLoading; set => isLoading = value; }

        bool IAdViewShell.Created { get => Created; set => Created = value; }

        /// <summary>
        /// Passed as a plain number so the core need not know this enum; the numbering is the one
        /// Preset and ExplicitPlacement switch on.
        /// </summary>
        int IAdViewShell.Position => (int)Position;

        /// <summary>
        /// Writes a placement back as a pair, so Position and Offset describe the same placement.
        /// </summary>
        void IAdViewShell.Placed(int position, Vector2Int offset)
        {
            Position = (MediumRectangleAdPosition)position;
            Offset = offset;
        }

        /// <inheritdoc />
        public override bool Create()
        {
            if (core.RefusesCreate()) return false;
            // Set only after the refusal check, so a refused call leaves the state untouched.
            Created = true;
            AppLovinSdk.CreateMRec(identifier, AdViewPosition.Centered);
            // The view is hidden straight after creation, so it stays off screen until Show.
            AppLovinSdk.HideMRec(identifier);
            return true;
        }

        /// <inheritdoc />
        public override bool Show(MediumRectangleAdPosition position, string placement, Vector2Int offset)
        {
            // Without a created view there is nothing to place: warn and return false before the
            // core changes any state.
            if (!Created)
            {
                Log.Warning(core.Texts.NotCreated);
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
