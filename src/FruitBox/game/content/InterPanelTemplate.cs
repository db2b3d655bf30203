using System.Numerics;
using Engine.Rendering;
using Engine.Physics;
using Engine.UI;
using VELTRANE.Services.Advertisings;

/// <summary>The break popup: the remote caption, the medium-rectangle or native ad area, and the buttons that close it.</summary>
public static class InterPanelTemplate
{
    public const string path = "UI/" + nameof(InterPanel);

    public static GameObject Build()
    {
        var (panel, card) = UiKit.Popup<InterPanel>(nameof(InterPanel), new Vector2(900f, 1180f), "TAKE A BREAK", UiKit.Sky);
        var centre = new Vector2(0.5f, 0.5f);
        var close = UiKit.IconButton(card, "Close", UiArt.Cross, new Vector2(124f, 124f), new Vector2(-22f, -18f), new Vector2(1f, 1f), UiKit.Coral, 0.46f);
        panel.btnHide.Add(close);

        var mrec = UiKit.Rect(card, "MRec Area", new Vector2(760f, 820f), new Vector2(0f, 40f), centre);
        panel.mrecObject = mrec.gameObject;
        panel.txtMrec = Caption(mrec, new Vector2(0f, 340f));
        // The ad space; the medium rectangle draws over the slot inside it, whose height follows the ad's at every show.
        var space = UiKit.Rect(mrec, "Space", new Vector2(680f, 580f), new Vector2(0f, -40f), centre);
        UiKit.Image(space, UiArt.Flat, UiKit.Sand);
        AdMark(space);
        Watermark(space);
        var slot = UiKit.Rect(space, "Slot", new Vector2(0f, 520f), Vector2.Zero, centre);
        slot.anchorMin = new Vector2(0.06f, 0.5f);
        slot.anchorMax = new Vector2(0.94f, 0.5f);
        panel.rectMrec = slot;

        var native = UiKit.Rect(card, "Native Area", new Vector2(760f, 820f), new Vector2(0f, 40f), centre);
        panel.nativeObject = native.gameObject;
        panel.txtMrec2 = Caption(native, new Vector2(0f, 340f));
        var nativeSlot = UiKit.Rect(native, "Slot", new Vector2(700f, 600f), new Vector2(0f, -60f), centre);
        UiKit.Image(nativeSlot, UiArt.Flat, UiKit.Sand);
        AdMark(nativeSlot);
        Watermark(nativeSlot);
        BuildNativeAd(nativeSlot);

        var keep = UiKit.Button(card, "Continue", "CONTINUE", new Vector2(560f, 160f), new Vector2(0f, -440f), centre, UiKit.Leaf, 76);
        panel.btnHide.Add(keep);
        return panel.gameObject;
    }

    /// <summary>
    /// The native ad inside the slot: picture, icon, headline, body and call to action over the
    /// placeholder, shown only while an ad is in. The displayer lives on the area, so each break
    /// asks again (or keeps the ad it has) and stops when the frame closes. Hit areas stay the
    /// elements' own size, as on the game screen.
    /// </summary>
    private static void BuildNativeAd(RectTransform slot)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var ad = UiKit.Stretch(slot, "Native Ad");
        UiKit.Image(ad, UiArt.Panel, UiKit.Cream);

        // From the top: the picture, then icon beside headline and a two-line body, then the call to action.
        var media = UiKit.Rect(ad, "Media", new Vector2(640f, 300f), new Vector2(0f, 130f), centre);
        var mediaView = media.gameObject.AddComponent<NativeAdUIRawImageView>();
        mediaView.elementType = ElementType.Image;
        mediaView.imgContent = media.gameObject.AddComponent<RawImage>();

        var iconRect = UiKit.Rect(ad, "Icon", new Vector2(110f, 110f), new Vector2(-260f, -95f), centre);
        var iconView = iconRect.gameObject.AddComponent<NativeAdUIRawImageView>();
        iconView.elementType = ElementType.Icon;
        iconView.imgContent = iconRect.gameObject.AddComponent<RawImage>();

        var headline = UiKit.Rect(ad, "Headline", new Vector2(480f, 56f), new Vector2(-190f, -62f), centre);
        headline.pivot = new Vector2(0f, 0.5f);
        var headlineView = headline.gameObject.AddComponent<NativeAdUITextView>();
        headlineView.elementType = ElementType.Name;
        headlineView.txtContent = UiKit.Text(headline, string.Empty, 42, UiKit.Ink, FontStyle.Display, TextAnchor.MiddleLeft);
        headlineView.txtContent.raycastTarget = true;

        var body = UiKit.Rect(ad, "Body", new Vector2(480f, 84f), new Vector2(-190f, -130f), centre);
        body.pivot = new Vector2(0f, 0.5f);
        var bodyView = body.gameObject.AddComponent<NativeAdUITextView>();
        bodyView.elementType = ElementType.Description;
        bodyView.txtContent = UiKit.Text(body, string.Empty, 30, UiKit.SoftInk, FontStyle.Body, TextAnchor.MiddleLeft);
        bodyView.txtContent.horizontalOverflow = HorizontalWrapMode.Wrap;
        bodyView.txtContent.raycastTarget = true;

        var cta = UiKit.Rect(ad, "Call To Action", new Vector2(360f, 86f), new Vector2(0f, -242f), centre);
        UiKit.Image(cta, UiArt.Button, UiKit.Leaf, raycast: true);
        var ctaView = cta.gameObject.AddComponent<NativeAdUITextView>();
        ctaView.elementType = ElementType.CTA;
        ctaView.txtContent = UiKit.Text(UiKit.Rect(cta, "Label", new Vector2(340f, 80f), new Vector2(0f, 4f), centre), string.Empty, 40, Color.white);
        ctaView.txtContent.raycastTarget = true;

        var logo = UiKit.Rect(ad, "Ad Choices", new Vector2(34f, 34f), new Vector2(-24f, -22f), new Vector2(1f, 1f));
        var logoView = logo.gameObject.AddComponent<NativeAdUIRawImageView>();
        logoView.elementType = ElementType.AdChoicesLogo;
        logoView.imgContent = logo.gameObject.AddComponent<RawImage>();
        // The ad's own mark goes top-left: the network's AdChoices logo keeps the top-right corner.
        AdMark(ad, new Vector2(60f, -40f), new Vector2(0f, 1f));

        var holder = new GameObject("Native Ad Displayer", typeof(RectTransform));
        holder.transform.SetParent(slot, false);
        var displayer = holder.AddComponent<NativeAdDisplayer>();
        displayer.viewId = "native_break";
        displayer.elementViews = new NativeAdElementView?[] { headlineView, bodyView, ctaView, iconView, mediaView, logoView };
        displayer.root = ad;
        displayer.rootParent = slot;
        ad.gameObject.SetActive(false);

        var hits = new List<BoxCollider2D?>();
        foreach (var element in new[] { media, iconRect, headline, body, cta })
        {
            var hit = element.gameObject.AddComponent<BoxCollider2D>();
            hit.isTrigger = true;
            hit.size = element.sizeDelta;
            hits.Add(hit);
        }
        var fit = holder.AddComponent<FixSizeNative>();
        fit.isReloadSize = false;
        fit.panel = slot;
        fit.lstBoxScale = hits;
        // No area of its own: the break frame's layout places the ad, not the board's box.
        fit.rt = null;
    }

    private static Text Caption(RectTransform area, Vector2 position)
    {
        var rt = UiKit.Rect(area, "Caption", new Vector2(720f, 110f), position, new Vector2(0.5f, 0.5f));
        var text = UiKit.Text(rt, "You have been playing 2 minutes", 50, UiKit.Ink, FontStyle.Body);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        return text;
    }

    private static void Watermark(RectTransform slot)
    {
        var rt = UiKit.Stretch(slot, "Watermark");
        UiKit.Text(rt, "Advertisement", 44, new Color(0.55f, 0.42f, 0.34f, 0.5f), FontStyle.Body);
    }

    private static void AdMark(RectTransform slot) => AdMark(slot, new Vector2(-60f, -40f), new Vector2(1f, 1f));

    private static void AdMark(RectTransform slot, Vector2 position, Vector2 anchor)
    {
        var mark = UiKit.Rect(slot, "Ad Mark", new Vector2(90f, 56f), position, anchor);
        UiKit.Image(mark, UiArt.Flat, UiKit.Honey);
        UiKit.Text(UiKit.Stretch(mark, "Label"), "AD", 36, Color.white);
    }
}
