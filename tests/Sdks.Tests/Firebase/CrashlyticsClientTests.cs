/*
 * Checks that log messages, handled exceptions and unhandled errors become JSON lines in
 * crash-reports.jsonl, told apart by their type field. Messages and handled exceptions are read
 * back after the one-second flush or after Quit, while an unhandled error has to be written at
 * once, provided the dependency check answered Available. Reports also carry the recent engine
 * log, so lines sent through Debug before the error show up in recentLog.
 */
using System.Text.Json;
using Sdks.Firebase;

namespace Sdks.Tests.Firebase;

[Collection("engine")]
public sealed class CrashlyticsClientTests
{
    private static string ReportsFile(SdkTestRun run) => Path.Combine(run.DataPath, "crashlytics", "crash-reports.jsonl");

    [Fact]
    public void MessagesAndHandledErrors_AreRecorded_WithStackAndRecentLogLines()
    {
        using var run = SdkTestRun.Start();
        CrashlyticsClient.Log("level 3 started");
        Debug.LogWarning("banner failed to load");
        try
        {
            // Really throwing gives the exception a stack trace that names the helper, which the
            // first report is checked for.
            ThrowForTheReport();
        }
        catch (InvalidOperationException ex)
        {
            CrashlyticsClient.LogException(ex);
        }
        // An exception that was never thrown has no stack trace, so its report must show the stack
        // of the LogException call instead, which contains this test's name. The inner exception
        // supplies the cause.
        CrashlyticsClient.LogException(new FormatException("never thrown", new IOException("disk")));
        run.Run(1.1);
        run.WaitForWrites();

        var lines = JsonLines.Read(ReportsFile(run));
        Assert.Equal(new[] { "log", "non_fatal", "non_fatal" }, lines.Select(l => l.GetProperty("type").GetString()));
        Assert.Equal("level 3 started", lines[0].GetProperty("message").GetString());

        var handled = lines[1];
        Assert.Equal("System.InvalidOperationException", handled.GetProperty("exception").GetString());
        Assert.Equal("board is full", handled.GetProperty("message").GetString());
        Assert.Contains(nameof(ThrowForTheReport), handled.GetProperty("stack").GetString());
        Assert.Contains("warning: banner failed to load", handled.GetProperty("recentLog").EnumerateArray().Select(e => e.GetString()));

        var notThrown = lines[2];
        Assert.Contains(nameof(MessagesAndHandledErrors_AreRecorded_WithStackAndRecentLogLines), notThrown.GetProperty("stack").GetString());
        Assert.Contains("IOException: disk", notThrown.GetProperty("cause").GetString());
    }

    [Fact]
    public void RecentLog_KeepsOnlyTheLastFiftyLines()
    {
        using var run = SdkTestRun.Start();
        // This message becomes the first line of the file, which is why the exception report is
        // read at index 1 below.
        CrashlyticsClient.Log("start");
        for (int i = 0; i < 80; i++) Debug.Log($"line {i}");
        CrashlyticsClient.LogException(new InvalidOperationException("x"));
        run.Host.Quit();
        var recent = JsonLines.Read(ReportsFile(run))[1].GetProperty("recentLog").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Equal(50, recent.Count);
        Assert.Equal("info: line 30", recent[0]);
        Assert.Equal("info: line 79", recent[^1]);
    }

    [Theory]
    [InlineData("Available", true)]
    [InlineData("UnavailableOther", false)]
    public void UnhandledErrors_AreRecordedAtOnce_OnceTheDependencyCheckSaidAvailable(string status, bool recorded)
    {
        using var run = SdkTestRun.Start(sdkConfig: "{\"firebase\":{\"dependencyStatus\":\"" + status + "\"}}");
        FirebaseApp.CheckAndFixDependenciesAsync();
        // The check has to answer within this half second, before the error is thrown, or the
        // Available case would record nothing.
        run.Run(0.5);
        new GameObject("thrower").AddComponent<Thrower>();
        run.Run(1.0 / 60);
        run.Run(1.0 / 60);
        // No second of waiting: an unhandled error is written at once.
        SdkRuntime.Current.Crash!.File.WaitForRequestedWrites(TimeSpan.FromSeconds(10));

        var unhandled = JsonLines.Read(ReportsFile(run)).Where(l => l.GetProperty("type").GetString() == "unhandled").ToList();
        if (!recorded)
        {
            Assert.Empty(unhandled);
            return;
        }
        var report = unhandled.First();
        Assert.Equal("System.ArgumentException", report.GetProperty("exception").GetString());
        Assert.Contains("Thrower.Update", report.GetProperty("stack").GetString());
        Assert.Contains(report.GetProperty("recentLog").EnumerateArray(), e => e.GetString()!.StartsWith("exception: ArgumentException in Thrower.Update", StringComparison.Ordinal));
    }

    private static void ThrowForTheReport() => throw new InvalidOperationException("board is full");

    private sealed class Thrower : Behaviour
    {
        protected override void Update()
        {
            // Has to come before the throw, which ends the method. Left enabled, the component
            // could throw again on the second frame.
            enabled = false;
            throw new ArgumentException("bad drop");
        }
    }
}
