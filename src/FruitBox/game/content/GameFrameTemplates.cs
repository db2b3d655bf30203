/*
 * Builds three UI frames in code: the game screen and two popups, for a lost game and for a merged
 * watermelon. RegisterTemplates adds the builder methods to Resources, so a frame is reached by
 * path. Each builder starts from FrameBuilder.Root, which yields the panel component, hangs cards,
 * labels and buttons under its transform, and stores in the panel's fields the parts it must
 * reach. No state is kept here between builds.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;

/// <summary>The game scene's frame templates under "UI/&lt;class name&gt;": the game screen and the popups the board opens.</summary>
public static class GameFrameTemplates
{
    /// <summary>
    /// Must stay between GameSceneContent.touchSurfaceOrder (-100) and popupOrder: the screen's
    /// buttons then get a press before the board does, and popups cover the screen.
    /// </summary>
    public const int gameScreenOrder = 10;
    public const int popupOrder = 100;

    /// <summary>
    /// Runs at the earliest start-up phase, so the paths resolve before scene code asks for a
    /// frame. The keys come from nameof, so renaming a panel class changes its path too.
    /// </summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.SubsystemRegistration)]
    public static void RegisterTemplates() => Resources.AddProvider(new TemplateRegistry()
        .Register("UI/" + nameof(GamePanel), BuildGamePanel)
        .Register("UI/" + nameof(LosePanel), BuildLosePanel)
        .Register("UI/" + nameof(MergeWatermelonPanel), BuildMergeWatermelonPanel));

    public static GameObject BuildGamePanel()
    {
        var frame = FrameBuilder.Root<GamePanel>(nameof(GamePanel), gameScreenOrder);
        var t = frame.transform;
        var top = new Vector2(0.5f, 1f);
        // The best score keeps a margin inside the card's lower edge, and the item row starts below the card.
        FrameBuilder.Card(t, "Score Card", new Vector2(360f, 170f), new Vector2(0f, -110f), new Color(1f, 1f, 1f, 0.82f), top);
        frame.txtPoints = FrameBuilder.Label(t, "Points", "0", 96, new Vector2(360f, 110f), new Vector2(0f, -85f), FrameBuilder.ink, top);
        frame.txtHighScore = FrameBuilder.Label(t, "High Score", "Best 0", 34, new Vector2(340f, 40f), new Vector2(0f, -155f), FrameBuilder.orange, top);

        var topRight = new Vector2(1f, 1f);
        FrameBuilder.Card(t, "Next Card", new Vector2(190f, 190f), new Vector2(-125f, -120f), new Color(1f, 1f, 1f, 0.82f), topRight);
        FrameBuilder.Label(t, "Next Caption", "NEXT", 34, new Vector2(190f, 40f), new Vector2(-125f, -52f), FrameBuilder.ink, topRight);
        var next = FrameBuilder.Rect(t, "Next Circle", new Vector2(110f, 110f), new Vector2(-125f, -135f), topRight);
        frame.posNextCircle = next;
        // No sprite is set here, so the picture has to be supplied later; preserveAspect then fits
        // it into the 110 square without stretching it.
        frame.imgNextCircle = next.gameObject.AddComponent<Image>();
        frame.imgNextCircle.preserveAspect = true;
        frame.imgNextCircle.raycastTarget = false;

        var topLeft = new Vector2(0f, 1f);
        frame.btnSwitchTheme = FrameBuilder.Button(t, "Theme", "Theme", new Vector2(190f, 90f), new Vector2(125f, -75f), FrameBuilder.orange, topLeft, 40);

        // The item row sits under the score, clear of the fruit waiting above the box.
        string[] captions = { "Boom", "Shake", "Up", "Clear" };
        var buttons = new Button[4];
        var counts = new Text[4];
        for (int i = 0; i < 4; i++)
        {
            // Centres fall at 125, 275, 425 and 575 from the left edge; with buttons 136 wide,
            // neighbours stand 14 apart.
            float x = 125f + i * 150f;
            buttons[i] = FrameBuilder.Button(t, "Item " + captions[i], captions[i], new Vector2(136f, 96f), new Vector2(x, -260f), FrameBuilder.green, topLeft, 34);
            counts[i] = FrameBuilder.Label(buttons[i].transform, "Count", "0", 28, new Vector2(60f, 36f), new Vector2(50f, 40f), FrameBuilder.ink);
        }
        // The index ties each field to its caption: 0 Boom, 1 Shake, 2 Up, 3 Clear. Reordering the
        // captions means reordering these eight assignments as well, or a label would sit on
        // another item's button.
        frame.btnItemBoom = buttons[0];
        frame.btnItemShake = buttons[1];
        frame.btnItemUpgrade = buttons[2];
        frame.btnItemDestroyFruit = buttons[3];
        frame.txtItemBoom = counts[0];
        frame.txtItemShake = counts[1];
        frame.txtItemUpgrade = counts[2];
        frame.txtItemDestroyFruit = counts[3];

        var hint = FrameBuilder.Card(t, "Use Item Hint", new Vector2(560f, 100f), new Vector2(0f, 520f), new Color(0.2f, 0.12f, 0.08f, 0.75f));
        FrameBuilder.Label(hint.transform, "Caption", "Tap a fruit", 48, new Vector2(560f, 100f), Vector2.Zero, Color.white);
        // The card ignores presses, so it does not swallow the tap on a fruit that it asks for. It
        // starts hidden, and objUseItemHint is the panel's handle for showing it.
        hint.raycastTarget = false;
        frame.objUseItemHint = hint.gameObject;
        hint.gameObject.SetActive(false);
        return frame.gameObject;
    }

    public static GameObject BuildLosePanel()
    {
        var frame = FrameBuilder.Root<LosePanel>(nameof(LosePanel), popupOrder);
        var t = frame.transform;
        FrameBuilder.Dim(t);
        var card = FrameBuilder.Card(t, "Card", new Vector2(860f, 1380f), new Vector2(0f, 0f), FrameBuilder.cream).transform;
        FrameBuilder.Label(card, "Title", "Game Over", 96, new Vector2(800f, 120f), new Vector2(0f, 590f), FrameBuilder.ink);
        // 405 × 720 is the 1080 × 1920 reference canvas times 0.375, so a snapshot of that shape
        // is not distorted. Centred at 150 it spans 510 to -210, just above the score caption,
        // which starts at -225.
        var shot = FrameBuilder.Rect(card, "Snapshot", new Vector2(405f, 720f), new Vector2(0f, 150f), new Vector2(0.5f, 0.5f));
        frame.imgSnapshot = shot.gameObject.AddComponent<RawImage>();
        frame.imgSnapshot.raycastTarget = false;
        FrameBuilder.Label(card, "Score Caption", "Score", 40, new Vector2(400f, 50f), new Vector2(0f, -250f), FrameBuilder.orange);
        frame.txtPoints = FrameBuilder.Label(card, "Points", "0", 84, new Vector2(600f, 100f), new Vector2(0f, -320f), FrameBuilder.ink);
        frame.btnContinue = FrameBuilder.Button(card, "Continue", "Continue", new Vector2(560f, 120f), new Vector2(0f, -440f), FrameBuilder.green);
        // Replay and Home share a row: 300 wide and centred at -160 and 160, they leave a gap of
        // 20 between them.
        frame.btnReplay = FrameBuilder.Button(card, "Replay", "Replay", new Vector2(300f, 110f), new Vector2(-160f, -580f), FrameBuilder.orange, null, 46);
        frame.btnHome = FrameBuilder.Button(card, "Home", "Home", new Vector2(300f, 110f), new Vector2(160f, -580f), FrameBuilder.ink, null, 46);
        return frame.gameObject;
    }

    public static GameObject BuildMergeWatermelonPanel()
    {
        var frame = FrameBuilder.Root<MergeWatermelonPanel>(nameof(MergeWatermelonPanel), popupOrder);
        var t = frame.transform;
        FrameBuilder.Dim(t);
        var card = FrameBuilder.Card(t, "Card", new Vector2(820f, 1200f), Vector2.Zero, FrameBuilder.cream).transform;
        FrameBuilder.Label(card, "Title", "Watermelon!", 92, new Vector2(780f, 120f), new Vector2(0f, 500f), FrameBuilder.green);
        // The same size as in the lose popup, but centred at 60 in this shorter card: it spans 420
        // to -300, clear of the button's top at -380.
        var shot = FrameBuilder.Rect(card, "Snapshot", new Vector2(405f, 720f), new Vector2(0f, 60f), new Vector2(0.5f, 0.5f));
        frame.imgSnapshot = shot.gameObject.AddComponent<RawImage>();
        frame.imgSnapshot.raycastTarget = false;
        frame.btnClose = FrameBuilder.Button(card, "Play On", "Play on", new Vector2(500f, 120f), new Vector2(0f, -440f), FrameBuilder.orange);
        return frame.gameObject;
    }

}
