using System.Numerics;
using Engine.Rendering;
using Engine.UI;

/// <summary>The lose popup: the board as it ended in a framed picture, the final score, continue (with its ad mark), replay and home.</summary>
public static class LosePanelTemplate
{
    public const string path = "UI/" + nameof(LosePanel);

    /// <summary>The capture's frame: the board's 9:16 view, scaled down.</summary>
    public static readonly Vector2 snapshotSize = new(396f, 704f);

    public static GameObject Build()
    {
        var (panel, card) = UiKit.Popup<LosePanel>(nameof(LosePanel), new Vector2(900f, 1480f), "GAME OVER", UiKit.Coral, -20f);
        var centre = new Vector2(0.5f, 0.5f);
        // The card ends about 100 units under the last row of buttons: no empty band at its bottom.
        panel.rawImage = Snapshot(card, new Vector2(0f, 260f));

        UiKit.Text(UiKit.Rect(card, "Score Caption", new Vector2(600f, 56f), new Vector2(0f, -140f), centre), "SCORE", 44, UiKit.SoftInk);
        panel.txtPoints = UiKit.Caption(UiKit.Rect(card, "Points", new Vector2(700f, 130f), new Vector2(0f, -220f), centre), "0", 120, UiKit.Ink, 6f);

        var keep = UiKit.Button(card, "Continue", "CONTINUE", new Vector2(620f, 160f), new Vector2(0f, -380f), centre, UiKit.Leaf, 76);
        var mark = UiKit.Rect(keep, "Ad Mark", new Vector2(110f, 70f), new Vector2(-30f, -6f), new Vector2(1f, 1f));
        UiKit.Image(mark, UiArt.Flat, UiKit.Honey);
        UiKit.Text(UiKit.Stretch(mark, "Label"), "AD", 42, Color.white);
        panel.btnContinue = keep;
        panel.btnReplay = UiKit.Button(card, "Replay", "REPLAY", new Vector2(370f, 150f), new Vector2(-200f, -570f), centre, UiKit.Honey, 68);
        panel.btnHome = UiKit.Button(card, "Home", "HOME", new Vector2(370f, 150f), new Vector2(200f, -570f), centre, UiKit.Sky, 68);
        return panel.gameObject;
    }

    /// <summary>A framed picture of the board's capture (shared with the celebration).</summary>
    public static RawImage Snapshot(RectTransform card, Vector2 position)
    {
        var frame = UiKit.Rect(card, "Snapshot Frame", snapshotSize + new Vector2(28f, 28f), position, new Vector2(0.5f, 0.5f));
        UiKit.Image(frame, UiArt.Panel, UiKit.Sand);
        var shot = UiKit.Rect(frame, "Snapshot", snapshotSize, new Vector2(0f, 4f), new Vector2(0.5f, 0.5f));
        UiKit.Image(shot, UiArt.Flat, UiKit.Rgb(0xEF, 0xE2, 0xCF));
        var picture = UiKit.Stretch(shot, "Picture").gameObject.AddComponent<RawImage>();
        picture.raycastTarget = false;
        return picture;
    }
}
