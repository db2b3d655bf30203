using System.Numerics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using VELTRANE.UI;

/// <summary>
/// Builders for the game's interface templates, in one visual language: warm cream cards with a soft
/// shadow on a dimmed backdrop, a coloured ribbon for the title, raised rounded buttons that swell
/// and click when pressed, the Fredoka display face for titles and buttons and Nunito for text.
/// Popups pop in; full screens fade.
/// </summary>
public static class UiKit
{
    /// <summary>Reference resolution of every game canvas.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>Draw order of full screens and of the popups above them.</summary>
    public const int screenOrder = 10;
    public const int popupOrder = 100;

    public static readonly Color Ink = Rgb(0x5A, 0x3A, 0x2E);
    public static readonly Color SoftInk = Rgb(0x8A, 0x6A, 0x5A);
    public static readonly Color Cream = Rgb(0xFF, 0xF6, 0xE8);
    public static readonly Color Sand = Rgb(0xF6, 0xE4, 0xCC);
    public static readonly Color Coral = Rgb(0xF2, 0x6B, 0x4F);
    public static readonly Color Leaf = Rgb(0x5C, 0xB8, 0x5A);
    public static readonly Color Sky = Rgb(0x4F, 0x9C, 0xE8);
    public static readonly Color Honey = Rgb(0xFF, 0xB8, 0x3A);
    public static readonly Color Grape = Rgb(0x9B, 0x6B, 0xD6);
    public static readonly Color Gold = Rgb(0xFF, 0xC9, 0x2E);
    public static readonly Color Dim = new(0.12f, 0.07f, 0.1f, 0.62f);

    /// <summary>Seconds a popup takes to pop in (and, played backwards, to go).</summary>
    public const float popSeconds = 0.28f;

    /// <summary>Seconds a full screen takes to fade in or out.</summary>
    public const float fadeSeconds = 0.3f;

    /// <summary>An overlay canvas at <paramref name="sortingOrder"/>, scaled from the reference resolution, half by width and half by height.</summary>
    public static Canvas Overlay(string name, int sortingOrder)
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
        return canvas;
    }

    /// <summary>A frame's root: an overlay canvas scaled from the reference resolution, its group, and the frame component.</summary>
    public static T Frame<T>(string name, int sortingOrder) where T : Component, new()
    {
        var canvas = Overlay(name, sortingOrder);
        var root = canvas.gameObject;
        root.AddComponent<CanvasGroup>();
        var frame = root.AddComponent<T>();
        if (frame is UIFrame ui)
        {
            ui.canvas = canvas;
            ui.canvasGroup = root.GetComponent<CanvasGroup>();
        }
        return frame;
    }

    /// <summary>A full screen that fades in and out.</summary>
    public static T Screen<T>(string name) where T : UIFrame, new()
    {
        var frame = Frame<T>(name, screenOrder);
        var group = frame.GetComponent<CanvasGroup>()!;
        group.alpha = 0f;
        var fade = frame.gameObject.AddComponent<TweenAnimation>();
        fade.animationType = TweenAnimationType.Fade;
        fade.target = group;
        fade.endValueFloat = 1f;
        fade.duration = fadeSeconds;
        fade.easeType = Ease.OutQuad;
        var transition = frame.gameObject.AddComponent<UITweenTransition>();
        transition.animator = fade;
        frame.gameObject.AddComponent<ReducedMotionTransition>().transition = transition;
        frame.Reset();
        return frame;
    }

    /// <summary>
    /// A popup: a dimmed backdrop that catches every touch meant for what lies under it, a cream card
    /// of <paramref name="cardSize"/> with a ribbon carrying <paramref name="title"/>, and the pop-in
    /// transition. Returns the frame and the card to fill.
    /// </summary>
    public static (T Frame, RectTransform Card) Popup<T>(string name, Vector2 cardSize, string? title, Color ribbon, float cardY = 0f) where T : UIFrame, new()
    {
        var frame = Frame<T>(name, popupOrder);
        var root = (RectTransform)frame.transform;
        var dim = Stretch(root, "Backdrop");
        Image(dim, null, Dim, raycast: true);

        var card = Rect(root, "Card", cardSize, new Vector2(0f, cardY), new Vector2(0.5f, 0.5f));
        Image(card, UiArt.Panel, Cream);
        // A lighter inner panel: the card reads as a framed plate rather than a flat box.
        var inner = Stretch(card, "Inner", 22f);
        inner.sizeDelta = new Vector2(-44f, -44f - 8f);
        inner.anchoredPosition = new Vector2(0f, 4f);
        Image(inner, UiArt.Flat, Rgb(0xFF, 0xFB, 0xF4));
        if (title != null) Ribbon(card, title, ribbon, cardSize.X);

        var group = frame.GetComponent<CanvasGroup>()!;
        group.alpha = 0f;
        card.localScale = new Vector3(0.82f, 0.82f, 1f);
        var pop = frame.gameObject.AddComponent<TweenAnimation>();
        pop.animationType = TweenAnimationType.Scale;
        pop.target = card;
        pop.endValueV3 = Vector3.One;
        pop.duration = popSeconds;
        pop.easeType = Ease.OutBack;
        var fade = frame.gameObject.AddComponent<TweenAnimation>();
        fade.animationType = TweenAnimationType.Fade;
        fade.target = group;
        fade.endValueFloat = 1f;
        fade.duration = popSeconds * 0.7f;
        fade.easeType = Ease.OutQuad;
        var transition = frame.gameObject.AddComponent<UITweenTransition>();
        transition.animator = pop;
        transition.secondAnimators = new[] { fade };
        frame.gameObject.AddComponent<ReducedMotionTransition>().transition = transition;
        frame.Reset();
        return (frame, card);
    }

    /// <summary>The title ribbon across the top edge of a card.</summary>
    public static RectTransform Ribbon(RectTransform card, string title, Color color, float cardWidth)
    {
        var ribbon = Rect(card, "Ribbon", new Vector2(MathF.Min(cardWidth - 120f, 640f), 150f), new Vector2(0f, 10f), new Vector2(0.5f, 1f));
        Image(ribbon, UiArt.Button, color);
        var label = Stretch(ribbon, "Title");
        // Clear of the ribbon's rounded ends, so a title drawn larger stops before them.
        label.sizeDelta = new Vector2(-70f, 0f);
        label.anchoredPosition = new Vector2(0f, 6f);
        Caption(label, title, 76, Color.white);
        return ribbon;
    }

    /// <summary>A round close button at the card's top-right corner that pops the frame when it is on top.</summary>
    public static GameButton CloseButton(RectTransform card)
    {
        var button = IconButton(card, "Close", UiArt.Cross, new Vector2(124f, 124f), new Vector2(-22f, -18f), new Vector2(1f, 1f), Coral, 0.46f);
        button.gameObject.AddComponent<HideButton>();
        return button;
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
        // A caption a little taller than its box still shows whole; paragraphs choose wrapping themselves.
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.verticalOverflow = VerticalWrapMode.Overflow;
        rt.gameObject.AddComponent<ScaledText>();
        return t;
    }

    /// <summary>Display text over a soft darker copy a few units lower: captions on colour read as embossed.</summary>
    public static Text Caption(RectTransform rt, string text, int fontSize, Color color, float depth = 5f)
    {
        var shadow = Stretch(rt, "Shadow");
        shadow.anchoredPosition = new Vector2(0f, -depth);
        var shade = Text(shadow, text, fontSize, new Color(0.25f, 0.12f, 0.08f, 0.28f));
        var face = Stretch(rt, "Face");
        var caption = Text(face, text, fontSize, color);
        caption.gameObject.AddComponent<CaptionShadow>().shadow = shade;
        return caption;
    }

    /// <summary>A body paragraph in Nunito.</summary>
    public static Text Paragraph(Component parent, string name, string text, Vector2 size, Vector2 position, int fontSize = 52, Color? color = null)
    {
        var rt = Rect(parent, name, size, position, new Vector2(0.5f, 0.5f));
        var t = Text(rt, text, fontSize, color ?? Ink, FontStyle.Body);
        t.horizontalOverflow = HorizontalWrapMode.Wrap;
        t.lineSpacing = 1.1f;
        return t;
    }

    /// <summary>A raised button face in <paramref name="color"/> with a caption; lighter under the pointer, darker and larger while pressed, and it clicks.</summary>
    public static GameButton Button(Component parent, string name, string caption, Vector2 size, Vector2 position, Vector2 anchor, Color color, int fontSize = 64)
    {
        var rt = Rect(parent, name, size, position, anchor);
        var face = Image(rt, UiArt.Button, color, raycast: true);
        var button = rt.gameObject.AddComponent<GameButton>();
        button.targetGraphic = face;
        button.background = face;
        button.colors = Tints();
        if (!string.IsNullOrEmpty(caption))
        {
            var label = Stretch(rt, "Label");
            label.anchoredPosition = new Vector2(0f, 5f);
            button.title = Caption(label, caption, fontSize, Color.white);
        }
        return button;
    }

    /// <summary>A round badge button carrying a white icon at <paramref name="iconScale"/> of its size.</summary>
    public static GameButton IconButton(Component parent, string name, Sprite icon, Vector2 size, Vector2 position, Vector2 anchor, Color color, float iconScale = 0.55f)
    {
        var rt = Rect(parent, name, size, position, anchor);
        var face = Image(rt, UiArt.Badge, color, raycast: true);
        var button = rt.gameObject.AddComponent<GameButton>();
        button.targetGraphic = face;
        button.background = face;
        button.colors = Tints();
        var glyph = Rect(rt, "Icon", size * iconScale, new Vector2(0f, 4f), new Vector2(0.5f, 0.5f));
        button.icon = Image(glyph, icon, Color.white);
        button.icon.preserveAspect = true;
        return button;
    }

    /// <summary>
    /// A settings row of <paramref name="width"/>: the name on the left and a switch on the right whose
    /// picture and caption show its state. <typeparamref name="TBinding"/> ties the switch to its
    /// setting; it is added before the label, so the label shows the state the binding read. A long
    /// name shrinks to stay clear of the caption.
    /// </summary>
    public static Toggle SwitchRow<TBinding>(Component parent, string name, string label, Sprite icon, Color iconColor, Vector2 position, float width = 720f, float height = 150f) where TBinding : Component, new()
    {
        var row = SettingRow(parent, name, label, icon, iconColor, position, width, height, width - 490f);
        float right = width * 0.5f;
        var switchRect = Rect(row, "Switch", new Vector2(178f, 100f), new Vector2(right - 130f, 0f), new Vector2(0.5f, 0.5f));
        var picture = Image(switchRect, UiArt.SwitchOn, Color.white, raycast: true);
        var toggle = switchRect.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = picture;
        toggle.colors = Tints();
        toggle.isOn = true;
        switchRect.gameObject.AddComponent<TBinding>();
        switchRect.gameObject.AddComponent<TogglePressSound>();
        var state = Rect(row, "State", new Vector2(110f, 80f), new Vector2(right - 290f, 0f), new Vector2(0.5f, 0.5f));
        var caption = Text(state, "ON", 40, Leaf, FontStyle.Display, TextAnchor.MiddleRight);
        var labelComponent = switchRect.gameObject.AddComponent<ToggleLabel>();
        labelComponent.txtLabel = caption;
        labelComponent.imgOnOff = picture;
        labelComponent.isOnSprite = UiArt.SwitchOn;
        labelComponent.isOffSprite = UiArt.SwitchOff;
        labelComponent.isOnColor = Leaf;
        labelComponent.isOffColor = SoftInk;
        return toggle;
    }

    /// <summary>
    /// The plate of a settings row: a sand strip with a round badge carrying <paramref name="icon"/>
    /// and the row's name, which takes <paramref name="nameWidth"/> and shrinks to fit it. The caller
    /// puts the control on the right.
    /// </summary>
    public static RectTransform SettingRow(Component parent, string name, string label, Sprite? icon, Color iconColor, Vector2 position, float width, float height, float nameWidth)
    {
        var row = Rect(parent, name, new Vector2(width, height), position, new Vector2(0.5f, 0.5f));
        Image(row, UiArt.Flat, Sand);
        float left = -width * 0.5f;
        var badge = Rect(row, "Badge", new Vector2(104f, 104f), new Vector2(left + 78f, 0f), new Vector2(0.5f, 0.5f));
        Image(badge, UiArt.Badge, iconColor);
        if (icon != null)
        {
            var glyph = Rect(badge, "Icon", new Vector2(58f, 58f), new Vector2(0f, 3f), new Vector2(0.5f, 0.5f));
            Image(glyph, icon, Color.white).preserveAspect = true;
        }
        var text = Rect(row, "Name", new Vector2(nameWidth, height - 30f), new Vector2(left + 150f + nameWidth * 0.5f, 0f), new Vector2(0.5f, 0.5f));
        var caption = Text(text, label, 58, Ink, FontStyle.Display, TextAnchor.MiddleLeft);
        caption.resizeTextForBestFit = true;
        caption.resizeTextMinSize = 30;
        caption.resizeTextMaxSize = 58;
        return row;
    }

    /// <summary>Button tints: a shade below white at rest, full colour under the pointer, darker while pressed.</summary>
    public static ColorBlock Tints()
    {
        var colors = ColorBlock.defaultColorBlock;
        colors.normalColor = new Color(0.93f, 0.93f, 0.93f, 1f);
        colors.highlightedColor = Color.white;
        colors.selectedColor = new Color(0.93f, 0.93f, 0.93f, 1f);
        colors.pressedColor = new Color(0.78f, 0.78f, 0.78f, 1f);
        colors.disabledColor = new Color(0.72f, 0.72f, 0.72f, 0.55f);
        return colors;
    }

    public static Color Rgb(byte r, byte g, byte b) => Color.FromBytes(r, g, b);
}
