using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace VELTRANE.Services.Advertisings;

/// <summary>Shows a texture asset of a native ad in a UI image, keeping its aspect ratio.</summary>
public class NativeAdUIImageView : NativeAdTextureElementView
{
    private const float pixelsPerUnit = 100f;

    /// <summary>Where the texture is shown.</summary>
    public Image? imgContent;

    /// <inheritdoc />
    public override GameObject? RegistrationObject => imgContent.IsAlive() ? imgContent!.gameObject : null;

    /// <inheritdoc />
    public override void UpdateElement()
    {
        var texture = element != null && element.HasData ? element.GetData() : null;
        if (!texture.IsAlive())
        {
            Hide();
            return;
        }
        if (!imgContent.IsAlive()) return;
        imgContent!.sprite = Sprite.Create(texture!, new RectF(0f, 0f, texture!.width, texture.height), new Vector2(0.5f, 0.5f), pixelsPerUnit);
        imgContent.preserveAspect = true;
    }
}
