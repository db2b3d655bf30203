/*
 * Lets one driver class serve both banners and medium rectangles by holding each kind's SDK
 * functions as delegates. The two static instances are the only ones, since the constructor is
 * private. A driver takes one of them, subscribes to what Events returns and calls the other
 * delegates with its slot's identifier.
 */
using Sdks.AppLovin;
using VELTRANE.Plugins.AdSlots;

namespace VELTRANE.Plugins.AppLovin;

public sealed partial class AppLovinAdvertisings
{
    /// <summary>The SDK's calls and notifications of banners or of medium rectangles, by ad-unit identifier. One instance per kind.</summary>
    internal sealed class AdViewKind
    {
        /// <summary>
        /// UpdateBannerPosition is passed twice on purpose: the parameter types choose the preset
        /// overload first and the x, y overload second. The layout height is in dp, so it is scaled
        /// by dpi / 160: a height of 50 at 320 dpi gives 100 pixels.
        /// </summary>
        public static readonly AdViewKind Banner = new(new SlotTexts("[AppLovinBannerAd] ", "Banner ad"), static () => AppLovinEvents.Banner,
            AppLovinSdk.ShowBanner, AppLovinSdk.HideBanner, AppLovinSdk.DestroyBanner, AppLovinSdk.UpdateBannerPosition, AppLovinSdk.UpdateBannerPosition,
            static id => AppLovinSdk.GetBannerLayout(id).height * (Screen.dpi / 160f));

        /// <summary>
        /// The same order of arguments as for banners, but the pixel scale comes from the SDK's
        /// screen density instead of the screen's dpi.
        /// </summary>
        public static readonly AdViewKind MRec = new(new SlotTexts("[AppLovinMediumRectangleAd] ", "Medium rectangle ad"), static () => AppLovinEvents.MRec,
            AppLovinSdk.ShowMRec, AppLovinSdk.HideMRec, AppLovinSdk.DestroyMRec, AppLovinSdk.UpdateMRecPosition, AppLovinSdk.UpdateMRecPosition,
            static id => AppLovinSdk.GetMRecLayout(id).height * AppLovinSdk.GetScreenDensity());

        private AdViewKind(SlotTexts texts, Func<AdViewEvents> events, Action<string> show, Action<string> hide, Action<string> destroy,
            Action<string, AdViewPosition> moveToPreset, Action<string, float, float> moveTo, Func<string, float> heightInPixels)
        {
            Texts = texts;
            // Kept as a function so that the source is looked up when a driver is built, not once
            // when this class is initialised.
            Events = events;
            Show = show;
            Hide = hide;
            Destroy = destroy;
            MoveToPreset = moveToPreset;
            MoveTo = moveTo;
            HeightInPixels = heightInPixels;
        }

        public SlotTexts Texts { get; }

        /// <summary>The kind's notifications of the current run.</summary>
        public Func<AdViewEvents> Events { get; }

        public Action<string> Show { get; }

        public Action<string> Hide { get; }

        public Action<string> Destroy { get; }

        public Action<string, AdViewPosition> MoveToPreset { get; }

        /// <summary>Places the view's top-left corner at (x, y) dp.</summary>
        public Action<string, float, float> MoveTo { get; }

        /// <summary>The view's height on screen in pixels.</summary>
        public Func<string, float> HeightInPixels { get; }
    }
}
