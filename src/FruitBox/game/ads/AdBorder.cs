using Engine.UI;

/// <summary>
/// The backdrop strip behind the game screen's bottom banner or medium rectangle, and the button
/// that closes the medium rectangle (a banner comes back with a fresh count).
/// </summary>
public class AdBorder : Behaviour
{
    /// <summary>Density of the reference screen: one dp is one pixel at 160 dpi.</summary>
    public const float referenceDpi = 160f;

    public Button? btnCloseMrec;

    /// <summary>The backdrop rectangle; active exactly while something shows.</summary>
    public RectTransform? root;

    /// <summary>An optional extra backdrop, shown only behind a medium rectangle.</summary>
    public GameObject? bgBannerMrec;

    /// <summary>The driver on the canvas whose size scales the medium-rectangle backdrop.</summary>
    public GameAdvertisingCustom? overlayCanvas;

    private bool wired;

    /// <inheritdoc />
    protected override void Start()
    {
        if (wired || btnCloseMrec == null) return;
        wired = true;
        btnCloseMrec.onClick.AddListener(CloseMrec);
    }

    /// <summary>What the close button does: the medium rectangle goes and a banner starts a new count.</summary>
    public void CloseMrec()
    {
        if (overlayCanvas == null) return;
        overlayCanvas.ResetProcess();
        overlayCanvas.OnShow();
    }

    /// <summary>Sizes the backdrop for a medium rectangle (<paramref name="height"/> in dp) or a banner (<paramref name="height"/> as it is).</summary>
    public void UpdateBorder(float height, bool isMrec)
    {
        if (root == null) return;
        root.gameObject.SetActive(height > 0f);
        if (isMrec) LayoutMrec(height);
        else LayoutBanner(height);
    }

    /// <summary>Shows or hides the extra medium-rectangle backdrop, when there is one.</summary>
    public void ShowBgMrecBanner(bool show)
    {
        if (bgBannerMrec != null) bgBannerMrec.SetActive(show);
    }

    /// <summary>Screen pixels of <paramref name="dp"/> density-independent pixels, rounded half to even.</summary>
    public static float ConvertDpToPixels(float dp)
    {
        float dpi = Screen.dpi;
        float factor = dpi == 0f ? 1f : dpi / referenceDpi;
        return MathF.Round(dp * factor, MidpointRounding.ToEven);
    }

    private void LayoutMrec(float height)
    {
        float pixels = ConvertDpToPixels(height);
        if (overlayCanvas == null || overlayCanvas.GetComponent<Canvas>() == null) return;
        if (overlayCanvas.transform is not RectTransform canvasRect) return;
        var size = canvasRect.rect.size;
        // The ad is measured in screen pixels; the backdrop lives in canvas units.
        float scale = Screen.width > 0 && Screen.height > 0 ? MathF.Min(size.X / Screen.width, size.Y / Screen.height) : 1f;
        root!.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, pixels * scale);
    }

    private void LayoutBanner(float height)
    {
        root!.anchorMin = new System.Numerics.Vector2(0f, 0f);
        root.anchorMax = new System.Numerics.Vector2(1f, 0f);
        root.pivot = new System.Numerics.Vector2(0.5f, 0f);
        root.anchoredPosition = System.Numerics.Vector2.Zero;
        root.sizeDelta = new System.Numerics.Vector2(0f, height);
    }
}
