using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;

namespace VELTRANE.Scenes;

/// <summary>
/// The framework's own loading view template, registered by path at boot so the scenes settings
/// table can name it: an overlay canvas (sorting above every frame, scaled from 1080×1920) holding
/// the loading screen (soft fruit art, a "Loading..." caption and a progress bar) under a full-screen
/// cover.
/// </summary>
public static class LoadingViewTemplates
{
    /// <summary>Resource path of the default loading view.</summary>
    public const string basicLoadingViewPath = "Scenes/BasicLoadingView";

    /// <summary>Sorting order of the loading view's canvas: above the frames and their popups.</summary>
    public const int sortingOrder = 30000;

    /// <summary>Reference resolution of the loading view's canvas.</summary>
    public static readonly Vector2 referenceResolution = new(1080f, 1920f);

    private static readonly Color coverColor = new(0.16f, 0.09f, 0.11f, 0f);
    private static readonly Color barBackColor = new(0.55f, 0.32f, 0.25f, 0.25f);
    private static readonly Color barFillColor = new(0.94f, 0.39f, 0.24f, 1f);
    private static readonly Color captionColor = new(0.55f, 0.33f, 0.25f, 1f);

    /// <summary>Registration hook: adds the template to this run's resources.</summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.SubsystemRegistration)]
    public static void RegisterTemplates() =>
        Resources.AddProvider(new TemplateRegistry().Register(basicLoadingViewPath, BuildBasicLoadingView));

    /// <summary>Builds the default loading view's object tree (the template's builder).</summary>
    public static GameObject BuildBasicLoadingView()
    {
        var root = new GameObject("BasicLoadingView", typeof(RectTransform));
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = sortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = referenceResolution;
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.MatchWidthOrHeight;
        scaler.matchWidthOrHeight = 0.5f;

        var background = Stretch(root, "Background");
        var art = background.gameObject.AddComponent<RawImage>();
        art.texture = LoadingArt.Background;
        art.raycastTarget = false;

        var caption = Rect(background, "Caption", new Vector2(720f, 90f), new Vector2(0f, 90f), new Vector2(0.5f, 0.22f)).gameObject.AddComponent<Text>();
        caption.text = "Loading...";
        caption.font = FontStyle.Display;
        caption.fontSize = 56;
        caption.alignment = TextAnchor.MiddleCenter;
        caption.color = captionColor;
        caption.raycastTarget = false;

        var slider = BuildBar(background);

        // Last child: drawn over the loading screen, and it catches the pointer while a load runs.
        var coverRect = Stretch(root, "Cover");
        var cover = coverRect.gameObject.AddComponent<Image>();
        cover.color = coverColor;
        cover.enabled = false;

        var view = root.AddComponent<BasicLoadingView>();
        view.fadeImage = cover;
        view.backgroundGraphic = background.gameObject;
        view.loadingSlider = slider;
        return root;
    }

    private static Slider BuildBar(RectTransform parent)
    {
        var bar = Rect(parent, "ProgressBar", new Vector2(720f, 44f), Vector2.Zero, new Vector2(0.5f, 0.22f));
        var back = bar.gameObject.AddComponent<Image>();
        back.sprite = LoadingArt.Pill;
        back.type = Image.Type.Sliced;
        back.color = barBackColor;
        back.raycastTarget = false;

        var fill = Stretch(bar, "Fill");
        var fillImage = fill.gameObject.AddComponent<Image>();
        fillImage.sprite = LoadingArt.Pill;
        fillImage.type = Image.Type.Sliced;
        fillImage.color = barFillColor;
        fillImage.raycastTarget = false;

        var slider = bar.gameObject.AddComponent<Slider>();
        slider.interactable = false;
        slider.transition = Selectable.Transition.None;
        slider.minValue = 0f;
        slider.maxValue = 1f;
        slider.fillRect = fill;
        slider.SetValueWithoutNotify(0f);
        return slider;
    }

    private static RectTransform Rect(Component parent, string name, Vector2 size, Vector2 position, Vector2 anchor)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent.transform, false);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    private static RectTransform Stretch(GameObject parent, string name) => Stretch(parent.transform, name);

    private static RectTransform Stretch(Component parent, string name)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent.transform, false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }
}
