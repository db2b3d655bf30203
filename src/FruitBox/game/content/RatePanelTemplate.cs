using System.Numerics;
using Engine.Rendering;
using Engine.UI;

/// <summary>The rating popup: a question, five stars to tap, and the rate button; the backdrop closes it once a star was tapped.</summary>
public static class RatePanelTemplate
{
    public const string path = "UI/" + nameof(RatePanel);

    /// <summary>The application's store identifier, from the store settings table (a placeholder until the game is listed).</summary>
    public static string StoreIdentifier => StoreSettings.Instance?.StoreIdentifier ?? StoreSettings.placeholderStoreIdentifier;

    public static GameObject Build()
    {
        var (panel, card) = UiKit.Popup<RatePanel>(nameof(RatePanel), new Vector2(880f, 820f), "ENJOYING?", UiKit.Gold);
        var centre = new Vector2(0.5f, 0.5f);
        panel.googlePlayBundleID = StoreIdentifier;
        panel.appStoreID = StoreIdentifier;

        // The backdrop is the background button: no tint of its own, it only catches the tap.
        var backdrop = panel.transform.Find("Backdrop")!;
        var background = backdrop.gameObject.AddComponent<GameButton>();
        background.transition = Selectable.Transition.None;
        background.scale = 1f;
        panel.btn_BackGround = background;
        // The card catches its own taps, so a tap between the stars does not reach the backdrop.
        card.GetComponent<Image>()!.raycastTarget = true;

        UiKit.Paragraph(card, "Question", "Do you like Fruit Box?\nTap a star to rate us!", new Vector2(700f, 150f), new Vector2(0f, 180f), 50);
        for (int i = 0; i < 5; i++)
        {
            var slot = UiKit.Rect(card, "Star " + (i + 1), new Vector2(136f, 136f), new Vector2(-300f + i * 150f, -10f), centre);
            var socket = UiKit.Image(slot, UiArt.StarSocket, new Color(0.88f, 0.82f, 0.74f, 1f), raycast: true);
            var button = slot.gameObject.AddComponent<GameButton>();
            button.targetGraphic = socket;
            button.colors = UiKit.Tints();
            button.scale = 1.2f;
            var lit = UiKit.Rect(slot, "Lit", new Vector2(136f, 136f), Vector2.Zero, centre);
            var litImage = UiKit.Image(lit, UiArt.Star, UiKit.Gold);
            litImage.preserveAspect = true;
            var star = slot.gameObject.AddComponent<RateStar>();
            star.imgOn = litImage;
            panel.btnStar.Add(button);
            panel.lstStar.Add(star);
        }
        panel.btnRate = UiKit.Button(card, "Rate", "RATE", new Vector2(480f, 170f), new Vector2(0f, -230f), centre, UiKit.Leaf, 88);
        var later = UiKit.Rect(card, "Later", new Vector2(600f, 50f), new Vector2(0f, -345f), centre);
        UiKit.Text(later, "Your rating helps us grow", 34, UiKit.SoftInk, FontStyle.Body);
        return panel.gameObject;
    }
}
