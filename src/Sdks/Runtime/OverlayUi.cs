using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Sdks;

/// <summary>The UI building blocks every stand-in draws its own windows with (test ads, consent forms).</summary>
internal static class OverlayUi
{
    /// <summary>A root overlay canvas at <paramref name="sortingOrder"/>, kept across scene loads; the scaler is left for the caller to set.</summary>
    public static GameObject Root(string name, int sortingOrder, out CanvasScaler scaler)
    {
        var root = new GameObject(name, typeof(RectTransform));
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = sortingOrder;
        scaler = root.AddComponent<CanvasScaler>();
        Object.DontDestroyOnLoad(root);
        return root;
    }

    /// <summary>A child of <paramref name="size"/> whose anchor and pivot are both <paramref name="anchor"/>.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 size, Vector2 anchor, Vector2 position)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A child that covers its parent.</summary>
    public static RectTransform Stretch(Transform parent, string name)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>A text that the pointer passes through.</summary>
    public static Text Label(RectTransform rt, string text, int size, Color color, TextAnchor alignment, FontStyle font)
    {
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.font = font;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }
}
