/*
 * Checks that SetAlpha changes the alpha and keeps red, green and blue. On an IColorTarget it
 * writes to the target, while on a plain Color the changed colour is the return value.
 */
using Engine.Tweening;
using VELTRANE;

namespace FruitBox.Tests.Core.Utilities;

public sealed class SetAlphaTests
{
    private sealed class Tinted : IColorTarget
    {
        public Color color { get; set; } = new(0.1f, 0.2f, 0.3f, 1f);
    }

    [Fact]
    public void SetAlpha_ReplacesOnlyTheAlpha()
    {
        var target = new Tinted();
        target.SetAlpha(0.25f);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.25f), target.color);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), new Color(0.2f, 0.4f, 0.6f, 1f).SetAlpha(0.5f));
    }
}
