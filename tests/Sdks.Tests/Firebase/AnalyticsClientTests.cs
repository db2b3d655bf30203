/*
 * Checks that analytics events and user properties end up as JSON lines in events.jsonl under the
 * run's data folder. The usual path is to start a run, log through the static AnalyticsClient,
 * move simulated time on with run.Run until the one-second flush is due, call WaitForWrites so the
 * write has finished, and read the file back. Quitting the host is the other way to get the buffer
 * written. The runtime is reached through a static, so a run must be started before anything is
 * logged.
 */
using System.Text.Json;
using Sdks.Firebase;

namespace Sdks.Tests.Firebase;

/// <summary>
/// xUnit runs classes that share a collection one after another. These tests go through static
/// state such as SdkRuntime.Current, which classes running in parallel would overwrite for each
/// other.
/// </summary>
[Collection("engine")]
public sealed class AnalyticsClientTests
{
    private static string EventsFile(SdkTestRun run) => Path.Combine(run.DataPath, "analytics", "events.jsonl");

    [Fact]
    public void Events_AreBuffered_ThenWrittenWithinOneSecond_WithTypedParameters()
    {
        using var run = SdkTestRun.Start();
        AnalyticsClient.LogEvent("rw_shake",
            new Parameter("level", 3),
            new Parameter("score", 1.5),
            new Parameter("theme", "NULL"),
            new Parameter("level", 4),
            new Parameter("ratio", double.NaN),
            new Parameter("", "dropped"));
        AnalyticsClient.SetUserProperty("organic", "1");
        AnalyticsClient.SetUserProperty("cleared", null);

        // Half a second is short of the flush, so no request and no file may exist yet. The 0.55 s
        // added next brings the total to 1.05 s, just past it.
        run.Run(0.5);
        Assert.Equal(0, SdkRuntime.Current.AnalyticsLog!.RequestedFlushes);
        Assert.False(File.Exists(EventsFile(run)));

        run.Run(0.55);
        run.WaitForWrites();
        var lines = JsonLines.Read(EventsFile(run));
        Assert.Equal(3, lines.Count);

        var e = lines[0];
        Assert.Equal("event", e.GetProperty("type").GetString());
        Assert.Equal("rw_shake", e.GetProperty("name").GetString());
        // The stamp is the simulated time at which the event was logged, not the time of the flush
        // about a second later.
        Assert.Equal("2026-05-01T10:00:00.000Z", e.GetProperty("time").GetString());
        var p = e.GetProperty("params");
        // The repeated name gives up its first place: level 3 was passed first and level 4 fourth,
        // so the surviving entry stands after theme.
        Assert.Equal(new[] { "score", "theme", "level", "ratio" }, p.EnumerateObject().Select(x => x.Name));
        Assert.Equal(JsonValueKind.Number, p.GetProperty("level").ValueKind);
        Assert.Equal(4, p.GetProperty("level").GetInt64()); // the later value wins
        Assert.Equal(1.5, p.GetProperty("score").GetDouble());
        Assert.Equal("NULL", p.GetProperty("theme").GetString());
        // JSON has no number for NaN, so the value is expected as text.
        Assert.Equal("NaN", p.GetProperty("ratio").GetString());

        Assert.Equal("user_property", lines[1].GetProperty("type").GetString());
        Assert.Equal("1", lines[1].GetProperty("value").GetString());
        Assert.Equal(JsonValueKind.Null, lines[2].GetProperty("value").ValueKind);
        Assert.Single(run.Lines(LogType.Warning, "[Analytics SDK] Event 'rw_shake': 1 parameter(s) without a name"));
    }

    [Fact]
    public void EventWithoutAName_IsDroppedWithAWarning()
    {
        using var run = SdkTestRun.Start();
        AnalyticsClient.LogEvent(" ");
        Assert.Single(run.Lines(LogType.Warning, "[Analytics SDK] An event without a name was dropped."));
        // A dropped event must not bring the log into being, so it is still null in this fresh
        // run.
        Assert.Null(SdkRuntime.Current.AnalyticsLog);
    }

    [Fact]
    public void Quit_WritesWhatIsBuffered()
    {
        using var run = SdkTestRun.Start();
        run.Run(0.1);
        AnalyticsClient.LogEvent("int_retry");
        // After 0.1 s no flush is due, and the file is read without WaitForWrites, so Quit has to
        // finish the write before it returns.
        run.Host.Quit();
        var line = Assert.Single(JsonLines.Read(EventsFile(run)));
        Assert.Equal("int_retry", line.GetProperty("name").GetString());
        Assert.Empty(line.GetProperty("params").EnumerateObject());
    }

    [Fact]
    public void EventsFromWorkerThreads_AreAllRecorded()
    {
        using var run = SdkTestRun.Start();
        AnalyticsClient.LogEvent("main");
        Parallel.For(0, 400, i => AnalyticsClient.LogEvent("worker", new Parameter("i", i)));
        run.Run(1.1);
        run.WaitForWrites();
        // Workers log in no fixed order, hence the sort. Equality with 0 to 399 then rules out
        // both a lost and a doubled event.
        var numbers = JsonLines.Read(EventsFile(run)).Where(l => l.GetProperty("name").GetString() == "worker")
            .Select(l => l.GetProperty("params").GetProperty("i").GetInt32()).Order();
        Assert.Equal(Enumerable.Range(0, 400), numbers);
    }

    [Fact]
    public void File_RollsOverAtTheThreshold_KeepingThreeOlderFiles_InOrder()
    {
        using var run = SdkTestRun.Start();
        const long Threshold = 2000;
        SdkRuntime.Current.RotateBytes = Threshold;
        for (int i = 0; i < 200; i++)
        {
            // The padding makes a line longer than 100 bytes, so a batch of 20 exceeds the
            // 2000-byte threshold and has to be split over files.
            AnalyticsClient.LogEvent("padding", new Parameter("n", i), new Parameter("text", new string('x', 60)));
            if (i % 20 == 19) run.Run(1.05); // several flushes, so rotation happens between and within writes
        }
        run.Run(1.05);
        run.WaitForWrites();

        var log = SdkRuntime.Current.AnalyticsLog!;
        // Oldest first: a higher number means an older file, so reading in this sequence must give
        // rising values of n.
        var files = new[] { log.Numbered(3), log.Numbered(2), log.Numbered(1), EventsFile(run) };
        Assert.All(files, f => Assert.True(File.Exists(f), f));
        Assert.False(File.Exists(log.Numbered(4)));
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, Threshold));

        // The kept files hold the newest lines, contiguous and in order, ending with the last one.
        var numbers = files.SelectMany(JsonLines.Read).Select(l => l.GetProperty("params").GetProperty("n").GetInt32()).ToList();
        Assert.Equal(199, numbers[^1]);
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
        // 3 * (2000 / 200) is 30, that is ten lines for each of three older files. The bound
        // relies on a line staying below 200 bytes, so a longer event would need a new one.
        Assert.True(numbers.Count > 3 * (Threshold / 200), "the older files are full, not near-empty");
    }

    [Fact]
    public void LineTornByACrash_IsClosedOffBeforeTheNextLine()
    {
        var data = SdkTestRun.NewFolder();
        Directory.CreateDirectory(Path.Combine(data, "analytics"));
        // The second line has no newline at its end. Text appended straight after it would fuse
        // with the fragment and be unreadable too.
        File.WriteAllText(Path.Combine(data, "analytics", "events.jsonl"), "{\"type\":\"event\",\"name\":\"a\"}\n{\"type\":\"ev");
        using var run = SdkTestRun.Start(dataPath: data);
        AnalyticsClient.LogEvent("after_crash");
        run.Host.Quit();
        // Read as plain text because the torn line, which is kept as it was, does not parse as
        // JSON.
        var lines = File.ReadAllLines(EventsFile(run));
        Assert.Equal(3, lines.Length);
        Assert.Equal("{\"type\":\"ev", lines[1]);
        Assert.Equal("after_crash", JsonDocument.Parse(lines[2]).RootElement.GetProperty("name").GetString());
    }

    [Fact]
    public void ALineWhoseWriterThrowsHalfWay_LeavesTheNextLinesWhole()
    {
        using var run = SdkTestRun.Start();
        // The body throws while an object is still open. Output or nesting carried over into the
        // next build would spoil the two events logged after it.
        Assert.Throws<InvalidOperationException>(() => JsonLine.Build("broken", 0, static (w, _) =>
        {
            w.WriteStartObject("open");
            throw new InvalidOperationException("body failed");
        }));
        AnalyticsClient.LogEvent("after", new Parameter("n", 1));
        AnalyticsClient.LogEvent("again", new Parameter("n", 2));

        run.Run(1.1);
        run.WaitForWrites();
        var lines = JsonLines.Read(EventsFile(run));
        Assert.Equal(new[] { "after", "again" }, lines.Select(l => l.GetProperty("name").GetString()));
        Assert.Equal(new long[] { 1, 2 }, lines.Select(l => l.GetProperty("params").GetProperty("n").GetInt64()));
    }
}
