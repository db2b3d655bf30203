/*
 * Builds the popup for a watermelon merge from UiKit parts and gives the panel the two things it
 * works with, the picture and the close button. The picture frame comes from
 * LosePanelTemplate.Snapshot, so a change there shows in both popups.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

/// <summary>The celebration popup: the capture of the watermelon merge under a golden ribbon, with sparkling stars and a play-on button.</summary>
public static class MergeWatermelonPanelTemplate
{
    public const string path = "UI/" + nameof(MergeWatermelonPanel);

    public static GameObject Build()
    {
        var (panel, card) = UiKit.Popup<MergeWatermelonPanel>(nameof(MergeWatermelonPanel), new Vector2(880f, 1380f), "WATERMELON!", UiKit.Leaf, -10f);
        var centre = new Vector2(0.5f, 0.5f);
        panel.img = LosePanelTemplate.Snapshot(card, new Vector2(0f, 200f));
        // The stars stay clear of the frame, which is 396 + 28 = 424 wide and so reaches 212 from
        // the middle: the largest, at 330, comes to 330 - 55 · 1.25, about 261. The differing
        // delays keep them from pulsing in step.
        Sparkle(card, new Vector2(-330f, 520f), 110f, 0f);
        Sparkle(card, new Vector2(330f, 430f), 90f, 0.25f);
        Sparkle(card, new Vector2(-320f, -70f), 80f, 0.5f);
        Sparkle(card, new Vector2(320f, -40f), 100f, 0.15f);
        UiKit.Paragraph(card, "Note", "Two watermelons made one. Amazing!", new Vector2(720f, 80f), new Vector2(0f, -280f), 50, UiKit.Ink);
        panel.close_ = UiKit.Button(card, "Play On", "PLAY ON", new Vector2(560f, 160f), new Vector2(0f, -470f), centre, UiKit.Honey, 76);
        return panel.gameObject;
    }

    private static void Sparkle(RectTransform card, Vector2 position, float size, float delay)
    {
        var star = UiKit.Rect(card, "Sparkle", new Vector2(size, size), position, new Vector2(0.5f, 0.5f));
        UiKit.Image(star, UiArt.Star, UiKit.Gold).preserveAspect = true;
        var pulse = star.gameObject.AddComponent<TweenAnimation>();
        pulse.animationType = TweenAnimationType.Scale;
        pulse.target = star;
        pulse.endValueV3 = new Vector3(1.25f, 1.25f, 1f);
        pulse.duration = 0.6f;
        pulse.delay = delay;
        pulse.easeType = Ease.InOutSine;
        // Repeats endlessly, and Yoyo shrinks the star back smoothly where a plain restart would
        // jump from 1.25.
        pulse.loops = -1;
        pulse.loopType = LoopType.Yoyo;
        star.gameObject.AddComponent<CalmLoop>().animation = pulse;
    }
}
