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
        var root = UiKit.Overlay("Startup Screen", -100).gameObject;

        var background = UiKit.Stretch(root.transform, "Background");
        var art = background.gameObject.AddComponent<RawImage>();
        art.texture = LoadingArt.Background;
        art.raycastTarget = false;

        var title = UiKit.Rect(background, "Title", new Vector2(980f, 240f), new Vector2(0f, 160f), new Vector2(0.5f, 0.5f));
        var shadow = UiKit.Rect(title, "Shadow", new Vector2(980f, 240f), new Vector2(6f, -8f), new Vector2(0.5f, 0.5f));
        UiKit.Text(shadow, GameProduct.Name, 160, new Color(0.35f, 0.18f, 0.1f, 0.35f));
        UiKit.Text(title, GameProduct.Name, 160, UiKit.Coral);
        var version = UiKit.Rect(background, "Version", new Vector2(600f, 80f), new Vector2(0f, 20f), new Vector2(0.5f, 0.5f));
        UiKit.Text(version, "v" + Application.version, 48, UiKit.Ink, Engine.Rendering.FontStyle.Body);

        CanvasStaticTemplate.Build();
    }
}
