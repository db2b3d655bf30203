using System.Text;
using FruitBox.Tests.Core;
using VELTRANE;
using VELTRANE.Plugins.Firebases;
using VELTRANE.SaveLoad;
using VELTRANE.Services.RemoteConfig;
using Xunit;

namespace FruitBox.Tests.Services.RemoteConfig;

[Collection("engine")]
public class RemoteConfigManagerTests
{
    /// <summary>
    /// The values cover typed reading: an upper-case TRUE, an integer, a decimal, an empty text and
    /// a 1 that counts as a number but not as a boolean. The order of the first two entries matters
    /// too, because the record test matches them as the start of the stored arrays.
    /// </summary>
    private static readonly Dictionary<string, string> serverValues = new()
    {
        ["config_gdprs"] = "TRUE",
        ["config_timeloading"] = "25",
        ["config_banner_ad_refresh_time"] = "30.5",
        ["config_text_mrec"] = "",
        ["flag_one"] = "1",
    };

    /// <summary>
    /// FirebaseSettings is supplied along with the remote-config table because the configured
    /// provider gets its values through Firebase. Passing the same folder and clock to two calls
    /// makes the second run continue from the first.
    /// </summary>
    private static ServiceRun Run(string dataPath, string sdk, TestClock clock, bool save = true) => new(new ServiceRunOptions
    {
        DataPath = dataPath,
        Clock = clock,
        Sdk = sdk,
        Tables = { ("RemoteConfigSettings", ServiceRun.RemoteSettings(save)), ("FirebaseSettings", new FirebaseSettings()) },
    });

    private static string RecordPath(string dataPath) => Path.Combine(dataPath, "SaveGame", "Default", "remote_config");

    [Fact]
    public void FirstRunWithFailingFetchAnswersDefaultsAndStillReportsSuccess()
    {
        var folder = ServiceRun.NewDataFolder();
        using var run = Run(folder, ServiceRun.Sdk(serverFile: null, fetchFails: true), new TestClock());
        run.StartRemoteConfig();

        Assert.True(RemoteConfigManager.InitializeEvent.IsRunning);
        Assert.True(RemoteConfigManager.IsInitialized);
        // A failed fetch still ends in success, but with no pairs, so each read falls back to the
        // default passed in: 7 and true.
        Assert.Equal(0, RemoteConfigManager.RemoteConfigData!.Count);
        Assert.Equal(7, RemoteConfigManager.GetIntValue("config_timeloading", 7));
        Assert.True(RemoteConfigManager.GetBooleanValue("config_gdprs", true));
        var messages = run.Messages;
        int fetchFailed = messages.IndexOf(FrameworkHost.Error("[FirebaseRemoteConfig] Fetch failed."));
        Assert.True(fetchFailed >= 0);
        Assert.True(messages.IndexOf(FrameworkHost.Info("[FirebaseRemoteConfig] Initialize completed.")) > fetchFailed);
        Assert.Contains(FrameworkHost.Info("[RemoteConfig] Initialize completed."), messages);
    }

    [Fact]
    public void GoodRunThenOfflineRunUsesTheStoredValuesFromTheStart()
    {
        var folder = ServiceRun.NewDataFolder();
        var server = ServiceRun.ServerFile(folder, serverValues);
        var clock = new TestClock();
        using (var first = Run(folder, ServiceRun.Sdk(server, fetchFails: false), clock))
        {
            // Nothing has started yet, so the read gives its default of 5; after the start the
            // same call gives the server's 25.
            Assert.Equal(5, RemoteConfigManager.GetIntValue("config_timeloading", 5));
            first.StartRemoteConfig();
            Assert.True(RemoteConfigManager.IsInitialized);
            Assert.Equal(25, RemoteConfigManager.GetIntValue("config_timeloading", 5));
            // The start changes the values in memory only; without this save the second run would
            // have no record to read.
            SaveLoadManager.Save(false);
        }
        Assert.True(File.Exists(RecordPath(folder)));

        // Past the fetch cache, and the server unreachable.
        clock.Now += TimeSpan.FromMinutes(5);
        using var second = Run(folder, ServiceRun.Sdk(server, fetchFails: true), clock);
        second.StartRemoteConfig(waitForAnswer: false);
        // The module has not answered yet, so the 25 read next comes from the stored record.
        Assert.False(RemoteConfigManager.InitializeEvent.IsRunning);
        Assert.Equal(25, RemoteConfigManager.GetIntValue("config_timeloading", 5));
        Assert.True(RemoteConfigManager.GetBooleanValue("config_gdprs", false));

        second.Host.RunUntil(() => RemoteConfigManager.InitializeEvent.IsRunning, 10);
        Assert.Contains(FrameworkHost.Error("[FirebaseRemoteConfig] Fetch failed."), second.Messages);
        // The service answers with the SDK's last activated values, the same as the stored ones.
        Assert.Equal(25, RemoteConfigManager.GetIntValue("config_timeloading", 5));
    }

    [Fact]
    public void FetchedTextsReadByTheirTypedRules()
    {
        var folder = ServiceRun.NewDataFolder();
        using var run = Run(folder, ServiceRun.Sdk(ServiceRun.ServerFile(folder, serverValues), fetchFails: false), new TestClock());
        run.StartRemoteConfig();

        Assert.True(RemoteConfigManager.GetBooleanValue("config_gdprs", false));
        // The text 1 is neither true nor false, so the boolean read gives the default false, while
        // the integer read below parses it as 1.
        Assert.False(RemoteConfigManager.GetBooleanValue("flag_one", false));
        Assert.Equal(1, RemoteConfigManager.GetIntValue("flag_one", 0));
        Assert.Equal("caption", RemoteConfigManager.GetStringValue("config_text_mrec", "caption"));
        Assert.Equal(30.5f, RemoteConfigManager.GetFloatValue("config_banner_ad_refresh_time", 45f));
        Assert.Equal(3, RemoteConfigManager.GetIntValue("missing", 3));
        Assert.Equal(serverValues.Count, RemoteConfigManager.RemoteConfigData!.Count);
    }

    [Fact]
    public void UnavailableDependenciesFailTheModuleButKeepTheStoredValues()
    {
        var folder = ServiceRun.NewDataFolder();
        // The record holds 40 while the read below passes 5 as its default, so a result of 40
        // proves that the stored value survived the failure.
        WriteRecord(folder, """{"keys":["config_timeloading"],"values":["40"]}""");
        using var run = Run(folder, ServiceRun.Sdk(null, fetchFails: false, "UnavailableOther"), new TestClock());
        run.StartRemoteConfig();

        Assert.True(RemoteConfigManager.InitializeEvent.IsRunning);
        Assert.False(RemoteConfigManager.IsInitialized);
        Assert.False(FirebaseManager.IsInitialized);
        Assert.Equal(40, RemoteConfigManager.GetIntValue("config_timeloading", 5));
        var messages = run.Messages;
        int a = messages.IndexOf(FrameworkHost.Error("[Firebase] Could not resolve all Firebase dependencies: UnavailableOther"));
        int b = messages.IndexOf(FrameworkHost.Error("[FirebaseRemoteConfig] Initialize failed because Firebase initialize failed."));
        int c = messages.IndexOf(FrameworkHost.Error("[RemoteConfig] Initialize failed."));
        // The failure travels from Firebase to the service and then to the module, so the three
        // errors must be logged in that order; a missing line gives -1 and fails the check.
        Assert.True(a >= 0 && b > a && c > b, string.Join("\n", messages));
    }

    [Fact]
    public void StoredArraysOfDifferentLengthAreReadPairByPair()
    {
        var folder = ServiceRun.NewDataFolder();
        // Three keys stand against two values: a and b pair with 1 and 2, while c has no value, so
        // its read gives the default 0.
        WriteRecord(folder, """{"keys":["a","b","c"],"values":["1","2"]}""");
        using var run = Run(folder, ServiceRun.Sdk(null, fetchFails: true), new TestClock());
        run.StartRemoteConfig(waitForAnswer: false);

        Assert.Equal(1, RemoteConfigManager.GetIntValue("a", 0));
        Assert.Equal(2, RemoteConfigManager.GetIntValue("b", 0));
        Assert.Equal(0, RemoteConfigManager.GetIntValue("c", 0));
        Assert.Contains(FrameworkHost.Warning("[RemoteConfig] The stored values hold 3 keys but 2 values; only the first 2 pairs are used."), run.Messages);
        run.Host.RunUntil(() => RemoteConfigManager.InitializeEvent.IsRunning, 10);
        Assert.True(RemoteConfigManager.IsInitialized);
    }

    [Fact]
    public void NewValuesReachTheDiskOnlyWithALaterSave()
    {
        var folder = ServiceRun.NewDataFolder();
        using var run = Run(folder, ServiceRun.Sdk(ServiceRun.ServerFile(folder, serverValues), fetchFails: false), new TestClock());
        run.StartRemoteConfig();
        Assert.False(File.Exists(RecordPath(folder)));

        SaveLoadManager.Save(false);
        var text = File.ReadAllText(RecordPath(folder));
        Assert.Contains("\"keys\":[\"config_gdprs\",\"config_timeloading\"", text);
        Assert.Contains("\"values\":[\"TRUE\",\"25\"", text);
    }

    [Fact]
    public void WithoutSavingNoRecordIsMade()
    {
        var folder = ServiceRun.NewDataFolder();
        using var run = Run(folder, ServiceRun.Sdk(ServiceRun.ServerFile(folder, serverValues), fetchFails: false), new TestClock(), save: false);
        run.StartRemoteConfig();
        SaveLoadManager.Save(true);
        Assert.Equal(25, RemoteConfigManager.GetIntValue("config_timeloading", 5));
        Assert.False(File.Exists(RecordPath(folder)));
    }

    [Fact]
    public void SecondStartIsRefused()
    {
        var folder = ServiceRun.NewDataFolder();
        using var run = Run(folder, ServiceRun.Sdk(null, fetchFails: true), new TestClock());
        run.StartRemoteConfig();
        // Both modules have already answered True, so starting either again is met with a warning
        // that carries that result.
        RemoteConfigManager.Initialize();
        FirebaseManager.Initialize();
        Assert.Contains(FrameworkHost.Warning("[RemoteConfig] RemoteConfig is running with initialize result True"), run.Messages);
        Assert.Contains(FrameworkHost.Warning("[Firebase] Firebase is running with initialize state True."), run.Messages);
    }

    [Fact]
    public void AThousandMalformedStoredRecordsNeverThrowAndSayWhatWasWrong()
    {
        var folder = ServiceRun.NewDataFolder();
        using var run = Run(folder, ServiceRun.Sdk(null, fetchFails: true), new TestClock());
        ReferencePool.Initialize();
        SaveLoadManager.Initialize();
        // The fixed seed makes the thousand inputs repeatable, so the input number in a failure
        // message leads back to the same text.
        var random = new System.Random(2024);
        for (int i = 0; i < 1000; i++)
        {
            var (text, unreadable) = MalformedRecord(random, i);
            var id = "rc" + i;
            var path = Path.Combine(folder, "SaveGame", "Default", id);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text, Encoding.UTF8);
            // Remembered so that only the log entries of this input are examined.
            int before = run.Entries.Count;

            var holder = SaveLoadManager.Create<RemoteConfigSaveData>(id);
            var data = RemoteConfigManager.ReadStoredValues(holder);

            var lines = run.Entries.Skip(before).Where(e => e.Type != LogType.Log).Select(e => e.Message).ToList();
            if (unreadable)
            {
                Assert.Null(data);
                Assert.Single(lines, l => l.Contains("[SaveData]") && l.Contains("could not be read"));
            }
            else
            {
                var mine = lines.Where(l => l.Contains("[RemoteConfig]")).ToList();
                // A readable record with bad pairs must give exactly one [RemoteConfig] line,
                // neither silence nor one line per bad pair.
                Assert.True(mine.Count == 1, $"input {i}: {text}\n{string.Join("\n", lines)}");
                // Whatever was read comes from real pairs only: never a key beyond the shorter array.
                if (data != null) Assert.DoesNotContain(data.AllValues, p => p.Key.StartsWith("extra", StringComparison.Ordinal));
            }
        }
    }

    // Half are texts that are not a record at all (the persistence module sets them aside), half are
    // records whose arrays do not pair up.
    private static (string Text, bool Unreadable) MalformedRecord(System.Random random, int i)
    {
        const string good = """{"keys":["a","b","c"],"values":["1","2","3"]}""";
        switch (i % 8)
        {
            // Next excludes its upper bound, so the prefix has from 1 to Length - 2 characters and
            // lacks at least the closing bracket and brace.
            case 0: return (good[..random.Next(1, good.Length - 1)], true);
            // One printable character from ! to } is repeated 1 to 39 times; even a lone digit,
            // valid JSON by itself, is no record object.
            case 1: return (new string((char)random.Next(33, 126), random.Next(1, 40)), true);
            case 2: return ("""{"keys":5,"values":["1"]}""", true);
            case 3: return ("""{"keys":[1,2],"values":{"x":1}}""", true);
            case 4:
                {
                    int k = random.Next(1, 6), v = random.Next(0, 6);
                    // Equal counts would pair up, so v is raised: k = 3 and v = 3 become 3 keys
                    // and 4 values.
                    if (k == v) v++;
                    // Keys that have a value are named k0, k1 and so on, the rest extra: k = 4 and
                    // v = 2 give k0, k1, extra2, extra3. The caller relies on the extra prefix to
                    // spot a key read without a value.
                    var keys = string.Join(",", Enumerable.Range(0, k).Select(n => n < Math.Min(k, v) ? $"\"k{n}\"" : $"\"extra{n}\""));
                    var values = string.Join(",", Enumerable.Range(0, v).Select(n => $"\"{n}\""));
                    return ($"{{\"keys\":[{keys}],\"values\":[{values}]}}", false);
                }
            // The lengths match here and in the next case, but a null key or a repeated one must
            // still be reported.
            case 5: return ("""{"keys":["a",null,"b"],"values":["1","2","3"]}""", false);
            case 6: return ("""{"keys":["a","a","b"],"values":["1","2","3"]}""", false);
            default: return (random.Next(2) == 0 ? """{"keys":["a"],"values":null}""" : """{"keys":[],"values":["1","2"]}""", false);
        }
    }

    private static void WriteRecord(string dataPath, string json)
    {
        var path = RecordPath(dataPath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json, Encoding.UTF8);
    }
}
