/*
 * Checks the static Log: which levels get through, how lines are coloured and formatted, and
 * whether a repeated call allocates. All but the allocation test boot a FrameworkHost, write
 * through Log and compare the lines the run captured. The level is state shared through Log, so
 * the "engine" collection keeps these tests from running beside others that use the same engine.
 * Several tests write Info or Debug straight after the boot and so rely on a fresh boot leaving
 * those levels on.
 */
using VELTRANE;

namespace FruitBox.Tests.Core;

[Collection("engine")]
public sealed class LogTests
{
    /// <summary>
    /// Each row gives a level and the four switches it must produce. Warning, for example, leaves
    /// debug and info off, so only the last two of the four lines may be captured.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Debug, true, true, true, true)]
    [InlineData(LogLevel.Info, false, true, true, true)]
    [InlineData(LogLevel.Warning, false, false, true, true)]
    [InlineData(LogLevel.Error, false, false, false, true)]
    public void SetLogLevel_SilencesTheLevelsBelowIt(LogLevel level, bool debug, bool info, bool warning, bool error)
    {
        using var run = FrameworkHost.Boot(null);
        // Set after the boot, so that the switches checked below come from this call and not from
        // start-up.
        Log.SetLogLevel(level);
        Assert.Equal((level, debug, info, warning, error), (Log.LogLevel, Log.DebugEnabled, Log.InfoEnabled, Log.WarningEnabled, Log.ErrorEnabled));

        Log.Debug("[Test] d");
        Log.Info("[Test] i");
        Log.Warning("[Test] w");
        Log.Error("[Test] e");
        // The marker keeps out lines the boot writes itself. It is searched for anywhere in the
        // text because a colour tag may come before it.
        var written = run.Entries.Where(l => l.Message.Contains("[Test]", StringComparison.Ordinal)).ToList();
        var expected = new List<(string, LogType)>();
        // Debug has no colour tag and shares LogType.Log with Info, so only the text tells the two
        // apart.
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
        // Starting from Warning gives one switch off and one on. A level of 7 that recomputed the
        // switches as all on or all off would then break one of the two assertions below.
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
        // Counts its own ToString calls, which shows whether formatting was attempted at all.
        var probe = new CountingArgument();
        Log.Info("[Test] {0} + {1} = {2}", 1, 2.5f, probe);
        Assert.Contains("<color=#00FF00>[Test] 1 + 2.5 = probe</color>", run.Messages);
        Assert.Equal(1, probe.Calls);

        Log.SetLogLevel(LogLevel.Error);
        Log.Warning("[Test] {0}", probe);
        Log.Debug("[Test] {0} {1}", probe, probe);
        // The count stays at 1 although the two silenced calls passed the probe three times: the
        // level is tested before any argument becomes text.
        Assert.Equal(1, probe.Calls);
        Log.Error("[Test] {0} {1} {2}", "a", 'b', probe);
        Assert.Contains("<color=#FF0000>[Test] a b probe</color>", run.Messages);
    }

    [Fact]
    public void ARepeatedLine_SaysTheArgumentsOfEachCall()
    {
        using var run = FrameworkHost.Boot(null);
        // The same format with arguments that come and go: a line kept from an earlier call must
        // never stand in for a different text.
        Log.Warning("[Test] view is null {0}", true);
        Log.Warning("[Test] view is null {0}", false);
        Log.Warning("[Test] view is null {0}", true);
        Log.Info("[Test] {0}_{1}_{2}", 54, "BottomCenter", 'A');
        Log.Info("[Test] {0}_{1}_{2}", 55, "BottomCenter", 'A');
        Log.Debug("[Test] {0} then {1}", 1.5, -2L);
        Log.Warning("[Test] constant");
        Log.Warning("[Test] constant");
        // The cast selects the overload taking an object. A null becomes empty text inside the
        // tag, without the marker, which is why the filter below has a second condition.
        Log.Error((object?)null);

        var written = run.Entries.Where(l => l.Message.Contains("[Test]", StringComparison.Ordinal) || l.Message == "<color=#FF0000></color>").ToList();
        Assert.Equal(new (string, LogType)[]
        {
            ("<color=#FFFF00>[Test] view is null True</color>", LogType.Warning),
            ("<color=#FFFF00>[Test] view is null False</color>", LogType.Warning),
            ("<color=#FFFF00>[Test] view is null True</color>", LogType.Warning),
            ("<color=#00FF00>[Test] 54_BottomCenter_A</color>", LogType.Log),
            ("<color=#00FF00>[Test] 55_BottomCenter_A</color>", LogType.Log),
            ("[Test] 1.5 then -2", LogType.Log),
            ("<color=#FFFF00>[Test] constant</color>", LogType.Warning),
            ("<color=#FFFF00>[Test] constant</color>", LogType.Warning),
            ("<color=#FF0000></color>", LogType.Error),
        }, written);
    }

    /// <summary>
    /// The two lengths catch a formatter that cuts or drops text once an argument outgrows a
    /// working buffer.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(5000)]
    public void ALongArgument_IsWrittenWhole(int length)
    {
        using var run = FrameworkHost.Boot(null);
        var text = new string('y', length);
        Log.Warning("[Test] {0} and {1}", text, new CountingArgument());
        Assert.Contains($"<color=#FFFF00>[Test] {text} and probe</color>", run.Messages);
    }

    [Fact]
    public void AFormatThatIsMissing_IsRefusedAsBefore()
    {
        using var run = FrameworkHost.Boot(null);
        var error = Assert.Throws<ArgumentNullException>(() => Log.Warning(null!, 1));
        // ArgumentNullException adds the parameter name to Message when it has one, so this exact
        // match also requires that none was given.
        Assert.Equal("Format is invalid.", error.Message);
        // The only argument has index 0, so {1} points past the end and formatting fails.
        Assert.Throws<FormatException>(() => Log.Warning("[Test] {1}", 1));
    }

    [Fact]
    public void ALineWrittenAgain_AllocatesNothing()
    {
        // A bare run: the capture of the framework hosts would itself allocate for each line.
        var host = new Engine.Hosting.HeadlessHost(new Engine.Hosting.HostOptions { DataPath = Testing.TestFolder.New(), WriteConsole = false });
        host.Boot();
        try
        {
            // One local function serves both warm-up and measurement, so the same call sites are
            // already warm when counting starts.
            void Lines(int n)
            {
                for (int i = 0; i < n; i++)
                {
                    Log.Warning("[Advertising] ShowNativeAd foreach (AdService adService in adServices)!");
                    Log.Warning("[Advertising] ShowNativeAd view is null {0}", false);
                    Log.Warning("[Advertising]{0}_{1}_{2}", 54, "BottomCenter", "AdMobAdvertisings");
                    // No long or double here: before the runtime optimises them, their first calls
                    // box the value on the way to the formatter, which would make the count depend on timing.
                    Log.Debug("[Test] {0}", 7);
                }
            }
            // The warm-up pays for first-call costs and for anything kept per line. The measured
            // 50 rounds of four lines, 200 in all, must then add 0 bytes.
            Lines(5);
            // The counter covers the current thread only, so work on other threads cannot disturb
            // the result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Lines(50);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        finally
        {
            // Runs even when the assertion fails, so this host does not stay up for the next test.
            host.Quit();
            host.Dispose();
        }
    }

    /// <summary>
    /// Argument whose text is constant and whose conversions are counted, so one instance can check
    /// both the output and the number of ToString calls.
    /// </summary>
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
