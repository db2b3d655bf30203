using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Sdks.AppLovin;

/// <summary>Small builders for the test ads' UI objects.</summary>
internal static class AdUi
{
    public const string NetworkLabel = "AppLovin MAX";
    public const string TestAdLabel = "Test ad";

    /// <summary>Full-screen ads: above the ad views, below the consent forms.</summary>
    public const int FullscreenSortingOrder = 31001;

    /// <summary>Banners and medium rectangles: above every frame and the loading view.</summary>
    public const int AdViewSortingOrder = 31000;

    public static GameObject Root(string name, int sortingOrder, out CanvasScaler scaler) => OverlayUi.Root(name, sortingOrder, out scaler);

    /// <summary>A child whose anchor and pivot are both <paramref name="anchor"/>.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position) => OverlayUi.Rect(parent, name, size, anchor, position);

    public static RectTransform Stretch(Transform parent, string name) => OverlayUi.Stretch(parent, name);

    public static Image Fill(RectTransform rt, Color color)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Text Label(RectTransform rt, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle font = FontStyle.Body) => OverlayUi.Label(rt, text, size, color, alignment, font);

    public static Button Button(RectTransform rt, Color fill, string caption, int fontSize, Color textColor, Action onClick)
    {
        Fill(rt, fill);
        var button = rt.gameObject.AddComponent<Button>();
        Label(Stretch(rt, "Label"), caption, fontSize, textColor, TextAnchor.MiddleCenter, FontStyle.Display);
        button.onClick.AddListener(() => onClick());
        return button;
    }
}
