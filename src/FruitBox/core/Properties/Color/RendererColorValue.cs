using Engine.Rendering;
using Engine.Tweening;

namespace VELTRANE.Properties;

/// <summary>
/// The colour of a renderer (a sprite, a world text, a skeleton, a line), writable: a write changes
/// the renderer's colour unless it already is that colour within the colour tolerance. With no
/// renderer, or one without a colour, the colour reads clear and writes change nothing.
/// </summary>
[Serializable]
public sealed class RendererColorValue : ColorValue
{
    /// <summary>The renderer whose colour is read and written.</summary>
    public Renderer? renderer;

    /// <inheritdoc />
    public override Color Get(Args args)
    {
        if (renderer.IsDestroyed()) return Color.clear;
        return renderer switch
        {
            IColorTarget tinted => tinted.color,
            LineRenderer line => line.color,
            _ => Color.clear,
        };
    }

    /// <inheritdoc />
    public override bool Set(Color value, Args args)
    {
        if (renderer.IsDestroyed() || ValueComparison.Approximately(Get(args), value)) return false;
        switch (renderer)
        {
            case IColorTarget tinted:
                tinted.color = value;
                return true;
            case LineRenderer line:
                line.color = value;
                return true;
            default:
                return false;
        }
    }
}
