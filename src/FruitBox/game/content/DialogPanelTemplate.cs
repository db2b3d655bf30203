using System.Numerics;
using Engine.Rendering;
using Engine.UI;

/// <summary>The message popup: a title on the ribbon, the message, and one or two buttons side by side.</summary>
public static class DialogPanelTemplate
{
    public const string path = "UI/" + nameof(DialogPanel);

    public static GameObject Build()
    {
        var (panel, card) = UiKit.Popup<DialogPanel>(nameof(DialogPanel), new Vector2(820f, 700f), null, UiKit.Coral);
        var centre = new Vector2(0.5f, 0.5f);
        var ribbon = UiKit.Rect(card, "Ribbon", new Vector2(640f, 150f), new Vector2(0f, 10f), new Vector2(0.5f, 1f));
        UiKit.Image(ribbon, UiArt.Button, UiKit.Coral);
        var title = UiKit.Rect(ribbon, "Title", new Vector2(600f, 140f), new Vector2(0f, 6f), centre);
        panel.txtTitle = UiKit.Text(title, "Notice", 76, Color.white);
        panel.txtMessage = UiKit.Paragraph(card, "Message", string.Empty, new Vector2(680f, 300f), new Vector2(0f, 50f), 52);

        panel.btnCancel = UiKit.Button(card, "Cancel", string.Empty, new Vector2(320f, 150f), new Vector2(-180f, -220f), centre, UiKit.Coral);
        panel.txtCancel = Caption(panel.btnCancel, "Cancel");
        // The ok button sits on the right when both show and alone in the middle: its holder moves.
        panel.btnOk = UiKit.Button(card, "Ok", string.Empty, new Vector2(320f, 150f), new Vector2(180f, -220f), centre, UiKit.Leaf);
        panel.txtOk = Caption(panel.btnOk, "OK");
        panel.btnOk.gameObject.AddComponent<DialogButtonRow>().Set(panel.btnOk, panel.btnCancel, 180f);
        return panel.gameObject;
    }

    private static Text Caption(Component button, string text)
    {
        var label = UiKit.Stretch(button, "Label");
        label.anchoredPosition = new Vector2(0f, 5f);
        return UiKit.Text(label, text, 64, Color.white, FontStyle.Display);
    }
}
