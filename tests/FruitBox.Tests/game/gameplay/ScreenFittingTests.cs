namespace FruitBox.Tests.Game.Gameplay;

public sealed class ScreenFittingTests
{
    [Theory]
    [InlineData(1080, 2340, 1f)]
    [InlineData(1080, 2400, 2340f / 2400f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 1200, 0.975f)]
    [InlineData(1080, 4680, 0.5f)]
    public void ObjScaler_keeps_the_reference_scale_on_wide_screens_and_shrinks_in_proportion_on_narrow_ones(float w, float h, float expected) =>
        Assert.Equal(expected, ObjScaler.Ratio(w, h, 1080f, 2340f), 5);

    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1080, 2340, 0f)]
    [InlineData(1440, 1920, 1f)]
    [InlineData(1079, 1920, 0f)]
    public void ScalerUI_scales_by_width_only_on_screens_relatively_narrower_than_1080_by_1920(float w, float h, float expected) =>
        Assert.Equal(expected, ScalerUI.Match(w, h, 1080f, 1920f));
}

[Collection("engine")]
public sealed class ScreenFittingSceneTests
{
    [Fact]
    public void On_a_tall_window_the_board_shrinks_and_the_frames_scale_by_width()
    {
        using var host = GameHost.Start(width: 540, height: 1200);
        var board = GameHost.Board.transform.parent!;
        Assert.Equal(0.975f, board.localScale.X, 4);
        var panel = VELTRANE.UI.UIManager.Instance!.GetFrameShowed<GamePanel>()!;
        Assert.Equal(0f, panel.GetComponent<Engine.UI.CanvasScaler>()!.matchWidthOrHeight);
    }
}
