using Engine.Rendering;

namespace VELTRANE.Services.Advertisings;

/// <summary>Shows a texture asset of a native ad as the main texture of a mesh renderer's material.</summary>
public class NativeAdMeshRendererView : NativeAdTextureElementView
{
    /// <summary>Where the texture is shown.</summary>
    public MeshRenderer? meshRenderer;

    /// <inheritdoc />
    public override GameObject? RegistrationObject => meshRenderer.IsAlive() ? meshRenderer!.gameObject : null;

    /// <inheritdoc />
    public override void UpdateElement()
    {
        var texture = element != null && element.HasData ? element.GetData() : null;
        if (!texture.IsAlive())
        {
            Hide();
            return;
        }
        if (meshRenderer.IsAlive()) meshRenderer!.material.mainTexture = texture;
    }
}
