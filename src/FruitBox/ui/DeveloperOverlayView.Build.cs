/*
 * Builds the overlay's object tree once and positions its parts as rows come and go. Build creates
 * the canvas, the card and the texts and stores them in the view's fields, then activates the
 * root, which starts the first refresh. The refresh methods of the other part of the class fill
 * those texts and record how many rows they wrote. Layout, called at the end of a refresh, turns
 * the row counts into positions and the card's height. Positions count from the card's top left
 * corner, with y growing downwards until it is negated for the rect.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace VELTRANE.UI;

// The card: a translucent dark panel at the top left, in screen pixels, with one text per column
// of each section so rows line up although the body face is proportional.
public sealed partial class DeveloperOverlayView
{
    /// <summary>Draw order of the overlay's canvas: above every frame and the loading view (30000), below the SDK stand-ins' ads and forms (31000 and up).</summary>
    public const int sortingOrder = 30500;

    private const int fontSize = 13;
    /// <summary>
    /// Height of one row in every column; row positions and block heights are multiples of it, so
    /// separate texts stay level with each other.
    /// </summary>
    private const float lineHeight = fontSize * TextMetrics.LineSpacing;
    private const float pad = 10f;
    private const float margin = 8f;
    private const float maxCardWidth = 520f;
    private const float graphHeight = 44f;

    private static readonly Color CardColor = new(0.05f, 0.06f, 0.08f, 0.86f);
    private static readonly Color Body = new(0.91f, 0.93f, 0.96f, 1f);
    private static readonly Color Dim = new(0.62f, 0.67f, 0.74f, 1f);
    private static readonly Color Heading = new(1f, 0.78f, 0.36f, 1f);
    private static readonly Color ReadyColor = new(0.45f, 0.87f, 0.5f, 1f);
    private static readonly Color LoadingColor = new(0.45f, 0.72f, 1f, 1f);
    private static readonly Color ShowingColor = new(1f, 0.82f, 0.4f, 1f);
    private static readonly Color FailedColor = new(0.97f, 0.45f, 0.36f, 1f);

    private RectTransform? card;
    private FrameTimeGraph? graph;
    private Text? headerText, frameText, physicsText;
    private Text? analyticsTitle, analyticsTimes, analyticsLines;
    private Text? adsTitle, adNetworks, adKinds;
    private Text[] adStates = Array.Empty<Text>();
    private Text? remoteTitle, remoteKeyText, remoteValueText, remoteSourceText;
    /// <summary>
    /// Rows written by the last RefreshAds and RefreshRemote; Layout sizes the sections from them
    /// and the row readers stop at them. Zero means that a section shows its placeholder line.
    /// </summary>
    private int shownAdRows, shownRemoteRows;

    /// <summary>
    /// Builds the overlay under <paramref name="parent"/>: a screen canvas at <see cref="sortingOrder"/>
    /// holding the card, and the view on it. The canvas starts active; its first refresh runs at once.
    /// </summary>
    internal static DeveloperOverlayView Build(Transform parent)
    {
        var root = new GameObject("Developer overlay", typeof(RectTransform));
        // Built inactive, so the view's first enable finds every part in place.
        root.SetActive(false);
        root.transform.SetParent(parent, false);
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = sortingOrder;
        var view = root.AddComponent<DeveloperOverlayView>();

        // The height of 100 is provisional: the first Layout replaces it with the height of the
        // stacked sections.
        var cardRect = NewRect(root.transform, "Card", new Vector2(margin, -margin), new Vector2(maxCardWidth, 100f));
        var face = cardRect.gameObject.AddComponent<Image>();
        face.color = CardColor;
        face.raycastTarget = false;
        // Long rows end at the card's edge instead of running over the game.
        cardRect.gameObject.AddComponent<RectMask2D>();
        view.card = cardRect;

        view.headerText = NewText(cardRect, "Header", Dim);
        // Written once and not touched by a refresh. The key is spelled out in the string, so a
        // change of DeveloperOverlay.toggleKey has to be repeated here.
        view.headerText.text = "DEVELOPER OVERLAY   F3 to hide";
        view.frameText = NewText(cardRect, "Frame", Body);
        var graphRect = NewRect(cardRect, "Frame graph", Vector2.Zero, new Vector2(maxCardWidth - 2f * pad, graphHeight));
        view.graph = graphRect.gameObject.AddComponent<FrameTimeGraph>();
        view.graph.raycastTarget = false;
        view.physicsText = NewText(cardRect, "Physics", Body);

        view.analyticsTitle = NewText(cardRect, "Analytics title", Heading);
        view.analyticsTimes = NewText(cardRect, "Analytics times", Dim);
        view.analyticsLines = NewText(cardRect, "Analytics events", Body);

        view.adsTitle = NewText(cardRect, "Ads title", Heading);
        view.adNetworks = NewText(cardRect, "Ad networks", Dim);
        view.adKinds = NewText(cardRect, "Ad kinds", Body);
        view.adStates = new Text[adRows];
        // One text per ad row, unlike the other columns, because each state has its own colour and
        // a text is given a single colour here. Rows stay disabled until RefreshAds has a slot for
        // them.
        for (int i = 0; i < adRows; i++)
        {
            view.adStates[i] = NewText(cardRect, "Ad state", Body);
            view.adStates[i].enabled = false;
        }

        view.remoteTitle = NewText(cardRect, "Remote title", Heading);
        view.remoteKeyText = NewText(cardRect, "Remote keys", Body);
        view.remoteValueText = NewText(cardRect, "Remote values", Body);
        view.remoteSourceText = NewText(cardRect, "Remote sources", Dim);

        // Activation enables the view, and OnEnable refreshes at once, using the texts, the graph
        // and the card. A new part must therefore be assigned above this line.
        root.SetActive(true);
        return view;
    }

    // Places every part from the top of the card down; only runs when a section's row count or the screen width changed.
    private void Layout()
    {
        // Screen width less both margins, held between 280 and 520: a 400 pixel screen gives 384,
        // a 200 pixel one 280, a 1920 pixel one 520.
        float width = MathF.Min(maxCardWidth, MathF.Max(280f, Screen.width - 2f * margin));
        // An empty section still takes one line, for its placeholder such as "no events yet".
        int analytics = Math.Max(1, eventCount), ads = Math.Max(1, shownAdRows), remote = Math.Max(1, shownRemoteRows);
        // The card's own width serves as the record of the last laid out width. The row counts
        // start at -1 and are compared with values of at least 1, so the first call gets past this
        // check.
        if (analytics == laidOutAnalytics && ads == laidOutAds && remote == laidOutRemote && width == card!.sizeDelta.X) return;
        laidOutAnalytics = analytics;
        laidOutAds = ads;
        laidOutRemote = remote;

        float inner = width - 2f * pad;
        float y = pad;
        Place(headerText!, pad, y, inner, 1);
        // From here y is the running top edge of the next part; each step adds the part's height
        // and a gap, so a part inserted here pushes down what follows.
        y += lineHeight + 4f;
        Place(frameText!, pad, y, inner, 1);
        y += lineHeight + 4f;
        var g = (RectTransform)graph!.transform;
        g.anchoredPosition = new Vector2(pad, -y);
        g.sizeDelta = new Vector2(inner, graphHeight);
        y += graphHeight + 6f;
        Place(physicsText!, pad, y, inner, 1);
        y += lineHeight + 10f;

        Place(analyticsTitle!, pad, y, inner, 1);
        y += lineHeight + 2f;
        Place(analyticsTimes!, pad, y, 52f, analytics);
        Place(analyticsLines!, pad + 54f, y, inner - 54f, analytics);
        y += analytics * lineHeight + 10f;

        Place(adsTitle!, pad, y, inner, 1);
        y += lineHeight + 2f;
        Place(adNetworks!, pad, y, 76f, ads);
        Place(adKinds!, pad + 78f, y, 110f, ads);
        // All the state texts are placed, disabled ones too, so a row enabled later is already in
        // position. Row i sits i line heights down, level with line i of the network and kind
        // columns.
        for (int i = 0; i < adStates.Length; i++) Place(adStates[i], pad + 192f, y + i * lineHeight, inner - 192f, 1);
        y += ads * lineHeight + 10f;

        Place(remoteTitle!, pad, y, inner, 1);
        y += lineHeight + 2f;
        // Shares of the inner width, the rest going to the source column: a 520 card has 500
        // inside, split into 250, 170 and 80.
        float keyWidth = inner * 0.5f, valueWidth = inner * 0.34f;
        Place(remoteKeyText!, pad, y, keyWidth - 4f, remote);
        Place(remoteValueText!, pad + keyWidth, y, valueWidth - 4f, remote);
        Place(remoteSourceText!, pad + keyWidth + valueWidth, y, inner - keyWidth - valueWidth, remote);
        y += remote * lineHeight + pad;

        // Gaps, paddings and the graph add up to 114 pixels, plus one line height for each of six
        // fixed lines and for each section row. With three empty sections that is 114 plus nine
        // line heights.
        card!.sizeDelta = new Vector2(width, y);
    }

    /// <summary>
    /// Takes y as a distance down from the card's top and negates it, since the rect's y axis
    /// points up. Values are assigned only when they differ, so parts that did not move are left
    /// alone.
    /// </summary>
    private static void Place(Text text, float x, float y, float width, int lines)
    {
        var rt = text.rectTransform;
        var position = new Vector2(x, -y);
        var size = new Vector2(width, lines * lineHeight);
        if (rt.anchoredPosition != position) rt.anchoredPosition = position;
        if (rt.sizeDelta != size) rt.sizeDelta = size;
    }

    /// <summary>
    /// Anchors and pivot are all at the top left corner, which is what lets Layout use plain
    /// offsets from the card's corner.
    /// </summary>
    private static RectTransform NewRect(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(0f, 1f);
        rt.pivot = new Vector2(0f, 1f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Overflow is allowed both ways, so a long row does not wrap and push later rows out of step
    /// with the neighbouring columns; the card's mask cuts it instead.
    /// </summary>
    private static Text NewText(RectTransform parent, string name, Color color)
    {
        var rt = NewRect(parent, name, Vector2.Zero, new Vector2(100f, lineHeight));
        var text = rt.gameObject.AddComponent<Text>();
        text.font = FontStyle.Body;
        text.fontSize = fontSize;
        text.color = color;
        text.alignment = TextAnchor.UpperLeft;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.verticalOverflow = VerticalWrapMode.Overflow;
        text.raycastTarget = false;
        return text;
    }

    private static Color StateColor(Services.Advertisings.AdSlotState state) => state switch
    {
        Services.Advertisings.AdSlotState.Ready => ReadyColor,
        Services.Advertisings.AdSlotState.Loading => LoadingColor,
        Services.Advertisings.AdSlotState.Showing => ShowingColor,
        Services.Advertisings.AdSlotState.Failed => FailedColor,
        _ => Dim,
    };
}
