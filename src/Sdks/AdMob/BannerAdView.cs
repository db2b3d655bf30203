using System.Numerics;
using Engine.UI;

namespace Sdks.AdMob;

/// <summary>
/// What a banner view draws: a strip (or the 300 × 250 box) marked "Test ad" with the network's
/// name, on a canvas whose units are screen pixels, placed by its <see cref="BannerView"/>. Pressing
/// it reports a click. Follows screen size changes.
/// </summary>
internal sealed class BannerAdView : Behaviour
{
    private BannerView? owner;
    private int placedWidth = -1;
    private int placedHeight = -1;
    private float placedDpi = -1f;

    /// <summary>The strip itself, sized and placed in screen pixels.</summary>
    public RectTransform Strip { get; private set; } = null!;

    public Button Button { get; private set; } = null!;

    public static BannerAdView Create(BannerView owner, AdFormat format, string adUnitId)
    {
        var root = AdUi.Root($"[AdMob test ad: {AdUi.Title(format)}]", pixelUnits: true);
        var strip = AdUi.Rect(root.transform, "Strip", Vector2.One, new Vector2(0f, 1f), Vector2.Zero);
        AdUi.Fill(strip, format == AdFormat.Banner ? AdUi.Dark : AdUi.Accent, raycast: true);
        var button = strip.gameObject.AddComponent<Button>();

        // The content scales with the strip, so a 50 dp strip reads the same at any density.
        var badge = AdUi.Rect(strip, "TestAdBadge", Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero);
        badge.anchorMin = new Vector2(0f, format == AdFormat.Banner ? 0f : 0.82f);
        badge.anchorMax = new Vector2(format == AdFormat.Banner ? 0.36f : 1f, 1f);
        AdUi.Fill(badge, AdUi.Badge);
        var badgeText = AdUi.Label(AdUi.Stretch(badge, "Label"), $"{AdUi.TestAdLabel} - {AdUi.NetworkName}", 20, AdUi.BadgeText, TextAnchor.MiddleCenter, Engine.Rendering.FontStyle.Display);
        badgeText.resizeTextForBestFit = true;
        badgeText.resizeTextMinSize = 8;
        badgeText.resizeTextMaxSize = 64;

        var body = AdUi.Stretch(strip, "Body");
        if (format == AdFormat.Banner) body.anchorMin = new Vector2(0.38f, 0f);
        else body.anchorMax = new Vector2(1f, 0.8f);
        var title = AdUi.Stretch(body, "Title");
        title.anchorMin = new Vector2(0.04f, 0.4f);
        title.anchorMax = new Vector2(0.96f, 1f);
        var text = AdUi.Label(title, $"{AdUi.Title(format)} test ad", 20, AdUi.White, TextAnchor.MiddleCenter);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 6;
        text.resizeTextMaxSize = 56;
        // The ad unit on its own line, small, so a long identifier never breaks the title.
        var unit = AdUi.Stretch(body, "AdUnit");
        unit.anchorMin = new Vector2(0.04f, 0.05f);
        unit.anchorMax = new Vector2(0.96f, 0.4f);
        var unitText = AdUi.Label(unit, adUnitId, 16, AdUi.Muted, TextAnchor.MiddleCenter);
        unitText.resizeTextForBestFit = true;
        unitText.resizeTextMinSize = 4;
        unitText.resizeTextMaxSize = 28;

        var view = root.AddComponent<BannerAdView>();
        view.owner = owner;
        view.Strip = strip;
        view.Button = button;
        button.onClick.AddListener(() => view.owner?.ReportClick());
        return view;
    }

    public void Detach() => owner = null;

    /// <summary>Places the strip at (x, y) pixels from the top-left corner with the given pixel size.</summary>
    public void Place(int x, int y, int width, int height)
    {
        Strip.sizeDelta = new Vector2(width, height);
        Strip.anchoredPosition = new Vector2(x, -y);
        placedWidth = Screen.width;
        placedHeight = Screen.height;
        placedDpi = Screen.dpi;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var o = owner;
        if (o == null) return;
        if (Screen.width != placedWidth || Screen.height != placedHeight || Screen.dpi != placedDpi) o.Relayout();
        o.OnVisibleFrame();
    }
}
