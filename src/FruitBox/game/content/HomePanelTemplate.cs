/*
 * Build makes the home frame's object tree in code, stores the controls in the panel component's
 * fields and returns the root object. The looping movements are set up as tween components on the
 * objects they move, each described by plain values. Sibling order matters, since later children
 * draw over earlier ones, as the waiting plate does over the play button.
 */
using System.Numerics;
using Engine.Tweening;
using Engine.UI;

/// <summary>The home frame's layout: the title, the level card with its stepper, the play button with its waiting dots, and the corner buttons.</summary>
public static class HomePanelTemplate
{
    public const string path = "UI/" + nameof(HomePanel);

    public static GameObject Build()
    {
        var panel = UiKit.Screen<HomePanel>(nameof(HomePanel));
        var root = (RectTransform)panel.transform;
        var centre = new Vector2(0.5f, 0.5f);

        // The title: two stacked words on a plate that bobs gently.
        var title = UiKit.Rect(root, "Title", new Vector2(900f, 420f), new Vector2(0f, -400f), new Vector2(0.5f, 1f));
        var plate = UiKit.Rect(title, "Plate", new Vector2(760f, 300f), new Vector2(0f, -10f), centre);
        UiKit.Image(plate, UiArt.Panel, UiKit.Cream);
        var fruit = UiKit.Rect(plate, "Fruit", new Vector2(740f, 150f), new Vector2(0f, 58f), centre);
        UiKit.Caption(fruit, "FRUIT", 170, UiKit.Coral, 8f);
        var box = UiKit.Rect(plate, "Box", new Vector2(740f, 130f), new Vector2(0f, -80f), centre);
        UiKit.Caption(box, "BOX", 140, UiKit.Leaf, 8f);
        var bob = title.gameObject.AddComponent<TweenAnimation>();
        bob.animationType = TweenAnimationType.LocalMove;
        bob.target = title;
        // Makes the end value an offset from where the title stands, so it rises 14 units and
        // comes back. Without it the title would head for the local point (0, 14) and leave its
        // place near the top.
        bob.isRelative = true;
        bob.endValueV3 = new Vector3(0f, 14f, 0f);
        bob.duration = 1.6f;
        bob.easeType = Ease.InOutSine;
        // A count of -1 repeats without end; with Yoyo each pass reverses the last, so one full
        // bob takes 2 * 1.6 = 3.2 seconds.
        bob.loops = -1;
        bob.loopType = LoopType.Yoyo;
        title.gameObject.AddComponent<CalmLoop>().animation = bob;

        var card = UiKit.Rect(root, "LevelCard", new Vector2(820f, 300f), new Vector2(0f, 60f), centre);
        UiKit.Image(card, UiArt.Panel, UiKit.Cream);
        var caption = UiKit.Rect(card, "Caption", new Vector2(500f, 70f), new Vector2(0f, 82f), centre);
        UiKit.Text(caption, "Choose a level", 44, UiKit.SoftInk, Engine.Rendering.FontStyle.Body);
        // The text is 400 wide, so it ends 200 from the centre, while the stepper buttons' inner
        // edges lie at 320 - 75 = 245. Wider text would run into them.
        var level = UiKit.Rect(card, "Level", new Vector2(400f, 150f), new Vector2(0f, -20f), centre);
        panel.txtLevel = UiKit.Text(level, "LEVEL-1", 104, UiKit.Ink);
        panel.btnPreviousLevel = UiKit.IconButton(card, "Previous", UiArt.Chevron, new Vector2(150f, 150f), new Vector2(-320f, -10f), centre, UiKit.Sky, 0.5f);
        var next = UiKit.IconButton(card, "Next", UiArt.Chevron, new Vector2(150f, 150f), new Vector2(320f, -10f), centre, UiKit.Sky, 0.5f);
        // Mirrors only the icon, so one chevron picture serves both directions and the button's
        // own scale stays positive. The icon must exist by now.
        next.icon!.rectTransform.localScale = new Vector3(-1f, 1f, 1f);
        panel.btnNextLevel = next;

        // The play button breathes inside a holder, so its own press swell is not fought over.
        var holder = UiKit.Rect(root, "PlayHolder", new Vector2(640f, 240f), new Vector2(0f, -330f), centre);
        // Made with an empty title because the word has to sit right of the glyph; the caption
        // built below is assigned to play.title instead.
        var play = UiKit.Button(holder, "Play", string.Empty, new Vector2(640f, 240f), Vector2.Zero, centre, UiKit.Leaf);
        var glyph = UiKit.Rect(play, "Icon", new Vector2(110f, 110f), new Vector2(-150f, 6f), centre);
        UiKit.Image(glyph, UiArt.Play, Color.white).preserveAspect = true;
        var word = UiKit.Rect(play, "Label", new Vector2(380f, 200f), new Vector2(50f, 6f), centre);
        play.title = UiKit.Caption(word, "PLAY", 120, Color.white);
        panel.btnPlay = play;
        var breathe = holder.gameObject.AddComponent<TweenAnimation>();
        breathe.animationType = TweenAnimationType.Scale;
        breathe.target = holder;
        // An absolute scale, not an offset: the holder grows from 640 to 672 wide and back,
        // carrying the button with it.
        breathe.endValueV3 = new Vector3(1.05f, 1.05f, 1f);
        breathe.duration = 0.7f;
        breathe.easeType = Ease.InOutSine;
        breathe.loops = -1;
        breathe.loopType = LoopType.Yoyo;
        holder.gameObject.AddComponent<CalmLoop>().animation = breathe;

        // Matches the holder's size and position and is added after it, so while active it covers
        // the play button.
        var waiting = UiKit.Rect(root, "Waiting", new Vector2(640f, 240f), new Vector2(0f, -330f), centre);
        UiKit.Image(waiting, UiArt.Flat, new Color(1f, 1f, 1f, 0.55f));
        for (int i = 0; i < 3; i++)
        {
            var dot = UiKit.Rect(waiting, "Dot " + i, new Vector2(70f, 70f), new Vector2(-110f + i * 110f, 0f), centre);
            UiKit.Image(dot, UiArt.Badge, UiKit.Honey);
            var pulse = dot.gameObject.AddComponent<TweenAnimation>();
            pulse.animationType = TweenAnimationType.Scale;
            pulse.target = dot;
            pulse.endValueV3 = new Vector3(1.35f, 1.35f, 1f);
            pulse.duration = 0.4f;
            // Staggers the dots at 0, 0.18 and 0.36 seconds, so the swell runs from left to right
            // instead of all three pulsing together.
            pulse.delay = i * 0.18f;
            pulse.easeType = Ease.InOutSine;
            pulse.loops = -1;
            pulse.loopType = LoopType.Yoyo;
        }
        panel.imgRotate = waiting.gameObject;

        // Offsets count from the anchored corner, so x is negative here at the right edge and
        // positive for the button at the left.
        panel.btnSetting = UiKit.IconButton(root, "Settings", UiArt.Gear, new Vector2(150f, 150f), new Vector2(-110f, -110f), new Vector2(1f, 1f), UiKit.Honey, 0.6f);
        panel.btnAdvertising = UiKit.Button(root, "AdTest", "ADS", new Vector2(190f, 130f), new Vector2(125f, -110f), new Vector2(0f, 1f), UiKit.Grape, 56);
        return panel.gameObject;
    }
}
