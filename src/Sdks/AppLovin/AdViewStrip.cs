using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Sdks.AppLovin;

/// <summary>
/// A banner or medium rectangle on screen. Its canvas works in dp (one unit = screen dpi ÷ 160
/// pixels), so the view has its real size on every screen; the view is placed by its top-left
/// corner in dp from the top-left of the screen. The background colour fills the whole view; the
/// test creative shows once an ad is loaded. A click on the view is reported.
/// </summary>
internal sealed class AdViewStrip : Behaviour
{
    private static readonly Color CreativeColor = new(0.16f, 0.55f, 0.95f, 1f);
    private static readonly Color MarkColor = new(1f, 0.80f, 0.20f, 1f);
    private static readonly Color DarkText = new(0.08f, 0.08f, 0.10f, 1f);
    private static readonly Color LightText = new(1f, 1f, 1f, 1f);

    private CanvasScaler scaler = null!;
    private Image background = null!;
    private RectTransform creative = null!;
    private Vector2 creativeSize;
    private Action? onClicked;
    private Action? onScreenChanged;
    private int seenWidth;
    private int seenHeight;
    private float seenDensity;

    /// <summary>The view's rectangle (its background).</summary>
    public RectTransform View { get; private set; } = null!;

    /// <summary>The test creative (active while an ad is loaded).</summary>
    public GameObject Creative => creative.gameObject;

    /// <summary>
    /// Builds the view, hidden. <paramref name="onScreenChanged"/> is called (main thread) when the
    /// screen's size or density changed, so the owner places the view again.
    /// </summary>
    public static AdViewStrip Create(AdKind kind, string adUnitId, Action onClicked, Action onScreenChanged)
    {
        var root = AdUi.Root($"[AppLovin {AdKindInfo.Title(kind)} {adUnitId}]", AdUi.AdViewSortingOrder, out var scaler);
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize;
        scaler.scaleFactor = AppLovinSdk.GetScreenDensity();

        var view = AdUi.Rect(root.transform, "View", new Vector2(0f, 1f), Vector2.Zero, Vector2.Zero);
        var strip = root.AddComponent<AdViewStrip>();
        strip.scaler = scaler;
        strip.View = view;
        strip.onClicked = onClicked;
        strip.onScreenChanged = onScreenChanged;
        strip.background = AdUi.Fill(view, new Color(0f, 0f, 0f, 0f));
        view.gameObject.AddComponent<Button>().onClick.AddListener(() => strip.onClicked?.Invoke());

        bool banner = kind == AdKind.Banner;
        var size = banner ? new Vector2(AppLovinSdk.BannerWidth, AppLovinSdk.BannerHeight) : new Vector2(AppLovinSdk.MRecWidth, AppLovinSdk.MRecHeight);
        strip.creativeSize = size;
        strip.creative = AdUi.Rect(view, "Creative", new Vector2(0.5f, 0.5f), size, Vector2.Zero);
        AdUi.Fill(strip.creative, CreativeColor).raycastTarget = false;
        var mark = AdUi.Rect(strip.creative, "Test ad mark", new Vector2(0f, 1f), banner ? new Vector2(110f, 50f) : new Vector2(300f, 40f), Vector2.Zero);
        AdUi.Fill(mark, MarkColor).raycastTarget = false;
        AdUi.Label(AdUi.Stretch(mark, "Text"), banner ? $"{AdUi.TestAdLabel}\n{AdUi.NetworkLabel}" : $"{AdUi.TestAdLabel} · {AdUi.NetworkLabel}", banner ? 13 : 18, DarkText, TextAnchor.MiddleCenter, FontStyle.Display);
        var caption = banner
            ? AdUi.Rect(strip.creative, "Caption", new Vector2(1f, 0.5f), new Vector2(205f, 50f), new Vector2(-2f, 0f))
            : AdUi.Rect(strip.creative, "Caption", new Vector2(0.5f, 0f), new Vector2(280f, 200f), new Vector2(0f, 5f));
        AdUi.Label(caption, $"{AdKindInfo.Title(kind)} test ad\n{adUnitId}", banner ? 14 : 24, LightText, TextAnchor.MiddleCenter, FontStyle.Display);
        strip.creative.gameObject.SetActive(false);
        root.SetActive(false);
        return strip;
    }

    /// <summary>Places and paints the view: <paramref name="layout"/> in dp from the top-left of the screen.</summary>
    public void Apply(RectF layout, Color backgroundColor, bool visible, bool hasAd)
    {
        seenWidth = Screen.width;
        seenHeight = Screen.height;
        seenDensity = AppLovinSdk.GetScreenDensity();
        scaler.scaleFactor = seenDensity;
        View.sizeDelta = new Vector2(layout.width, layout.height);
        View.anchoredPosition = new Vector2(layout.x, -layout.y);
        background.color = backgroundColor;
        // A view narrower than its creative (a banner across a narrow screen) shows it squeezed to fit.
        creative.sizeDelta = new Vector2(MathF.Min(creativeSize.X, layout.width), creativeSize.Y);
        creative.gameObject.SetActive(hasAd);
        gameObject.SetActive(visible);
    }

    /// <summary>Takes the view away for good.</summary>
    public void Remove()
    {
        onClicked = null;
        onScreenChanged = null;
        Object.Destroy(gameObject);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // The window may be resized or move to a screen of another density.
        if (Screen.width != seenWidth || Screen.height != seenHeight || AppLovinSdk.GetScreenDensity() != seenDensity) onScreenChanged?.Invoke();
    }
}
