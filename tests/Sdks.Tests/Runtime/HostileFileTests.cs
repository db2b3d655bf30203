using System.Text;
using System.Text.Json;
using Sdks.Attribution;
using Sdks.Config;
using Sdks.Consent;
using Sdks.Firebase;
using TestSupport;

namespace Sdks.Tests.Runtime;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// the engine and SDK entry points used here are static.
/// </summary>
[Collection("engine")]
public sealed class HostileFileTests
{
    [Fact]
    public void TwoWritersOfOneLinesFile_LoseNoLine_AndTearNone()
    {
        using var run = SdkTestRun.Start();
        var path = Path.Combine(run.DataPath, "analytics", "events.jsonl");
        // Two games on one folder: each has its own writer of the same file.
        using var first = new JsonLinesFile(path, SdkRuntime.DefaultRotateBytes, 0);
        using var second = new JsonLinesFile(path, SdkRuntime.DefaultRotateBytes, 0);
        var expected = new List<string>();
        // The writers take turns, 25 lines each for four rounds, so 200 lines are expected. Each
        // flush ends one turn before the other writer starts, so both have to append behind data
        // they did not write themselves.
        for (int round = 0; round < 4; round++)
        {
            foreach (var (writer, name) in new[] { (first, "first"), (second, "second") })
            {
                for (int i = 0; i < 25; i++)
                {
                    // The padding runs from 10 to 49 characters (i = 5 gives 45, i = 6 gives 12),
                    // so a line written over another would seldom fit it exactly.
                    var line = $"{{\"writer\":\"{name}\",\"round\":{round},\"n\":{i},\"pad\":\"{new string('x', 10 + (i * 7 % 40))}\"}}";
                    expected.Add(line);
                    writer.Append(Encoding.UTF8.GetBytes(line + "\n"));
                }
                Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));
            }
        }

        var lines = File.ReadAllLines(path);
        // A torn line fails to parse here, before the comparison below can blur the cause.
        Assert.All(lines, l => JsonDocument.Parse(l).Dispose());
        // Both sides are sorted, so the order in the file is left open, but a lost or doubled line
        // still fails.
        Assert.Equal(expected.Order(StringComparer.Ordinal), lines.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void LinesThatCouldNotBeWritten_AreWrittenLater_BeforeTheLinesAddedMeanwhile_InOrder()
    {
        using var run = SdkTestRun.Start();
        var path = Path.Combine(run.DataPath, "analytics", "events.jsonl");
        // A folder where the file should be: every write fails until it is gone.
        Directory.CreateDirectory(path);
        using var writer = new JsonLinesFile(path, SdkRuntime.DefaultRotateBytes, 0);
        // Long lines, so that putting the kept ones back in front of the new ones outgrows the buffers.
        string Line(int n) => $"{{\"n\":{n},\"pad\":\"{new string('x', 1500 + n * 37)}\"}}";
        for (int i = 0; i < 4; i++) writer.Append(Encoding.UTF8.GetBytes(Line(i) + "\n"));
        // Flush returns true although nothing reached the disk: it tells that the attempt ended,
        // not that it succeeded. PendingLines is what shows that the four lines were kept.
        Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal(4, writer.PendingLines);
        for (int i = 4; i < 7; i++) writer.Append(Encoding.UTF8.GetBytes(Line(i) + "\n"));
        Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));
        // The second failed attempt adds its three lines to the four already kept; neither group
        // replaces the other.
        Assert.Equal(7, writer.PendingLines);

        // This overload deletes only an empty folder, so it would throw if a writer had left
        // anything inside.
        Directory.Delete(path);
        writer.Append(Encoding.UTF8.GetBytes(Line(7) + "\n"));
        Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));

        Assert.Equal(0, writer.PendingLines);
        // Order is compared exactly here: 0 to 3 from the first failure, 4 to 6 from the second,
        // then 7, which was added once the path was free.
        Assert.Equal(Enumerable.Range(0, 8).Select(Line), File.ReadAllLines(path));
    }

    [Theory]
    [InlineData(HostileFiles.Fifo, "is a named pipe, not a regular file")]
    [InlineData(HostileFiles.Device, "is a character device, not a regular file")]
    [InlineData(HostileFiles.Folder, "is a folder, not a file")]
    [InlineData(HostileFiles.Huge, "is larger than 4 MB")]
    public void AConfigurationThatIsNotAReadableFile_GivesTheDefaults_WithOneWarning(string kind, string reason)
    {
        using var run = SdkTestRun.Start();
        var file = Path.Combine(run.AssetsPath, "given.json");
        HostileFiles.Make(kind, file);

        var config = HostileFiles.Returns(() => SdkConfig.Load(file), file);

        Assert.Equal(SdkConfig.Defaults.Firebase, config.Firebase);
        var warning = Assert.Single(run.Lines(LogType.Warning, "[SdkConfig]"));
        // Only the start is fixed, up to the reason, so more detail may follow it inside the
        // parentheses; the end of the message is checked separately.
        Assert.StartsWith($"[SdkConfig] {file} could not be read ({reason}", warning);
        Assert.EndsWith("the stand-in SDKs use their built-in defaults.", warning);
    }

    [Theory]
    [InlineData(HostileFiles.Fifo, "is a named pipe, not a regular file")]
    [InlineData(HostileFiles.Device, "is a character device, not a regular file")]
    [InlineData(HostileFiles.Huge, "is larger than 4 MB")]
    public void ARemoteConfigServerFileThatIsNotAReadableFile_FailsTheFetchWithTheReason(string kind, string reason)
    {
        using var run = SdkTestRun.Start();
        var file = Path.Combine(run.AssetsPath, "server.json");
        HostileFiles.Make(kind, file);

        // Tuple items are evaluated from left to right, so the call has already set e when it is
        // read as the second item.
        var (ok, error) = HostileFiles.Returns(() => (RemoteConfigServer.TryRead(file, out _, out var e), e), file);

        Assert.False(ok);
        Assert.StartsWith($"the server file {file} could not be read ({reason}", error);
    }

    /// <summary>
    /// Pairs three state files with four kinds of obstacle, which gives twelve cases. The paths
    /// come from the constants of the types that own the files, so a moved file is followed here
    /// without an edit.
    /// </summary>
    public static TheoryData<string, string> StateFilesAndKinds()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in new[] { ConsentRecord.RelativePath, AttributionState.InstallRelativePath, RemoteConfigCache.RelativePath })
        {
            foreach (var kind in new[] { HostileFiles.Folder, HostileFiles.Fifo, HostileFiles.Dangling, HostileFiles.Huge })
                data.Add(file, kind);
        }
        return data;
    }

    /// <summary>
    /// The consent choice, the install time and the fetch cache: one that cannot be read must not
    /// be written over (the install would count as a first launch and the evidence be gone).
    /// A folder stands for a file the game may not read (root reads any file, whatever its mode).
    /// </summary>
    [Theory]
    [MemberData(nameof(StateFilesAndKinds))]
    public void AStateFileThatCannotBeRead_IsKeptAside_WithOneWarning_AndWrittenAnew(string relativePath, string kind)
    {
        // The folder is made by the test and not by Start, because the obstacle has to be inside
        // it before the run boots.
        var data = SdkTestRun.NewFolder();
        var path = Path.Combine(data, relativePath);
        HostileFiles.Make(kind, path);
        using var run = SdkTestRun.Start(
            sdkConfig: """{"consent":{"eea":true,"updateSeconds":0.1},"attribution":{"conversionDataSeconds":0.1},"firebase":{"remoteConfig":{"fetchSeconds":0.1}}}""",
            remoteConfig: """{"k":"v"}""",
            dataPath: data);

        // The delays configured above are 0.1 s each, so the 0.5 s that Touch steps is enough for
        // the answers to arrive.
        HostileFiles.Returns(() => Touch(relativePath, run), path);
        // State files are written in the background; without this wait the checks below could look
        // before the new file exists.
        run.WaitForWrites();

        Assert.True(HostileFiles.Exists(path + ".corrupt"), $"{kind} at {relativePath} was not kept aside");
        // Filtering by path keeps unrelated warnings out of the count, and Single fails on a
        // repeated warning as well as on a missing one.
        var warning = Assert.Single(run.Lines(LogType.Warning), l => l.Contains(path, StringComparison.Ordinal));
        Assert.Contains(" could not be read (", warning);
        Assert.Contains($"is kept as {path}.corrupt", warning);
        // The obstacle has gone from the original path and an ordinary file stands there, so the
        // next run has something it can read.
        Assert.Equal(Engine.Storage.FileEntryKind.Regular, Engine.Storage.InputFile.Inspect(path, out _));
    }

    // The first use of each file in a run reads it; the next change writes it.
    private static void Touch(string relativePath, SdkTestRun run)
    {
        switch (relativePath)
        {
            case ConsentRecord.RelativePath:
                // An unreadable record counts as no choice made. The update then gives Required,
                // because the configuration sets eea to true, and that change causes the write.
                Assert.Equal(ConsentStatus.Unknown, ConsentInformation.ConsentStatus);
                ConsentInformation.Update(new ConsentRequestParameters(), _ => { });
                run.Run(0.5);
                Assert.Equal(ConsentStatus.Required, ConsentInformation.ConsentStatus);
                break;
            case AttributionState.InstallRelativePath:
                var listener = new Listener();
                AttributionClient.InitSdk("dev-key", "com.fruitbox.game", listener);
                AttributionClient.StartSdk();
                run.Run(0.5);
                // The unreadable install time leaves this run looking like a first launch; Single
                // also makes sure the listener was told once.
                Assert.True(JsonDocument.Parse(Assert.Single(listener.Conversions)).RootElement.GetProperty("is_first_launch").GetBoolean());
                break;
            default:
                var rc = RemoteConfigClient.DefaultInstance;
                // Reading the values before fetching shows that nothing was taken from the
                // unreadable cache. The fetch is what leads to the new file, so its task is not
                // looked at.
                Assert.Empty(rc.AllValues);
                rc.FetchAsync(TimeSpan.FromMinutes(1));
                run.Run(0.5);
                break;
        }
    }

    private sealed class Listener : IConversionDataListener
    {
        public List<string> Conversions { get; } = new();

        public void OnConversionDataSuccess(string conversionData) => Conversions.Add(conversionData);

        /// <summary>
        /// Throws instead of recording, so that a failure cannot pass for a conversion.
        /// </summary>
        public void OnConversionDataFail(string error) => throw new InvalidOperationException(error);

        public void OnAppOpenAttribution(string attributionData)
        {
        }

        public void OnAppOpenAttributionFailure(string error)
        {
        }
    }
}
