using Engine.Rendering;
using Sdks.Threading;

namespace Sdks.AdMob;

/// <summary>
/// The AdMob-style SDK's state for one engine run: start-up, the request configuration, the fill
/// stream, the callback thread and the full-screen ad on screen. Made on first use in a run.
/// </summary>
internal sealed class AdMobState
{
    private static readonly RunSlot<AdMobState> slot = new(static runtime => new AdMobState(runtime));

    private readonly object gate = new();
    private uint fill;
    private int nativeSerial;

    private AdMobState(SdkRuntime runtime)
    {
        Runtime = runtime;
        Callbacks = new SerialCallbackQueue(runtime.Deliveries, "[AdMob SDK] An ad callback threw");
        Config = runtime.Config.GetSection<AdMobSdkConfig>();
        // xorshift32 needs a non-zero state; spread the seed so nearby seeds differ.
        fill = (uint)Config.Seed * 2654435761u ^ 0x9E3779B9u;
        if (fill == 0) fill = 1;
    }

    public static AdMobState Current => slot.Current;

    public SdkRuntime Runtime { get; }

    public AdMobSdkConfig Config { get; }

    public SerialCallbackQueue Callbacks { get; }

    public RequestConfiguration RequestConfiguration { get; set; } = new();

    public InitializationStatus? Status { get; set; }

    public bool Starting { get; set; }

    public List<Action<InitializationStatus>> StartWaiters { get; } = new();

    /// <summary>The full-screen ad on screen (main thread).</summary>
    public FullScreenAdView? Showing { get; set; }

    public object Gate => gate;

    /// <summary>Closed full-screen overlays put away for the next ad of their format (main thread).</summary>
    public Dictionary<AdFormat, FullScreenAdView> IdleFullScreenViews { get; } = new();

    // Each creative's pictures, shared by every ad of it, so a run does not allocate ~820 KB of
    // pixels per load: all creatives are painted with the run's first native ad, and one the
    // application destroyed is painted anew. Main thread only, like the textures themselves.
    private readonly Texture2D?[] nativeIcons = new Texture2D?[NativeAd.Creatives];
    private readonly Texture2D?[] nativeImages = new Texture2D?[NativeAd.Creatives];
    private int liveNativeAds;

    /// <summary>Paints the pictures of every creative that has none (yet, or any more).</summary>
    public void PaintNativeCreatives()
    {
        for (int i = 0; i < NativeAd.Creatives; i++)
        {
            NativeIcon(i);
            NativeImage(i);
        }
    }

    /// <summary>The icon of native creative <paramref name="creative"/>.</summary>
    public Texture2D NativeIcon(int creative)
    {
        ref var icon = ref nativeIcons[creative];
        return icon.IsAlive() ? icon! : icon = NativeAdArt.Icon(NativeAd.Hue(creative));
    }

    /// <summary>The landscape image of native creative <paramref name="creative"/>.</summary>
    public Texture2D NativeImage(int creative)
    {
        ref var image = ref nativeImages[creative];
        return image.IsAlive() ? image! : image = NativeAdArt.Image(NativeAd.Hue(creative));
    }

    /// <summary>Loaded native ads not yet destroyed: what a run that releases its ads keeps bounded.</summary>
    public int LiveNativeAds => Volatile.Read(ref liveNativeAds);

    public void NativeAdMade() => Interlocked.Increment(ref liveNativeAds);

    public void NativeAdDestroyed() => Interlocked.Decrement(ref liveNativeAds);

    /// <summary>The run's ad-choices mark, shared by every native ad.</summary>
    public Texture2D NativeAdChoicesLogo => nativeLogo.IsAlive() ? nativeLogo! : nativeLogo = NativeAdArt.AdChoicesLogo();

    private Texture2D? nativeLogo;

    /// <summary>Numbers the native ads of the run, which picks their texts and colours.</summary>
    public int NextNativeSerial() => Interlocked.Increment(ref nativeSerial);

    /// <summary>Draws whether one load is filled at <paramref name="rate"/>; rates 0 and 1 draw nothing.</summary>
    public bool Fills(double rate)
    {
        if (rate >= 1.0) return true;
        if (rate <= 0.0) return false;
        lock (gate)
        {
            uint x = fill;
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            fill = x;
            return (x >> 8) / (double)(1 << 24) < rate;
        }
    }
}
