using System.Numerics;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// Keeps the bottom ads of the game screen clear of the game at whatever size the window has. The
/// ads are drawn by the network at their own size in screen pixels (a full-width banner as tall as
/// the screen's width ÷ 8 dp, 50 to 90 dp; a 300 × 250 dp medium rectangle centred at the bottom),
/// while the board and the screen scale with the window, so the room they leave changes with it:
/// the item buttons are lifted above the banner's height and moved out beside the medium
/// rectangle's place, the medium rectangle's plate keeps to the ad's own rectangle and its close
/// button beside the ad's lower corner, and where the window leaves no room for a medium rectangle below the box and
/// between the item buttons, <see cref="MrecFits"/> is false and the banner stays. Laid out again
/// when the window's size or density changes; main thread only.
/// </summary>
public class AdSafeLayout : Behaviour
{
    /// <summary>Size of the medium rectangle in dp.</summary>
    public static readonly Vector2 mrecSizeDp = new(300f, 250f);

    /// <summary>Screen pixels kept free between an ad and what it must not cover.</summary>
    public const float marginPixels = 4f;

    /// <summary>Screen pixels by which the medium rectangle's plate frames the ad.</summary>
    public const float platePadPixels = 2f;

    /// <summary>Screen pixels between packed item buttons and from the window's edge.</summary>
    public const float packedGapPixels = 2f;

    /// <summary>The item buttons, left pair anchored bottom-left (outer one first), right pair bottom-right (outer one first).</summary>
    public List<RectTransform> leftItems = new();
    public List<RectTransform> rightItems = new();

    /// <summary>Canvas units from the bottom edge to the item buttons' centres, and their distance from the side edges, as designed.</summary>
    public float itemRowY = 190f;
    public float outerItemX = 105f;
    public float innerItemX = 270f;

    /// <summary>World y below which the board lies no lower: the underside of the box's floor.</summary>
    public float boardBottomWorldY;

    /// <summary>The bottom strip's driver, told when a resize leaves no room for the medium rectangle it shows.</summary>
    public GameAdvertisingCustom? strip;

    /// <summary>The medium rectangle's plate and close button, kept to the ad's own rectangle.</summary>
    public RectTransform? mrecPlate;
    public RectTransform? mrecClose;

    private int laidOutWidth;
    private int laidOutHeight;
    private float laidOutDpi;
    private float bannerPixels;
    private bool besideFits = true;
    private float mrecHeightPixels;

    /// <summary>
    /// True when a medium rectangle at the bottom leaves the box and the item buttons uncovered at
    /// the current window size (the box is measured through the game camera at each call).
    /// </summary>
    public bool MrecFits
    {
        get
        {
            LayOutIfResized();
            return besideFits && BoardBottomPixels() + marginPixels <= Screen.height - mrecHeightPixels;
        }
    }

    /// <summary>The tallest banner seen on screen, in pixels; the reserve never drops below the adaptive banner's height.</summary>
    public void NoteBannerHeight(float pixels)
    {
        if (pixels <= bannerPixels) return;
        bannerPixels = pixels;
        LayOut();
    }

    /// <summary>Height in screen pixels of a full-width anchored adaptive banner on this screen.</summary>
    public static float AdaptiveBannerPixels(int screenWidth)
    {
        float density = Screen.dpi > 0f ? Screen.dpi / AdBorder.referenceDpi : 1f;
        // Pixels × 160 ÷ dpi, as the network computes it: pixels ÷ density falls just short of whole dp.
        int widthDp = Screen.dpi > 0f ? (int)Math.Floor(screenWidth * (double)AdBorder.referenceDpi / Screen.dpi) : screenWidth;
        int heightDp = Math.Clamp((int)MathF.Round(widthDp / 8f), 50, 90);
        return MathF.Round(heightDp * density);
    }

    /// <inheritdoc />
    protected override void OnEnable() => LayOut();

    /// <inheritdoc />
    protected override void LateUpdate() => LayOutIfResized();

    private void LayOutIfResized()
    {
        if (Screen.width == laidOutWidth && Screen.height == laidOutHeight && Screen.dpi == laidOutDpi) return;
        LayOut();
        if (strip != null) strip.OnLayoutChanged();
    }

    /// <summary>Places the item buttons, the plate and the close button for the current window.</summary>
    public void LayOut()
    {
        int width = Screen.width, height = Screen.height;
        laidOutWidth = width;
        laidOutHeight = height;
        laidOutDpi = Screen.dpi;
        if (width <= 0 || height <= 0) return;
        float unitsPerPixel = UnitsPerPixel(width, height);
        if (unitsPerPixel <= 0f) return;

        float itemSize = ItemSizeUnits() / unitsPerPixel;
        float mrecWidth = AdBorder.ConvertDpToPixels(mrecSizeDp.X);
        mrecHeightPixels = AdBorder.ConvertDpToPixels(mrecSizeDp.Y);
        float banner = MathF.Max(bannerPixels, AdaptiveBannerPixels(width));

        // Above the banner, at the designed height where that is higher.
        float rowY = MathF.Max(itemRowY / unitsPerPixel, banner + marginPixels + itemSize * 0.5f);
        // Beside the medium rectangle's place: the designed spots where they clear it, else packed against the edges.
        float room = width * 0.5f - mrecWidth * 0.5f - marginPixels;
        float outer = outerItemX / unitsPerPixel, inner = innerItemX / unitsPerPixel;
        if (inner + itemSize * 0.5f > room)
        {
            outer = packedGapPixels + itemSize * 0.5f;
            inner = outer + itemSize + packedGapPixels;
        }
        besideFits = inner + itemSize * 0.5f <= room;
        if (!besideFits)
        {
            // No medium rectangle at this width: the designed spots.
            outer = outerItemX / unitsPerPixel;
            inner = innerItemX / unitsPerPixel;
        }
        Place(leftItems, 1f, outer, inner, rowY, unitsPerPixel);
        Place(rightItems, -1f, outer, inner, rowY, unitsPerPixel);

        // The plate frames the ad by a hair; the close button sits beside the ad's lower right corner,
        // under the item buttons: the network draws the ad above the screen, so a button inside its
        // rectangle would be hidden, and above it there is only the box.
        if (mrecPlate != null) mrecPlate.sizeDelta = new Vector2((mrecWidth + 2f * platePadPixels) * unitsPerPixel, platePadPixels * unitsPerPixel);
        if (mrecClose != null)
        {
            float half = mrecClose.sizeDelta.X * 0.5f;
            mrecClose.anchorMin = mrecClose.anchorMax = new Vector2(0.5f, 0f);
            mrecClose.pivot = new Vector2(0.5f, 0.5f);
            mrecClose.anchoredPosition = new Vector2((mrecWidth * 0.5f + marginPixels) * unitsPerPixel + half, marginPixels * unitsPerPixel + half);
        }
    }

    private static void Place(List<RectTransform> items, float side, float outer, float inner, float rowY, float unitsPerPixel)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item == null) continue;
            float x = i == 0 ? outer : inner;
            item.anchoredPosition = new Vector2(side * x * unitsPerPixel, rowY * unitsPerPixel);
        }
    }

    private float ItemSizeUnits()
    {
        if (leftItems.Count > 0 && leftItems[0] != null) return leftItems[0].sizeDelta.X;
        if (rightItems.Count > 0 && rightItems[0] != null) return rightItems[0].sizeDelta.X;
        return 0f;
    }

    // Canvas units per screen pixel, as the canvas scaler sets them for this window (the canvas's
    // own rectangle may still hold the last size during the frame of a resize).
    private float UnitsPerPixel(int width, int height)
    {
        var scaler = GetComponentInParent<CanvasScaler>();
        if (scaler == null || scaler.uiScaleMode != CanvasScaler.ScaleMode.ScaleWithScreenSize)
        {
            var canvas = GetComponentInParent<Canvas>();
            return canvas != null && canvas.scaleFactor > 0f ? 1f / canvas.scaleFactor : 1f;
        }
        var reference = scaler.referenceResolution;
        float log = float.Lerp(MathF.Log2(width / reference.X), MathF.Log2(height / reference.Y), scaler.matchWidthOrHeight);
        return 1f / MathF.Pow(2f, log);
    }

    private float BoardBottomPixels()
    {
        var camera = Camera.main;
        // Without the game camera there is no board to keep clear.
        if (camera == null) return 0f;
        return camera.WorldToScreenPoint(new Vector3(0f, boardBottomWorldY, 0f)).Y;
    }
}
