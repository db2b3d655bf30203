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

    /// <summary>
    /// Native ads' pictures for reuse: a released ad hands its icon and image back, and the next ad
    /// paints its own colours over them, so a run does not allocate ~820 KB of pixels per load. The
    /// ad-choices mark never changes: one per run. Main thread only, like the textures themselves.
    /// </summary>
    public Stack<Texture2D> FreeNativeIcons { get; } = new();

    /// <summary>Released native ads' landscape images, see <see cref="FreeNativeIcons"/>.</summary>
    public Stack<Texture2D> FreeNativeImages { get; } = new();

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
