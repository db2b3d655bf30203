namespace Engine.Tweening;

/// <summary>
/// Something with a tintable colour (sprite renderers, images, texts) that colour and fade tweens
/// can drive. Implementations that are engine objects let their tweens die with them.
/// </summary>
public interface IColorTarget
{
    /// <summary>The colour; fades change only its alpha.</summary>
    Color color { get; set; }
}
