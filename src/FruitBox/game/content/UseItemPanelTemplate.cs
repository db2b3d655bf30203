using System.Numerics;
using Engine.Rendering;
using Engine.UI;

/// <summary>The item confirmation popup: the item's description, the ad mark on the use button when none is held.</summary>
public static class UseItemPanelTemplate
{
    public const string path = "UI/" + nameof(UseItemPanel);

    public static GameObject Build()
    {
        var (panel, card) = UiKit.Popup<UseItemPanel>(nameof(UseItemPanel), new Vector2(820f, 860f), "USE ITEM?", UiKit.Leaf);
        var centre = new Vector2(0.5f, 0.5f);
        UiKit.CloseButton(card);
        // The item's picture on a round plate, then what it does, then the use button.
        var plate = UiKit.Rect(card, "Item", new Vector2(220f, 220f), new Vector2(0f, 170f), centre);
        UiKit.Image(plate, UiArt.Badge, UiKit.Sand);
        var picture = UiKit.Rect(plate, "Picture", new Vector2(160f, 160f), new Vector2(0f, 4f), centre);
        panel.imgItem = UiKit.Image(picture, null, Color.white);
        panel.imgItem.preserveAspect = true;
        panel.txtDes = UiKit.Paragraph(card, "Description", string.Empty, new Vector2(680f, 140f), new Vector2(0f, -25f), 58);
        panel.btnUse = UiKit.Button(card, "Use", "USE", new Vector2(460f, 170f), new Vector2(0f, -230f), centre, UiKit.Leaf, 88);
        var mark = UiKit.Rect(panel.btnUse, "Ad Mark", new Vector2(120f, 76f), new Vector2(-40f, -8f), new Vector2(1f, 1f));
        panel.adsIcon = UiKit.Image(mark, UiArt.Flat, UiKit.Honey);
        var label = UiKit.Stretch(mark, "Label");
        UiKit.Text(label, "AD", 44, Color.white, FontStyle.Display);
        return panel.gameObject;
    }
}
