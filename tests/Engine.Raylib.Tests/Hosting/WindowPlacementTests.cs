namespace Engine.Raylib.Tests.Hosting;

public sealed class WindowPlacementTests
{
    private static readonly MonitorArea[] OneMonitor = { new(0, 0, 1280, 1024) };
    private static readonly MonitorArea[] TwoMonitors = { new(0, 0, 1920, 1080), new(1920, -200, 1080, 1920) };

    [Theory]
    // stored (null: none)           opens at
    [InlineData(null, null, null, null, 370, 32, 540, 960)]            // first run: default size, centred
    [InlineData(100, 50, 700, 800, 100, 50, 700, 800)]                  // kept as it was
    [InlineData(1000, 900, 540, 960, 740, 64, 540, 960)]                // hanging off the right and bottom: moved in
    [InlineData(-5000, -5000, 540, 960, 0, 0, 540, 960)]                // far off the top-left: moved in
    [InlineData(10, 10, 100000, 100000, 0, 0, 1280, 1024)]              // absurd size: the monitor's
    [InlineData(10, 10, 100, 100, 10, 10, 270, 480)]                    // below the minimum: the minimum
    [InlineData(10, 10, 0, -3, 370, 32, 540, 960)]                      // damaged size: as on a first run
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue, 0, 0, 1280, 1024)]
    [InlineData(int.MinValue, 0, 540, 960, 0, 0, 540, 960)]
    public void OnOneMonitor_TheWindowOpensWholeOnIt(int? x, int? y, int? w, int? h, int ex, int ey, int ew, int eh)
    {
        WindowPlacement? stored = x is null ? null : new WindowPlacement(x.Value, y!.Value, w!.Value, h!.Value);
        var placed = WindowPlacement.Restore(stored, OneMonitor, 540, 960, 270, 480);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh), placed);
    }

    [Theory]
    [InlineData(2000, 100, 540, 960, 2000, 100)]   // on the second monitor: stays there
    [InlineData(2900, 1500, 540, 960, 2460, 760)]  // mostly on the second, hanging off it: moved onto it
    [InlineData(5000, 3000, 540, 960, 1380, 120)]  // on a monitor that is gone: onto the first
    public void WithTwoMonitors_TheWindowStaysOnTheOneItMostlyCovers(int x, int y, int w, int h, int ex, int ey)
    {
        var placed = WindowPlacement.Restore(new WindowPlacement(x, y, w, h), TwoMonitors, 540, 960, 270, 480);
        Assert.Equal(new WindowPlacement(ex, ey, w, h), placed);
    }

    [Fact]
    public void AMonitorSmallerThanTheMinimum_StillHoldsTheWholeWindow()
    {
        var tiny = new[] { new MonitorArea(0, 0, 200, 300) };
        Assert.Equal(new WindowPlacement(0, 0, 200, 300), WindowPlacement.Restore(new WindowPlacement(50, 50, 540, 960), tiny, 540, 960, 270, 480));
        Assert.Throws<ArgumentException>(() => WindowPlacement.Restore(null, Array.Empty<MonitorArea>(), 540, 960, 270, 480));
    }
}
