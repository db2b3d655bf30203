/*
 * Checks how SDK settings are read from JSON: defaults for what is absent or malformed, a single
 * warning per bad text, path resolution and sections read on demand. Tests go in through
 * SdkConfig.Load for files, SdkConfig.Parse for text or SdkConfig.Current for the configuration of
 * the running engine, then compare the sections with SdkConfig.Defaults. An SdkTestRun has to be
 * active first, because it captures the log lines being counted. The helpers at the end generate
 * damaged texts for a seeded stress test.
 */
using Sdks.Config;
using Sdks.Firebase;

namespace Sdks.Tests.Config;

[Collection("engine")]
public sealed class SdkConfigTests
{
    [Fact]
    public void ShippedFile_ReadsWithoutAWarning_AndHoldsTheBuiltInDefaults()
    {
        using var run = SdkTestRun.Start(assetsPath: SdkTestRun.RepoAssets());
        var config = SdkConfig.Load();

        // Loading is what would log a problem, so this check has to follow Load.
        Assert.Empty(run.Lines(LogType.Warning, "[SdkConfig]"));
        Assert.Equal(SdkConfig.Defaults.Firebase, config.Firebase);
        Assert.Equal(SdkConfig.Defaults.Attribution, config.Attribution);
        Assert.Equal(SdkConfig.Defaults.Store, config.Store);
        Assert.Equal(InstallKind.Organic, config.Attribution.Install);
        Assert.False(config.Firebase.RemoteConfig.FetchFails);
        // The server file is expected next to the shipped configuration, so renaming or moving
        // either one breaks this test.
        Assert.Equal(Path.Combine(SdkTestRun.RepoAssets(), "remote-config.json"), config.Firebase.RemoteConfig.ResolveServerFile());
        Assert.True(File.Exists(config.Firebase.RemoteConfig.ResolveServerFile()));
    }

    [Fact]
    public void ReplacementFile_SetsWhatItNames_AndLeavesTheRestAtTheDefaults()
    {
        using var run = SdkTestRun.Start();
        var folder = SdkTestRun.NewFolder();
        var file = Path.Combine(folder, "slow.json");
        // The text uses comments, trailing commas and loose spellings of choices on purpose:
        // "unavailable-missing" has to match UnavailableMissing and "no_update" has to match
        // NoUpdate.
        File.WriteAllText(file, """
            {
              // comments and trailing commas are fine in a hand-edited file
              "firebase": { "dependencyStatus": "unavailable-missing", "remoteConfig": { "fetchSeconds": 5, "fetchFails": true, "serverFile": "server.json", }, },
              "attribution": { "install": "Campaign", "campaign": { "name": "Summer" } },
              "store": { "updateCheck": "no_update" },
              "admob": { "fill": 0.5 }
            }
            """);

        var config = SdkConfig.Load(file);

        // The admob section belongs to none of the sections read here, and it must not be reported
        // as unknown merely because nobody has asked for it yet.
        Assert.Empty(run.Lines(LogType.Warning));
        Assert.Equal(file, config.Source);
        Assert.Equal(DependencyStatus.UnavailableMissing, config.Firebase.DependencyStatus);
        Assert.Equal(SdkConfig.Defaults.Firebase.DependencyCheckSeconds, config.Firebase.DependencyCheckSeconds);
        Assert.Equal(5, config.Firebase.RemoteConfig.FetchSeconds);
        Assert.True(config.Firebase.RemoteConfig.FetchFails);
        // A relative serverFile is resolved against the folder of the configuration file that
        // names it, not against the working directory.
        Assert.Equal(Path.Combine(folder, "server.json"), config.Firebase.RemoteConfig.ServerFile);
        Assert.Equal(InstallKind.Campaign, config.Attribution.Install);
        Assert.Equal("Summer", config.Attribution.CampaignName);
        // The campaign object gives a name but no mediaSource, so defaults are filled in field by
        // field and not for a whole object.
        Assert.Equal(SdkConfig.Defaults.Attribution.MediaSource, config.Attribution.MediaSource);
        Assert.Equal(UpdateCheckAnswer.NoUpdate, config.Store.UpdateCheck);
    }

    [Fact]
    public void RemoteConfigOption_ReplacesTheServerFile()
    {
        using var run = SdkTestRun.Start(sdkConfig: "{}");
        var config = SdkConfig.Load(null, "elsewhere/server.json");
        // A path passed as an argument is resolved against the working directory, unlike one
        // written inside the configuration file.
        Assert.Equal(Path.GetFullPath("elsewhere/server.json"), config.Firebase.RemoteConfig.ResolveServerFile());
        Assert.Empty(run.Lines(LogType.Warning));
    }

    /// <summary>
    /// Each row holds one problem next to a valid fetchFails set to true. For example, a
    /// fetchSeconds of -1 lies outside 0 to 600, so it takes the default, is named with its full
    /// path and the found value, and leaves fetchFails alone. The misspelt names in the rows are
    /// the input under test.
    /// </summary>
    [Theory]
    [InlineData("""{"firebase":{"remoteConfig":{"fetchSeconds":"slow","fetchFails":true}}}""", "firebase.remoteConfig.fetchSeconds: expected a number")]
    [InlineData("""{"firebase":{"remoteConfig":{"fetchSeconds":-1,"fetchFails":true}}}""", "firebase.remoteConfig.fetchSeconds: expected a number from 0 to 600, found -1")]
    [InlineData("""{"firebase":{"remoteConfig":{"fetchFail":false,"fetchFails":true}}}""", "firebase.remoteConfig.fetchFail: unknown field")]
    [InlineData("""{"firebase":{"remoteConfig":{"fetchFails":true}},"firebsae":{}}""", "firebsae: unknown field")]
    [InlineData("""{"firebase":{"remoteConfig":{"fetchFails":true},"dependencyStatus":"Broken"}}""", "firebase.dependencyStatus: expected one of \"Available\"")]
    [InlineData("""{"firebase":{"remoteConfig":{"fetchFails":true}},"attribution":{"install":1}}""", "attribution.install: expected one of")]
    [InlineData("""{"firebase":{"remoteConfig":{"fetchFails":true}},"attribution":{"conversionData":{"af_status":["x"]}}}""", "attribution.conversionData: expected an object of plain values")]
    [InlineData("""{"firebase":{"remoteConfig":{"fetchFails":true}},"store":[]}""", "store: expected an object, found an array")]
    public void MalformedField_TakesItsDefault_KeepsTheOthers_AndIsNamedInOneWarning(string text, string expected)
    {
        using var run = SdkTestRun.Start();
        var config = SdkConfig.Parse(text, "test.json");

        var warning = Assert.Single(run.Lines(LogType.Warning));
        // The count in the warning is the number of problems in the text, so a field reported
        // twice would show up here.
        Assert.StartsWith("[SdkConfig] test.json: 1 problem(s)", warning);
        Assert.Contains(expected, warning);
        Assert.True(config.Firebase.RemoteConfig.FetchFails); // the good field in the same file still counts
        Assert.Equal(SdkConfig.Defaults.Firebase.RemoteConfig.FetchSeconds, config.Firebase.RemoteConfig.FetchSeconds);
        // These hold for the rows with a bad attribution or store section too, as the bad field is
        // the sole thing set there.
        Assert.Equal(SdkConfig.Defaults.Attribution, config.Attribution);
        Assert.Equal(SdkConfig.Defaults.Store, config.Store);
    }

    /// <summary>
    /// With no JSON object to read, there are no single fields to save, so the whole configuration
    /// falls back and the warning describes the text and not a field.
    /// </summary>
    [Theory]
    [InlineData("{\"firebase\": {", "is not valid JSON")]
    [InlineData("", "is not valid JSON")]
    [InlineData("[1, 2]", "must hold one JSON object, found an array")]
    [InlineData("\"text\"", "must hold one JSON object")]
    public void UnreadableText_GivesTheDefaults_AndOneWarning(string text, string expected)
    {
        using var run = SdkTestRun.Start();
        var config = SdkConfig.Parse(text, "bad.json");
        var warning = Assert.Single(run.Lines(LogType.Warning));
        Assert.Contains("[SdkConfig] bad.json " + expected, warning);
        AssertDefaults(config);
    }

    [Fact]
    public void MissingFile_GivesTheDefaults_AndOneWarning()
    {
        using var run = SdkTestRun.Start();
        // The run's own asset folder is used so that the path is absolute and the file is certain
        // to be absent.
        var config = SdkConfig.Load(Path.Combine(run.AssetsPath, "nope.json"));
        var warning = Assert.Single(run.Lines(LogType.Warning));
        Assert.Contains("nope.json was not found", warning);
        AssertDefaults(config);
    }

    [Fact]
    public void CurrentConfig_IsLoadedFromTheAssetFolder_AndBelongsToOneRun()
    {
        using (SdkTestRun.Start(sdkConfig: """{"attribution":{"install":"campaign"}}"""))
        {
            Assert.Equal(InstallKind.Campaign, SdkConfig.Current.Attribution.Install);
            // Current can be replaced during a run. The with expression copies the other sections,
            // so just the store answer changes.
            SdkConfig.Current = SdkConfig.Current with { Store = new StoreSdkConfig { UpdateCheck = UpdateCheckAnswer.NoUpdate } };
            Assert.Equal(UpdateCheckAnswer.NoUpdate, SdkConfig.Current.Store.UpdateCheck);
        }
        using (SdkTestRun.Start())
        {
            // No file in this run's asset folder: the defaults, not the previous run's values.
            AssertDefaults(SdkConfig.Current);
        }
    }

    [Fact]
    public void SectionOfAnotherStandIn_IsReadOnFirstAsk_WithItsOwnWarning()
    {
        using var run = SdkTestRun.Start();
        // Parsing leaves the admob section unread, so even the bad text causes no warning until
        // GetSection is called.
        var good = SdkConfig.Parse("""{"admob":{"fillRate":0.25,"loadSeconds":2}}""", "a.json");
        var bad = SdkConfig.Parse("""{"admob":{"fillRate":7,"loadSeconds":2,"typo":1}}""", "b.json");
        var absent = SdkConfig.Parse("{}", "c.json");
        Assert.Empty(run.Lines(LogType.Warning));

        Assert.Equal(new FakeAdSection(0.25, 2), good.GetSection<FakeAdSection>());
        // The section is read once and then kept, which also stops a second request from logging
        // its problems again.
        Assert.Same(good.GetSection<FakeAdSection>(), good.GetSection<FakeAdSection>());
        // A fillRate of 7 is above the maximum of 1 and becomes the default 1, while the valid
        // loadSeconds of 2 stays. Together with the unknown typo field that makes the two problems
        // counted below.
        Assert.Equal(new FakeAdSection(1, 2), bad.GetSection<FakeAdSection>());
        Assert.Equal(new FakeAdSection(1, 1), absent.GetSection<FakeAdSection>());

        var warning = Assert.Single(run.Lines(LogType.Warning));
        Assert.Contains("b.json: 2 problem(s)", warning);
        Assert.Contains("admob.fillRate: expected a number from 0 to 1, found 7", warning);
        Assert.Contains("admob.typo: unknown field", warning);
    }

    [Fact]
    public void ThousandMalformedTexts_NeverThrow_GiveTheDefaults_AndOneWarningEach()
    {
        using var run = SdkTestRun.Start();
        // The fixed seed makes the sequence repeatable, so a failing case comes back on the next
        // run.
        var rng = new System.Random(20260501);
        var valid = File.ReadAllText(Path.Combine(SdkTestRun.RepoAssets(), "sdk-config.json"));
        int cases = 0;
        while (cases < 1000)
        {
            // The four generators take turns, which gives 250 texts each over the 1000 cases.
            string text = (cases % 4) switch
            {
                0 => BrokenJson(valid, rng),
                1 => AllFieldsWrong(rng),
                2 => BadConversionData(rng),
                _ => RandomBytes(rng),
            };
            // Without clearing, warnings from earlier texts would add up and the count of one
            // would fail at the second case.
            run.ClearLines();
            var config = SdkConfig.Parse(text, "fuzz");
            var warnings = run.Lines(LogType.Warning);
            // The message includes the generated text, since that is what someone needs to
            // reproduce the case alone.
            Assert.True(warnings.Count == 1, $"expected one warning for {text}, got {warnings.Count}");
            Assert.StartsWith("[SdkConfig] fuzz", warnings[0]);
            AssertDefaults(config);
            cases++;
        }
    }

    /// <summary>
    /// Compares the three built-in sections. Source is left out, because it differs from one text
    /// to the next.
    /// </summary>
    private static void AssertDefaults(SdkConfig config)
    {
        Assert.Equal(SdkConfig.Defaults.Firebase, config.Firebase);
        Assert.Equal(SdkConfig.Defaults.Attribution, config.Attribution);
        Assert.Equal(SdkConfig.Defaults.Store, config.Store);
    }

    /// <summary>
    /// Values kept as raw JSON, ready to be pasted into a text. 601 is one above the limit of 600
    /// seconds, 1e400 is beyond the range of a double, and "Available " has a trailing space that
    /// must not be trimmed into a valid choice. 0.5 and true are valid for some fields, so callers
    /// exclude them there.
    /// </summary>
    private static readonly string[] WrongValues =
    {
        "\"x\"", "true", "[]", "{}", "-3", "1e400", "\"\"", "[1,{\"a\":2}]", "601", "\"Available \"", "\"1\"", "0.5",
    };

    /// <summary>
    /// Draws until it finds a value that is not excluded, comparing the exact JSON text. At least
    /// one entry of WrongValues has to remain, or the loop would not end.
    /// </summary>
    private static string Wrong(System.Random rng, params string[] exclude)
    {
        while (true)
        {
            var v = WrongValues[rng.Next(WrongValues.Length)];
            if (!exclude.Contains(v)) return v;
        }
    }

    // Every field present with a value of the wrong type or range, so each takes its default.
    private static string AllFieldsWrong(System.Random rng)
    {
        string Seconds() => Wrong(rng, "0.5");
        string Flag() => Wrong(rng, "true");
        // Text fields need their own list, because WrongValues contains "x", which is a perfectly
        // good string.
        string Text() => rng.Next(3) switch { 0 => "\"\"", 1 => "12", _ => "[\"a\"]" };
        string Choice() => Wrong(rng);
        // With three dollar signs, three braces mark an inserted value and shorter runs are
        // literal JSON. Each insertion calls its helper again, so fields get independent values.
        return $$$"""
            {"firebase":{"dependencyStatus":{{{Choice()}}},"dependencyCheckSeconds":{{{Seconds()}}},
              "remoteConfig":{"serverFile":{{{Text()}}},"fetchSeconds":{{{Seconds()}}},"fetchFails":{{{Flag()}}},"activateSeconds":{{{Seconds()}}}}},
             "attribution":{"install":{{{Choice()}}},"conversionDataSeconds":{{{Seconds()}}},"conversionDataFails":{{{Flag()}}},
              "campaign":{"mediaSource":{{{Text()}}},"name":{{{Text()}}}}},
             "store":{"updateCheck":{{{Choice()}}},"updateCheckSeconds":{{{Seconds()}}}}}
            """;
    }

    // Conversion data of shapes the attribution answer cannot carry, and install kinds that do not exist.
    private static string BadConversionData(System.Random rng)
    {
        // In the last shape af_status is fine but extra holds an object, so one nested value has
        // to spoil the whole conversion data.
        string[] shapes =
        {
            "[]", "[{\"af_status\":\"Organic\"}]", "\"Organic\"", "42", "true",
            "{\"af_status\":{\"nested\":1}}", "{\"a\":[1,2]}", "{\"af_status\":\"Organic\",\"extra\":{}}",
        };
        string[] installs = { "\"Organic \"", "\"paid\"", "0", "null", "\"\"", "\"non-organic\"" };
        var shape = shapes[rng.Next(shapes.Length)];
        var install = installs[rng.Next(installs.Length)];
        // The entry "null" is a marker for leaving the install field out, so that conversionData
        // is the only problem. Otherwise both fields are wrong and still have to share one
        // warning.
        return install == "null"
            ? $$$"""{"attribution":{"conversionData":{{{shape}}}}}"""
            : $$$"""{"attribution":{"install":{{{install}}},"conversionData":{{{shape}}}}}""";
    }

    /// <summary>
    /// Damages a valid text in one of three ways and tries again until the parser refuses it,
    /// because random damage can leave valid JSON behind, for instance when it lands inside a
    /// comment or a string.
    /// </summary>
    private static string BrokenJson(string valid, System.Random rng)
    {
        while (true)
        {
            var chars = valid.ToCharArray().ToList();
            switch (rng.Next(3))
            {
                case 0:
                    // The upper bound of Next is exclusive, so at most Count - 3 characters are
                    // kept and at least three are cut from the end. The text must be longer than
                    // three characters.
                    chars = chars.Take(rng.Next(1, chars.Count - 2)).ToList();
                    break;
                case 1:
                    // Each position is drawn from the current length, so a character goes in
                    // before an existing one and never after the last.
                    for (int i = 0; i < 3; i++) chars.Insert(rng.Next(chars.Count), Noise[rng.Next(Noise.Length)]);
                    break;
                default:
                    // Drops roughly a quarter of the quotes, each decided separately. If none
                    // goes, the text still parses and the loop repeats.
                    chars.RemoveAll(c => c == '"' && rng.Next(4) == 0);
                    break;
            }
            var text = new string(chars.ToArray());
            try
            {
                // The options accept comments and trailing commas as the configuration reader
                // does. A stricter check would return texts that the reader takes without a
                // warning.
                using var _ = System.Text.Json.JsonDocument.Parse(text, new System.Text.Json.JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = System.Text.Json.JsonCommentHandling.Skip });
            }
            catch (System.Text.Json.JsonException)
            {
                return text;
            }
        }
    }

    private const string Noise = "{}[],:\"\\x";

    private static string RandomBytes(System.Random rng)
    {
        // The length is 1 to 63 bytes, so the write to index 0 below is within bounds.
        var bytes = new byte[rng.Next(1, 64)];
        rng.NextBytes(bytes);
        bytes[0] = (byte)'x'; // never a valid JSON start
        // Latin-1 maps each byte to exactly one character, so decoding neither fails nor replaces
        // anything.
        return System.Text.Encoding.Latin1.GetString(bytes);
    }

    /// <summary>
    /// Being a record, it compares by value, which lets the tests check a section against a newly
    /// built one.
    /// </summary>
    private sealed record FakeAdSection(double FillRate, double LoadSeconds) : ISdkConfigSection<FakeAdSection>
    {
        public static string SectionName => "admob";

        /// <summary>
        /// A missing or rejected field takes the default passed here: 1 for both. fillRate is
        /// limited to 0 to 1.
        /// </summary>
        public static FakeAdSection Read(SdkConfigReader reader) =>
            new(reader.Number("fillRate", 1, 0, 1), reader.Seconds("loadSeconds", 1));
    }
}
