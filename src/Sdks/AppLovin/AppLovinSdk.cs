using System.Globalization;
using Engine.Rendering;

namespace Sdks.AppLovin;

/// <summary>
/// The AppLovin MAX-style ad SDK as the game calls it: set the SDK key, initialise, then load,
/// query and show full-screen ads (interstitial, app open, rewarded) by ad-unit identifier, and
/// create, place, show, hide and destroy banners and medium rectangles. Loaded ads stay inside the
/// SDK, keyed by identifier. Answers come later, as notifications of <see cref="AppLovinEvents"/>
/// on a worker thread. Latency, fill rate, display failures and revenue come from the
/// <c>"applovin"</c> section of the stand-ins' configuration. Calls may come from any thread.
/// </summary>
public static class AppLovinSdk
{
    /// <summary>Width of a banner placed at a corner, a side or an explicit position, in dp.</summary>
    public const float BannerWidth = 320f;

    /// <summary>Height of a standard banner, in dp.</summary>
    public const float BannerHeight = 50f;

    /// <summary>Size of a medium rectangle, in dp.</summary>
    public const float MRecWidth = 300f;

    /// <inheritdoc cref="MRecWidth" />
    public const float MRecHeight = 250f;

    /// <summary>The extra parameter that makes a banner adaptive ("true" / "false").</summary>
    public const string AdaptiveBannerParameter = "adaptive_banner";

    /// <summary>What a rewarded ad grants.</summary>
    public static readonly Reward DefaultReward = new("Reward", 1);

    /// <summary>Sets the application's SDK key; needed before <see cref="InitializeSdk"/>.</summary>
    public static void SetSdkKey(string sdkKey)
    {
        var state = AppLovinState.Current;
        lock (state.Gate) state.SdkKey = sdkKey ?? string.Empty;
    }

    /// <summary>Turns the SDK's own log lines on or off.</summary>
    public static void SetVerboseLogging(bool enabled)
    {
        var state = AppLovinState.Current;
        lock (state.Gate) state.Verbose = enabled;
    }

    /// <summary>Whether the SDK's own log lines are on.</summary>
    public static bool IsVerboseLoggingEnabled()
    {
        var state = AppLovinState.Current;
        lock (state.Gate) return state.Verbose;
    }

    /// <summary>True once start-up succeeded.</summary>
    public static bool IsInitialized()
    {
        var state = AppLovinState.Current;
        lock (state.Gate) return state.Started;
    }

    /// <summary>
    /// Starts the SDK. After <c>applovin.initSeconds</c> <see cref="AppLovinEvents.SdkInitialized"/>
    /// reports the outcome: a failure without an SDK key or when <c>applovin.initFails</c> is set.
    /// A second call while starting is ignored; one after start-up reports the same outcome again.
    /// </summary>
    public static void InitializeSdk()
    {
        var state = AppLovinState.Current;
        var config = state.Config;
        string key;
        lock (state.Gate)
        {
            if (state.Initializing)
            {
                Debug.LogWarning("[AppLovinSdk] InitializeSdk was called while the SDK is already initialising; the call is ignored.");
                return;
            }
            if (state.Configuration is { } done)
            {
                Debug.LogWarning("[AppLovinSdk] InitializeSdk was called after the SDK finished initialising; the same result is reported again.");
                RaiseInitialized(state, done);
                return;
            }
            state.Initializing = true;
            key = state.SdkKey;
        }
        state.Trace("Initialising");
        state.Runtime.After(config.InitSeconds, () =>
        {
            string? error = string.IsNullOrWhiteSpace(key)
                ? "The SDK key is missing: call SetSdkKey with the application's SDK key before InitializeSdk."
                : config.InitFails
                    ? "The AppLovin service could not be reached (applovin.initFails is set)."
                    : null;
            var result = new SdkConfiguration
            {
                IsSuccessfullyInitialized = error == null,
                CountryCode = config.CountryCode,
                IsTestModeEnabled = config.TestMode,
                ErrorMessage = error,
            };
            lock (state.Gate)
            {
                state.Initializing = false;
                state.Configuration = result;
                RaiseInitialized(state, result);
            }
            if (error != null) Debug.LogError("[AppLovinSdk] Initialisation failed: " + error);
            else state.Trace($"Initialised, country {result.CountryCode}, test mode {result.IsTestModeEnabled}");
        });
    }

    /// <summary>Pixels per dp of the screen (screen dpi ÷ 160).</summary>
    public static float GetScreenDensity() => Screen.dpi > 0f ? Screen.dpi / 160f : 1f;

    /// <summary>Loads an interstitial for the unit: <see cref="FullscreenAdEvents.Loaded"/> or <see cref="FullscreenAdEvents.LoadFailed"/> follows.</summary>
    public static void LoadInterstitial(string adUnitId) => LoadFullscreen(AdKind.Interstitial, adUnitId);

    /// <summary>Whether an interstitial of the unit is loaded and not shown yet.</summary>
    public static bool IsInterstitialReady(string adUnitId) => IsReady(AdKind.Interstitial, adUnitId);

    /// <summary>Shows the unit's interstitial; the placement is reported in the ad information.</summary>
    public static void ShowInterstitial(string adUnitId, string? placement = null) => ShowFullscreen(AdKind.Interstitial, adUnitId, placement);

    /// <summary>Loads an app-open ad for the unit.</summary>
    public static void LoadAppOpenAd(string adUnitId) => LoadFullscreen(AdKind.AppOpen, adUnitId);

    /// <summary>Whether an app-open ad of the unit is loaded and not shown yet.</summary>
    public static bool IsAppOpenAdReady(string adUnitId) => IsReady(AdKind.AppOpen, adUnitId);

    /// <summary>Shows the unit's app-open ad.</summary>
    public static void ShowAppOpenAd(string adUnitId, string? placement = null) => ShowFullscreen(AdKind.AppOpen, adUnitId, placement);

    /// <summary>Loads a rewarded ad for the unit.</summary>
    public static void LoadRewardedAd(string adUnitId) => LoadFullscreen(AdKind.Rewarded, adUnitId);

    /// <summary>Whether a rewarded ad of the unit is loaded and not shown yet.</summary>
    public static bool IsRewardedAdReady(string adUnitId) => IsReady(AdKind.Rewarded, adUnitId);

    /// <summary>Shows the unit's rewarded ad: <see cref="RewardedAdEvents.ReceivedReward"/> comes when the countdown ends, none when closed earlier.</summary>
    public static void ShowRewardedAd(string adUnitId, string? placement = null) => ShowFullscreen(AdKind.Rewarded, adUnitId, placement);

    /// <summary>Creates a banner (hidden until <see cref="ShowBanner"/>) and starts loading it; it refreshes on its own.</summary>
    public static void CreateBanner(string adUnitId, AdViewPosition position) => CreateView(AdKind.Banner, adUnitId, position);

    /// <summary>Sets an extra parameter of a banner (<see cref="AdaptiveBannerParameter"/>: "true" or "false").</summary>
    public static void SetBannerExtraParameter(string adUnitId, string key, string? value)
    {
        if (key != AdaptiveBannerParameter)
        {
            AppLovinState.Current.Trace($"Banner extra parameter '{key}' is not used by this SDK");
            return;
        }
        WithView(AdKind.Banner, adUnitId, nameof(SetBannerExtraParameter), u => u.Adaptive = string.Equals(value, "true", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Sets the colour that fills the banner's view around its creative.</summary>
    public static void SetBannerBackgroundColor(string adUnitId, Color color) => WithView(AdKind.Banner, adUnitId, nameof(SetBannerBackgroundColor), u => u.Background = color);

    /// <summary>Shows the banner.</summary>
    public static void ShowBanner(string adUnitId) => SetVisible(AdKind.Banner, adUnitId, true);

    /// <summary>Hides the banner (it stops refreshing until shown again).</summary>
    public static void HideBanner(string adUnitId) => SetVisible(AdKind.Banner, adUnitId, false);

    /// <summary>Destroys the banner; it may be created again.</summary>
    public static void DestroyBanner(string adUnitId) => DestroyView(AdKind.Banner, adUnitId);

    /// <summary>Moves the banner to a preset position.</summary>
    public static void UpdateBannerPosition(string adUnitId, AdViewPosition position) => WithView(AdKind.Banner, adUnitId, nameof(UpdateBannerPosition), u => { u.Position = position; u.Custom = null; });

    /// <summary>Moves the banner's top-left corner to (<paramref name="x"/>, <paramref name="y"/>) dp from the top-left of the screen.</summary>
    public static void UpdateBannerPosition(string adUnitId, float x, float y) => WithView(AdKind.Banner, adUnitId, nameof(UpdateBannerPosition), u => u.Custom = (x, y));

    /// <summary>The banner's rectangle in dp (x, y of its top-left corner from the top-left of the screen); zero when there is none.</summary>
    public static RectF GetBannerLayout(string adUnitId) => Layout(AdKind.Banner, adUnitId);

    /// <summary>Creates a medium rectangle (300 × 250 dp, hidden until <see cref="ShowMRec"/>) and starts loading it.</summary>
    public static void CreateMRec(string adUnitId, AdViewPosition position) => CreateView(AdKind.MRec, adUnitId, position);

    /// <summary>Shows the medium rectangle.</summary>
    public static void ShowMRec(string adUnitId) => SetVisible(AdKind.MRec, adUnitId, true);

    /// <summary>Hides the medium rectangle.</summary>
    public static void HideMRec(string adUnitId) => SetVisible(AdKind.MRec, adUnitId, false);

    /// <summary>Destroys the medium rectangle.</summary>
    public static void DestroyMRec(string adUnitId) => DestroyView(AdKind.MRec, adUnitId);

    /// <summary>Moves the medium rectangle to a preset position.</summary>
    public static void UpdateMRecPosition(string adUnitId, AdViewPosition position) => WithView(AdKind.MRec, adUnitId, nameof(UpdateMRecPosition), u => { u.Position = position; u.Custom = null; });

    /// <summary>Moves the medium rectangle's top-left corner to (x, y) dp from the top-left of the screen.</summary>
    public static void UpdateMRecPosition(string adUnitId, float x, float y) => WithView(AdKind.MRec, adUnitId, nameof(UpdateMRecPosition), u => u.Custom = (x, y));

    /// <summary>The medium rectangle's rectangle in dp; zero when there is none.</summary>
    public static RectF GetMRecLayout(string adUnitId) => Layout(AdKind.MRec, adUnitId);

    /// <summary>Writes the SDK's state (start-up, ad units, configuration) to the log, for checking an integration.</summary>
    public static void ShowMediationDebugger()
    {
        var state = AppLovinState.Current;
        var config = state.Config;
        var lines = new List<string> { "[AppLovinSdk] Mediation debugger" };
        lock (state.Gate)
        {
            string key = state.SdkKey.Length <= 6 ? (state.SdkKey.Length == 0 ? "(none)" : state.SdkKey) : state.SdkKey[..6] + "…";
            lines.Add($"  SDK key {key}, initialised {state.Started}, country {state.Configuration?.CountryCode ?? "-"}, test mode {state.Configuration?.IsTestModeEnabled.ToString() ?? "-"}");
            foreach (var u in state.Fullscreen.Values)
            {
                lines.Add(string.Create(CultureInfo.InvariantCulture, $"  {AdKindInfo.Format(u.Kind)} {u.Id}: {(u.Ready != null ? "ready" : u.Loading ? "loading" : "no ad")}, fill rate {AdKindInfo.Config(config, u.Kind).FillRateOf(u.Id)}"));
            }
            foreach (var u in state.Views.Values)
            {
                lines.Add(string.Create(CultureInfo.InvariantCulture, $"  {AdKindInfo.Format(u.Kind)} {u.Id}: {(u.Ad != null ? "loaded" : u.Loading ? "loading" : "no ad")}, {(u.Visible ? "shown" : "hidden")}, fill rate {AdKindInfo.Config(config, u.Kind).FillRateOf(u.Id)}"));
            }
        }
        Debug.Log(string.Join("\n", lines));
    }

    private static void RaiseInitialized(AppLovinState state, SdkConfiguration result)
    {
        var handlers = state.Initialized;
        state.Callbacks.Enqueue(() => EventRaise.Each(handlers, result));
    }

    private static AdInfo NewInfo(AppLovinSdkConfig config, AdKind kind, string adUnitId, int load) => new()
    {
        AdUnitIdentifier = adUnitId,
        AdFormat = AdKindInfo.Format(kind),
        NetworkName = AdKindInfo.Config(config, kind).NetworkName,
        CreativeIdentifier = string.Create(CultureInfo.InvariantCulture, $"test-{AdKindInfo.Format(kind).ToLowerInvariant()}-{load + 1}"),
        Revenue = AdKindInfo.Config(config, kind).Revenue,
    };

    private static ErrorInfo NoFill(string adUnitId, double rate) => new(AppLovinErrorCode.NoFill,
        string.Create(CultureInfo.InvariantCulture, $"No ad is available for ad unit '{adUnitId}' (fill rate {rate})."));

    private static ErrorInfo NotInitialized() => new(AppLovinErrorCode.SdkNotInitialized, "The SDK is not initialised: call InitializeSdk and wait for SdkInitialized with success.");

    private static void LoadFullscreen(AdKind kind, string adUnitId)
    {
        var state = AppLovinState.Current;
        var events = state.EventsOf(kind);
        var config = state.Config;
        adUnitId ??= string.Empty;
        FullscreenAdUnit unit;
        int load;
        lock (state.Gate)
        {
            if (adUnitId.Length == 0)
            {
                events.RaiseLoadFailed(adUnitId, new ErrorInfo(AppLovinErrorCode.InvalidAdUnitId, "The ad-unit identifier is empty."));
                return;
            }
            if (!state.Started)
            {
                events.RaiseLoadFailed(adUnitId, NotInitialized());
                return;
            }
            if (!state.Fullscreen.TryGetValue((kind, adUnitId), out var found))
            {
                found = new FullscreenAdUnit(kind, adUnitId);
                state.Fullscreen.Add((kind, adUnitId), found);
            }
            unit = found;
            if (unit.Ready is { } ready)
            {
                state.Trace($"{AdKindInfo.Title(kind)} {adUnitId} already has an ad; it is reported again");
                events.RaiseLoaded(ready);
                return;
            }
            if (unit.Loading)
            {
                events.RaiseLoadFailed(adUnitId, new ErrorInfo(AppLovinErrorCode.AdLoadInProgress, $"A load for ad unit '{adUnitId}' is already in progress; its answer is still to come."));
                return;
            }
            unit.Loading = true;
            load = unit.Loads++;
        }
        var kindConfig = AdKindInfo.Config(config, kind);
        double rate = kindConfig.FillRateOf(adUnitId);
        bool fills = AdKindInfo.Fills(rate, load);
        state.Trace($"Loading {AdKindInfo.Title(kind)} {adUnitId}");
        state.Runtime.After(kindConfig.LoadSeconds, () =>
        {
            lock (state.Gate)
            {
                unit.Loading = false;
                if (fills)
                {
                    unit.Ready = NewInfo(config, kind, adUnitId, load);
                    events.RaiseLoaded(unit.Ready);
                }
                else
                {
                    events.RaiseLoadFailed(adUnitId, NoFill(adUnitId, rate));
                }
            }
        });
    }

    private static bool IsReady(AdKind kind, string adUnitId)
    {
        var state = AppLovinState.Current;
        lock (state.Gate) return adUnitId != null && state.Fullscreen.TryGetValue((kind, adUnitId), out var unit) && unit.Ready != null;
    }

    private static void ShowFullscreen(AdKind kind, string adUnitId, string? placement)
    {
        var state = AppLovinState.Current;
        adUnitId ??= string.Empty;
        state.OnMain(() => ShowOnMain(state, kind, adUnitId, placement ?? string.Empty));
    }

    private static void ShowOnMain(AppLovinState state, AdKind kind, string adUnitId, string placement)
    {
        var events = state.EventsOf(kind);
        var config = state.Config;
        var kindConfig = AdKindInfo.Config(config, kind);
        AdInfo info;
        lock (state.Gate)
        {
            var bare = new AdInfo { AdUnitIdentifier = adUnitId, AdFormat = AdKindInfo.Format(kind), Placement = placement };
            if (!state.Started)
            {
                events.RaiseDisplayFailed(NotInitialized(), bare);
                return;
            }
            if (!state.Fullscreen.TryGetValue((kind, adUnitId), out var unit) || unit.Ready == null)
            {
                events.RaiseDisplayFailed(new ErrorInfo(AppLovinErrorCode.FullscreenAdNotReady, $"No {AdKindInfo.Title(kind).ToLowerInvariant()} ad is ready for ad unit '{adUnitId}'; load one and wait for Loaded."), bare);
                return;
            }
            if (state.Showing.IsAlive())
            {
                events.RaiseDisplayFailed(new ErrorInfo(AppLovinErrorCode.FullscreenAdAlreadyShowing, $"Another full-screen ad ({state.Showing!.Info.AdUnitIdentifier}) is on screen."), unit.Ready with { Placement = placement });
                return;
            }
            // The ad is used by this show whatever happens next.
            info = unit.Ready with { Placement = placement };
            unit.Ready = null;
            if (kindConfig.DisplayFails)
            {
                events.RaiseDisplayFailed(new ErrorInfo(AppLovinErrorCode.AdDisplayFailed, $"The ad of unit '{adUnitId}' could not be displayed (applovin display failure is set)."), info);
                return;
            }
        }
        state.Trace($"Showing {AdKindInfo.Title(kind)} {adUnitId} at '{placement}'");
        state.Showing = FullscreenAdView.Create(
            kind,
            info,
            kindConfig.CountdownSeconds,
            onClicked: () => events.RaiseClicked(info),
            onReward: () => state.Rewarded.RaiseReceivedReward(DefaultReward, info),
            onClosed: _ =>
            {
                state.Showing = null;
                events.RaiseHidden(info);
            });
        events.RaiseDisplayed(info);
        events.RaiseRevenuePaid(info);
    }

    private static void CreateView(AdKind kind, string adUnitId, AdViewPosition position)
    {
        var state = AppLovinState.Current;
        var events = state.ViewEventsOf(kind);
        adUnitId ??= string.Empty;
        AdViewUnit unit;
        lock (state.Gate)
        {
            if (adUnitId.Length == 0)
            {
                Debug.LogError($"[AppLovinSdk] Create{AdKindInfo.Title(kind)}: the ad-unit identifier is empty; nothing was created.");
                events.RaiseLoadFailed(adUnitId, new ErrorInfo(AppLovinErrorCode.InvalidAdUnitId, "The ad-unit identifier is empty."));
                return;
            }
            if (!state.Started)
            {
                Debug.LogError($"[AppLovinSdk] Create{AdKindInfo.Title(kind)} {adUnitId}: the SDK is not initialised; nothing was created.");
                events.RaiseLoadFailed(adUnitId, NotInitialized());
                return;
            }
            if (state.Views.ContainsKey((kind, adUnitId)))
            {
                Debug.LogWarning($"[AppLovinSdk] {AdKindInfo.Title(kind)} {adUnitId} was already created; the call is ignored.");
                return;
            }
            unit = new AdViewUnit(kind, adUnitId, position);
            state.Views.Add((kind, adUnitId), unit);
        }
        state.OnMain(() =>
        {
            if (unit.Destroyed) return;
            unit.View = AdViewStrip.Create(kind, adUnitId, () => ClickView(state, unit), () => ApplyView(state, unit));
            ApplyView(state, unit);
        });
        LoadView(state, unit);
    }

    private static void LoadView(AppLovinState state, AdViewUnit unit)
    {
        var config = state.Config;
        var kindConfig = AdKindInfo.Config(config, unit.Kind);
        var events = state.ViewEventsOf(unit.Kind);
        int load;
        lock (state.Gate)
        {
            if (unit.Destroyed || unit.Loading) return;
            unit.Loading = true;
            unit.RefreshDue = false;
            load = unit.Loads++;
        }
        double rate = kindConfig.FillRateOf(unit.Id);
        bool fills = AdKindInfo.Fills(rate, load);
        state.Runtime.After(kindConfig.LoadSeconds, () =>
        {
            lock (state.Gate)
            {
                unit.Loading = false;
                if (unit.Destroyed) return;
                if (fills && kindConfig.DisplayFails)
                {
                    // The creative came but cannot be displayed: reported as a failed load, nothing is drawn.
                    unit.Ad = null;
                    events.RaiseLoadFailed(unit.Id, new ErrorInfo(AppLovinErrorCode.AdDisplayFailed, $"The ad of unit '{unit.Id}' could not be displayed (applovin display failure is set)."));
                }
                else if (fills)
                {
                    unit.Ad = NewInfo(config, unit.Kind, unit.Id, load);
                    unit.Impressed = false;
                    events.RaiseLoaded(unit.Ad);
                    CountImpression(state, unit);
                }
                else
                {
                    // The previous creative, if any, stays up; the view tries again at the next refresh.
                    events.RaiseLoadFailed(unit.Id, NoFill(unit.Id, rate));
                }
            }
            ApplyView(state, unit);
            state.Runtime.After(Math.Max(1.0, kindConfig.CountdownSeconds), () => Refresh(state, unit));
        });
    }

    private static void Refresh(AppLovinState state, AdViewUnit unit)
    {
        lock (state.Gate)
        {
            if (unit.Destroyed) return;
            if (!unit.Visible)
            {
                unit.RefreshDue = true;
                return;
            }
        }
        LoadView(state, unit);
    }

    // Caller holds the gate.
    private static void CountImpression(AppLovinState state, AdViewUnit unit)
    {
        if (!unit.Visible || unit.Impressed || unit.Ad == null) return;
        unit.Impressed = true;
        state.ViewEventsOf(unit.Kind).RaiseRevenuePaid(unit.Ad);
    }

    private static void ClickView(AppLovinState state, AdViewUnit unit)
    {
        AdInfo? ad;
        lock (state.Gate) ad = unit.Destroyed ? null : unit.Ad;
        if (ad == null) return;
        var events = state.ViewEventsOf(unit.Kind);
        // No browser opens here: the landing page is left at once.
        events.RaiseClicked(ad);
        events.RaiseExpanded(ad);
        events.RaiseCollapsed(ad);
    }

    private static void SetVisible(AdKind kind, string adUnitId, bool visible)
    {
        var state = AppLovinState.Current;
        AdViewUnit? unit = null;
        bool load = false;
        WithView(kind, adUnitId, visible ? "Show" + AdKindInfo.Title(kind) : "Hide" + AdKindInfo.Title(kind), u =>
        {
            unit = u;
            u.Visible = visible;
            if (visible)
            {
                CountImpression(state, u);
                load = u.RefreshDue;
            }
        });
        if (load && unit != null) LoadView(state, unit);
    }

    private static void DestroyView(AdKind kind, string adUnitId)
    {
        var state = AppLovinState.Current;
        AdViewUnit? unit;
        lock (state.Gate)
        {
            if (adUnitId == null || !state.Views.Remove((kind, adUnitId), out unit))
            {
                Debug.LogWarning($"[AppLovinSdk] Destroy{AdKindInfo.Title(kind)}: no {AdKindInfo.Title(kind).ToLowerInvariant()} was created for '{adUnitId}'.");
                return;
            }
            unit.Destroyed = true;
            unit.Visible = false;
        }
        state.OnMain(() =>
        {
            unit.View?.Remove();
            unit.View = null;
        });
    }

    private static void WithView(AdKind kind, string adUnitId, string call, Action<AdViewUnit> change)
    {
        var state = AppLovinState.Current;
        AdViewUnit? unit;
        lock (state.Gate)
        {
            if (adUnitId == null || !state.Views.TryGetValue((kind, adUnitId), out unit))
            {
                Debug.LogWarning($"[AppLovinSdk] {call}: no {AdKindInfo.Title(kind).ToLowerInvariant()} was created for '{adUnitId}'.");
                return;
            }
            change(unit);
        }
        ApplyView(state, unit);
    }

    private static void ApplyView(AppLovinState state, AdViewUnit unit)
    {
        state.OnMain(() =>
        {
            RectF layout;
            Color background;
            bool visible;
            bool hasAd;
            lock (state.Gate)
            {
                if (unit.Destroyed || unit.View == null) return;
                layout = LayoutOf(unit);
                background = unit.Background;
                visible = unit.Visible;
                hasAd = unit.Ad != null;
            }
            if (unit.View.IsAlive()) unit.View.Apply(layout, background, visible, hasAd);
        });
    }

    private static RectF Layout(AdKind kind, string adUnitId)
    {
        var state = AppLovinState.Current;
        lock (state.Gate)
        {
            return adUnitId != null && state.Views.TryGetValue((kind, adUnitId), out var unit) ? LayoutOf(unit) : default;
        }
    }

    // The view's rectangle in dp, from the top-left of the screen.
    private static RectF LayoutOf(AdViewUnit unit)
    {
        float density = GetScreenDensity();
        float screenW = Screen.width / density;
        float screenH = Screen.height / density;
        float w, h;
        if (unit.Kind == AdKind.MRec)
        {
            w = MRecWidth;
            h = MRecHeight;
        }
        else
        {
            bool fullWidth = unit.Custom == null && unit.Position is AdViewPosition.TopCenter or AdViewPosition.BottomCenter or AdViewPosition.Centered;
            w = fullWidth ? screenW : BannerWidth;
            h = unit.Adaptive ? AdaptiveBannerHeight(w) : BannerHeight;
        }
        if (unit.Custom is { } at) return new RectF(at.X, at.Y, w, h);
        float x = unit.Position switch
        {
            AdViewPosition.TopLeft or AdViewPosition.CenterLeft or AdViewPosition.BottomLeft => 0f,
            AdViewPosition.TopRight or AdViewPosition.CenterRight or AdViewPosition.BottomRight => screenW - w,
            _ => (screenW - w) / 2f,
        };
        float y = unit.Position switch
        {
            AdViewPosition.TopLeft or AdViewPosition.TopCenter or AdViewPosition.TopRight => 0f,
            AdViewPosition.BottomLeft or AdViewPosition.BottomCenter or AdViewPosition.BottomRight => screenH - h,
            _ => (screenH - h) / 2f,
        };
        return new RectF(x, y, w, h);
    }

    /// <summary>An adaptive banner grows with its width: 50 dp at 320 dp wide, up to 90 dp.</summary>
    private static float AdaptiveBannerHeight(float width) => Math.Clamp(MathF.Round(width * BannerHeight / BannerWidth), BannerHeight, 90f);
}
