using Engine.UI;

namespace VELTRANE.Services.Advertisings;

/// <summary>Shows a texture asset of a native ad in a raw UI image.</summary>
public class NativeAdUIRawImageView : NativeAdTextureElementView
{
    /// <summary>Where the texture is shown.</summary>
    public RawImage? imgContent;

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
        if (imgContent.IsAlive()) imgContent!.texture = texture;
    }
}
