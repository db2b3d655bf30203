using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Sdks.AppLovin;

/// <summary>
/// A full-screen test ad over everything in the window: a modal backdrop, the "Test ad" mark with
/// the network's name, a creative with a call to action (a click is reported), and the countdown.
/// Interstitial and app open: the close button appears when the countdown ends. Rewarded: the close
/// button is there from the start; the reward is granted when the countdown ends, and closing
/// earlier grants nothing.
/// </summary>
internal sealed class FullscreenAdView : Behaviour
{
    private static readonly Vector2 ReferenceResolution = new(1080f, 1920f);
    private static readonly Color BackdropColor = new(0.06f, 0.07f, 0.10f, 1f);
    private static readonly Color CardColor = new(0.16f, 0.55f, 0.95f, 1f);
    private static readonly Color MarkColor = new(1f, 0.80f, 0.20f, 1f);
    private static readonly Color DarkText = new(0.08f, 0.08f, 0.10f, 1f);
    private static readonly Color LightText = new(1f, 1f, 1f, 1f);
    private static readonly Color CloseColor = new(0.25f, 0.26f, 0.30f, 1f);

    private AdKind kind;
    private double startTime;
    private double countdown;
    private int shownSeconds = -1;
    private bool countdownDone;
    private Action? onClicked;
    private Action? onReward;
    private Action<bool>? onClosed;

    /// <summary>The call to action of the creative.</summary>
    public Button CallToAction { get; private set; } = null!;

    /// <summary>The close button (inactive until the countdown ends for interstitial and app open).</summary>
    public Button CloseButton { get; private set; } = null!;

    /// <summary>The countdown line.</summary>
    public Text Countdown { get; private set; } = null!;

    /// <summary>The ad shown.</summary>
    public AdInfo Info { get; private set; } = null!;

    /// <summary>True once the countdown ended (for rewarded: the reward was granted).</summary>
    public bool CountdownDone => countdownDone;

    /// <summary>
    /// Puts the ad on screen. <paramref name="onClosed"/> is called once when it goes away, with
    /// true when the user closed it.
    /// </summary>
    public static FullscreenAdView Create(AdKind kind, AdInfo info, double countdownSeconds, Action onClicked, Action onReward, Action<bool> onClosed)
    {
        var root = AdUi.Root($"[AppLovin {AdKindInfo.Title(kind)} ad]", AdUi.FullscreenSortingOrder, out var scaler);
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = ReferenceResolution;
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.MatchWidthOrHeight;
        scaler.matchWidthOrHeight = 0.5f;

        // The backdrop takes every press that misses the buttons: the ad is modal.
        AdUi.Fill(AdUi.Stretch(root.transform, "Backdrop"), BackdropColor);

        var mark = AdUi.Rect(root.transform, "Test ad mark", new Vector2(0f, 1f), new Vector2(560f, 90f), new Vector2(40f, -40f));
        AdUi.Fill(mark, MarkColor).raycastTarget = false;
        AdUi.Label(AdUi.Stretch(mark, "Text"), $"{AdUi.TestAdLabel} · {AdUi.NetworkLabel}", 40, DarkText, TextAnchor.MiddleCenter, FontStyle.Display);

        var card = AdUi.Rect(root.transform, "Creative", new Vector2(0.5f, 0.5f), new Vector2(900f, 1100f), Vector2.Zero);
        AdUi.Fill(card, CardColor).raycastTarget = false;
        AdUi.Label(AdUi.Rect(card, "Title", new Vector2(0.5f, 1f), new Vector2(820f, 200f), new Vector2(0f, -80f)),
            $"{AdKindInfo.Title(kind)} test ad", 72, LightText, TextAnchor.MiddleCenter, FontStyle.Display);
        AdUi.Label(AdUi.Rect(card, "Details", new Vector2(0.5f, 0.5f), new Vector2(820f, 420f), new Vector2(0f, 60f)),
            $"You are seeing a test ad from {AdUi.NetworkLabel}.\n\nAd unit: {info.AdUnitIdentifier}\nPlacement: {(info.Placement.Length == 0 ? "(none)" : info.Placement)}\nNetwork: {info.NetworkName}",
            38, LightText, TextAnchor.MiddleCenter);

        var view = root.AddComponent<FullscreenAdView>();
        view.kind = kind;
        view.Info = info;
        view.countdown = countdownSeconds;
        view.startTime = Time.realtimeSinceStartupAsDouble;
        view.onClicked = onClicked;
        view.onReward = onReward;
        view.onClosed = onClosed;
        view.CallToAction = AdUi.Button(AdUi.Rect(card, "Call to action", new Vector2(0.5f, 0f), new Vector2(700f, 140f), new Vector2(0f, 90f)),
            LightText, "Learn more", 52, CardColor, () => view.onClicked?.Invoke());
        view.Countdown = AdUi.Label(AdUi.Rect(root.transform, "Countdown", new Vector2(1f, 1f), new Vector2(440f, 90f), new Vector2(-200f, -40f)),
            string.Empty, 40, LightText, TextAnchor.MiddleRight, FontStyle.Display);
        view.CloseButton = AdUi.Button(AdUi.Rect(root.transform, "Close", new Vector2(1f, 1f), new Vector2(130f, 90f), new Vector2(-40f, -40f)),
            CloseColor, "X", 48, LightText, () => view.Close());
        view.CloseButton.gameObject.SetActive(kind == AdKind.Rewarded);
        view.Tick();
        return view;
    }

    /// <summary>Takes the ad away, as the user's close does.</summary>
    public void Close()
    {
        var closed = onClosed;
        if (closed == null) return;
        onClosed = null;
        onClicked = null;
        onReward = null;
        Object.Destroy(gameObject);
        closed(true);
    }

    /// <inheritdoc />
    protected override void Update() => Tick();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // Taken away by something else (the run ending): the caller still hears that it went.
        var closed = onClosed;
        onClosed = null;
        closed?.Invoke(false);
    }

    private void Tick()
    {
        if (countdownDone) return;
        double left = countdown - (Time.realtimeSinceStartupAsDouble - startTime);
        if (left <= 0)
        {
            countdownDone = true;
            if (kind == AdKind.Rewarded)
            {
                Countdown.text = "Reward granted";
                onReward?.Invoke();
            }
            else
            {
                Countdown.text = string.Empty;
                CloseButton.gameObject.SetActive(true);
            }
            return;
        }
        int seconds = (int)Math.Ceiling(left);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        Countdown.text = kind == AdKind.Rewarded ? $"Reward in {seconds} s" : $"Close in {seconds} s";
    }
}
