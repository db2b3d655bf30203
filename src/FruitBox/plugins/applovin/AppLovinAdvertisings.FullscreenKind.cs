using Sdks.AppLovin;
using VELTRANE.Plugins.AdSlots;

namespace VELTRANE.Plugins.AppLovin;

public sealed partial class AppLovinAdvertisings
{
    /// <summary>What sets one AppLovin full-screen kind apart for <see cref="FullscreenSlot"/>: its SDK calls, notifications and texts. One instance per kind.</summary>
    internal sealed class FullscreenKind
    {
        public FullscreenKind(string prefix, string words, Func<FullscreenAdEvents> events, Action<string> load, Func<string, bool> isReady, Action<string, string> show)
        {
            Texts = new SlotTexts(prefix, words);
            Events = events;
            Load = load;
            IsReady = isReady;
            Show = show;
        }

        public SlotTexts Texts { get; }

        /// <summary>The kind's notifications of the current run.</summary>
        public Func<FullscreenAdEvents> Events { get; }

        public Action<string> Load { get; }

        public Func<string, bool> IsReady { get; }

        /// <summary>Shows the ad of an identifier at a placement.</summary>
        public Action<string, string> Show { get; }

        /// <summary>Close and reward settle together whether onCompleted or onFailed is delivered.</summary>
        public bool Rewarded { get; init; }

        public FailedShowDelivery OnFailedShow { get; init; } = FailedShowDelivery.Completion;
    }
}
