using VELTRANE;

namespace FruitBox.Tests.Core;

[Collection("engine")]
public sealed class LogTests
{
    [Theory]
    [InlineData(LogLevel.Debug, true, true, true, true)]
    [InlineData(LogLevel.Info, false, true, true, true)]
    [InlineData(LogLevel.Warning, false, false, true, true)]
    [InlineData(LogLevel.Error, false, false, false, true)]
    public void SetLogLevel_SilencesTheLevelsBelowIt(LogLevel level, bool debug, bool info, bool warning, bool error)
    {
        using var run = FrameworkHost.Boot(null);
        Log.SetLogLevel(level);
        Assert.Equal((level, debug, info, warning, error), (Log.LogLevel, Log.DebugEnabled, Log.InfoEnabled, Log.WarningEnabled, Log.ErrorEnabled));

        Log.Debug("[Test] d");
        Log.Info("[Test] i");
        Log.Warning("[Test] w");
        Log.Error("[Test] e");
        var written = run.Entries.Where(l => l.Message.Contains("[Test]", StringComparison.Ordinal)).ToList();
        var expected = new List<(string, LogType)>();
        if (debug) expected.Add(("[Test] d", LogType.Log));
        if (info) expected.Add(("<color=#00FF00>[Test] i</color>", LogType.Log));
        if (warning) expected.Add(("<color=#FFFF00>[Test] w</color>", LogType.Warning));
        if (error) expected.Add(("<color=#FF0000>[Test] e</color>", LogType.Error));
        Assert.Equal(expected, written);
    }

    [Fact]
    public void ALevelAboveError_IsStored_AndLeavesTheSwitchesAsTheyWere()
    {
        using var run = FrameworkHost.Boot(null);
        Log.SetLogLevel(LogLevel.Warning);
        Log.SetLogLevel((LogLevel)7);
        Assert.Equal((LogLevel)7, Log.LogLevel);
        Assert.False(Log.InfoEnabled);
        Assert.True(Log.WarningEnabled);
    }

    [Fact]
    public void Arguments_AreFormatted_AndNotEvenTurnedIntoTextWhenTheLevelIsOff()
    {
        using var run = FrameworkHost.Boot(null);
        var probe = new CountingArgument();
        Log.Info("[Test] {0} + {1} = {2}", 1, 2.5f, probe);
        Assert.Contains("<color=#00FF00>[Test] 1 + 2.5 = probe</color>", run.Messages);
        Assert.Equal(1, probe.Calls);

        Log.SetLogLevel(LogLevel.Error);
        Log.Warning("[Test] {0}", probe);
        Log.Debug("[Test] {0} {1}", probe, probe);
        Assert.Equal(1, probe.Calls);
        Log.Error("[Test] {0} {1} {2}", "a", 'b', probe);
        Assert.Contains("<color=#FF0000>[Test] a b probe</color>", run.Messages);
    }

    private sealed class CountingArgument
    {
        public int Calls { get; private set; }

        public override string ToString()
        {
            Calls++;
            return "probe";
        }
    }
}
