/*
 * Builds the offline notice on its own overlay root and hands its parts to a CanvasStatic
 * component there. Only the card below the root is switched off, so the root and its component
 * stay active while the notice is hidden. The card, retry button and pulse must exist before the
 * component's fields are filled.
 */
using System.Numerics;
using Engine.Tweening;
using Engine.UI;

/// <summary>The offline notice: a card across the top of every screen with a retry button, hidden while the network is there.</summary>
public static class CanvasStaticTemplate
{
    public static CanvasStatic Build()
    {
        // Above the frames, below the loading view.
        var root = UiKit.Overlay(nameof(CanvasStatic), 20000).gameObject;

        var notice = UiKit.Rect(root.transform, "Notice", new Vector2(960f, 200f), new Vector2(0f, -360f), new Vector2(0.5f, 1f));
        UiKit.Image(notice, UiArt.Panel, new Color(0.2f, 0.16f, 0.2f, 0.94f), raycast: true);
        var caption = UiKit.Rect(notice, "Caption", new Vector2(600f, 160f), new Vector2(-150f, 4f), new Vector2(0.5f, 0.5f));
        UiKit.Text(caption, "No internet connection", 52, Color.white, Engine.Rendering.FontStyle.Body);
        var retry = UiKit.Button(notice, "Retry", "Retry", new Vector2(250f, 120f), new Vector2(320f, 4f), new Vector2(0.5f, 0.5f), UiKit.Coral, 56);

        // Four yoyo legs of 0.15 s take 0.6 s, and the even count ends the pulse at the starting
        // scale, not at 1.06. With autoKill off the tween is kept for replay.
        var pulse = notice.gameObject.AddComponent<TweenAnimation>();
        pulse.animationType = TweenAnimationType.Scale;
        pulse.target = notice;
        pulse.endValueV3 = new Vector3(1.06f, 1.06f, 1f);
        pulse.duration = 0.15f;
        pulse.loops = 4;
        pulse.loopType = LoopType.Yoyo;
        pulse.autoKill = false;
        notice.gameObject.SetActive(false);

        var component = root.AddComponent<CanvasStatic>();
        component.notifyObj = notice.gameObject;
        component.btnCheckInternet = retry;
        component._animation = pulse;
        return component;
    }
}
