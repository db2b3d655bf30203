using VELTRANE.Services.Advertisings;

public sealed partial class NativeAdDisplayer
{
    // The displayer's view, able to tell whether it holds an ad to load at all.
    private sealed class TrackedView : NativeAdView
    {
        public TrackedView(string viewId, NativeAdElementView?[] elementViews) : base(viewId, elementViews)
        {
        }

        public bool HasPendingAd => pendingNativeAd != null;
    }
}
