/*
 * Checks how the board and the frames fit a window, first through the ratio functions over a table
 * of sizes, then in a running game on a tall window.
 */
namespace FruitBox.Tests.Game.Gameplay;

public sealed class ScreenFittingTests
{
    /// <summary>
    /// The ratio is the window's aspect over the reference's, capped at 1: 540 / 1200 = 0.45
    /// against 1080 / 2340 = 0.4615 gives 0.975.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 1f)]
    [InlineData(1080, 2400, 2340f / 2400f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 1200, 0.975f)]
    [InlineData(1080, 4680, 0.5f)]
    public void ObjScaler_KeepsTheReferenceScaleOnWideScreens_AndShrinksInProportionOnNarrowOnes(float w, float h, float expected) =>
        Assert.Equal(expected, ObjScaler.Ratio(w, h, 1080f, 2340f), 5);

    /// <summary>
    /// 1 matches height and 0 matches width. The reference aspect itself still gives 1; one pixel
    /// narrower, 1079, already gives 0.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1080, 2340, 0f)]
    [InlineData(1440, 1920, 1f)]
    [InlineData(1079, 1920, 0f)]
    public void ScalerUI_ScalesByWidthOnlyOnScreensRelativelyNarrowerThan1080By1920(float w, float h, float expected) =>
        Assert.Equal(expected, ScalerUI.Match(w, h, 1080f, 1920f));
}

[Collection("engine")]
public sealed class ScreenFittingSceneTests
{
    [Fact]
    public void OnATallWindow_TheBoardShrinks_AndTheFramesScaleByWidth()
    {
        using var host = GameHost.Start(width: 540, height: 1200);
        var board = GameHost.Board.transform.parent!;
        Assert.Equal(0.975f, board.localScale.X, 4);
        var panel = VELTRANE.UI.UIManager.Instance!.GetFrameShowed<GamePanel>()!;
        Assert.Equal(0f, panel.GetComponent<Engine.UI.CanvasScaler>()!.matchWidthOrHeight);
    }
}
