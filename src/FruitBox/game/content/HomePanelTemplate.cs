using System.Numerics;
using Engine.UI;

/// <summary>The home frame's layout: the title, the level card with its arrows, the play button with its spinner, and the corner buttons.</summary>
public static class HomePanelTemplate
{
    public const string path = "UI/HomePanel";

    public static GameObject Build()
    {
        var panel = UiKit.Frame<HomePanel>(nameof(HomePanel), 10);
        var root = (RectTransform)panel.transform;

        var title = UiKit.Rect(root, "Title", new Vector2(980f, 220f), new Vector2(0f, -330f), new Vector2(0.5f, 1f));
        var shadow = UiKit.Rect(title, "Shadow", new Vector2(980f, 220f), new Vector2(6f, -8f), new Vector2(0.5f, 0.5f));
        UiKit.Text(shadow, Application.productName, 150, new Color(0.35f, 0.18f, 0.1f, 0.35f));
        UiKit.Text(title, Application.productName, 150, UiKit.Coral);

        var card = UiKit.Rect(root, "LevelCard", new Vector2(760f, 300f), new Vector2(0f, 120f), new Vector2(0.5f, 0.5f));
        UiKit.Image(card, UiArt.Panel, UiKit.Cream);
        var level = UiKit.Rect(card, "Level", new Vector2(520f, 160f), new Vector2(0f, 10f), new Vector2(0.5f, 0.5f));
        panel.txtLevel = UiKit.Text(level, "LEVEL-1", 96, UiKit.Ink);
        panel.btnPreviousLevel = UiKit.Button(card, "Previous", "<", new Vector2(150f, 150f), new Vector2(-300f, 10f), new Vector2(0.5f, 0.5f), UiKit.Sky, 90);
        panel.btnNextLevel = UiKit.Button(card, "Next", ">", new Vector2(150f, 150f), new Vector2(300f, 10f), new Vector2(0.5f, 0.5f), UiKit.Sky, 90);

        panel.btnPlay = UiKit.Button(root, "Play", "PLAY", new Vector2(620f, 230f), new Vector2(0f, -260f), new Vector2(0.5f, 0.5f), UiKit.Leaf, 110);
        var spinner = UiKit.Rect(root, "Waiting", new Vector2(160f, 160f), new Vector2(0f, -260f), new Vector2(0.5f, 0.5f));
        UiKit.Image(spinner, UiArt.Badge, UiKit.Honey);
        var dots = UiKit.Stretch(spinner, "Dots");
        UiKit.Text(dots, "...", 90, Color.white);
        var turn = spinner.gameObject.AddComponent<Engine.Tweening.TweenAnimation>();
        turn.animationType = Engine.Tweening.TweenAnimationType.Scale;
        turn.target = spinner;
        turn.endValueV3 = new Vector3(1.12f, 1.12f, 1f);
        turn.duration = 0.5f;
        turn.loops = -1;
        turn.loopType = Engine.Tweening.LoopType.Yoyo;
        panel.imgRotate = spinner.gameObject;

        panel.btnSetting = UiKit.Button(root, "Settings", "Settings", new Vector2(300f, 120f), new Vector2(-190f, -110f), new Vector2(1f, 1f), UiKit.Honey, 52);
        panel.btnAdvertising = UiKit.Button(root, "AdTest", "Ad Test", new Vector2(300f, 120f), new Vector2(190f, -110f), new Vector2(0f, 1f), UiKit.Honey, 52);
        return panel.gameObject;
    }
}
