namespace Engine.Tweening;

/// <summary>
/// Something with a single opacity value (canvas groups, skeletons) that fade tweens can drive.
/// A type that is both an <see cref="IColorTarget"/> and an <see cref="IAlphaTarget"/> must be cast
/// to one of them to call DOFade.
/// </summary>
public interface IAlphaTarget
{
    /// <summary>Opacity, 0 (invisible) to 1 (opaque).</summary>
    float alpha { get; set; }
}
