/*
 * Build makes the popup's object tree in code, wires its pieces into the panel component's fields
 * and returns the root object. The rank numbers are fixed here, while the scores start empty, the
 * marks start hidden and the best score starts at "0", so real data has to come in through those
 * fields.
 */
using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

/// <summary>The leaderboard popup: nine ranked rows (gold, silver and bronze medals for the first three), the player's rows marked "YOU", and the player's best under them.</summary>
public static class HighScorePanelTemplate
{
    public const string path = "UI/" + nameof(HighScorePanel);
    public const int rows = 9;

    private static readonly Color[] medals = { UiKit.Gold, UiKit.Rgb(0xC9, 0xCF, 0xD6), UiKit.Rgb(0xD9, 0x8E, 0x55) };

    public static GameObject Build()
    {
        var (panel, card) = UiKit.Popup<HighScorePanel>(nameof(HighScorePanel), new Vector2(860f, 1500f), "LEADERBOARD", UiKit.Gold);
        var centre = new Vector2(0.5f, 0.5f);
        panel.btnHide = UiKit.IconButton(card, "Close", UiArt.Cross, new Vector2(124f, 124f), new Vector2(-22f, -18f), new Vector2(1f, 1f), UiKit.Coral, 0.46f);
        for (int i = 0; i < rows; i++)
        {
            // Rows step down from the card's centre: the first sits at 520 and the ninth at 520 -
            // 8 * 118 = -424. Each is 100 tall, which leaves 18 between rows and 51 between the
            // last row and the plate below.
            float y = 520f - i * 118f;
            var row = UiKit.Rect(card, "Row " + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(700f, 100f), new Vector2(0f, y), centre);
            UiKit.Image(row, UiArt.Flat, i % 2 == 0 ? UiKit.Sand : UiKit.Rgb(0xFB, 0xEE, 0xDC));
            var rank = UiKit.Rect(row, "Rank", new Vector2(76f, 76f), new Vector2(-290f, 0f), centre);
            UiKit.Image(rank, UiArt.Badge, i < medals.Length ? medals[i] : UiKit.Rgb(0xE8, 0xD6, 0xC0));
            UiKit.Text(UiKit.Stretch(rank, "Number"), (i + 1).ToString(CultureInfo.InvariantCulture), 40, i < medals.Length ? Color.white : UiKit.SoftInk);
            var you = UiKit.Rect(row, "You", new Vector2(120f, 60f), new Vector2(-160f, 0f), centre);
            UiKit.Image(you, UiArt.Flat, UiKit.Coral);
            UiKit.Text(UiKit.Stretch(you, "Label"), "YOU", 36, Color.white);
            you.gameObject.SetActive(false);
            // Filled in the same pass as the score list, so one index names the same row in both:
            // index 0 is rank 1. Adding to only one of them would shift marks against scores.
            panel.lstYouMark.Add(you.gameObject);
            var score = UiKit.Rect(row, "Score", new Vector2(360f, 90f), new Vector2(140f, 0f), centre);
            panel.lstTextLeaderBoad.Add(UiKit.Text(score, string.Empty, 56, UiKit.Ink, FontStyle.Display, TextAnchor.MiddleRight));
        }
        var plate = UiKit.Rect(card, "Your Best", new Vector2(700f, 130f), new Vector2(0f, -590f), centre);
        UiKit.Image(plate, UiArt.Panel, UiKit.Honey);
        UiKit.Text(UiKit.Rect(plate, "Caption", new Vector2(300f, 100f), new Vector2(-180f, 4f), centre), "YOUR BEST", 44, Color.white);
        panel.txtYourScore = UiKit.Caption(UiKit.Rect(plate, "Value", new Vector2(320f, 100f), new Vector2(150f, 4f), centre), "0", 68, Color.white, 4f);
        return panel.gameObject;
    }
}
