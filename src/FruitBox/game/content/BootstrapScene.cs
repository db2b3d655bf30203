using System.Numerics;
using Engine.UI;
using VELTRANE.Scenes;

/// <summary>
/// The first scene: what shows while the modules start (the loading view's own backdrop with the
/// title, so the hand-over to the loading view is seamless) and the persistent offline notice.
/// </summary>
public static class BootstrapScene
{
    public static void Build()
    {
        var root = new GameObject("Startup Screen", typeof(RectTransform));
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = -100;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = UiKit.ReferenceResolution;
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.MatchWidthOrHeight;
        scaler.matchWidthOrHeight = 0.5f;

        var background = UiKit.Stretch(root.transform, "Background");
        var art = background.gameObject.AddComponent<RawImage>();
        art.texture = LoadingArt.Background;
        art.raycastTarget = false;

        var title = UiKit.Rect(background, "Title", new Vector2(980f, 240f), new Vector2(0f, 160f), new Vector2(0.5f, 0.5f));
        var shadow = UiKit.Rect(title, "Shadow", new Vector2(980f, 240f), new Vector2(6f, -8f), new Vector2(0.5f, 0.5f));
        UiKit.Text(shadow, Application.productName, 160, new Color(0.35f, 0.18f, 0.1f, 0.35f));
        UiKit.Text(title, Application.productName, 160, UiKit.Coral);
        var version = UiKit.Rect(background, "Version", new Vector2(600f, 80f), new Vector2(0f, 20f), new Vector2(0.5f, 0.5f));
        UiKit.Text(version, "v" + Application.version, 48, UiKit.Ink, Engine.Rendering.FontStyle.Body);

        CanvasStaticTemplate.Build();
    }
}
