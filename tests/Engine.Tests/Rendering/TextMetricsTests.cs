/*
 * Checks the approximate text measurement by comparing results with one another: size, character
 * count, style and letter shape must each change the width in the right direction.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class TextMetricsTests
{
    [Fact]
    public void Approximation_GrowsWithTextAndSize_AndCountsLines()
    {
        var one = TextMetrics.MeasureApproximately("Score", 20f, FontStyle.Body);
        Assert.Equal(20f, one.Y);
        Assert.True(one.X > 0f);
        Assert.Equal(one.X * 2f, TextMetrics.MeasureApproximately("Score", 40f, FontStyle.Body).X, 3);
        Assert.True(TextMetrics.MeasureApproximately("Score!", 20f, FontStyle.Body).X > one.X);
        Assert.True(TextMetrics.MeasureApproximately("Score", 20f, FontStyle.Display).X > one.X);
        Assert.True(TextMetrics.MeasureApproximately("WWW", 20f, FontStyle.Body).X > TextMetrics.MeasureApproximately("iii", 20f, FontStyle.Body).X);

        var two = TextMetrics.MeasureApproximately("Score\nBest", 20f, FontStyle.Body);
        Assert.Equal(one.X, two.X, 3);
        // The first line is 20 high and the second adds 24, which is 1.2 times the size.
        Assert.Equal(44f, two.Y, 3);
        Assert.Equal(3, TextMetrics.CountLines("a\n\nb"));
    }
}
