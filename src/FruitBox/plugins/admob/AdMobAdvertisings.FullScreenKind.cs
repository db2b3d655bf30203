using Sdks.AdMob;
using VELTRANE.Plugins.AdSlots;
using VELTRANE.Services.Advertisings;

namespace VELTRANE.Plugins.AdMob;

public sealed partial class AdMobAdvertisings
{
    /// <summary>
    /// What sets one AdMob full-screen kind apart for <see cref="FullScreenSlot{TAd}"/>: the SDK type's
    /// load and show, its texts, and the few rules in which the kinds differ. One instance per kind.
    /// </summary>
    internal sealed class FullScreenKind<TAd>
        where TAd : FullScreenAd
    {
        public FullScreenKind(string prefix, string words, AdUnit unit, Action<string, AdRequest, Action<TAd?, LoadAdError?>> load, Action<TAd, Action> show)
        {
            Texts = new SlotTexts(prefix, words);
            UsedUp = prefix + words + " can only be shown once per load!";
            Format = unit.ToString();
            Load = load;
            Show = show;
        }

        public SlotTexts Texts { get; }

        /// <summary>The warning when the SDK says the loaded ad can no longer be shown.</summary>
        public string UsedUp { get; init; }

        /// <summary>The revenue records' format text: the unit's name.</summary>
        public string Format { get; }

        /// <summary>The SDK's load for an identifier with a request and a callback.</summary>
        public Action<string, AdRequest, Action<TAd?, LoadAdError?>> Load { get; }

        /// <summary>Shows a loaded ad; the second argument is the reward callback (rewarded kinds).</summary>
        public Action<TAd, Action> Show { get; }

        /// <summary>Close and reward settle together whether onCompleted or onFailed is delivered.</summary>
        public bool Rewarded { get; init; }

        public FailedShowDelivery OnFailedShow { get; init; } = FailedShowDelivery.Completion;

        /// <summary>Whether a show subscribes to the ad's clicks.</summary>
        public bool ReportsClicks { get; init; } = true;

        /// <summary>Whether "ad_failed" carries the error text as "info" too.</summary>
        public bool FailureCarriesInfo { get; init; }

        /// <summary>A retry cap read on the main thread (a remote value); null for the fixed cap.</summary>
        public Func<long>? RetryCap { get; init; }

        /// <summary>The warning when a loaded ad is dropped for its age (kinds that expire).</summary>
        public string? Expired { get; init; }
    }
}
