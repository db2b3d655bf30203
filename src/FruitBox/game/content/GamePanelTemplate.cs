using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using VELTRANE.Services.Advertisings;

/// <summary>
/// The game screen over the board, laid out on the 1080 × 1920 reference canvas, where 100 units are
/// one world unit of the board's view. From the top: the native ad strip (0–170), the score row
/// (188–378: pause, score card, next fruit), the spawn point's row kept clear for the waiting fruit's
/// perch, the theme, leaderboard and ad-test badges beside the top of the box, then the box, and at the bottom the item buttons two on each side of the centred
/// medium rectangle, above the banner's height. Nothing of the frame covers the box or the spawn point.
/// </summary>
public static class GamePanelTemplate
{
    public const string path = "UI/" + nameof(GamePanel);

    /// <summary>Height of the native ad strip at the top.</summary>
    public const float nativeHeight = 170f;

    /// <summary>Distance from the bottom edge to the item buttons' centres, and their size.</summary>
    public const float itemRowY = 190f;
    public const float itemSize = 150f;

    public static readonly Color Night = UiKit.Rgb(0x3A, 0x3F, 0x7A);

    public static GameObject Build()
    {
        var panel = UiKit.Screen<GamePanel>(nameof(GamePanel));
        var root = (RectTransform)panel.transform;
        var scaler = panel.GetComponent<CanvasScaler>()!;
        // Tall windows scale by width, so the strips at the edges keep their share of the screen.
        panel.gameObject.AddComponent<ScalerUI>().scaler = scaler;

        BuildAdStrip(panel);
        BuildNativeArea(panel, root);
        BuildScoreRow(panel, root);
        BuildSideBadges(panel, root);
        BuildItems(panel, root);
        BuildPickHint(panel, root);
        BuildSafeLayout(panel);
        panel.Reset();
        return panel.gameObject;
    }

    private static void BuildScoreRow(GamePanel panel, RectTransform root)
    {
        var top = new Vector2(0.5f, 1f);
        var centre = new Vector2(0.5f, 0.5f);
        panel.btnPause = UiKit.IconButton(root, "Pause", UiArt.Pause, new Vector2(130f, 130f), new Vector2(95f, -283f), new Vector2(0f, 1f), UiKit.Sky, 0.5f);

        var card = UiKit.Rect(root, "Score Card", new Vector2(440f, 190f), new Vector2(0f, -283f), top);
        UiKit.Image(card, UiArt.Panel, UiKit.Cream);
        panel.txtLevel = UiKit.Text(UiKit.Rect(card, "Level", new Vector2(400f, 40f), new Vector2(0f, 64f), centre), "LEVEL - 1", 34, UiKit.SoftInk);
        panel.txtPoints = UiKit.Caption(UiKit.Rect(card, "Points", new Vector2(400f, 100f), new Vector2(0f, 4f), centre), "0", 96, UiKit.Ink, 4f);
        var best = UiKit.Rect(card, "Best", new Vector2(300f, 44f), new Vector2(0f, -62f), centre);
        var cup = UiKit.Rect(best, "Cup", new Vector2(40f, 40f), new Vector2(-70f, 0f), centre);
        UiKit.Image(cup, UiArt.Trophy, UiKit.Honey).preserveAspect = true;
        panel.txtHighScore = UiKit.Text(UiKit.Rect(best, "Value", new Vector2(200f, 44f), new Vector2(40f, 0f), centre), "0", 38, UiKit.Honey, FontStyle.Display, TextAnchor.MiddleLeft);

        var next = UiKit.Rect(root, "Next Card", new Vector2(180f, 190f), new Vector2(-110f, -283f), new Vector2(1f, 1f));
        UiKit.Image(next, UiArt.Panel, UiKit.Cream);
        UiKit.Text(UiKit.Rect(next, "Caption", new Vector2(160f, 40f), new Vector2(0f, 64f), centre), "NEXT", 34, UiKit.SoftInk);
        var socket = UiKit.Rect(next, "Socket", new Vector2(120f, 120f), new Vector2(0f, -18f), centre);
        UiKit.Image(socket, UiArt.Badge, UiKit.Sand);
        var circle = UiKit.Rect(socket, "Next Circle", new Vector2(96f, 96f), new Vector2(0f, 4f), centre);
        panel.posNextCircle = circle;
        panel.imgNextCircle = UiKit.Image(circle, null, Color.white);
        panel.imgNextCircle.preserveAspect = true;
        panel.imgNextCircle.enabled = false;
    }

    private static void BuildSideBadges(GamePanel panel, RectTransform root)
    {
        var left = new Vector2(0f, 1f);
        var theme = UiKit.IconButton(root, "Change Theme", UiArt.Sun, new Vector2(100f, 100f), new Vector2(76f, -600f), left, UiKit.Honey, 0.62f);
        panel.btnChangeThem = theme;
        // Under the day theme the badge offers the night: a moon on the night colour covers the sun.
        var night = UiKit.Stretch(theme, "Theme 0");
        UiKit.Image(night, UiArt.Badge, Night);
        UiKit.Image(UiKit.Rect(night, "Moon", new Vector2(60f, 60f), new Vector2(0f, 4f), new Vector2(0.5f, 0.5f)), UiArt.Moon, Color.white).preserveAspect = true;
        panel.gameObjectTheme0 = night.gameObject;

        panel.btnHighScore = UiKit.IconButton(root, "High Score", UiArt.Trophy, new Vector2(100f, 100f), new Vector2(-76f, -600f), new Vector2(1f, 1f), UiKit.Gold, 0.58f);

        var ads = UiKit.Button(root, "Ads", "AD", new Vector2(92f, 66f), new Vector2(76f, -720f), left, UiKit.Grape, 34);
        panel.ads = ads;
    }

    private static void BuildItems(GamePanel panel, RectTransform root)
    {
        panel.btnItemBoom = Item(root, "Item Boom", ItemID.ItemBoom, UiKit.Coral, new Vector2(105f, itemRowY), new Vector2(0f, 0f), panel);
        panel.btnItemShake = Item(root, "Item Shake", ItemID.ItemShake, UiKit.Sky, new Vector2(270f, itemRowY), new Vector2(0f, 0f), panel);
        panel.btnItemUpgrade = Item(root, "Item Upgrade", ItemID.ItemUpgrade, UiKit.Leaf, new Vector2(-270f, itemRowY), new Vector2(1f, 0f), panel);
        panel.btnItemDestroyFruit = Item(root, "Item Destroy Fruit", ItemID.ItemDestroyFruitTier0AndTier1, UiKit.Grape, new Vector2(-105f, itemRowY), new Vector2(1f, 0f), panel);
    }

    private static GameButton Item(RectTransform root, string name, ItemID id, Color color, Vector2 position, Vector2 anchor, GamePanel panel)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var rt = UiKit.Rect(root, name, new Vector2(itemSize, itemSize), position, anchor);
        var face = UiKit.Image(rt, UiArt.Badge, color, raycast: true);
        var button = rt.gameObject.AddComponent<GameButton>();
        button.targetGraphic = face;
        button.background = face;
        button.colors = UiKit.Tints();
        var ring = UiKit.Rect(rt, "Ring", new Vector2(itemSize * 0.8f, itemSize * 0.8f), new Vector2(0f, 4f), centre);
        UiKit.Image(ring, UiArt.Badge, new Color(1f, 1f, 1f, 0.9f));
        var icon = UiKit.Rect(ring, "Icon", new Vector2(itemSize * 0.66f, itemSize * 0.66f), new Vector2(0f, -2f), centre);
        var iconImage = UiKit.Image(icon, null, Color.white);
        iconImage.preserveAspect = true;
        button.icon = iconImage;

        // The amount held, on a chip at the top-right; the ad mark covers it while none is held.
        var chip = UiKit.Rect(rt, "Count", new Vector2(76f, 56f), new Vector2(-14f, -12f), new Vector2(1f, 1f));
        UiKit.Image(chip, UiArt.Flat, UiKit.Ink);
        var amount = UiKit.Text(UiKit.Stretch(chip, "Amount"), "0", 38, Color.white);
        var mark = UiKit.Rect(rt, "Ad Mark", new Vector2(76f, 56f), new Vector2(-14f, -12f), new Vector2(1f, 1f));
        var markImage = UiKit.Image(mark, UiArt.Flat, UiKit.Honey);
        UiKit.Text(UiKit.Stretch(mark, "Label"), "AD", 34, Color.white);

        var view = rt.gameObject.AddComponent<ItemView>();
        view.imgIcon = iconImage;
        view.txtAmount = amount;
        var listener = rt.gameObject.AddComponent<ItemListenerHasAds>();
        listener.itemID = (int)id;
        listener.itemView = view;
        listener.iconAds = markImage;

        // While a fruit is being picked every item button shows a cross: pressing one cancels the pick.
        var cancel = UiKit.Rect(rt, "Cancel", new Vector2(itemSize, itemSize), Vector2.Zero, centre);
        var cancelImage = UiKit.Image(cancel, UiArt.Badge, new Color(0.35f, 0.2f, 0.18f, 0.72f));
        UiKit.Image(UiKit.Rect(cancel, "Cross", new Vector2(70f, 70f), new Vector2(0f, 4f), centre), UiArt.Cross, Color.white);
        cancel.gameObject.SetActive(false);
        panel.lstImageX.Add(cancelImage);
        return button;
    }

    /// <summary>Moves the item buttons and the medium rectangle's plate with the ads' real size at each window size.</summary>
    private static void BuildSafeLayout(GamePanel panel)
    {
        var layout = panel.gameObject.AddComponent<AdSafeLayout>();
        layout.itemRowY = itemRowY;
        layout.outerItemX = 105f;
        layout.innerItemX = 270f;
        layout.leftItems.Add((RectTransform)panel.btnItemBoom!.transform);
        layout.leftItems.Add((RectTransform)panel.btnItemShake!.transform);
        layout.rightItems.Add((RectTransform)panel.btnItemDestroyFruit!.transform);
        layout.rightItems.Add((RectTransform)panel.btnItemUpgrade!.transform);
        layout.boardBottomWorldY = BoardLayout.BoxFloorY - BoardLayout.WallThickness;
        var strip = panel.GetComponent<GameAdvertisingCustom>()!;
        layout.mrecPlate = (RectTransform)strip.bannerAdBorder!.bgBannerMrec!.transform;
        layout.mrecClose = (RectTransform)strip.bannerAdBorder.btnCloseMrec!.transform;
        strip.safeLayout = layout;
        layout.strip = strip;
    }

    private static void BuildPickHint(GamePanel panel, RectTransform root)
    {
        // Over the upper part of the box, below the finish line's band, while an item waits for a fruit.
        var hint = UiKit.Rect(root, "Pick Hint", new Vector2(640f, 110f), new Vector2(0f, -860f), new Vector2(0.5f, 1f));
        var image = UiKit.Image(hint, UiArt.Flat, new Color(0.2f, 0.12f, 0.1f, 0.72f));
        var text = UiKit.Text(UiKit.Stretch(hint, "Caption"), "Tap a fruit", 52, Color.white);
        text.raycastTarget = false;
        hint.gameObject.SetActive(false);
        panel.lstImageX.Add(image);
    }

    /// <summary>
    /// The native ad at the top. The displayer stays active with the frame; it switches the area on
    /// and off. The hit areas are the elements' own size: the shipped screen never enlarges them.
    /// </summary>
    private static void BuildNativeArea(GamePanel panel, RectTransform root)
    {
        var top = new Vector2(0.5f, 1f);
        var centre = new Vector2(0.5f, 0.5f);
        var area = UiKit.Rect(root, "Native Area", new Vector2(1040f, nativeHeight - 20f), new Vector2(0f, -nativeHeight * 0.5f), top);
        var ad = UiKit.Stretch(area, "Native Ad");
        UiKit.Image(ad, UiArt.Panel, UiKit.Cream);

        var iconRect = UiKit.Rect(ad, "Icon", new Vector2(110f, 110f), new Vector2(80f, 2f), new Vector2(0f, 0.5f));
        var icon = iconRect.gameObject.AddComponent<RawImage>();
        var iconView = iconRect.gameObject.AddComponent<NativeAdUIRawImageView>();
        iconView.elementType = ElementType.Icon;
        iconView.imgContent = icon;

        var headline = UiKit.Rect(ad, "Headline", new Vector2(560f, 56f), new Vector2(160f, 30f), new Vector2(0f, 0.5f));
        headline.pivot = new Vector2(0f, 0.5f);
        var headlineText = UiKit.Text(headline, string.Empty, 42, UiKit.Ink, FontStyle.Display, TextAnchor.MiddleLeft);
        headlineText.raycastTarget = true;
        var headlineView = headline.gameObject.AddComponent<NativeAdUITextView>();
        headlineView.elementType = ElementType.Name;
        headlineView.txtContent = headlineText;

        // Two lines of body text fit below the headline inside the strip.
        var body = UiKit.Rect(ad, "Body", new Vector2(560f, 68f), new Vector2(160f, -34f), new Vector2(0f, 0.5f));
        body.pivot = new Vector2(0f, 0.5f);
        var bodyText = UiKit.Text(body, string.Empty, 27, UiKit.SoftInk, FontStyle.Body, TextAnchor.MiddleLeft);
        bodyText.horizontalOverflow = HorizontalWrapMode.Wrap;
        bodyText.raycastTarget = true;
        var bodyView = body.gameObject.AddComponent<NativeAdUITextView>();
        bodyView.elementType = ElementType.Description;
        bodyView.txtContent = bodyText;

        var cta = UiKit.Rect(ad, "Call To Action", new Vector2(230f, 88f), new Vector2(-140f, 0f), new Vector2(1f, 0.5f));
        UiKit.Image(cta, UiArt.Button, UiKit.Leaf, raycast: true);
        var ctaText = UiKit.Text(UiKit.Rect(cta, "Label", new Vector2(220f, 80f), new Vector2(0f, 4f), centre), string.Empty, 38, Color.white);
        ctaText.raycastTarget = true;
        var ctaView = ctaText.gameObject.AddComponent<NativeAdUITextView>();
        ctaView.elementType = ElementType.CTA;
        ctaView.txtContent = ctaText;

        var logo = UiKit.Rect(ad, "Ad Choices", new Vector2(34f, 34f), new Vector2(-24f, -22f), new Vector2(1f, 1f));
        var logoImage = logo.gameObject.AddComponent<RawImage>();
        var logoView = logo.gameObject.AddComponent<NativeAdUIRawImageView>();
        logoView.elementType = ElementType.AdChoicesLogo;
        logoView.imgContent = logoImage;

        var mark = UiKit.Rect(ad, "Ad Mark", new Vector2(64f, 40f), new Vector2(40f, -26f), new Vector2(0f, 1f));
        UiKit.Image(mark, UiArt.Flat, UiKit.Honey);
        UiKit.Text(UiKit.Stretch(mark, "Label"), "AD", 28, Color.white);

        var displayerObject = new GameObject("Native Ad Displayer Top", typeof(RectTransform));
        displayerObject.transform.SetParent(root, false);
        var displayer = displayerObject.AddComponent<NativeAdDisplayer>();
        displayer.viewId = "native_top";
        displayer.elementViews = new NativeAdElementView?[] { headlineView, bodyView, ctaView, iconView, logoView };
        displayer.root = ad;
        displayer.rootParent = area;
        ad.gameObject.SetActive(false);
        panel.nativeAdDisplayerTop = displayer;

        var hits = new List<BoxCollider2D?>();
        foreach (var element in new RectTransform[] { iconRect, headline, body, cta })
        {
            var hit = element.gameObject.AddComponent<BoxCollider2D>();
            hit.isTrigger = true;
            hit.size = element.sizeDelta;
            hits.Add(hit);
        }
        var sizing = displayerObject.AddComponent<FixSizeNative_2>();
        sizing.isReloadSize = false;
        sizing.panel = area;
        sizing.lstBoxScale = hits;
        var fit = displayerObject.AddComponent<FixSizeNative>();
        fit.isReloadSize = false;
        fit.panel = area;
        fit.lstBoxScale = new List<BoxCollider2D?>(hits);
        // No area of its own: stretched from the screen's bottom it would lie over the box.
        fit.rt = null;
    }

    /// <summary>The bottom strip's driver and the backdrop that appears behind a medium rectangle, with its close button.</summary>
    private static void BuildAdStrip(GamePanel panel)
    {
        var root = (RectTransform)panel.transform;
        var driver = panel.gameObject.AddComponent<GameAdvertisingCustom>();
        var stripHolder = new GameObject("Ad Strip", typeof(RectTransform));
        stripHolder.transform.SetParent(root, false);
        var border = stripHolder.AddComponent<AdBorder>();
        var strip = UiKit.Rect(root, "Ad Backdrop", new Vector2(0f, 0f), Vector2.Zero, Vector2.Zero);
        strip.anchorMin = Vector2.Zero;
        strip.anchorMax = new Vector2(1f, 0f);
        strip.pivot = new Vector2(0.5f, 0f);
        UiKit.Image(strip, UiArt.Flat, new Color(0.16f, 0.1f, 0.08f, 0.28f));
        var plate = UiKit.Rect(strip, "Mrec Plate", new Vector2(400f, 0f), Vector2.Zero, new Vector2(0.5f, 0f));
        plate.anchorMin = new Vector2(0.5f, 0f);
        plate.anchorMax = new Vector2(0.5f, 1f);
        plate.pivot = new Vector2(0.5f, 0f);
        plate.sizeDelta = new Vector2(400f, 24f);
        UiKit.Image(plate, UiArt.Panel, UiKit.Cream);
        var close = UiKit.IconButton(strip, "Close Mrec", UiArt.Cross, new Vector2(76f, 76f), new Vector2(230f, 10f), new Vector2(0.5f, 1f), UiKit.Coral, 0.46f);
        strip.gameObject.SetActive(false);
        border.root = strip;
        border.bgBannerMrec = plate.gameObject;
        border.btnCloseMrec = close;
        border.overlayCanvas = driver;
        driver.bannerAdBorder = border;
    }
}
