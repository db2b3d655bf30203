/*
 * Drives the static AttributionClient through InitSdk, StartSdk and simulated time, and checks
 * what its listener receives, what it logs and which events it writes to disk. A test starts an
 * SdkTestRun with a JSON configuration, registers the nested Listener and runs past the latency
 * before reading the recorded calls. InitSdk has to come before StartSdk, because it supplies the
 * listener that gets the answer. Tests that look at files first wait for pending writes.
 */
using System.Text.Json;
using Sdks.Attribution;

namespace Sdks.Tests.Attribution;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters here
/// because AttributionClient keeps its state in statics.
/// </summary>
[Collection("engine")]
public sealed class AttributionClientTests
{
    [Fact]
    public void OrganicByDefault_DeliveredOnTheMainThread_AfterTheLatency_FirstLaunchOnlyOnce()
    {
        // Both runs get this folder, so what the first one stores about the install is there for
        // the second.
        var data = SdkTestRun.NewFolder();
        using (var run = SdkTestRun.Start(sdkConfig: """{"attribution":{"conversionDataSeconds":1.5}}""", dataPath: data))
        {
            var listener = new Listener();
            AttributionClient.InitSdk("dev-key", "com.fruitbox.game", listener);
            AttributionClient.StartSdk();
            Assert.True(AttributionClient.IsStarted);

            // 1.4 s is below the configured 1.5 s and the next 0.2 s brings the total to 1.6 s, so
            // the answer has to fall between the two checks.
            run.Run(1.4);
            Assert.Empty(listener.Calls);
            run.Run(0.2);

            var call = Assert.Single(listener.Calls);
            Assert.Equal("success", call.Kind);
            Assert.True(call.OnMainThread);
            Assert.True(call.InFrame);
            var json = JsonDocument.Parse(call.Text).RootElement;
            Assert.Equal("Organic", json.GetProperty("af_status").GetString());
            Assert.True(json.GetProperty("is_first_launch").GetBoolean());
            // The prefix match fixes the time to a tenth of a second and leaves further digits and
            // any suffix open.
            Assert.StartsWith("2026-05-01 10:00:01.5", json.GetProperty("install_time").GetString());

            AttributionClient.StartSdk(); // once per run
            run.Run(2);
            Assert.Single(listener.Calls);
            // The second run reads the same folder, so the install record has to be on disk before
            // this run is disposed.
            run.WaitForWrites();
        }
        using (var second = SdkTestRun.Start(dataPath: data))
        {
            var listener = new Listener();
            AttributionClient.InitSdk("dev-key", "com.fruitbox.game", listener);
            AttributionClient.StartSdk();
            second.Run(2);
            var json = JsonDocument.Parse(Assert.Single(listener.Calls).Text).RootElement;
            Assert.False(json.GetProperty("is_first_launch").GetBoolean());
            // The same install time as in the first run shows that it is read back from storage
            // and not taken anew at each start.
            Assert.StartsWith("2026-05-01 10:00:01.5", json.GetProperty("install_time").GetString());
        }
    }

    [Fact]
    public void CampaignInstall_CarriesNonOrganicStatus_MediaSourceAndCampaign()
    {
        using var run = SdkTestRun.Start(sdkConfig: """{"attribution":{"install":"campaign","campaign":{"mediaSource":"unityads_int","name":"Summer"}}}""");
        var listener = new Listener();
        AttributionClient.InitSdk("dev-key", "com.fruitbox.game", listener);
        AttributionClient.StartSdk();
        run.Run(2);

        var json = JsonDocument.Parse(Assert.Single(listener.Calls).Text).RootElement;
        Assert.Equal("Non-organic", json.GetProperty("af_status").GetString());
        Assert.Equal("unityads_int", json.GetProperty("media_source").GetString());
        Assert.Equal("Summer", json.GetProperty("campaign").GetString());
    }

    [Fact]
    public void ConfiguredConversionData_IsDeliveredAsGiven_EvenWithoutAStatus()
    {
        // The configured object has no af_status, and the comparison below is on raw text, so
        // adding a field, reordering or reformatting would fail the test.
        using var run = SdkTestRun.Start(sdkConfig: """{"attribution":{"conversionData":{"media_source":"x","is_first_launch":false}}}""");
        var listener = new Listener();
        AttributionClient.InitSdk("dev-key", "com.fruitbox.game", listener);
        AttributionClient.StartSdk();
        run.Run(2);
        Assert.Equal("""{"media_source":"x","is_first_launch":false}""", Assert.Single(listener.Calls).Text);
    }

    [Fact]
    public void FailingConversionData_ReachesTheListenerAsAFailure()
    {
        using var run = SdkTestRun.Start(sdkConfig: """{"attribution":{"conversionDataFails":true}}""");
        var listener = new Listener();
        AttributionClient.InitSdk("dev-key", "com.fruitbox.game", listener);
        AttributionClient.StartSdk();
        run.Run(2);
        var call = Assert.Single(listener.Calls);
        Assert.Equal("fail", call.Kind);
        // The error text names the setting that caused the failure, so a reader of the log can
        // find it in the configuration.
        Assert.Contains("conversionDataFails", call.Text);
        Assert.True(call.OnMainThread);
    }

    /// <summary>
    /// A blank string such as two spaces counts as empty, null is accepted without throwing, and
    /// two bad arguments are reported in one joined reason.
    /// </summary>
    [Theory]
    [InlineData("", "com.fruitbox.game", "the developer key is empty")]
    [InlineData("dev-key", "  ", "the application identifier is empty")]
    [InlineData(null, null, "the developer key and the application identifier are empty")]
    public void EmptyKeyOrIdentifier_IsRefused_AndStartReportsWhy(string? devKey, string? appId, string reason)
    {
        using var run = SdkTestRun.Start();
        var listener = new Listener();
        AttributionClient.InitSdk(devKey, appId, listener);
        Assert.False(AttributionClient.IsInitialized);
        Assert.Contains(reason, Assert.Single(run.Lines(LogType.Error, "[Attribution SDK] InitSdk refused")));

        // The listener handed to the refused InitSdk is still kept: StartSdk does not start, yet
        // it reports the same reason through OnConversionDataFail.
        AttributionClient.StartSdk();
        Assert.False(AttributionClient.IsStarted);
        run.Run(0.1);
        var call = Assert.Single(listener.Calls);
        Assert.Equal("fail", call.Kind);
        Assert.Contains(reason, call.Text);
        Assert.True(call.OnMainThread);
    }

    [Fact]
    public void StartWithoutInit_ReportsAnError()
    {
        using var run = SdkTestRun.Start();
        AttributionClient.StartSdk();
        // No listener has been registered at this point, so the report is looked for in the error
        // log.
        Assert.Contains("InitSdk was not called", Assert.Single(run.Lines(LogType.Error, "[Attribution SDK] StartSdk")));
    }

    [Fact]
    public void EventsAndAdRevenue_AreRecordedAsJsonLines()
    {
        using var run = SdkTestRun.Start();
        AttributionClient.SendEvent("rw_shake", new Dictionary<string, string> { ["level"] = "3", ["theme"] = "NULL" });
        AttributionClient.LogAdRevenue(new AdRevenueData("admob", MediationNetwork.GoogleAdMob, "USD", 0.0021), new Dictionary<string, string>());
        // Of the three calls this one leaves no line in the file, only a warning, which is why two
        // lines are expected below.
        AttributionClient.SendEvent("", null);
        run.Run(1.1);
        // Lines are written in the background, so reading the file before this wait could miss
        // some.
        run.WaitForWrites();

        var lines = JsonLines.Read(Path.Combine(run.DataPath, "attribution", "events.jsonl"));
        Assert.Equal(2, lines.Count);
        Assert.Equal("rw_shake", lines[0].GetProperty("name").GetString());
        Assert.Equal("3", lines[0].GetProperty("values").GetProperty("level").GetString());
        Assert.Equal("ad_revenue", lines[1].GetProperty("type").GetString());
        Assert.Equal("GoogleAdMob", lines[1].GetProperty("mediationNetwork").GetString());
        Assert.Equal("USD", lines[1].GetProperty("currency").GetString());
        Assert.Equal(0.0021, lines[1].GetProperty("revenue").GetDouble());
        Assert.Single(run.Lines(LogType.Warning, "[Attribution SDK] An event without a name was dropped."));
    }

    /// <summary>
    /// Records the callbacks in order of arrival, so a test can check their number as well as their
    /// content.
    /// </summary>
    private sealed class Listener : IConversionDataListener
    {
        public List<(string Kind, string Text, bool OnMainThread, bool InFrame)> Calls { get; } = new();

        public void OnConversionDataSuccess(string conversionData) => Record("success", conversionData);

        public void OnConversionDataFail(string error) => Record("fail", error);

        public void OnAppOpenAttribution(string attributionData) => Record("open", attributionData);

        public void OnAppOpenAttributionFailure(string error) => Record("open_fail", error);

        /// <summary>
        /// Thread and frame are captured inside the callback, because by the time the test looks at
        /// them that context is gone. A frame count above zero means that frames had begun when the
        /// call came.
        /// </summary>
        private void Record(string kind, string text) => Calls.Add((kind, text, Application.isMainThread, Time.frameCount > 0));
    }
}
