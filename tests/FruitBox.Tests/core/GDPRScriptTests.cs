/*
 * Checks the consent step that stands between the start-up routine and the advertising module.
 * Most tests boot a run with a fake ads module and a launcher that write to one journal as
 * name@frame, then step frames and compare what started, and when. The consent outcome comes from
 * a small JSON text describing the region, the delay and any failure. The ads module is expected
 * to start twice: once from inside the consent step and once from the routine itself.
 */
using FruitBox.Tests.Plugins.AdMob;
using FruitBox.Tests.Services.Analytics;
using FruitBox.Tests.Services.RemoteConfig;
using VELTRANE;
using VELTRANE.Plugins.AdMob;
using VELTRANE.Services.Privacy;

namespace FruitBox.Tests.Core;

/// <summary>
/// GameManager and the settings tables are reached through statics, so these tests share the
/// "engine" collection, which xUnit runs one test at a time.
/// </summary>
[Collection("engine")]
public sealed class GDPRScriptTests
{
    // The start-up routine with a fake advertising module and, first, a remote-config module holding
    // <paramref name="remote"/>; the consent stand-in configured by <paramref name="sdk"/>, reached
    // through the AdMob privacy service.
    private static (ServiceRun Run, FakeAdsModule Ads, List<string> Journal) Boot(string sdk, params (string Key, string Value)[] remote) =>
        Boot(sdk, null, remote);

    /// <summary>
    /// The launcher and the ads module get the same journal, so its order is the order of start-up.
    /// The module is registered after the run is built but before any frame is stepped; the routine
    /// would otherwise pass the consent step without it. A callback in adsStarting runs on each
    /// start, not just the first.
    /// </summary>
    private static (ServiceRun Run, FakeAdsModule Ads, List<string> Journal) Boot(string sdk, Action? adsStarting, params (string Key, string Value)[] remote)
    {
        var journal = new List<string>();
        var run = new ServiceRun(new ServiceRunOptions
        {
            BaseSettings = new BaseSettings { launcher = new RecordingLauncher(journal) },
            Sdk = sdk,
            Tables =
            {
                ("RemoteConfigSettings", FixedRemoteConfigService.Settings(remote.Select(v => new KeyValuePair<string, string>(v.Key, v.Value)))),
                ("PrivacySettings", AdMobPrivacy()),
            },
        });
        var ads = new FakeAdsModule(journal, waited: false) { OnStart = adsStarting };
        GameManager.RegisterModule(ads);
        return (run, ads, journal);
    }

    /// <summary>
    /// Looked up afresh on each use, because the component is made on the first frame; reading it
    /// before a step hits a null.
    /// </summary>
    private static GDPRScript Consent => GameManager.Instance!.gdpr!;

    private static PrivacySettings AdMobPrivacy() => new() { serviceProvider = new AdMobPrivacyServiceProvider() };

    [Fact]
    public void SwitchOff_StartsAdsInsideCallGDPR_WithoutAConsentRequest()
    {
        bool doneAtFirstStart = false;
        int calledLinesAtFirstStart = -1;
        // The callback needs the run, which does not exist until Boot returns. It is captured as
        // null and filled in below, before the first step can trigger the callback.
        ServiceRun? host = null;
        var (run, watched, journal) = Boot(ConsentScreen.Sdk, () =>
        {
            // The module starts twice and only the first start matters here. The count begins at
            // -1, so any recorded value, zero included, closes this guard.
            if (calledLinesAtFirstStart >= 0) return;
            doneAtFirstStart = Consent.ShowGDPRPopupDone;
            calledLinesAtFirstStart = host!.Count(m => m == FrameworkHost.Warning("[GameManager] GDPR is called!"));
        }, ("config_gdprs", "false"));
        host = run;
        using var _ = run;

        run.Host.Step();

        // The first start came from inside CallGDPR (before the routine wrote its line), already done.
        Assert.True(doneAtFirstStart);
        // Zero proves that the callback ran and found no line yet; -1 would mean it did not run at
        // all.
        Assert.Equal(0, calledLinesAtFirstStart);
        Assert.Equal(2, watched.StartCount);
        Assert.Equal(new[] { "ads@1", "ads@1", "launch@1" }, journal);
        run.Host.StepFrames(10);
        Assert.Null(ConsentScreen.Form);
    }

    [Fact]
    public void FailedUpdate_StillStartsAdsOneFrameLater()
    {
        // The update fails after a short delay, so the first frame ends with the request still
        // open and the routine waiting.
        var (run, ads, journal) = Boot("""{"consent":{"eea":true,"updateSeconds":0.05,"updateFails":true}}""");
        using var _ = run;
        string error = "2: The consent information could not be updated: the consent server was not reached.";

        run.Host.Step();
        Assert.Contains(FrameworkHost.Warning("[GameManager] GDPR is called!"), run.Messages);
        run.Host.RunUntil(() => run.Messages.Contains(error), 5);
        // Remembers the frame on which the error was seen, since the ads are expected exactly one
        // frame later.
        int answered = Time.frameCount;

        Assert.False(Consent.ShowGDPRPopupDone);
        Assert.Equal(0, ads.StartCount);
        Assert.Contains((error, LogType.Error), run.Entries);

        run.Host.Step();
        Assert.True(Consent.ShowGDPRPopupDone);
        Assert.Equal($"ads@{answered + 1}", journal.First(j => j.StartsWith("ads@", StringComparison.Ordinal)));
        // The routine resumes after the consent step is done, so its own second start and the
        // launch need further frames.
        run.Host.StepFrames(2);
        Assert.Equal(2, ads.StartCount);
        Assert.Contains(journal, j => j.StartsWith("launch@", StringComparison.Ordinal));
    }

    [Fact]
    public void RequiredConsent_ShowsTheForm_AndAdsStartAfterTheClick()
    {
        var (run, ads, journal) = Boot(ConsentScreen.Sdk);
        using var _ = run;

        run.Host.Step();
        run.Host.RunUntil(() => ConsentScreen.Form != null, 5);
        // Ten idle frames with the form open show that nothing but the click lets the start-up go
        // on.
        run.Host.StepFrames(10);
        Assert.False(Consent.ShowGDPRPopupDone);
        Assert.Equal(0, ads.StartCount);
        Assert.DoesNotContain(journal, j => j.StartsWith("launch@", StringComparison.Ordinal));

        ConsentScreen.Click(run.Host, "Consent");
        run.Host.RunUntil(() => journal.Any(j => j.StartsWith("launch@", StringComparison.Ordinal)), 2);

        Assert.True(Consent.ShowGDPRPopupDone);
        Assert.Equal(2, ads.StartCount);
        Assert.Null(ConsentScreen.Form);
        Assert.DoesNotContain(run.Entries, e => e.Type == LogType.Error && e.Message.Contains("consent", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void ConsentNotRequired_StartsAdsWithoutAForm()
    {
        var (run, ads, _) = Boot("""{"consent":{"eea":false,"updateSeconds":0.05}}""");
        using var __ = run;

        run.Host.Step();
        // The wait ends on the frame that completes the step, so just the consent step's start is
        // counted; the routine's second one has not happened yet.
        run.Host.RunUntil(() => Consent.ShowGDPRPopupDone, 5);

        Assert.Equal(1, ads.StartCount);
        Assert.Null(ConsentScreen.Form);
    }

    /// <summary>
    /// The first listed id differs from the device id only in letter case, so that row also
    /// requires matching to ignore case. The second row lists no id of this device.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef0123456789ABCDEF", true)]
    [InlineData("ffffffffffffffffffffffffffffffff", false)]
    public void TestSwitch_SendsTheConfiguredDebugGeographyForListedDevices(string listed, bool formShown)
    {
        // Outside the EEA; only a listed test device takes the table's EEA debug geography.
        const string sdk = """{"consent":{"eea":false,"updateSeconds":0.05,"deviceId":"0123456789ABCDEF0123456789ABCDEF"}}""";
        using var run = new ServicesRun(sdk, tables: m =>
        {
            m.Add("AdMobConsentSettings", new AdMobConsentSettings { debugGeography = 1, testDeviceHashedIds = new[] { listed, "00000000000000000000000000000000" } });
            m.Add("PrivacySettings", AdMobPrivacy());
        });
        // There is no start-up routine doing this work here, so the test brings up the privacy
        // service itself and sets the test switch before calling the step.
        PrivacyManager.Initialize();
        var consent = new GameObject("GDPR test").AddComponent<GDPRScript>();
        consent.test = true;

        consent.CallGDPR();
        run.Host.RunUntil(() => consent.ShowGDPRPopupDone || ConsentScreen.Form != null, 5);

        // Either the form is up or the step is done, so the two flags must be opposite: a listed
        // device gives form true and done false.
        Assert.Equal(formShown, ConsentScreen.Form != null);
        Assert.Equal(formShown, !consent.ShowGDPRPopupDone);
        // The consent table must not stay loaded once the request has used it.
        Assert.False(AdMobConsentSettings.Initialized);
    }

    [Fact]
    public void WithoutAPrivacyService_AdsStartAtOnce_WithAWarning()
    {
        var journal = new List<string>();
        // No PrivacySettings table is supplied, so the step finds no service to ask, even though
        // the consent SDK text would lead to a form.
        using var run = new ServiceRun(new ServiceRunOptions
        {
            BaseSettings = new BaseSettings { launcher = new RecordingLauncher(journal) },
            Sdk = ConsentScreen.Sdk,
            Tables = { ("RemoteConfigSettings", FixedRemoteConfigService.Settings(Array.Empty<KeyValuePair<string, string>>())) },
        });
        var ads = new FakeAdsModule(journal, waited: false);
        GameManager.RegisterModule(ads);

        run.Host.Step();

        Assert.True(Consent.ShowGDPRPopupDone);
        Assert.Contains(FrameworkHost.Warning("[GDPR] No privacy service runs the consent step; ads start without it."), run.Messages);
        Assert.Equal(new[] { "ads@1", "ads@1", "launch@1" }, journal);
        run.Host.StepFrames(10);
        Assert.Null(ConsentScreen.Form);
    }

    [Fact]
    public void ShippedConsentTablesRead()
    {
        // Reads the real tables from the repository's asset folder, so a changed file or a renamed
        // field shows up here instead of in a running game.
        var folder = new Engine.Assets.AssetFolderProvider(Path.Combine(AnalyticManagerTests.RepoRoot(), "assets", "Resources"));
        Assert.True(folder.TryLoad(nameof(AdMobConsentSettings), typeof(AdMobConsentSettings), out var consent));
        Assert.Equal(1, ((AdMobConsentSettings)consent!).DebugGeography);
        Assert.True(folder.TryLoad(nameof(AdMobSettings), typeof(AdMobSettings), out var admob));
        Assert.Equal(-1, ((AdMobSettings)admob!).TagForUnderAgeOfConsent);
    }
}
