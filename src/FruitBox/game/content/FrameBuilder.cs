/*
 * Builds UI objects in code, from a frame's canvas root down to captions. Root makes the scaled
 * canvas; Rect and Stretch then create child rectangles, and the other helpers add graphics to
 * those. Sizes and positions are in units of the 1080 × 1920 reference, not screen pixels. Helpers
 * return the component they made, so callers can nest further parts under its transform.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using VELTRANE.UI;

/// <summary>Small helpers the frame templates are built with: a frame root, rectangles, cards, labels and buttons.</summary>
public static class FrameBuilder
{
    public static readonly Vector2 referenceResolution = new(1080f, 1920f);
    public static readonly Color ink = Color.FromBytes(0x5A, 0x34, 0x22);
    public static readonly Color cream = Color.FromBytes(0xFF, 0xF6, 0xE6);
    public static readonly Color orange = Color.FromBytes(0xFF, 0x8A, 0x3D);
    public static readonly Color green = Color.FromBytes(0x5C, 0xC2, 0x5A);
    public static readonly Color dim = new(0.12f, 0.07f, 0.05f, 0.62f);

    /// <summary>A frame object: an overlay canvas scaled from 1080 × 1920, a canvas group and the frame component.</summary>
    public static T Root<T>(string name, int sortingOrder) where T : UIFrame, new()
    {
        // Passing RectTransform here makes it the object's transform from the start; the UI layout
        // needs it, and the casts in Rect and Stretch would fail on a plain Transform.
        var go = new GameObject(name, typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = referenceResolution;
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.MatchWidthOrHeight;
        go.AddComponent<ScalerUI>().scaler = scaler;
        go.AddComponent<CanvasGroup>();
        var frame = go.AddComponent<T>();
        // Reset is called explicitly and last, when the canvas, scaler and group are already on
        // the object.
        frame.Reset();
        return frame;
    }

    /// <summary>A rectangle of <paramref name="size"/> anchored at <paramref name="anchor"/> (0..1 of the parent) at <paramref name="position"/>.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 size, Vector2 position, Vector2 anchor)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        var rect = (RectTransform)go.transform;
        // Equal minimum and maximum anchors make sizeDelta the actual size, independent of the
        // parent's. With the centred pivot, anchor (0.5, 1) and position (0, -100) put the centre
        // 100 units below the parent's top edge.
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    /// <summary>
    /// Fills the parent and follows its size: the anchors sit on opposite corners and a zero
    /// sizeDelta adds no margin.
    /// </summary>
    public static RectTransform Stretch(Transform parent, string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        var rect = (RectTransform)go.transform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        return rect;
    }

    /// <summary>A full-screen dim backdrop that catches every press behind a popup.</summary>
    public static Image Dim(Transform parent)
    {
        // Siblings created later draw on top and receive presses first, so add the backdrop before
        // the popup's card, or it would cover the card.
        var image = Stretch(parent, "Dim").gameObject.AddComponent<Image>();
        image.color = dim;
        return image;
    }

    public static Image Card(Transform parent, string name, Vector2 size, Vector2 position, Color color, Vector2? anchor = null)
    {
        var image = Rect(parent, name, size, position, anchor ?? new Vector2(0.5f, 0.5f)).gameObject.AddComponent<Image>();
        image.sprite = ContentArt.Panel;
        // Slicing keeps the rounded corners undistorted at different card sizes. The panel art is
        // white, so the tint shows as the exact colour passed in.
        image.type = Image.Type.Sliced;
        image.color = color;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, int size, Vector2 rectSize, Vector2 position, Color color, Vector2? anchor = null, FontStyle font = FontStyle.Display)
    {
        var label = Rect(parent, name, rectSize, position, anchor ?? new Vector2(0.5f, 0.5f)).gameObject.AddComponent<Text>();
        label.text = text;
        label.font = font;
        label.fontSize = size;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = color;
        // Text lets presses through to what lies behind it; otherwise a caption would take the
        // press meant for its button.
        label.raycastTarget = false;
        return label;
    }

    /// <summary>
    /// The image is both the visible pill and the button's target graphic, so the button's colour
    /// changes apply to it.
    /// </summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 size, Vector2 position, Color color, Vector2? anchor = null, int fontSize = 52)
    {
        var image = Rect(parent, name, size, position, anchor ?? new Vector2(0.5f, 0.5f)).gameObject.AddComponent<Image>();
        // The pill is 96 px wide with 46 px borders, so only the 4 px middle stretches and the
        // ends stay round.
        image.sprite = ContentArt.Pill;
        image.type = Image.Type.Sliced;
        image.color = color;
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        // An empty caption creates no label child, which leaves room for custom content; null
        // would throw here. The label takes the button's full size, so its text is centred on it.
        if (caption.Length > 0) Label(image.transform, "Caption", caption, fontSize, size, Vector2.Zero, Color.white);
        return button;
    }
}
