namespace Sdks.AppLovin;

/// <summary>The ad kinds of the network.</summary>
internal enum AdKind
{
    Interstitial,
    AppOpen,
    Rewarded,
    Banner,
    MRec,
}
