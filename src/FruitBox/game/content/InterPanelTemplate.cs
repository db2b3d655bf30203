using System.Numerics;
using Engine.Rendering;
using Engine.UI;

/// <summary>The break popup: the remote caption, the medium-rectangle or native ad area, and the buttons that close it.</summary>
public static class InterPanelTemplate
{
    public const string path = "UI/" + nameof(InterPanel);

    public static GameObject Build()
    {
        var (panel, card) = UiKit.Popup<InterPanel>(nameof(InterPanel), new Vector2(900f, 1300f), "TAKE A BREAK", UiKit.Sky);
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

        var keep = UiKit.Button(card, "Continue", "CONTINUE", new Vector2(560f, 160f), new Vector2(0f, -480f), centre, UiKit.Leaf, 76);
        panel.btnHide.Add(keep);
        return panel.gameObject;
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

    private static void AdMark(RectTransform slot)
    {
        var mark = UiKit.Rect(slot, "Ad Mark", new Vector2(90f, 56f), new Vector2(-60f, -40f), new Vector2(1f, 1f));
        UiKit.Image(mark, UiArt.Flat, UiKit.Honey);
        UiKit.Text(UiKit.Stretch(mark, "Label"), "AD", 36, Color.white);
    }
}
