/*
 * Checks what the analytics layer sends by running it in a headless host and reading the
 * JSON-lines files that Firebase and attribution calls leave in the run's data folder. A typical
 * test starts a ServicesRun, sends through AnalyticManager or GameAnalytics, then compares the
 * recorded lines and the captured log messages. Where both files are read, QuitAndRead comes first
 * because it quits the host and so flushes the files; ReadLines merely reads what is on disk. The
 * tests on shipped tables load settings from the repository's own assets folder instead of
 * building them in memory.
 */
using System.Text.Json;
using Engine.Assets;
using VELTRANE;
using VELTRANE.Plugins.AppsFlyer;
using VELTRANE.Plugins.Facebook;
using VELTRANE.Plugins.Firebases;
using VELTRANE.Services.Analytics;

namespace FruitBox.Tests.Services.Analytics;

/// <summary>
/// The managers under test are static, so two runs at once would share their state. Tests in one
/// xUnit collection do not run in parallel with each other, which keeps the runs apart.
/// </summary>
[Collection("engine")]
public sealed class AnalyticManagerTests
{
    /// <summary>
    /// Paths are relative to the run's DataPath. Event lines differ in shape: this file keeps the
    /// parameters under "params", the attribution file under "values".
    /// </summary>
    private const string FirebaseLog = "analytics/events.jsonl";
    private const string AttributionLog = "attribution/events.jsonl";

    /// <summary>
    /// Sends one event that mixes good, unparsable, empty and null parameters. Firebase gets typed
    /// numbers, with 0 for text that does not parse, while attribution gets the given text; both
    /// turn empty and null strings into "NULL".
    /// </summary>
    [Fact]
    public void Event_ReachesBothStandInsWithEachServicesParameterRules()
    {
        using var run = new ServicesRun().StartAll();
        Assert.True(AnalyticManager.IsInitialized);
        Assert.Equal(2, AnalyticManager.Services.Count);

        // The score is written in the current culture, so parsing has to follow that culture too:
        // under a comma culture the text is "1,25" and must still arrive as 1.25.
        AnalyticManager.LogEvent(AnalyticEvent.Create("level_end")
            .Add("level", new AnalyticParamter("12", AnalyticParamaterType.Long))
            .Add("bad_long", new AnalyticParamter("abc", AnalyticParamaterType.Long))
            .Add("score", new AnalyticParamter(1.25.ToString(System.Globalization.CultureInfo.CurrentCulture), AnalyticParamaterType.Double))
            .Add("bad_double", new AnalyticParamter("x1", AnalyticParamaterType.Double))
            .Add("theme", new AnalyticParamter("", AnalyticParamaterType.String))
            .Add("missing", new AnalyticParamter(null, AnalyticParamaterType.String))
            .Add("mode", new AnalyticParamter("classic", AnalyticParamaterType.String)));

        // This read has to come before the attribution one below, since it is the call that quits
        // the host. The filter on type lets other kinds of line stand in the file without failing
        // the test.
        var firebase = Assert.Single(run.QuitAndRead(FirebaseLog), l => l.GetProperty("type").GetString() == "event");
        Assert.Equal("level_end", firebase.GetProperty("name").GetString());
        var p = firebase.GetProperty("params");
        // Comparing sequences checks order as well as names: parameters must come out in the order
        // they were added.
        Assert.Equal(new[] { "level", "bad_long", "score", "bad_double", "theme", "missing", "mode" }, p.EnumerateObject().Select(o => o.Name));
        Assert.Equal(JsonValueKind.Number, p.GetProperty("level").ValueKind);
        Assert.Equal(12, p.GetProperty("level").GetInt64());
        Assert.Equal(0, p.GetProperty("bad_long").GetInt64());
        Assert.Equal(JsonValueKind.Number, p.GetProperty("score").ValueKind);
        Assert.Equal(1.25, p.GetProperty("score").GetDouble());
        Assert.Equal(0d, p.GetProperty("bad_double").GetDouble());
        Assert.Equal("NULL", p.GetProperty("theme").GetString());
        Assert.Equal("NULL", p.GetProperty("missing").GetString());
        Assert.Equal("classic", p.GetProperty("mode").GetString());

        var attribution = Assert.Single(ReadLines(run, AttributionLog), l => l.GetProperty("type").GetString() == "event");
        var v = attribution.GetProperty("values");
        // Attribution values are strings whatever type was declared, so "abc" declared as Long
        // survives here although Firebase recorded 0 for it.
        Assert.All(v.EnumerateObject(), o => Assert.Equal(JsonValueKind.String, o.Value.ValueKind));
        Assert.Equal("12", v.GetProperty("level").GetString());
        Assert.Equal("abc", v.GetProperty("bad_long").GetString());
        Assert.Equal("x1", v.GetProperty("bad_double").GetString());
        Assert.Equal("NULL", v.GetProperty("theme").GetString());
        Assert.Equal("NULL", v.GetProperty("missing").GetString());
    }

    [Fact]
    public void EventsInARowEachCarry_OnlyTheirOwnParameters()
    {
        using var run = new ServicesRun().StartAll();
        // More parameters than the services hold room for at first, then fewer, then none: a reused
        // parameter holder must neither cut the long event short nor lend its tail to the next ones.
        var wide = AnalyticEvent.Create("wide");
        // Adds eleven parameters, p0 to p10, with values equal to their index.
        for (int i = 0; i < 11; i++) wide.Add($"p{i}", new AnalyticParamter(i.ToString(System.Globalization.CultureInfo.InvariantCulture), AnalyticParamaterType.Long));
        AnalyticManager.LogEvent(wide);
        AnalyticManager.LogEvent(AnalyticEvent.Create("narrow").Add("mode", new AnalyticParamter("classic", AnalyticParamaterType.String)));
        AnalyticManager.LogEvent(AnalyticEvent.Create("bare"));

        // One table of name and text pairs serves both services. Numbers are compared by their
        // text, so the Long 3 in the Firebase file and the string "3" in the attribution file both
        // match "3".
        var expected = new[]
        {
            ("wide", Enumerable.Range(0, 11).Select(i => ($"p{i}", i.ToString(System.Globalization.CultureInfo.InvariantCulture))).ToArray()),
            ("narrow", new[] { ("mode", "classic") }),
            ("bare", Array.Empty<(string, string)>()),
        };
        var firebase = run.QuitAndRead(FirebaseLog).Where(l => l.GetProperty("type").GetString() == "event").ToList();
        var attribution = ReadLines(run, AttributionLog).Where(l => l.GetProperty("type").GetString() == "event").ToList();
        // Comparing the names first also proves that each list has exactly three events in sending
        // order, so the index loop below cannot run past the end or pair the wrong events.
        Assert.Equal(expected.Select(e => e.Item1), firebase.Select(l => l.GetProperty("name").GetString()));
        Assert.Equal(expected.Select(e => e.Item1), attribution.Select(l => l.GetProperty("name").GetString()));
        for (int i = 0; i < expected.Length; i++)
        {
            // ToString on a JSON number yields its raw text, and on a JSON string its content,
            // which lets Long and String parameters share this comparison.
            Assert.Equal(expected[i].Item2, firebase[i].GetProperty("params").EnumerateObject().Select(o => (o.Name, o.Value.ToString())));
            Assert.Equal(expected[i].Item2, attribution[i].GetProperty("values").EnumerateObject().Select(o => (o.Name, o.Value.GetString()!)));
        }
    }

    /// <summary>
    /// Each row pairs a platform name with the mediation network expected in the attribution file.
    /// Two platforms, "AppLovin" and "Unity", lead to the same network, while Firebase still
    /// receives the platform name unchanged.
    /// </summary>
    [Theory]
    [InlineData("AdMob", "GoogleAdMob")]
    [InlineData("IronSource", "IronSource")]
    [InlineData("AppLovin", "ApplovinMax")]
    [InlineData("Unity", "ApplovinMax")]
    public void RevenueValue_ReachesBothServicesUndivided(string platform, string mediation)
    {
        using var run = new ServicesRun().StartAll();
        // A small value with several digits, compared below without tolerance, so scaling or
        // rounding on the way to either service would fail the test.
        const double value = 0.001234;

        GameAnalytics.LogRevenue(new GameAnalytics.GameRevenue
        {
            adPlatform = platform,
            adSource = "meta_network",
            adUnit = "inter_main",
            adFormat = "INTERSTITIAL",
            value = value,
            currencyCode = "USD",
        });

        // On the Firebase side revenue travels as an ordinary event named "ad_impression", so the
        // filter is the same as for other events.
        var impression = Assert.Single(run.QuitAndRead(FirebaseLog), l => l.GetProperty("type").GetString() == "event");
        Assert.Equal("ad_impression", impression.GetProperty("name").GetString());
        var p = impression.GetProperty("params");
        // The keys are not the field names: adUnit, for example, arrives as "ad_unit_name" and
        // currencyCode as "currency".
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency" }, p.EnumerateObject().Select(o => o.Name));
        Assert.Equal(platform, p.GetProperty("ad_platform").GetString());
        Assert.Equal("meta_network", p.GetProperty("ad_source").GetString());
        Assert.Equal(value, p.GetProperty("value").GetDouble());
        Assert.Equal("USD", p.GetProperty("currency").GetString());

        // On the attribution side revenue has its own line type, "ad_revenue", with its fields
        // directly on the line rather than under "values".
        var revenue = Assert.Single(ReadLines(run, AttributionLog), l => l.GetProperty("type").GetString() == "ad_revenue");
        Assert.Equal(value, revenue.GetProperty("revenue").GetDouble());
        Assert.Equal("meta_network", revenue.GetProperty("monetizationNetwork").GetString());
        Assert.Equal(mediation, revenue.GetProperty("mediationNetwork").GetString());
        Assert.Equal("USD", revenue.GetProperty("currency").GetString());
        Assert.Empty(revenue.GetProperty("additional").EnumerateObject());
    }

    [Fact]
    public void Property_GoesToFirebaseAsUserPropertyOnly()
    {
        using var run = new ServicesRun().StartAll();

        GameAnalytics.SetProperty("organic", "1");

        // There is no filter here, so the property must be the sole line in the file; a start-up
        // that wrote something to Firebase would break this test.
        var property = Assert.Single(run.QuitAndRead(FirebaseLog));
        Assert.Equal("user_property", property.GetProperty("type").GetString());
        Assert.Equal("organic", property.GetProperty("name").GetString());
        Assert.Equal("1", property.GetProperty("value").GetString());
        // Holds whether the attribution file is absent or empty, because ReadLines returns an
        // empty list for a missing file.
        Assert.Empty(ReadLines(run, AttributionLog));
        Assert.Contains("[Analytics] Set Property, name = organic, value = 1", run.Messages);
    }

    [Fact]
    public void CallsBeforeTheStart_AreRefused_AndNothingIsSent()
    {
        // StartAll is left out on purpose of the case: both plug-ins are started by hand but
        // AnalyticManager is not, so the refusals come from the manager and not from a service
        // that is down.
        using var run = new ServicesRun();
        FirebaseManager.Initialize();
        AppsFlyerManager.Initialize();
        run.Host.RunUntil(() => FirebaseManager.IsInitialized, 5);

        var early = AnalyticEvent.Create("too_early");
        AnalyticManager.LogEvent(early);
        AnalyticManager.LogRevenue(new AnalyticRevenue { adPlatform = "AdMob", value = 1, currencyCode = "USD" });
        AnalyticManager.SetProperty("p", "v");

        // One warning for each of the three calls: event, revenue and property.
        Assert.Equal(3, run.Messages.Count(m => m == ServicesRun.Warning("[Analytics] Analytics no initialize!")));
        // A refused record is not given back: the pool hands out a different one.
        Assert.NotSame(early, AnalyticEvent.Create("next"));
        Assert.Empty(run.QuitAndRead(FirebaseLog));
        Assert.Empty(ReadLines(run, AttributionLog));
    }

    [Fact]
    public void SentEvent_GoesBackToThePoolCleared()
    {
        using var run = new ServicesRun().StartAll();
        var first = AnalyticEvent.Create("one").Add("a", new AnalyticParamter("1", AnalyticParamaterType.Long));

        // Sending hands the record back to the pool, so a caller must not use an event after
        // logging it: the same object may already carry the next one.
        AnalyticManager.LogEvent(first);

        var again = AnalyticEvent.Create("two");
        // Being the same object proves the reuse; the two checks after it prove that neither the
        // old name nor parameter "a" leaked into the new event.
        Assert.Same(first, again);
        Assert.Equal("two", again.name);
        Assert.Empty(again.paramaters);
    }

    [Fact]
    public void FirebaseNotUp_DropsWithItsWarning_WhileAppsflyerSendsAnyway()
    {
        using var run = new ServicesRun("""
            { "firebase": { "dependencyStatus": "UnavailableOther", "dependencyCheckSeconds": 0.05 },
              "attribution": { "conversionDataSeconds": 0.1 } }
            """,
            memory =>
            {
                // The default tables go in first, then the AppsFlyer one is added again under the
                // same name with an empty devKey. The later entry has to win, as the failed
                // AppsFlyer start below depends on it.
                ServicesRun.AddDefaultTables(memory);
                memory.Add("AppsFlyerSettings", new AppsFlyerSettings { devKey = "", appID = "com.fruitbox.tests" });
            }).StartAll();
        // StartAll returns even though Firebase fails, because it waits for
        // InitializeEvent.IsRunning and not for IsInitialized.
        Assert.False(FirebaseManager.IsInitialized);
        Assert.False(AppsFlyerManager.IsInitialized);
        Assert.Contains(ServicesRun.Error("[AppsFlyerAnalytics] Initialize failed."), run.Messages);

        GameAnalytics.LogEvent(GameAnalytics.GameEvent.Create("rw_shake"));

        Assert.Contains(ServicesRun.Warning("[FirebaseAnalytics] Firebase no initialize."), run.Messages);
        // The two services treat a missing start differently. Firebase warns and drops the event,
        // while AppsFlyer warns and sends it all the same, hence the single attribution line
        // below.
        Assert.Contains(ServicesRun.Warning("[AppsFlyerAnalytics] Appsflyer no initialize."), run.Messages);
        Assert.Empty(run.QuitAndRead(FirebaseLog));
        var sent = Assert.Single(ReadLines(run, AttributionLog));
        Assert.Equal("rw_shake", sent.GetProperty("name").GetString());
    }

    [Fact]
    public void Start_WritesItsLinesSkipsProvidersWithoutService_AndRefusesASecondStart()
    {
        using var run = new ServicesRun(tables: memory =>
        {
            ServicesRun.AddDefaultTables(memory);
            // Two of the three entries yield no service, the Facebook provider and the null one.
            // They account for the two skip messages, and Firebase is left as the one service.
            memory.Add("AnalyticsSettings", new AnalyticsSettings
            {
                serviceProviders = new AnalyticServiceProvider?[] { new FacebookAnalyticServiceProvider(), null, new FirebaseAnalyticServiceProvider() },
            });
        });

        AnalyticManager.Initialize();
        // The second call must be refused with a warning that reports the current state, True, and
        // must not add services again.
        AnalyticManager.Initialize();

        var service = Assert.Single(AnalyticManager.Services);
        Assert.IsType<FirebaseAnalytics>(service);
        Assert.Equal(2, run.Messages.Count(m => m.Contains("creates no service; it is skipped.", StringComparison.Ordinal)));
        Assert.Contains("[FirebaseAnalytics] Firebase analytics will initialize with Firebase.", run.Messages);
        Assert.Contains(ServicesRun.Info("[Analytics] Analytics initialize completed"), run.Messages);
        Assert.Contains(ServicesRun.Warning("[Analytics] Cancel initialize! Analytics is running initialize state True."), run.Messages);
        // The flag on the settings type stays false although the manager has started, so it does
        // not tell whether analytics is up.
        Assert.False(AnalyticsSettings.Initialized);
    }

    [Fact]
    public void MissingTable_FailsTheStart()
    {
        // An empty callback differs from passing none: with null, ServicesRun would add its
        // default tables and the start would succeed.
        using var run = new ServicesRun(tables: _ => { });

        AnalyticManager.Initialize();

        // IsRunning true together with IsInitialized false is how a finished but failed start
        // looks.
        Assert.True(AnalyticManager.InitializeEvent.IsRunning);
        Assert.False(AnalyticManager.IsInitialized);
        Assert.Contains(ServicesRun.Error("[Analytics] Initialize failed! AnalyticsSettings no found."), run.Messages);
    }

    [Fact]
    public void EventTextForm_ListsEachParametersTextForm()
    {
        using var run = new ServicesRun().StartAll();
        var e = AnalyticEvent.Create("Theme_Active")
            .Add("0", new AnalyticParamter("", AnalyticParamaterType.String))
            .Add("n", new AnalyticParamter("abc", AnalyticParamaterType.Long))
            .Add("n2", new AnalyticParamter(" 42 ", AnalyticParamaterType.Long));

        // The text form shows parsed values, so "abc" as Long becomes 0 and " 42 " becomes 42.
        // BuildAppsflyer keeps the text as given, spaces included; both write "NULL" for an empty
        // string.
        Assert.Equal("Theme_Active\n0: NULL\nn: 0\nn2: 42", e.ToString());
        Assert.Equal(new Dictionary<string, string> { ["0"] = "NULL", ["n"] = "abc", ["n2"] = " 42 " }, e.BuildAppsflyer());

        AnalyticManager.LogEvent(e);
        Assert.Contains("[Analytics] Log Event: Theme_Active\n0: NULL\nn: 0\nn2: 42", run.Messages);

        // The debug line is written straight from the event; one longer than the line buffer too.
        var text = new string('t', 700);
        var big = AnalyticEvent.Create("Long_Event")
            .Add("d", new AnalyticParamter("1.5", AnalyticParamaterType.Double))
            .Add("t", new AnalyticParamter(text, AnalyticParamaterType.String));
        // The text must be taken before LogEvent, since sending clears the event and returns it to
        // the pool.
        string expected = big.ToString();
        Assert.Equal($"Long_Event\nd: {1.5.ToString(System.Globalization.CultureInfo.CurrentCulture)}\nt: {text}", expected);
        AnalyticManager.LogEvent(big);
        Assert.Contains("[Analytics] Log Event: " + expected, run.Messages);
    }

    [Fact]
    public void ShippedTables_NameTheServicesAndTheAttributionAccount()
    {
        var folder = new AssetFolderProvider(Path.Combine(RepoRoot(), "assets", "Resources"));

        Assert.True(folder.TryLoad(nameof(AnalyticsSettings), typeof(AnalyticsSettings), out var analytics));
        var providers = ((AnalyticsSettings)analytics!).ServiceProviders;
        // Assert.Collection fixes both count and order: exactly two providers, Firebase first.
        Assert.Collection(providers,
            p => Assert.IsType<FirebaseAnalyticServiceProvider>(p),
            p => Assert.IsType<AppsflyerAnalyticServiceProvider>(p));
        Assert.True(folder.TryLoad(nameof(AppsFlyerSettings), typeof(AppsFlyerSettings), out var appsFlyer));
        // The account values are checked just for not being blank, so they can change without
        // touching this test.
        Assert.False(string.IsNullOrWhiteSpace(((AppsFlyerSettings)appsFlyer!).DevKey));
        Assert.False(string.IsNullOrWhiteSpace(((AppsFlyerSettings)appsFlyer!).AppID));
    }

    [Fact]
    public void ShippedTables_StartAnalyticsAndAttributionEndToEnd()
    {
        var folder = new AssetFolderProvider(Path.Combine(RepoRoot(), "assets", "Resources"));
        using var run = new ServicesRun(tables: memory =>
        {
            // Passing a callback keeps the default tables out, so analytics and AppsFlyer start
            // from the shipped settings. The assert runs inside the ServicesRun constructor,
            // before the host boots.
            foreach (var type in new[] { typeof(AnalyticsSettings), typeof(AppsFlyerSettings) })
            {
                Assert.True(folder.TryLoad(type.Name, type, out var table));
                memory.Add(type.Name, table!);
            }
        }).StartAll();

        // The "Organic" key appears some frames after the start, as the configured conversion data
        // takes 0.1 seconds, so the host has to run on until it is there.
        run.Host.RunUntil(() => PlayerPrefs.HasKey("Organic"), 5);
        GameAnalytics.LogEvent(GameAnalytics.GameEvent.Create("rw_continue").Add("level", 2));

        Assert.True(AnalyticManager.IsInitialized);
        Assert.True(AppsFlyerManager.IsInitialized);
        // The default of -1 keeps a missing key from passing as a stored value.
        Assert.Equal(1, PlayerPrefs.GetInt("Organic", -1));
        var firebase = Assert.Single(run.QuitAndRead(FirebaseLog));
        // The int 2 is recorded as a number for Firebase and as the text "2" for attribution.
        Assert.Equal(2, firebase.GetProperty("params").GetProperty("level").GetInt64());
        var attribution = Assert.Single(ReadLines(run, AttributionLog));
        Assert.Equal("2", attribution.GetProperty("values").GetProperty("level").GetString());
    }

    /// <summary>
    /// Internal rather than private because IAUManagerTests uses it to find the shipped tables too.
    /// </summary>
    internal static string RepoRoot() => Testing.RepositoryRoot.Path;

    /// <summary>
    /// Reads without quitting the host, so call it after QuitAndRead when lines are expected. A
    /// missing file gives an empty list, which lets "nothing was sent" be asserted with no special
    /// case.
    /// </summary>
    private static List<JsonElement> ReadLines(ServicesRun run, string relativePath)
    {
        var path = Path.Combine(run.DataPath, relativePath);
        if (!File.Exists(path)) return new List<JsonElement>();
        // Blank lines are dropped because parsing one would throw. Clone frees the element from
        // the lifetime of its JsonDocument.
        return File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }
}
