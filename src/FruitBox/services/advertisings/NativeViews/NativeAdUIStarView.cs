using System.Numerics;
using Engine.UI;

namespace VELTRANE.Services.Advertisings;

/// <summary>
/// Shows the star rating of a native ad as a tiled UI image of whole stars: the image spans
/// r fifths of its parent's width, r being the rating cut to a whole number and kept within 4 to 5,
/// so an ad never shows fewer than four stars. It never hides.
/// </summary>
public class NativeAdUIStarView : NativeAdDoubleElementView
{
    /// <summary>The tiled star image.</summary>
    public Image? imgContent;

    /// <inheritdoc />
    public override GameObject? RegistrationObject => imgContent.IsAlive() ? imgContent!.gameObject : null;

    /// <summary>The number of stars shown for <paramref name="rating"/> (null: no rating).</summary>
    public static int Stars(double? rating)
    {
        if (rating is not { } value || double.IsNaN(value)) return NativeAdStarView.MinStars;
        return (int)Math.Clamp(Math.Truncate(value), NativeAdStarView.MinStars, NativeAdStarView.MaxStars);
    }

    /// <inheritdoc />
    public override void UpdateElement()
    {
        if (!imgContent.IsAlive()) return;
        int stars = Stars(element != null && element.HasData ? element.GetData() : null);
        imgContent!.type = Image.Type.Tiled;
        var rt = imgContent.rectTransform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = new Vector2(stars / (float)NativeAdStarView.MaxStars, 1f);
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = Vector2.Zero;
    }
}
