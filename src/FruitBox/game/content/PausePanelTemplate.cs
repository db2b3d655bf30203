/*
 * Builds the pause popup as one column of controls and hands the panel those it works with. Resume
 * is not among them: it carries its own HideButton.
 */
using System.Numerics;
using Engine.UI;
using VELTRANE.UI;

/// <summary>The pause popup: resume, home and restart, and the privacy options under them when the player must be offered them.</summary>
public static class PausePanelTemplate
{
    public const string path = "UI/" + nameof(PausePanel);

    public static GameObject Build()
    {
        var (panel, card) = UiKit.Popup<PausePanel>(nameof(PausePanel), new Vector2(820f, 1000f), "PAUSED", UiKit.Sky);
        var centre = new Vector2(0.5f, 0.5f);
        UiKit.CloseButton(card);

        var resume = UiKit.Button(card, "Resume", "RESUME", new Vector2(600f, 170f), new Vector2(0f, 250f), centre, UiKit.Leaf, 80);
        resume.gameObject.AddComponent<HideButton>();
        panel.btnHome = UiKit.Button(card, "Home", "HOME", new Vector2(600f, 170f), new Vector2(0f, 50f), centre, UiKit.Honey, 80);
        panel.btnRestart = UiKit.Button(card, "Restart", "RESTART", new Vector2(600f, 170f), new Vector2(0f, -150f), centre, UiKit.Coral, 80);
        var note = UiKit.Paragraph(card, "Restart Note", "Restart clears the box of this level.", new Vector2(640f, 60f), new Vector2(0f, -262f), 38, UiKit.SoftInk);
        // Measured from the same centre, Restart ends at -150 - 85 = -235 and the note begins at
        // -262 + 30 = -232, so they touch. Ignoring raycasts keeps the note from taking taps meant
        // for the button.
        note.raycastTarget = false;

        var privacy = UiKit.Button(card, "Privacy", "Privacy options", new Vector2(440f, 100f), new Vector2(0f, -372f), centre, UiKit.Grape, 44);
        panel.privacyButton = privacy;
        // Button and caption are separate objects on the card, so the panel needs both references
        // to show or hide the pair.
        panel.privacyGameObject = UiKit.Paragraph(card, "Privacy Caption", "Manage how ads use your data", new Vector2(640f, 50f), new Vector2(0f, -450f), 34, UiKit.SoftInk).gameObject;
        var fit = panel.gameObject.AddComponent<CardFit>();
        fit.card = card;
        panel.cardFit = fit;
        return panel.gameObject;
    }
}
