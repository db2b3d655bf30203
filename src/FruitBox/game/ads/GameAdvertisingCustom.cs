using Engine.UI;
using Engine.Coroutines;
using VELTRANE;

/// <summary>
/// The bottom strip of the game screen: a banner first, replaced by a medium rectangle once the
/// banner phase has run the refresh time (game seconds). Hiding keeps the count, so showing again
/// resumes the same phase; closing the medium rectangle starts a new one. One instance, on the
/// game screen's overlay canvas; the static operations act on it. Main thread only.
/// A banner refused because none is ready yet (the networks are still starting, or loading) is
/// asked for again as soon as one is ready, checked once per game second: the player gets it as
/// soon as it loads, and the log holds one refusal, not one per check.
/// </summary>
public class GameAdvertisingCustom : Behaviour
{
    /// <summary>Height in dp of the medium rectangle's backdrop.</summary>
    public const float mrecHeight = 250f;

    /// <summary>Game seconds between two checks for a banner that was not ready.</summary>
    public const float bannerRetryInterval = 1f;

    private static GameAdvertisingCustom? current;

    public AdBorder? bannerAdBorder;

    /// <summary>The game screen's layout around the bottom ads; without one a medium rectangle always fits.</summary>
    public AdSafeLayout? safeLayout;

    private Coroutine? refreshTimer;
    private float startCountTime;
    private float bannerAdRefreshTime;
    private bool isCountingStarted;
    private bool isWaitingForBanner;
    private bool toldMrecDoesNotFit;
    private float nextBannerCheck;
    private readonly Action showMrecAction;

    static GameAdvertisingCustom()
    {
        RunScope.Resetting += static () => current = null;
    }

    public GameAdvertisingCustom() => showMrecAction = OnRefreshTimer;

    /// <summary>The instance on the game screen, or null.</summary>
    public static GameAdvertisingCustom? Instance => current.IsAlive() ? current : null;

    /// <summary>True while a banner phase is being counted.</summary>
    public bool IsCountingStarted => isCountingStarted;

    /// <summary>Game time at which the current banner phase began.</summary>
    public float StartCountTime => startCountTime;

    /// <summary>The refresh time read at the last show.</summary>
    public float BannerAdRefreshTime => bannerAdRefreshTime;

    /// <summary>True while the switch to the medium rectangle is scheduled.</summary>
    public bool IsTimerPending => refreshTimer != null;

    /// <summary>True while a refused banner waits to be asked for again once one is ready.</summary>
    public bool IsWaitingForBanner => isWaitingForBanner;

    /// <summary>Shows the banner (or the medium rectangle when the phase is used up) on the game screen.</summary>
    public static void ShowBanner()
    {
        var self = Instance;
        if (self == null)
        {
            Log.Warning("[GameAdvertisingCustom] ShowBanner without a game screen.");
            return;
        }
        self.OnShow();
    }

    /// <summary>Hides banner and medium rectangle, keeping the count; without a game screen it still hides both.</summary>
    public static void HideBannerAd()
    {
        var self = Instance;
        if (self != null)
        {
            self.OnHide();
            return;
        }
        GameAdvertising.TryHideBannerAd();
        GameAdvertising.TryHideMediumRectangleAd();
    }

    /// <summary>Ends the count and hides the medium rectangle.</summary>
    public static void ResetBannerMrecProcess()
    {
        var self = Instance;
        if (self != null) self.ResetProcess();
        else GameAdvertising.TryHideMediumRectangleAd();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (current.IsAlive() && !ReferenceEquals(current, this))
        {
            Log.Warning("[GameAdvertisingCustom] A second banner driver; the newest one is used.");
        }
        current = this;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        StopTimer();
        isWaitingForBanner = false;
        if (ReferenceEquals(current, this)) current = null;
    }

    /// <summary>The banner phase: start or resume the count, or switch at once when it is used up.</summary>
    public void OnShow()
    {
        UpdateAdBorder();
        bannerAdRefreshTime = GameRemoteConfig.CONFIG_BANNERREFRESH;
        float now = Time.time;
        if (isCountingStarted)
        {
            float elapsed = now - startCountTime;
            if (bannerAdRefreshTime <= elapsed)
            {
                if (MrecFits) ShowMrec();
                else KeepBanner(requestBanner: true);
                return;
            }
            RequestBanner();
            StartTimer(bannerAdRefreshTime - elapsed);
            return;
        }
        startCountTime = now;
        isCountingStarted = true;
        RequestBanner();
        StartTimer(bannerAdRefreshTime);
    }

    /// <summary>Hides banner and medium rectangle; the count goes on.</summary>
    public void OnHide()
    {
        StopTimer();
        isWaitingForBanner = false;
        GameAdvertising.TryHideBannerAd();
        GameAdvertising.TryHideMediumRectangleAd();
        UpdateAdBorder();
    }

    /// <summary>Ends the count and hides the medium rectangle.</summary>
    public void ResetProcess()
    {
        isCountingStarted = false;
        isWaitingForBanner = false;
        StopTimer();
        GameAdvertising.TryHideMediumRectangleAd();
    }

    /// <summary>The end of the banner phase: the banner makes way for a medium rectangle.</summary>
    public void ShowMrec()
    {
        isWaitingForBanner = false;
        GameAdvertising.TryHideBannerAd();
        GameAdvertising.TryShowMediumRectangleAd(MRectPosition.BottomCenter);
        UpdateAdBorder();
        isCountingStarted = false;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!isWaitingForBanner || Time.time < nextBannerCheck) return;
        nextBannerCheck = Time.time + bannerRetryInterval;
        // Only readiness is asked while waiting, and only of a started ad module (the manager logs
        // every query before that): a refused request would log again at every check.
        if (!GameAdvertising.IsInitialized() || !GameAdvertising.IsBannerAdReady) return;
        isWaitingForBanner = false;
        RequestBanner();
    }

    private void RequestBanner()
    {
        if (GameAdvertising.TryShowBannerAd(BannerPosition.BottomCenter))
        {
            if (safeLayout != null) safeLayout.NoteBannerHeight(GameAdvertising.GetBannerHeight());
            return;
        }
        // Refused for want of a ready banner: ask again once one is ready. Any other refusal
        // (switched off, already showing) stands until the next show of the strip.
        if (!GameAdvertising.IsBannerAdEnable || (GameAdvertising.IsInitialized() && GameAdvertising.IsBannerAdReady)) return;
        isWaitingForBanner = true;
        nextBannerCheck = Time.time + bannerRetryInterval;
    }

    private void UpdateAdBorder()
    {
        if (bannerAdBorder == null) return;
        bool mrec = GameAdvertising.IsShowingMRectAd;
        if (mrec) bannerAdBorder.UpdateBorder(mrecHeight, true);
        else bannerAdBorder.UpdateBorder(0f, false);
        bannerAdBorder.ShowBgMrecBanner(mrec);
    }

    private void StartTimer(float remaining)
    {
        if (remaining <= 0f) return;
        var executor = Executor.Instance;
        if (executor == null) return;
        StopTimer();
        refreshTimer = executor.Run(showMrecAction, remaining, false);
    }

    private void StopTimer()
    {
        if (refreshTimer == null) return;
        var handle = refreshTimer;
        refreshTimer = null;
        if (Executor.HasInstance) Executor.Instance!.Stop(handle);
    }

    private void OnRefreshTimer()
    {
        refreshTimer = null;
        // The executor outlives the screen; a destroyed driver has nothing left to switch.
        if (!this.IsAlive()) return;
        if (MrecFits) ShowMrec();
        else KeepBanner(requestBanner: false);
    }

    private bool MrecFits => safeLayout == null || safeLayout.MrecFits;

    /// <summary>The window was resized: a medium rectangle that no longer fits clear of the board makes way for a banner with a fresh count.</summary>
    public void OnLayoutChanged()
    {
        if (!isActiveAndEnabled || MrecFits || !GameAdvertising.IsShowingMRectAd) return;
        ResetProcess();
        OnShow();
    }

    // The window leaves no room for a medium rectangle clear of the board: the banner stays for
    // another phase instead.
    private void KeepBanner(bool requestBanner)
    {
        if (!toldMrecDoesNotFit)
        {
            toldMrecDoesNotFit = true;
            Log.Info("[GameAdvertisingCustom] The window leaves no room for a medium rectangle clear of the board; the banner stays.");
        }
        startCountTime = Time.time;
        isCountingStarted = true;
        if (requestBanner) RequestBanner();
        StartTimer(bannerAdRefreshTime);
    }
}
