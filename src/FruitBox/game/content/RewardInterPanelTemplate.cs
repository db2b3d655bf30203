/*
 * Builds the popup that announces a score bonus before an ad: Build gets a panel and a card from
 * UiKit.Popup, lays the badge, caption and note on the card, and returns the panel's game object
 * with point and txtPoint already filled in.
 */
using System.Numerics;
using Engine.Tweening;
using Engine.UI;

/// <summary>The bonus break popup: the score bonus on a gold badge, announced before the ad.</summary>
public static class RewardInterPanelTemplate
{
    public const string path = "UI/" + nameof(RewardInterPanel);

    /// <summary>The bonus the break grants.</summary>
    public const int bonus = 50;

    public static GameObject Build()
    {
        var (panel, card) = UiKit.Popup<RewardInterPanel>(nameof(RewardInterPanel), new Vector2(820f, 780f), "BONUS!", UiKit.Gold);
        var centre = new Vector2(0.5f, 0.5f);
        // The caption below is made from the same constant, so the amount shown and the amount the
        // panel holds stay equal.
        panel.point = bonus;
        var badge = UiKit.Rect(card, "Badge", new Vector2(300f, 300f), new Vector2(0f, 90f), centre);
        UiKit.Image(badge, UiArt.Badge, UiKit.Gold);
        var star = UiKit.Rect(badge, "Star", new Vector2(200f, 200f), new Vector2(0f, 6f), centre);
        UiKit.Image(star, UiArt.Star, Color.white).preserveAspect = true;
        var spin = badge.gameObject.AddComponent<TweenAnimation>();
        spin.animationType = TweenAnimationType.Scale;
        spin.target = badge;
        spin.endValueV3 = new Vector3(1.08f, 1.08f, 1f);
        spin.duration = 0.5f;
        spin.easeType = Ease.InOutSine;
        // Repeats without end: the badge swells to 1.08 in half a second and shrinks back in the
        // next, and the star, as its child, goes from 200 to 216 with it.
        spin.loops = -1;
        spin.loopType = LoopType.Yoyo;
        var points = UiKit.Rect(card, "Points", new Vector2(700f, 130f), new Vector2(0f, -140f), centre);
        panel.txtPoint = UiKit.Caption(points, "Score: +" + bonus, 96, UiKit.Coral, 6f);
        var note = UiKit.Rect(card, "Note", new Vector2(700f, 60f), new Vector2(0f, -250f), centre);
        UiKit.Text(note, "Watch a short ad to collect it", 40, UiKit.SoftInk, Engine.Rendering.FontStyle.Body);
        return panel.gameObject;
    }
}
