using Engine.Rendering;

namespace VELTRANE.Services.Advertisings;

/// <summary>Shows a text asset of a native ad in rich world text (the engine's world text draws both kinds).</summary>
public class NativeAdTMProTextView : NativeAdStringElementView
{
    /// <summary>Where the text is shown.</summary>
    public WorldText? txtContent;

    /// <inheritdoc />
    public override GameObject? RegistrationObject => txtContent.IsAlive() ? txtContent!.gameObject : null;

    /// <inheritdoc />
    public override void UpdateElement()
    {
        if (element == null || !element.HasData)
        {
            Hide();
            return;
        }
        if (txtContent.IsAlive()) txtContent!.text = element.GetData() ?? string.Empty;
    }
}
