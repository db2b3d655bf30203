/*
 * Provides a fake ad service and one fake slot per ad format, so tests run without a network.
 * Tests put slots into the service's arrays, set Ready and Showing by hand, and read Calls to see
 * what was asked of each slot and in what order. Most methods only note the call and flip a flag.
 * The interstitial can also act out failed loads and closes, and the native ad passes itself on to
 * the view it is shown in.
 */
using VELTRANE;
using VELTRANE.Properties;
using VELTRANE.Services.Advertisings;

namespace FruitBox.Tests.Services.Advertisings;

// Small stand-ins for a network adapter: slots whose readiness and showing state the test sets,
// recording every call the service makes on them.
public sealed class TestService : AdService
{
    private readonly AdNetwork network;
    private readonly AdUnit supported;

    public TestService(AdNetwork network = AdNetwork.AdMob, AdUnit supported = AdUnit.All)
    {
        this.network = network;
        this.supported = supported;
    }

    /// <summary>
    /// The protected overrides below read these arrays on each access, so a test may fill or swap
    /// them after construction. Both a null array and null entries are allowed by the types.
    /// </summary>
    public AppOpenAd?[]? appOpen;
    public InterstitialAd?[]? interstitials;
    public RewardedAd?[]? rewarded;
    public BannerAd?[]? banners;
    public RewardedInterstitialAd?[]? rewardedInterstitials;
    public MediumRectangleAd?[]? mediumRectangles;
    public NativeAd?[]? natives;

    public override AdNetwork Network => network;
    public override AdUnit AdUnitSupported => supported;
    /// <summary>
    /// Reports success at once within the call, so listeners must subscribe before Initialize runs.
    /// </summary>
    public override void Initialize() => initializeEvent.Invoke(true);
    protected override AppOpenAd?[]? AppOpenAds => appOpen;
    protected override InterstitialAd?[]? InterstitialAds => interstitials;
    protected override RewardedAd?[]? RewardedAds => rewarded;
    protected override BannerAd?[]? BannerAds => banners;
    protected override RewardedInterstitialAd?[]? RewardedInterstitialAds => rewardedInterstitials;
    protected override MediumRectangleAd?[]? MediumRectangleAds => mediumRectangles;
    protected override NativeAd?[]? NativeAds => natives;
}

/// <summary>
/// Lets one test routine drive slots of any format, as their ad base classes differ.
/// </summary>
public interface ITestSlot
{
    bool Ready { get; set; }
    bool Showing { get; set; }
    List<string> Calls { get; }
}

public sealed class TestAppOpen : AppOpenAd, ITestSlot
{
    private readonly AdService client;
    public TestAppOpen(AdService client, AdId id) : base(id) => this.client = client;
    public bool Ready { get; set; }
    /// <summary>
    /// Writes through to the base class's IsShowing, so code that knows only the ad type sees the
    /// state a test sets.
    /// </summary>
    public bool Showing { get => IsShowing; set => IsShowing = value; }
    public List<string> Calls { get; } = new();
    public override AdService Client => client;
    public override bool IsReady => Ready;
    /// <summary>
    /// Reports a started load but leaves Ready alone; the test decides when the ad arrives.
    /// </summary>
    public override bool Load() { Calls.Add("load " + identifier); return true; }
    /// <summary>
    /// Does not look at Ready and never calls onCompleted, so a test cannot wait for completion
    /// through this slot.
    /// </summary>
    public override bool Show(Action? onCompleted, string placement) { Calls.Add("show " + placement); Showing = true; return true; }
}

// An interstitial that behaves like an adapter's: a failed load retries after 2 s of game time on
// the next identifier; a close drops the ad and reloads from the first identifier.
public sealed class TestInterstitial : InterstitialAd, ITestSlot
{
    private readonly AdService client;
    public TestInterstitial(AdService client, AdId? id) : base(id) => this.client = client;
    public bool Ready { get; set; }
    public bool Showing { get => IsShowing; set => IsShowing = value; }
    public List<string> Calls { get; } = new();
    public override AdService Client => client;
    public override bool IsReady => Ready;
    /// <summary>
    /// Unlike the other slots here it marks itself as loading, a state that FailLoad ends.
    /// </summary>
    public override bool Load() { Calls.Add("load " + identifier); IsLoading = true; return true; }
    public override bool Show(Action? onCompleted, string placement) { Calls.Add("show " + placement); Showing = true; return true; }

    /// <summary>
    /// Clears the loading flag before scheduling the retry. The reload waits for 2 seconds of game
    /// time, so a test has to advance the host to see the next "load" entry.
    /// </summary>
    public void FailLoad()
    {
        IsLoading = false;
        Invoke(() => Reload(), 2f);
    }

    /// <summary>
    /// Both flags are cleared before Reload so that the slot no longer counts as shown or ready
    /// when loading begins again.
    /// </summary>
    public void Close()
    {
        Showing = false;
        Ready = false;
        Reload(true);
    }

    /// <summary>
    /// Lets a test send any named event through the protected load-event method.
    /// </summary>
    public void Raise(string name) => InvokeOnLoadEvent(AdEventArgs.Create(name));
}

public sealed class TestRewarded : RewardedAd, ITestSlot
{
    private readonly AdService client;
    public TestRewarded(AdService client, AdId id) : base(id) => this.client = client;
    public bool Ready { get; set; }
    public bool Showing { get => IsShowing; set => IsShowing = value; }
    public List<string> Calls { get; } = new();
    public override AdService Client => client;
    public override bool IsReady => Ready;
    public override bool Load() { Calls.Add("load " + identifier); return true; }
    /// <summary>
    /// Neither the reward nor the failure callback is called; only the call and the showing state
    /// can be observed.
    /// </summary>
    public override bool Show(Action? onCompleted, Action? onFailed, string placement) { Calls.Add("show " + placement); Showing = true; return true; }
}

public sealed class TestRewardedInterstitial : RewardedInterstitialAd, ITestSlot
{
    private readonly AdService client;
    public TestRewardedInterstitial(AdService client, AdId id) : base(id) => this.client = client;
    public bool Ready { get; set; }
    public bool Showing { get => IsShowing; set => IsShowing = value; }
    public List<string> Calls { get; } = new();
    public override AdService Client => client;
    public override bool IsReady => Ready;
    public override bool Load() { Calls.Add("load " + identifier); return true; }
    public override bool Show(Action? onCompleted, Action? onFailed, string placement) { Calls.Add("show " + placement); Showing = true; return true; }
}

public sealed class TestBanner : BannerAd, ITestSlot
{
    private readonly AdService client;
    public TestBanner(AdService client, string identifier) : base(identifier) => this.client = client;
    public bool Ready { get; set; }
    public bool Showing { get => IsShowing; set => IsShowing = value; }
    public List<string> Calls { get; } = new();
    public override AdService Client => client;
    public override bool IsReady => Ready;
    /// <summary>
    /// The height follows the showing state, so layout code sees 0 as soon as the banner is hidden.
    /// </summary>
    public override float Height => IsShowing ? 150f : 0f;
    public override bool Create() { Calls.Add("create"); Created = true; return true; }
    /// <summary>
    /// Position and offset are both logged and stored, so a test can check either the request or
    /// the resulting state.
    /// </summary>
    public override bool Show(BannerAdPosition position, string placement, Vector2Int offset)
    {
        Calls.Add($"show {position} {placement} {offset.x},{offset.y}");
        Position = position;
        Offset = offset;
        Showing = true;
        return true;
    }
    public override bool Hide() { Calls.Add("hide"); Showing = false; return true; }
    /// <summary>
    /// Resets Created but leaves Showing untouched; a test that needs the banner gone from view
    /// must also call Hide.
    /// </summary>
    public override bool Destroy() { Calls.Add("destroy"); Created = false; return true; }
}

public sealed class TestMediumRectangle : MediumRectangleAd, ITestSlot
{
    private readonly AdService client;
    public TestMediumRectangle(AdService client, string identifier) : base(identifier) => this.client = client;
    public bool Ready { get; set; }
    public bool Showing { get => IsShowing; set => IsShowing = value; }
    public List<string> Calls { get; } = new();
    public override AdService Client => client;
    public override bool IsReady => Ready;
    public override float Height => IsShowing ? 250f : 0f;
    /// <summary>
    /// Not written to Calls, in contrast to the banner, so tests must read Created instead.
    /// </summary>
    public override bool Create() { Created = true; return true; }
    /// <summary>
    /// The offset is neither logged nor stored here, so it cannot be checked through this slot.
    /// </summary>
    public override bool Show(MediumRectangleAdPosition position, string placement, Vector2Int offset)
    {
        Calls.Add($"show {position} {placement}");
        Position = position;
        Showing = true;
        return true;
    }
    public override bool Hide() { Calls.Add("hide"); Showing = false; return true; }
    public override bool Destroy() => true;
}

public sealed class TestNative : NativeAd, ITestSlot
{
    private readonly AdService client;
    public TestNative(AdService client, AdId? id) : base(id) => this.client = client;
    public bool Ready { get; set; }
    public bool Showing { get => IsShowing; set => IsShowing = value; }
    public List<string> Calls { get; } = new();
    public TestNative? Made { get; private set; }
    public override AdService Client => client;
    public override bool IsReady => Ready;
    /// <summary>
    /// Logs on the slot that was asked and returns a separate ad with the same client and id. Made
    /// keeps the latest one so a test can reach it.
    /// </summary>
    public override NativeAd? Create() { Calls.Add("create"); return Made = new TestNative(client, id); }
    public override bool Load() { Calls.Add("load " + identifier); return true; }
    // Like a network's adapter: takes the show, then hands itself to the view.
    public override bool Show(NativeAdView view, string placement) { Calls.Add("show " + view.ViewId + " " + placement); Showing = true; view.Show(this); return true; }
    /// <summary>
    /// Leaves no entry in Calls, which is why a show, hide and destroy cycle reads as just "show"
    /// and "destroy".
    /// </summary>
    public override bool Hide() { Showing = false; return true; }
    /// <summary>
    /// The base class calls this when the ad is destroyed, so each "destroy" entry stands for one
    /// call of the hook.
    /// </summary>
    protected override void OnDestroyed() => Calls.Add("destroy");
    public void RaiseClicked(AdEventArgs args) => InvokeOnClickedEvent(args);
}

public static class AdIds
{
    /// <summary>
    /// Keeps the order of the arguments, which is the order a slot steps through when it reloads
    /// after a failure.
    /// </summary>
    public static SequenceAdId Of(params string[] ids) => new(ids.Select(StringPropertyReadonly.Create).ToArray());
}
