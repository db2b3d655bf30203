using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Coroutines;
using VELTRANE;
using VELTRANE.Services.Advertisings;

/// <summary>
/// Keeps one native ad on screen: asks the ad policy for an ad as soon as a network has a native
/// template, waits until it has loaded, shows it, and replaces it periodically, keeping the old ad
/// visible until the new one is in. Switched off entirely by the remote native switch. Runs on the
/// main thread, on its own timed routines, which stop when the object is deactivated.
/// </summary>
public sealed partial class NativeAdDisplayer : Behaviour
{
    /// <summary>Base view id; made unique per component when it is created.</summary>
    public string viewId = "native";

    public NativeAdElementView?[] elementViews = Array.Empty<NativeAdElementView?>();

    /// <summary>The visible ad container, active only while an ad is shown.</summary>
    public Transform? root;

    /// <summary>The outer container switched by <see cref="SetActiveRoot"/>.</summary>
    public Transform? rootParent;

    public bool autoRefresh = true;

    /// <summary>Kept for the scene data; the refresh period is the remote native reload time.</summary>
    public float refreshTime = 30f;

    /// <summary>At refresh time, wait until a native ad can be requested before replacing the shown one.</summary>
    public bool delayRefreshUntilAdReady = true;

    /// <summary>The extent of the ad area (world units) used by <see cref="MaxX"/> and <see cref="MaxY"/>.</summary>
    public Vector2 size = new(5f, 3f);

    private NativeAdView? view;
    private Coroutine? loadRoutine;
    private Coroutine? requestRoutine;
    private Coroutine? refreshRoutine;
    private readonly WaitForSeconds pollWait = new(1f);

    /// <summary>The view the ads are given to; none when native ads were switched off at creation.</summary>
    public NativeAdView? View => view;

    /// <summary>True while waiting for a network to offer a native template.</summary>
    public bool IsRequesting => requestRoutine is { isDone: false };

    /// <summary>True while waiting to replace the shown ad.</summary>
    public bool IsRefreshing => refreshRoutine is { isDone: false };

    /// <summary>True while waiting for a requested ad to load.</summary>
    public bool IsLoading => loadRoutine is { isDone: false };

    /// <summary>True while the view shows an ad.</summary>
    public bool IsShowing => view is { IsShowing: true };

    public Vector2 Size => size;

    public float MinX => transform.position.X;

    public float MinY => transform.position.Y;

    public float MaxX => transform.position.X + size.X;

    public float MaxY => transform.position.Y + size.Y;

    /// <summary>True when some network has a native template to make an ad from.</summary>
    // Asked every poll: before the ad module is up the manager would answer each ask with a warning,
    // which floods the log (and allocates every poll) when the networks never start.
    public bool NativeAdReady => AdvertisingManager.IsInitialized && GameAdvertising.IsNativeAdReady;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (!GameRemoteConfig.CONFIG_NATIVE)
        {
            gameObject.SetActive(false);
            return;
        }
        viewId += GetHashCode().ToString(CultureInfo.InvariantCulture);
        view = new TrackedView(viewId, elementViews);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (!GameRemoteConfig.CONFIG_NATIVE)
        {
            gameObject.SetActive(false);
            return;
        }
        Show();
    }

    /// <inheritdoc />
    protected override void OnDisable() => StopAll();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        Hide();
        // An ad still loading for this area would otherwise outlive it.
        view?.Release();
    }

    /// <summary>Requests an ad when none is shown; otherwise (re)starts the refresh wait.</summary>
    public void Show()
    {
        if (view == null) return;
        if (!view.IsShowing) RequestAd(false);
        else if (autoRefresh) StartRefresh();
    }

    /// <summary>Stops every routine and takes the ad off the screen.</summary>
    public void Hide()
    {
        StopAll();
        if (root != null) root.gameObject.SetActive(false);
        if (view != null && view.IsShowing) view.Hide();
    }

    /// <summary>Replaces the shown ad now.</summary>
    public void Refresh()
    {
        Hide();
        RequestAd(false);
    }

    /// <summary>Shows (requesting a fresh ad) or hides the whole ad area.</summary>
    public void SetActiveRoot(bool value)
    {
        if (value) RequestAd(false);
        else StopAll();
        if (rootParent != null) rootParent.gameObject.SetActive(value);
    }

    public void StopRequestAd() => Stop(ref requestRoutine);

    public void StopRefreshAd() => Stop(ref refreshRoutine);

    public void StopLoadAd() => Stop(ref loadRoutine);

    private void StopAll()
    {
        StopRequestAd();
        StopRefreshAd();
        StopLoadAd();
    }

    private void Stop(ref Coroutine? handle)
    {
        var running = handle;
        handle = null;
        if (running != null) StopCoroutine(running);
    }

    // keepActive: a refresh, the old ad stays up until the new one has loaded.
    private void RequestAd(bool keepActive)
    {
        if (view == null) return;
        if (root != null && !keepActive) root.gameObject.SetActive(false);
        if (NativeAdReady)
        {
            if (view.IsShowing && !keepActive) view.Hide();
            GameAdvertising.TryShowNativeAd(view);
            StopLoadAd();
            loadRoutine = Begin(LoadAd());
            return;
        }
        if (root != null) root.gameObject.SetActive(false);
        StopRequestAd();
        requestRoutine = Begin(WaitForTemplate());
    }

    private void StartRefresh()
    {
        StopRefreshAd();
        refreshRoutine = Begin(RefreshAd());
    }

    // A routine's first step runs at once and may already have finished it.
    private Coroutine? Begin(IEnumerator routine)
    {
        if (!gameObject.activeInHierarchy) return null;
        var handle = StartCoroutine(routine);
        return handle.isDone ? null : handle;
    }

    private IEnumerator LoadAd()
    {
        var tracked = (TrackedView)view!;
        // A refused request leaves the earlier pending ad in place; with none there is nothing to wait for.
        if (!tracked.HasPendingAd)
        {
            loadRoutine = null;
            yield break;
        }
        tracked.Load();
        while (!tracked.IsReady) yield return pollWait;
        if (tracked.IsShowing) tracked.Hide();
        tracked.Show();
        if (root != null) root.gameObject.SetActive(true);
        loadRoutine = null;
        if (autoRefresh) StartRefresh();
    }

    private IEnumerator WaitForTemplate()
    {
        while (!NativeAdReady) yield return pollWait;
        requestRoutine = null;
        RequestAd(false);
    }

    private IEnumerator RefreshAd()
    {
        yield return Executor.Instance?.WaitForSeconds((float)GameRemoteConfig.CONFIG_TIMERELOADNATIVE) ?? new WaitForSeconds(GameRemoteConfig.CONFIG_TIMERELOADNATIVE);
        Log.Warning("==================NativeAdDisplayer IERefreshAd");
        if (delayRefreshUntilAdReady)
        {
            while (!NativeAdReady) yield return pollWait;
        }
        refreshRoutine = null;
        RequestAd(true);
    }
}
