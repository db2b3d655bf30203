/*
 * Checks the remote config client from fetch to activation, with a remote-config.json in the run's
 * assets folder acting as the server. FetchAsync brings values in and ActivateAsync makes them
 * readable, so a test has to do both, in that order, and run simulated time past each latency
 * before it looks at results. Fetched values are also cached under the data folder, which lets a
 * later run on the same folder start from them. Offline behaviour is set by the fetchFails
 * setting, either at start or in the middle of a run.
 */
using Sdks.Firebase;
using Sdks.Threading;

namespace Sdks.Tests.Firebase;

[Collection("engine")]
public sealed class RemoteConfigClientTests
{
    /// <summary>
    /// The values are sent as strings, so the Boolean, long and double getters have to parse them
    /// from text.
    /// </summary>
    private const string Server = """{"config_inter":"true","config_timeloading":"12","config_text_mrec":"You have been playing 2 minutes","ratio":"0.75"}""";
    private static readonly TimeSpan OneMinute = TimeSpan.FromMinutes(1);

    /// <summary>
    /// Starts a run with a fetch latency of 0.8 s and an activation latency of 0.05 s, which the
    /// waits in the tests are measured against. A null server leaves the server file out. FAILS is
    /// replaced with lowercase text because a C# bool turns into "True" or "False", which JSON does
    /// not accept.
    /// </summary>
    private static SdkTestRun Start(bool fails = false, string? server = Server, string? dataPath = null, DateTimeOffset? wallClock = null) =>
        SdkTestRun.Start(
            sdkConfig: """{"firebase":{"remoteConfig":{"fetchSeconds":0.8,"activateSeconds":0.05,"fetchFails":FAILS}}}""".Replace("FAILS", fails ? "true" : "false", StringComparison.Ordinal),
            remoteConfig: server,
            dataPath: dataPath,
            wallClockStart: wallClock);

    [Fact]
    public void Fetch_CompletesAfterItsLatency_AndActivationMakesTheValuesActive()
    {
        using var run = Start();
        var rc = RemoteConfigClient.DefaultInstance;
        Assert.Equal(LastFetchStatus.NoFetchYet, rc.Info.LastFetchStatus);

        var fetch = rc.FetchAsync(OneMinute);
        Assert.Equal(LastFetchStatus.Pending, rc.Info.LastFetchStatus);
        run.Run(0.7);
        Assert.False(fetch.IsCompleted);

        // 0.7 s plus 0.15 s is 0.85 s, just past the latency of 0.8 s.
        run.Run(0.15);
        Assert.True(fetch.IsCompletedSuccessfully);
        Assert.Equal(LastFetchStatus.Success, rc.Info.LastFetchStatus);
        // The fetch finishes at about 0.8 s but the clock already stands at about 0.85 s, hence
        // the tolerance.
        Assert.Equal(run.Clock.GetUtcNow(), rc.Info.FetchTime!.Value, TimeSpan.FromSeconds(0.05));
        Assert.Empty(rc.AllValues); // fetched, not yet active

        var activate = rc.ActivateAsync();
        run.Run(0.1);
        Assert.True(TaskAssert.Result(activate));
        Assert.Equal(new[] { "config_inter", "config_timeloading", "config_text_mrec", "ratio" }, rc.Keys);
        Assert.True(rc.GetValue("config_inter").BooleanValue);
        Assert.Equal(12, rc.GetValue("config_timeloading").LongValue);
        Assert.Equal(0.75, rc.GetValue("ratio").DoubleValue);
        Assert.Equal("You have been playing 2 minutes", rc.GetValue("config_text_mrec").ToString());
        Assert.Equal(ValueSource.RemoteValue, rc.GetValue("ratio").Source);
        Assert.Equal(ValueSource.StaticValue, rc.GetValue("missing").Source);
        Assert.Equal("", rc.GetValue("missing").StringValue);

        var again = rc.ActivateAsync();
        run.Run(0.1);
        Assert.False(TaskAssert.Result(again)); // nothing newer to activate
    }

    [Fact]
    public void FailingFetch_FaultsAfterItsLatency_WithTheReason_AndLeavesNoValues()
    {
        using var run = Start(fails: true);
        var rc = RemoteConfigClient.DefaultInstance;
        string? error = null;
        bool onMainThread = false;
        var fetch = rc.FetchAsync(OneMinute);
        fetch.ContinueWithOnMainThread(t =>
        {
            // A faulted task wraps its error in an AggregateException, so the reason is in the
            // inner exception.
            error = t.Exception?.InnerException?.Message;
            onMainThread = Application.isMainThread;
        });

        run.Run(0.7);
        Assert.False(fetch.IsCompleted);
        run.Run(0.15);

        Assert.True(fetch.IsFaulted);
        Assert.IsType<RemoteConfigFetchException>(fetch.Exception!.InnerException);
        Assert.Contains("fetchFails is on", error);
        Assert.True(onMainThread);
        Assert.Equal(LastFetchStatus.Failure, rc.Info.LastFetchStatus);
        Assert.Null(rc.Info.FetchTime);
        Assert.Contains("fetchFails", rc.Info.LastFetchError);
        Assert.Single(run.Lines(LogType.Warning, "[RemoteConfig SDK] Fetch failed"));

        // With nothing fetched, activation still completes but answers false rather than faulting.
        var activate = rc.ActivateAsync();
        run.Run(0.1);
        Assert.False(TaskAssert.Result(activate));
        Assert.Empty(rc.AllValues);
    }

    [Theory]
    [InlineData(null, "was not found")]
    [InlineData("{\"a\": ", "is not valid JSON")]
    [InlineData("[\"a\", \"b\"]", "must hold one JSON object")]
    public void UnusableServerFile_FailsTheFetch_WithAClearReason(string? server, string reason)
    {
        using var run = Start(server: server);
        var fetch = RemoteConfigClient.DefaultInstance.FetchAsync(OneMinute);
        run.Run(1);
        Assert.True(fetch.IsFaulted);
        Assert.Contains(reason, fetch.Exception!.InnerException!.Message);
        Assert.Contains("remote-config.json", fetch.Exception!.InnerException!.Message);
    }

    [Fact]
    public void ServerValues_OfOtherJsonTypes_ArriveAsTheirTextForm()
    {
        using var run = Start(server: """{"n": 6, "b": true, "table": [{"config_version": "1.0", "config_inter": false}], "s": "", "gone": null}""");
        var rc = RemoteConfigClient.DefaultInstance;
        rc.FetchAsync(OneMinute);
        run.Run(1);
        rc.ActivateAsync();
        run.Run(0.1);

        Assert.Equal("6", rc.GetValue("n").StringValue);
        Assert.Equal("true", rc.GetValue("b").StringValue);
        // Nested JSON arrives as compact text: the spaces after colons and commas in the server
        // file are gone.
        Assert.Equal("""[{"config_version":"1.0","config_inter":false}]""", rc.GetValue("table").StringValue);
        Assert.Equal("", rc.GetValue("s").StringValue);
        Assert.Equal(ValueSource.RemoteValue, rc.GetValue("s").Source);
        // A null is left out of the values altogether, and the single warning names its key.
        Assert.False(rc.AllValues.ContainsKey("gone"));
        Assert.Contains("\"gone\" (null)", Assert.Single(run.Lines(LogType.Warning, "[RemoteConfig SDK]")));
    }

    [Fact]
    public void FetchWithinTheExpiration_IsServedFromTheCache_AfterItTheServerIsAskedAgain()
    {
        using var run = Start();
        var rc = RemoteConfigClient.DefaultInstance;
        rc.FetchAsync(OneMinute);
        run.Run(1);
        var firstTime = rc.Info.FetchTime;

        // The server changes and goes offline; 30 s later the cached values still serve, at once.
        File.WriteAllText(Path.Combine(run.AssetsPath, "remote-config.json"), """{"config_inter":"false"}""");
        // With the server failing, a fetch that succeeds can only have come from the cache.
        SdkConfigFails(true);
        run.Run(30);
        var cached = rc.FetchAsync(OneMinute);
        // One frame is far below the 0.8 s latency, so success here also shows that no server call
        // was waited for.
        run.Run(1.0 / 60);
        Assert.True(cached.IsCompletedSuccessfully);
        Assert.Equal(firstTime, rc.Info.FetchTime);
        rc.ActivateAsync();
        run.Run(0.1);
        Assert.True(rc.GetValue("config_inter").BooleanValue);

        // Past the minute the server is asked: offline, the fetch fails; back online, new values.
        run.Run(30);
        var stale = rc.FetchAsync(OneMinute);
        run.Run(1);
        Assert.True(stale.IsFaulted);
        SdkConfigFails(false);
        var fresh = rc.FetchAsync(OneMinute);
        run.Run(1);
        Assert.True(fresh.IsCompletedSuccessfully);
        Assert.True(rc.Info.FetchTime > firstTime);
        var activate = rc.ActivateAsync();
        run.Run(0.1);
        Assert.True(TaskAssert.Result(activate));
        Assert.False(rc.GetValue("config_inter").BooleanValue);
        // Activation replaces the whole set instead of merging: the new server file has one key,
        // and the other three are gone.
        Assert.Single(rc.AllValues);
    }

    [Fact]
    public void FetchWithZeroExpiration_AlwaysAsksTheServer_AndConcurrentFetchesJoin()
    {
        using var run = Start();
        var rc = RemoteConfigClient.DefaultInstance;
        rc.FetchAsync(OneMinute);
        run.Run(1);
        File.WriteAllText(Path.Combine(run.AssetsPath, "remote-config.json"), """{"k":"v2"}""");

        var a = rc.FetchAsync(TimeSpan.Zero);
        // On its own this call could be served from the cache, which is a fraction of a second
        // old, but while a fetch is under way it gets that same task.
        var b = rc.FetchAsync(OneMinute);
        Assert.Same(a, b);
        run.Run(0.5);
        Assert.False(a.IsCompleted); // went to the server: it takes the latency
        run.Run(0.4);
        rc.ActivateAsync();
        run.Run(0.1);
        Assert.Equal("v2", rc.GetValue("k").StringValue);
    }

    [Fact]
    public void NextRun_StartsWithTheActivatedValues_AndServesARecentFetchFromTheCacheOffline()
    {
        var data = SdkTestRun.NewFolder();
        var start = new DateTimeOffset(2026, 5, 1, 10, 0, 0, TimeSpan.Zero);
        // The block disposes the first run before the second one opens the same folder.
        // WaitForWrites makes sure the cache file is there to be found.
        using (var first = Start(dataPath: data, wallClock: start))
        {
            var rc = RemoteConfigClient.DefaultInstance;
            rc.FetchAsync(OneMinute);
            first.Run(1);
            rc.ActivateAsync();
            first.Run(0.1);
            first.WaitForWrites();
        }
        Assert.True(File.Exists(Path.Combine(data, "firebase", "remote-config.json")));

        // The second run's clock starts 20 s after the first one's, so the cached fetch is about
        // 19 s old and within the minute. Failing fetches make sure that the server cannot be the
        // source.
        using var second = Start(fails: true, dataPath: data, wallClock: start.AddSeconds(20));
        var again = RemoteConfigClient.DefaultInstance;
        Assert.Equal("12", again.GetValue("config_timeloading").StringValue);
        // Values carry over from the earlier run, but the fetch status starts afresh.
        Assert.Equal(LastFetchStatus.NoFetchYet, again.Info.LastFetchStatus);
        var fetch = again.FetchAsync(OneMinute);
        second.Run(0.1);
        Assert.True(fetch.IsCompletedSuccessfully);
        var activate = again.ActivateAsync();
        second.Run(0.1);
        Assert.False(TaskAssert.Result(activate)); // the cached set is the active one already
    }

    [Fact]
    public void DamagedCache_IsReported_KeptAside_AndTheClientStartsEmpty()
    {
        var data = SdkTestRun.NewFolder();
        var cache = Path.Combine(data, "firebase", "remote-config.json");
        Directory.CreateDirectory(Path.GetDirectoryName(cache)!);
        // This parses as JSON but has the wrong shape, so the client must check the structure as
        // well as the syntax.
        File.WriteAllText(cache, """{"fetched": {"id": 3}}""");

        using var run = Start(dataPath: data);
        var rc = RemoteConfigClient.DefaultInstance;
        Assert.Empty(rc.AllValues);
        Assert.Contains("is damaged", Assert.Single(run.Lines(LogType.Warning, "[RemoteConfig SDK]")));
        Assert.Equal("""{"fetched": {"id": 3}}""", File.ReadAllText(cache + ".corrupt"));

        // No activation follows: the fetch alone must write a new, usable cache in place of the
        // damaged one.
        rc.FetchAsync(OneMinute);
        run.Run(1);
        run.WaitForWrites();
        Assert.Contains("config_timeloading", File.ReadAllText(cache));
    }

    /// <summary>
    /// Switches the server off or on while a run is active. The config is replaced by a copy in
    /// which FetchFails alone differs, so the latencies given at start stay in force. Call it after
    /// Start, which supplies the config being copied.
    /// </summary>
    private static void SdkConfigFails(bool fails)
    {
        var c = Sdks.Config.SdkConfig.Current;
        Sdks.Config.SdkConfig.Current = c with { Firebase = c.Firebase with { RemoteConfig = c.Firebase.RemoteConfig with { FetchFails = fails } } };
    }
}
