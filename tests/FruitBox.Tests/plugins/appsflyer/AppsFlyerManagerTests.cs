using System.Text;
using FruitBox.Tests.Services.Analytics;
using VELTRANE.Plugins.AppsFlyer;

namespace FruitBox.Tests.Plugins.AppsFlyer;

/// <summary>
/// PlayerPrefs and AppsFlyerManager are static, so these tests must not overlap with others that
/// use the engine; classes in one xUnit collection run one after another.
/// </summary>
[Collection("engine")]
public sealed class AppsFlyerManagerTests
{
    /// <summary>
    /// Start of the line logged when the data cannot be read. Readable data logs under the same tag
    /// with different text after it.
    /// </summary>
    private const string Unreadable = "[AppsFlyerObjectScript] onConversionDataSuccess: ";

    [Theory]
    [InlineData("Organic", 1)]
    [InlineData("organic", 0)]
    [InlineData("ORGANIC", 0)]
    [InlineData(" Organic", 0)]
    [InlineData("Non-organic", 0)]
    [InlineData("", 0)]
    public void AfStatus_StoresOrganicOnlyForTheExactText(string status, int stored)
    {
        using var run = new ServicesRun();
        // 7 is a value the callback never stores, so reading 0 or 1 afterwards proves that it
        // wrote the key.
        PlayerPrefs.SetInt("Organic", 7);

        AppsFlyerManager.Instance!.onConversionDataSuccess($$"""{"af_status":"{{status}}","is_first_launch":true}""");

        Assert.Equal(stored, PlayerPrefs.GetInt("Organic", -1));
        // Keeps the receiver's own lines in logged order and drops the rest of the run's output,
        // so the comparison also fixes their sequence.
        var lines = run.Messages.Where(m => m.StartsWith("[AppsFlyerObjectScript]", StringComparison.Ordinal) || m.StartsWith("____", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[]
        {
            $"[AppsFlyerObjectScript] conversionDataDictionary{{af_status: {status}, is_first_launch: True}}",
            stored == 1 ? "[AppsFlyerObjectScript]name.Equals() onConversionDataSuccess Organic" : "[AppsFlyerObjectScript]!name.Equals() onConversionDataSuccess Non-Organic",
            "_____________________True",
        }, lines);
    }

    /// <summary>
    /// Readable JSON without af_status is still logged once, but the flag is not created and the
    /// underscore line is not reached.
    /// </summary>
    [Fact]
    public void NoAfStatus_StoresNothing()
    {
        using var run = new ServicesRun();

        AppsFlyerManager.Instance!.onConversionDataSuccess("""{"media_source":"x"}""");

        Assert.False(PlayerPrefs.HasKey("Organic"));
        Assert.Single(run.Messages, m => m.StartsWith("[AppsFlyerObjectScript]", StringComparison.Ordinal));
        Assert.DoesNotContain(run.Messages, m => m.StartsWith("____", StringComparison.Ordinal));
    }

    [Fact]
    public void ThousandMalformedConversionData_LeaveOrganicAsItWas_WithOneLineEach()
    {
        using var run = new ServicesRun();
        var receiver = AppsFlyerManager.Instance!;
        PlayerPrefs.SetInt("Organic", 0);
        var inputs = MalformedConversionData(1000, seed: 20261223).ToList();
        // Guards the generator itself: null counts as one of the 1000 distinct values, and a
        // repeat would weaken the test.
        Assert.Equal(1000, inputs.Distinct().Count());

        foreach (var input in inputs)
        {
            // The log is emptied for each input so that Assert.Single counts only the line this
            // input caused.
            run.ClearLog();
            var thrown = Record.Exception(() => receiver.onConversionDataSuccess(input));
            Assert.Null(thrown);
            // The default of -1 differs from the stored 0, so a deleted key fails too.
            Assert.Equal(0, PlayerPrefs.GetInt("Organic", -1));
            var line = Assert.Single(run.Messages);
            Assert.StartsWith(Unreadable, line, StringComparison.Ordinal);
            Assert.EndsWith("\"Organic\" is left as it was.", line, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("campaign", 0)]
    [InlineData("organic", 1)]
    public void SdkAnswerOnTheMainThread_DecidesTheInstallKind(string install, int stored)
    {
        using var run = new ServicesRun($$"""
            { "firebase": { "dependencyCheckSeconds": 0.05 },
              "attribution": { "install": "{{install}}", "conversionDataSeconds": 0.1 } }
            """);
        PlayerPrefs.SetInt("Organic", 5);

        AppsFlyerManager.Initialize();
        Assert.True(AppsFlyerManager.IsInitialized);
        // 5 is both the stored value and the fallback, so the wait ends only once the answer has
        // written something else: 0 for "campaign", 1 for "organic".
        run.Host.RunUntil(() => PlayerPrefs.GetInt("Organic", 5) != 5, 5);

        Assert.Equal(stored, PlayerPrefs.GetInt("Organic", 5));
        Assert.Equal(
            new[] { ServicesRun.Warning("[AppsFlyer] Initialize"), ServicesRun.Info("[AppsFlyer] Initialize completed.") },
            run.Messages.Where(m => m.Contains("[AppsFlyer]", StringComparison.Ordinal)));
        Assert.DoesNotContain(run.Messages, m => m.Contains("test-dev-key", StringComparison.Ordinal));

        // The second call comes after the exact comparison of log lines, because it adds a warning
        // of its own.
        AppsFlyerManager.Initialize();
        Assert.Contains(ServicesRun.Warning("[AppsFlyer] AppsFlyer is running with initialize state True."), run.Messages);
    }

    [Theory]
    [InlineData("", "com.fruitbox.tests")]
    [InlineData("key", " ")]
    public void RefusedKeyOrIdentifier_FailsTheStart(string devKey, string appID)
    {
        using var run = new ServicesRun(tables: memory => memory.Add("AppsFlyerSettings", new AppsFlyerSettings { devKey = devKey, appID = appID }));

        AppsFlyerManager.Initialize();

        // The event runs after a failed start too, so code waiting on it must read IsInitialized
        // to learn the outcome.
        Assert.True(AppsFlyerManager.InitializeEvent.IsRunning);
        Assert.False(AppsFlyerManager.IsInitialized);
        Assert.Contains(ServicesRun.Error("[AppsFlyer] Initialize failed! The SDK refused the devKey or appID of AppsFlyerSettings."), run.Messages);
    }

    [Fact]
    public void MissingTable_FailsTheStart()
    {
        // A callback that adds nothing leaves AppsFlyerSettings absent, which is reported
        // differently from a table with refused values.
        using var run = new ServicesRun(tables: _ => { });

        AppsFlyerManager.Initialize();

        Assert.False(AppsFlyerManager.IsInitialized);
        Assert.True(AppsFlyerManager.InitializeEvent.IsRunning);
        Assert.Contains(ServicesRun.Error("[AppsFlyer] Initialize failed! AppsFlyerSettings no found."), run.Messages);
    }

    [Fact]
    public void OtherCallbacks_ChangeNothing_AndSurviveBadText()
    {
        using var run = new ServicesRun();
        var receiver = AppsFlyerManager.Instance!;

        receiver.onConversionDataFail("timeout");
        receiver.onAppOpenAttributionFailure(null);
        receiver.onAppOpenAttribution("""{"link":"x"}""");
        // Only this unfinished object may log the unreadable line; the valid link before it must
        // not, as Assert.Single shows.
        receiver.onAppOpenAttribution("{broken");

        Assert.False(PlayerPrefs.HasKey("Organic"));
        Assert.Single(run.Messages, m => m.StartsWith("[AppsFlyerObjectScript] onAppOpenAttribution: the attribution data could not be read", StringComparison.Ordinal));
    }

    // Texts that are not JSON, JSON that is not an object, objects nested too deep, and objects whose
    // af_status is not a text, each with random content so that no two are alike.
    internal static IEnumerable<string?> MalformedConversionData(int count, int seed)
    {
        var random = new System.Random(seed);
        var seen = new HashSet<string>();
        yield return null;
        yield return "";
        yield return "   ";
        // The three fixed texts above are already counted, so a count of 1000 leaves 997 random
        // ones.
        int made = 3;
        while (made < count)
        {
            string word = Word(random);
            string candidate = random.Next(12) switch
            {
                0 => $"{{\"af_status\":\"{word}\"",                              // cut short
                1 => $"[\"af_status\",\"{word}\"]",                              // array
                2 => random.Next(-100000, 100000).ToString(System.Globalization.CultureInfo.InvariantCulture),
                3 => $"\"{word}\"",                                              // a bare string
                4 => $"{{\"af_status\":{random.Next(0, 1000)},\"x\":\"{word}\"}}", // number status
                5 => $"{{\"af_status\":{(random.Next(2) == 0 ? "true" : "false")},\"{word}\":1}}",
                6 => $"{{\"af_status\":null,\"{word}\":0}}",
                7 => $"{{\"af_status\":{{\"v\":\"{word}\"}}}}",                  // object status
                8 => $"{{\"af_status\":[\"{word}\"]}}",                          // array status
                9 => new string('[', 33 + random.Next(40)) + word,               // too deep / broken
                10 => $"{{'af_status':'{word}'}}",                               // single quotes
                _ => Garbage(random),
            };
            // Short words and small numbers can repeat. A repeat is skipped without being counted,
            // so the caller still gets the full number.
            if (!seen.Add(candidate)) continue;
            made++;
            yield return candidate;
        }
    }

    /// <summary>
    /// Gives 1 to 11 lowercase letters, since the upper bound of Next is exclusive. Such a word
    /// needs no JSON escaping, so each candidate is malformed only in the way its case intends.
    /// </summary>
    private static string Word(System.Random random)
    {
        var text = new StringBuilder();
        int length = random.Next(1, 12);
        for (int i = 0; i < length; i++) text.Append((char)('a' + random.Next(26)));
        return text.ToString();
    }

    private static string Garbage(System.Random random)
    {
        // Brackets, quotes and backslashes are mixed with plain characters, so strings and escapes
        // break off at random places.
        const string alphabet = "{}[]:,\"\\ abcXYZ019\u00e9\t\n-+.eE";
        var text = new StringBuilder("{");
        int length = random.Next(1, 40);
        for (int i = 0; i < length; i++) text.Append(alphabet[random.Next(alphabet.Length)]);
        // Always leaves the object open, so it never reads as complete JSON.
        return text.Append("\"af_status\":").ToString();
    }
}
