using System.Numerics;
using Engine.Rendering;
using Engine.UI;

/// <summary>Builders for the game's interface templates: frames, boxes, texts and buttons in one visual language.</summary>
public static class UiKit
{
    /// <summary>Reference resolution of every game canvas.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    public static readonly Color Ink = Rgb(0x5A, 0x3A, 0x2E);
    public static readonly Color Cream = Rgb(0xFF, 0xF6, 0xE8);
    public static readonly Color Coral = Rgb(0xF2, 0x6B, 0x4F);
    public static readonly Color Leaf = Rgb(0x5C, 0xB8, 0x5A);
    public static readonly Color Sky = Rgb(0x4F, 0x9C, 0xE8);
    public static readonly Color Honey = Rgb(0xFF, 0xC2, 0x47);

    /// <summary>A frame's root: an overlay canvas scaled from the reference resolution, its group, and the frame component.</summary>
    public static T Frame<T>(string name, int sortingOrder) where T : Component, new()
    {
        var root = new GameObject(name, typeof(RectTransform));
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = sortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = ReferenceResolution;
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.MatchWidthOrHeight;
        scaler.matchWidthOrHeight = 0.5f;
        root.AddComponent<CanvasGroup>();
        var frame = root.AddComponent<T>();
        if (frame is VELTRANE.UI.UIFrame ui)
        {
            ui.canvas = canvas;
            ui.canvasGroup = root.GetComponent<CanvasGroup>();
        }
        return frame;
    }

    /// <summary>A child rectangle of <paramref name="size"/> anchored at <paramref name="anchor"/> (0..1 of the parent), offset by <paramref name="position"/>.</summary>
    public static RectTransform Rect(Component parent, string name, Vector2 size, Vector2 position, Vector2 anchor)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent.transform, false);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A child that fills its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Stretch(Component parent, string name, float inset = 0f)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent.transform, false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = new Vector2(-2f * inset, -2f * inset);
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    public static Image Image(RectTransform rt, Sprite? sprite, Color color, bool raycast = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        if (sprite != null && sprite.border != Vector4.Zero) image.type = Engine.UI.Image.Type.Sliced;
        image.color = color;
        image.raycastTarget = raycast;
        return image;
    }

    public static Text Text(RectTransform rt, string text, int fontSize, Color color, FontStyle font = FontStyle.Display, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.font = font;
        t.fontSize = fontSize;
        t.color = color;
        t.alignment = alignment;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A raised button face in <paramref name="color"/> with a caption; it darkens while pressed.</summary>
    public static Button Button(Component parent, string name, string caption, Vector2 size, Vector2 position, Vector2 anchor, Color color, int fontSize = 64)
    {
        var rt = Rect(parent, name, size, position, anchor);
        var face = Image(rt, UiArt.Button, color, raycast: true);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        var colors = ColorBlock.defaultColorBlock;
        colors.normalColor = Color.white;
        colors.highlightedColor = new Color(1f, 1f, 1f, 1f);
        colors.pressedColor = new Color(0.82f, 0.82f, 0.82f, 1f);
        colors.disabledColor = new Color(0.7f, 0.7f, 0.7f, 0.6f);
        button.colors = colors;
        if (!string.IsNullOrEmpty(caption))
        {
            var label = Stretch(rt, "Label");
            label.anchoredPosition = new Vector2(0f, 4f);
            Text(label, caption, fontSize, Color.white);
        }
        return button;
    }

    public static Color Rgb(byte r, byte g, byte b) => Color.FromBytes(r, g, b);
}
