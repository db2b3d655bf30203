using System.Numerics;
using Engine.UI;

namespace Sdks.AdMob;

/// <summary>
/// A full-screen test ad on screen: a modal canvas over the whole window marked "Test ad" with the
/// network's name, a creative that reports a click when pressed, and a close button that appears
/// after the configured countdown. Rewarded formats also count down to the reward; closing before
/// it grants nothing. Counts real (unscaled) time, so a paused game does not stop the ad. A closed
/// overlay is put away and shown again for the next ad of its format: building one is ~19 KB of
/// objects, which every ad of a long session would otherwise leave to the collector.
/// </summary>
internal sealed class FullScreenAdView : Behaviour
{
    public const string CloseLabel = "Close";

    private AdFormat format;
    private double closeAfter;
    private double rewardAfter;
    private bool rewarded;
    private double elapsed;
    private bool rewardGranted;
    private bool closed;
    private int shownCountdown = -1;
    private int shownReward = -1;
    private Action? onClick;
    private Action? onReward;
    private Action? onClose;
    private Text adUnitLabel = null!;

    /// <summary>The close button (inactive until the countdown ends).</summary>
    public Button CloseButton { get; private set; } = null!;

    /// <summary>The creative: pressing it reports a click.</summary>
    public Button Creative { get; private set; } = null!;

    /// <summary>"Close in N" while the close button is held back.</summary>
    public Text Countdown { get; private set; } = null!;

    /// <summary>The reward line of rewarded formats ("Reward in N s", "Reward granted"); null otherwise.</summary>
    public Text? RewardLine { get; private set; }

    public AdFormat Format => format;

    public bool RewardGranted => rewardGranted;

    public static FullScreenAdView Create(AdFormat format, string adUnitId, AdMobSdkConfig config, Action onClick, Action onReward, Action onClose)
    {
        var idle = AdMobState.Current.IdleFullScreenViews;
        if (idle.Remove(format, out var parked) && parked.IsAlive())
        {
            parked.Begin(adUnitId, config, onClick, onReward, onClose);
            parked.gameObject.SetActive(true);
            return parked;
        }
        var root = AdUi.Root($"[AdMob test ad: {AdUi.Title(format)}]", pixelUnits: false);
        var rootRect = (RectTransform)root.transform;

        // The backdrop takes every press that misses the creative and the close button: the ad is modal.
        AdUi.Fill(AdUi.Stretch(rootRect, "Backdrop"), AdUi.Dark, raycast: true);

        var creativeRect = AdUi.Rect(rootRect, "Creative", new Vector2(960f, 1300f), new Vector2(0.5f, 0.5f), new Vector2(0f, -40f));
        AdUi.Fill(creativeRect, AdUi.Accent, raycast: true);
        var creative = creativeRect.gameObject.AddComponent<Button>();
        AdUi.Label(AdUi.Rect(creativeRect, "Title", new Vector2(900f, 180f), new Vector2(0.5f, 1f), new Vector2(0f, -120f)),
            AdUi.Title(format), 84, AdUi.White, TextAnchor.MiddleCenter, Engine.Rendering.FontStyle.Display);
        AdUi.Label(AdUi.Rect(creativeRect, "Body", new Vector2(860f, 420f), new Vector2(0.5f, 0.5f), new Vector2(0f, 40f)),
            $"This is a test ad from {AdUi.NetworkName}.\nNo real advertiser pays for it.\n\nTap here to visit the advertiser.", 44, AdUi.White, TextAnchor.MiddleCenter);
        var adUnit = AdUi.Label(AdUi.Rect(creativeRect, "AdUnit", new Vector2(900f, 80f), new Vector2(0.5f, 0f), new Vector2(0f, 60f)),
            adUnitId, 30, AdUi.Muted, TextAnchor.MiddleCenter);

        var topBar = AdUi.Rect(rootRect, "TopBar", new Vector2(1080f, 140f), new Vector2(0.5f, 1f), Vector2.Zero);
        AdUi.TestBadge(AdUi.Rect(topBar, "BadgeArea", new Vector2(420f, 100f), new Vector2(0f, 1f), new Vector2(30f, -20f)), new Vector2(420f, 100f), 40);

        var countdown = AdUi.Label(AdUi.Rect(topBar, "Countdown", new Vector2(300f, 100f), new Vector2(1f, 1f), new Vector2(-30f, -20f)),
            string.Empty, 40, AdUi.White, TextAnchor.MiddleRight);

        var closeRect = AdUi.Rect(topBar, CloseLabel, new Vector2(240f, 100f), new Vector2(1f, 1f), new Vector2(-30f, -20f));
        AdUi.Fill(closeRect, AdUi.White, raycast: true);
        var close = closeRect.gameObject.AddComponent<Button>();
        AdUi.Label(AdUi.Stretch(closeRect, "Label"), CloseLabel, 44, AdUi.Dark, TextAnchor.MiddleCenter, Engine.Rendering.FontStyle.Display);

        var view = root.AddComponent<FullScreenAdView>();
        view.format = format;
        view.rewarded = format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;
        view.adUnitLabel = adUnit;
        view.Creative = creative;
        view.CloseButton = close;
        view.Countdown = countdown;
        if (view.rewarded)
        {
            view.RewardLine = AdUi.Label(AdUi.Rect(rootRect, "Reward", new Vector2(1000f, 110f), new Vector2(0.5f, 0f), new Vector2(0f, 60f)),
                string.Empty, 46, AdUi.Badge, TextAnchor.MiddleCenter, Engine.Rendering.FontStyle.Display);
        }
        creative.onClick.AddListener(() => view.onClick?.Invoke());
        close.onClick.AddListener(view.Close);
        view.Begin(adUnitId, config, onClick, onReward, onClose);
        return view;
    }

    // A fresh show, on a new overlay or on one put away after its last ad.
    private void Begin(string adUnitId, AdMobSdkConfig config, Action onClick, Action onReward, Action onClose)
    {
        closeAfter = config.CloseButtonSeconds;
        rewardAfter = config.RewardSeconds;
        this.onClick = onClick;
        this.onReward = onReward;
        this.onClose = onClose;
        elapsed = 0;
        rewardGranted = false;
        closed = false;
        shownCountdown = -1;
        shownReward = -1;
        adUnitLabel.text = adUnitId;
        Refresh();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (closed) return;
        elapsed += Time.unscaledDeltaTime;
        if (rewarded && !rewardGranted && elapsed >= rewardAfter)
        {
            rewardGranted = true;
            onReward?.Invoke();
        }
        Refresh();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // Taken away by something else (the run ending, a cleanup): the ad still reports its close.
        if (!closed) Finish();
    }

    private void Close()
    {
        if (closed || elapsed < closeAfter) return;
        // Put away before the close is told, so a next ad shown from the close finds it.
        closed = true;
        gameObject.SetActive(false);
        var idle = AdMobState.Current.IdleFullScreenViews;
        if (!idle.TryAdd(format, this)) Object.Destroy(gameObject);
        Finish();
    }

    private void Finish()
    {
        closed = true;
        var pending = onClose;
        onClose = null;
        onClick = null;
        onReward = null;
        pending?.Invoke();
    }

    // Texts change once per whole second, so steady frames allocate nothing.
    private void Refresh()
    {
        bool canClose = elapsed >= closeAfter;
        if (CloseButton.gameObject.activeSelf != canClose) CloseButton.gameObject.SetActive(canClose);
        int left = canClose ? 0 : (int)Math.Ceiling(closeAfter - elapsed);
        if (left != shownCountdown)
        {
            shownCountdown = left;
            Countdown.text = canClose ? string.Empty : CountText(closeTexts, left, "Close in {0}");
        }
        if (RewardLine == null) return;
        int rewardLeft = rewardGranted ? 0 : Math.Max(1, (int)Math.Ceiling(rewardAfter - elapsed));
        if (rewardLeft != shownReward)
        {
            shownReward = rewardLeft;
            RewardLine.text = rewardGranted ? "Reward granted" : CountText(rewardTexts, rewardLeft, "Reward in {0} s");
        }
    }

    // The countdown texts of the usual lengths are made once per run and shared by every ad.
    private static readonly string?[] closeTexts = new string?[32];
    private static readonly string?[] rewardTexts = new string?[32];

    private static string CountText(string?[] made, int seconds, string format)
    {
        if ((uint)seconds >= (uint)made.Length) return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, seconds);
        return made[seconds] ??= string.Format(System.Globalization.CultureInfo.InvariantCulture, format, seconds);
    }
}
