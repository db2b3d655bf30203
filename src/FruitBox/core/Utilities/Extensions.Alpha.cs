using Engine.Tweening;

namespace VELTRANE;

public static partial class Extensions
{
    /// <summary>Keeps the target's colour and replaces its alpha (images, texts, sprite renderers, ...).</summary>
    public static void SetAlpha(this IColorTarget target, float alpha)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.color = target.color with { a = alpha };
    }
}
