/*
 * Checks how GameRemoteConfig turns the server's text values into typed settings, and what it
 * answers when a value is absent, of the wrong type or malformed. A test calls Start, which sets
 * up the services, the audience setting and the fixed remote values, then reads the static
 * accessors and compares results and log lines. Most accessors read one key each, but the seven ad
 * switches come from one JSON table, where an entry is matched by app version and its field chosen
 * by whether the player is organic. Some tests replace the remote data during the run, which works
 * because the accessors read it afresh at each call. Log lines are counted from a mark taken just
 * before the read.
 */
using FruitBox.Tests.Core;
using FruitBox.Tests.Services.RemoteConfig;
using VELTRANE;
using VELTRANE.Services.RemoteConfig;
using Xunit;

namespace FruitBox.Tests.Game.Ads;

/// <summary>
/// The accessors, the remote data and PlayerPrefs are static, so these tests must not overlap with
/// others in the engine collection.
/// </summary>
[Collection("engine")]
public class GameRemoteConfigTests
{
    /// <summary>
    /// Given to the run as its app version. The switch tables below name it in config_version, so
    /// changing one without the other would leave their entries unmatched and the switches on.
    /// </summary>
    private const string version = "1.4.2";

    /// <summary>
    /// Builds the services first, then stores the audience, then starts the remote values, so that
    /// a test's first read already sees all three. A null organic stores nothing, which differs
    /// from storing 0. The caller owns the returned run and disposes it.
    /// </summary>
    private static ServiceRun Start(int? organic, params (string Key, string Value)[] values)
    {
        var run = new ServiceRun(new ServiceRunOptions { Version = version });
        if (organic is int o) PlayerPrefs.SetInt("Organic", o);
        FixedRemoteConfigService.Start(values.Select(v => new KeyValuePair<string, string>(v.Key, v.Value)));
        // Stops here if the remote values did not start; otherwise tests that expect defaults
        // could pass for the wrong reason.
        Assert.True(RemoteConfigManager.IsInitialized);
        return run;
    }

    /// <summary>
    /// The order is interstitial, reward, banner, app open, native, medium rectangle, reward
    /// interstitial. Tests compare against arrays in this order, so a new switch belongs at the
    /// end.
    /// </summary>
    private static bool[] AllSwitches() => new[]
    {
        GameRemoteConfig.CONFIG_INTER, GameRemoteConfig.CONFIG_REWARD, GameRemoteConfig.CONFIG_BANNER, GameRemoteConfig.CONFIG_AOA,
        GameRemoteConfig.CONFIG_NATIVE, GameRemoteConfig.CONFIG_MREC, GameRemoteConfig.CONFIG_REWARDINTER,
    };

    /// <summary>
    /// The texts must match the server letter for letter, including the spelling "refesh" and the
    /// mixed capitals. Correcting one of them would make its accessor fall back to the default
    /// without an error.
    /// </summary>
    [Fact]
    public void KeyTextsAreExactlyTheServersNames()
    {
        Assert.Equal("config_LeaderBoard", GameRemoteConfig.Config_LeaderBoard);
        Assert.Equal("rate_refesh_banner_time", GameRemoteConfig.rateRefreshBannerTime);
        Assert.Equal("Config_Organic_TurnOnCappingPopup", GameRemoteConfig.Config_Organic_TurnOnCappingPopup);
        Assert.Equal("Config_NonOrganic_Collap_Banner", GameRemoteConfig.Config_NonOrganic_Collap_Banner);
        Assert.Equal("config_banner_ad_refresh_time", GameRemoteConfig.Config_bannerAdCooldown);
        Assert.Equal("config_rewardinter_or_inter", GameRemoteConfig.Config_RewardInterOrInter);
        Assert.Equal("config_versionads", GameRemoteConfig.CONFIG_VERSIONADS);
        Assert.Equal("config_idcollapsible", GameRemoteConfig.Config_IDCollapsible);
    }

    /// <summary>
    /// Pins each default, since these are the values a player gets before or without a remote
    /// answer. The numeric type is part of the check: L marks the whole-number settings and f the
    /// fractional ones.
    /// </summary>
    [Fact]
    public void WithoutRemoteValuesEveryAccessorGivesItsDefault()
    {
        using var run = Start(organic: null);
        Assert.Equal(6L, GameRemoteConfig.CONFIG_TIMELOADAOA);
        Assert.Equal(45f, GameRemoteConfig.CONFIG_BANNERREFRESH);
        Assert.Equal(10L, GameRemoteConfig.CONFIG_TIMELOADING);
        Assert.Equal(20L, GameRemoteConfig.CONFIG_TIMESHOWINTER);
        Assert.Equal(300L, GameRemoteConfig.CONFIG_TIMELOADRATE);
        Assert.Equal(30L, GameRemoteConfig.CONFIG_TIMERELOADNATIVE);
        Assert.Equal(30L, GameRemoteConfig.CONFIG_TIMESHOWREWARDINTER);
        Assert.Equal(120L, GameRemoteConfig.RateRefreshBanner);
        Assert.Equal(150f, GameRemoteConfig.CONFIG_HEIGHTNATIVE);
        Assert.Equal(1f, GameRemoteConfig.CONFIG_SIZEBOXNATIVE);
        Assert.Equal(5f, GameRemoteConfig.CONFIG_RELOADNATIVECOUNT);
        Assert.True(GameRemoteConfig.CONFIG_GDPRS);
        Assert.False(GameRemoteConfig.CONFIG_GDPRS_SETTING);
        Assert.True(GameRemoteConfig.CONFIG_INTERAOA_T_AOA_F);
        Assert.True(GameRemoteConfig.CONFIG_COLLAPSIBLE);
        Assert.False(GameRemoteConfig.CONFIG_SELECT_LANGUAGE);
        Assert.False(GameRemoteConfig.Config_RewardInter_Or_Inter);
        Assert.True(GameRemoteConfig.Config_Mrec_Or_Native);
        Assert.Equal("You have been playing 2 minutes", GameRemoteConfig.Config_Text_Mrec);
        Assert.False(GameRemoteConfig.CONFIG_ORGANIC_COLLAP_OR_NATIVE);
        Assert.True(GameRemoteConfig.CONFIG_NON_ORGANIC_COLLAP_OR_NATIVE);
        Assert.True(GameRemoteConfig.CONFIG_ORGANIC_TURNONINTERPANEL);
        Assert.True(GameRemoteConfig.CONFIG_NONORGANIC_TURNONINTERPANEL);
        Assert.False(GameRemoteConfig.CONFIG_ORGANIC_TURNONCAPPINGPOPUP);
        Assert.False(GameRemoteConfig.CONFIG_NONORGANIC_TURNONCAPPINGPOPUP);
        Assert.False(GameRemoteConfig.CONFIG_ORGANIC_COLLAPBANNER);
        Assert.False(GameRemoteConfig.CONFIG_NONORGANIC_COLLAPBANNER);
        // The built-in scores come in this order and are not sorted: the largest, 11111, is last.
        Assert.Equal(new[] { 3421, 2410, 2310, 2014, 1720, 1205, 702, 11111 }, GameRemoteConfig.CONFIG_LEADERBOARD);
        Assert.All(AllSwitches(), Assert.True);
        // With no audience stored the player counts as organic.
        Assert.True(GameRemoteConfig.IsOrganic);
    }

    [Fact]
    public void RemoteValuesReplaceTheDefaultsAndKeyCaseCounts()
    {
        // Two of the keys differ only in capitals and hold opposite values. The accessor must
        // return true, the value under the mixed-case key, so a lookup that ignored case could not
        // serve here.
        using var run = Start(organic: null,
            ("config_timeloadaoa", "3"), ("config_banner_ad_refresh_time", "12.5"), ("config_gdprs", "False"),
            ("Config_Organic_TurnOnCappingPopup", "true"), ("config_organic_turnoncappingpopup", "false"),
            ("config_collapsible", "ca-unit"), ("config_LeaderBoard", "[5, -2, 0]"));
        Assert.Equal(3L, GameRemoteConfig.CONFIG_TIMELOADAOA);
        Assert.Equal(12.5f, GameRemoteConfig.CONFIG_BANNERREFRESH);
        Assert.False(GameRemoteConfig.CONFIG_GDPRS);
        Assert.True(GameRemoteConfig.CONFIG_ORGANIC_TURNONCAPPINGPOPUP);
        // The collapsible identifier reads the collapsible switch's key as text.
        Assert.Equal("ca-unit", GameRemoteConfig.CONFIG_IDCOLLAPSIBLE);
        // "ca-unit" is not a truth value, so the switch falls back to its default of true while
        // the identifier above returns the text itself. One key serves both accessors.
        Assert.True(GameRemoteConfig.CONFIG_COLLAPSIBLE);
        // The list is taken as sent, with negative and zero scores kept and the order unchanged.
        Assert.Equal(new[] { 5, -2, 0 }, GameRemoteConfig.CONFIG_LEADERBOARD);
        // Integer readers widen the module's 32-bit value and keep a default beyond 32 bits whole.
        Assert.Equal(3L, GameRemoteConfig.GetIntValue("config_timeloadaoa", 1L << 40));
        // The stored "False" is not a number, so the default is returned. 1L << 40 is
        // 1099511627776, which would be lost if it passed through a 32-bit integer.
        Assert.Equal(1L << 40, GameRemoteConfig.GetIntValue("config_gdprs", 1L << 40));
        // An absent key takes the same path, here with a negative default.
        Assert.Equal(-(1L << 40), GameRemoteConfig.GetIntValue("missing", -(1L << 40)));
    }

    // Every plain accessor: the server's key text, a remote value other than the default, and what
    // the accessor makes of it. The accessor's debug line carries its own name and that value.
    public static TheoryData<string, Func<object>, string, string, object> PlainAccessors => new()
    {
        { "CONFIG_GDPRS", () => GameRemoteConfig.CONFIG_GDPRS, "config_gdprs", "false", false },
        { "CONFIG_GDPRS_SETTING", () => GameRemoteConfig.CONFIG_GDPRS_SETTING, "config_gdprs_setting", "true", true },
        { "CONFIG_INTERAOA_T_AOA_F", () => GameRemoteConfig.CONFIG_INTERAOA_T_AOA_F, "config_interaoa_t_aoa_f", "false", false },
        { "CONFIG_COLLAPSIBLE", () => GameRemoteConfig.CONFIG_COLLAPSIBLE, "config_collapsible", "false", false },
        { "CONFIG_TIMELOADING", () => GameRemoteConfig.CONFIG_TIMELOADING, "config_timeloading", "7", 7L },
        { "CONFIG_TIMESHOWINTER", () => GameRemoteConfig.CONFIG_TIMESHOWINTER, "config_timeshowinter", "8", 8L },
        { "CONFIG_TIMELOADAOA", () => GameRemoteConfig.CONFIG_TIMELOADAOA, "config_timeloadaoa", "3", 3L },
        { "CONFIG_TIMELOADRATE", () => GameRemoteConfig.CONFIG_TIMELOADRATE, "config_timeloadrate", "9", 9L },
        { "CONFIG_IDCOLLAPSIBLE", () => GameRemoteConfig.CONFIG_IDCOLLAPSIBLE, "config_collapsible", "ca-collapsible", "ca-collapsible" },
        { "CONFIG_IDINTERAOA", () => GameRemoteConfig.CONFIG_IDINTERAOA, "config_idinteraoa", "ca-first-open", "ca-first-open" },
        { "CONFIG_TIMERELOADNATIVE", () => GameRemoteConfig.CONFIG_TIMERELOADNATIVE, "config_timereloadnative", "11", 11L },
        { "CONFIG_HEIGHTNATIVE", () => GameRemoteConfig.CONFIG_HEIGHTNATIVE, "config_heightnative", "2.5", 2.5f },
        { "CONFIG_SIZEBOXNATIVE", () => GameRemoteConfig.CONFIG_SIZEBOXNATIVE, "config_sizeboxnative", "3.5", 3.5f },
        { "CONFIG_TIMESHOWREWARDINTER", () => GameRemoteConfig.CONFIG_TIMESHOWREWARDINTER, "config_timeshowrewardinter", "12", 12L },
        { "CONFIG_SELECT_LANGUAGE", () => GameRemoteConfig.CONFIG_SELECT_LANGUAGE, "config_selectlanguage", "true", true },
        { "Config_RewardInter_Or_Inter", () => GameRemoteConfig.Config_RewardInter_Or_Inter, "config_rewardinter_or_inter", "true", true },
        { "Config_Mrec_Or_Native", () => GameRemoteConfig.Config_Mrec_Or_Native, "config_mrec_or_native", "false", false },
        { "Config_Text_Mrec", () => GameRemoteConfig.Config_Text_Mrec, "config_text_mrec", "Remote caption", "Remote caption" },
        { "CONFIG_RELOADNATIVECOUNT", () => GameRemoteConfig.CONFIG_RELOADNATIVECOUNT, "config_reloadnativecount", "4.5", 4.5f },
        { "CONFIG_ORGANIC_COLLAP_OR_NATIVE", () => GameRemoteConfig.CONFIG_ORGANIC_COLLAP_OR_NATIVE, "config_organiccollapornative", "true", true },
        { "CONFIG_NON_ORGANIC_COLLAP_OR_NATIVE", () => GameRemoteConfig.CONFIG_NON_ORGANIC_COLLAP_OR_NATIVE, "config_nonorganiccollapornative", "false", false },
        { "CONFIG_ORGANIC_TURNONINTERPANEL", () => GameRemoteConfig.CONFIG_ORGANIC_TURNONINTERPANEL, "config_organic_turnoninterpanel", "false", false },
        { "CONFIG_NONORGANIC_TURNONINTERPANEL", () => GameRemoteConfig.CONFIG_NONORGANIC_TURNONINTERPANEL, "config_nonorganic_turnoninterpanel", "false", false },
        { "CONFIG_ORGANIC_TURNONCAPPINGPOPUP", () => GameRemoteConfig.CONFIG_ORGANIC_TURNONCAPPINGPOPUP, "Config_Organic_TurnOnCappingPopup", "true", true },
        { "CONFIG_NONORGANIC_TURNONCAPPINGPOPUP", () => GameRemoteConfig.CONFIG_NONORGANIC_TURNONCAPPINGPOPUP, "Config_NonOrganic_TurnOnCappingPopup", "true", true },
        { "CONFIG_ORGANIC_COLLAPBANNER", () => GameRemoteConfig.CONFIG_ORGANIC_COLLAPBANNER, "Config_Organic_Collap_Banner", "true", true },
        { "CONFIG_NONORGANIC_COLLAPBANNER", () => GameRemoteConfig.CONFIG_NONORGANIC_COLLAPBANNER, "Config_NonOrganic_Collap_Banner", "true", true },
        { "CONFIG_BANNERREFRESH", () => GameRemoteConfig.CONFIG_BANNERREFRESH, "config_banner_ad_refresh_time", "12.5", 12.5f },
        { "RateRefreshBanner", () => GameRemoteConfig.RateRefreshBanner, "rate_refesh_banner_time", "13", 13L },
    };

    /// <summary>
    /// The remote value differs from the default in each row, so an accessor that read a wrong key
    /// would answer its default and fail. The trace check also catches an accessor that logs under
    /// another's name.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlainAccessors))]
    public void EachPlainAccessorReadsItsOwnKey_AndTracesItUnderItsName(string name, Func<object> read, string key, string remote, object expected)
    {
        using var run = Start(organic: null, (key, remote));
        // Marks the end of the startup messages, so that only lines written by the read are
        // compared.
        int before = run.Messages.Count;

        // Read once and kept, because each read writes its line again and a second one would break
        // the comparison below.
        var value = read();

        Assert.Equal(expected, value);
        // Debug lines are written unwrapped (the identifier defaults' missing table adds an error line).
        Assert.Equal(new[] { string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}: {1}", name, value) },
            run.Messages.Skip(before).Where(m => !m.StartsWith("<color=", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Two defaults are at work when the key is absent: the read is traced with 12, but the
    /// accessor answers 6. A remote value replaces both, as "3" does in the tests above, so this
    /// setting cannot be a row of the plain table without a value.
    /// </summary>
    [Fact]
    public void TheAppOpenRetryCapTracesTheKeyReadWithTwelve_ButAnswersSix()
    {
        using var run = Start(organic: null);
        int before = run.Messages.Count;
        Assert.Equal(6L, GameRemoteConfig.CONFIG_TIMELOADAOA);
        Assert.Equal(new[] { "CONFIG_TIMELOADAOA: 12" }, run.Messages.Skip(before));
    }

    /// <summary>
    /// An organic player reads config_inter and others read config_inter_nonorganic. A table
    /// without an entry for this version leaves the switch on, but once an entry matches, a missing
    /// or null field counts as off. That is why the fourth row is false: the entry matches and has
    /// no non-organic field.
    /// </summary>
    public static TheoryData<string, int?, bool, string> SwitchCases => new()
    {
        // table, Organic setting (null: never stored), expected CONFIG_INTER, why
        { "[]", null, true, "empty table" },
        { "", 0, true, "no table" },
        { """[{"config_version":"1.4.2","config_inter":false}]""", 1, false, "organic, field off" },
        { """[{"config_version":"1.4.2","config_inter":false}]""", 0, false, "non-organic, field missing" },
        { """[{"config_version":"1.4.2","config_inter":false,"config_inter_nonorganic":true}]""", 1, false, "organic" },
        { """[{"config_version":"1.4.2","config_inter":false,"config_inter_nonorganic":true}]""", 0, true, "non-organic" },
        { """[{"config_version":"1.4.2","config_inter":false,"config_inter_nonorganic":true}]""", 7, true, "any value but 1 is non-organic" },
        { """[{"config_version":"1.4.1","config_inter":false}]""", 1, true, "another version" },
        { """[{"config_version":"1.4.2","config_inter":true},{"config_version":"1.4.2","config_inter":false}]""", null, false, "later entry wins" },
        { """[{"config_version":"1.4.2","config_inter":null}]""", 1, false, "null field" },
    };

    [Theory]
    [MemberData(nameof(SwitchCases))]
    public void SwitchTableChoosesByVersionAndAudience(string table, int? organic, bool expected, string why)
    {
        using var run = Start(organic, ("config_versionads", table));
        // The reason is passed as the failure message, so a failing row says which rule broke.
        Assert.True(expected == GameRemoteConfig.CONFIG_INTER, why);
    }

    /// <summary>
    /// The values alternate so that two swapped fields would show. The entry has no field for the
    /// reward interstitial, so the last of the seven is off, following the rule that a missing
    /// field in a matching entry is false.
    /// </summary>
    [Fact]
    public void AnEntryForTheRunningVersionSwitchesEachKindByItsOwnField()
    {
        using var run = Start(organic: 1, ("config_versionads",
            """[{"config_version":"1.4.2","config_inter":true,"config_reward":false,"config_banner":true,"config_aoa":false,"config_native":true,"config_mrec":false}]"""));
        Assert.Equal(new[] { true, false, true, false, true, false, false }, AllSwitches());
        // The switch lines join the name and the value with nothing between, and the medium
        // rectangle's name is written in a different case from the interstitial's.
        Assert.Contains(FrameworkHost.Warning("CONFIG_INTERTrue"), run.Messages);
        Assert.Contains(FrameworkHost.Warning("Config_MrecFalse"), run.Messages);
    }

    /// <summary>
    /// The table has two entries for the running version around one for another version. Each
    /// matching entry writes a line and the last decides, so one read gives True, then False, and
    /// answers false; the 1.4.1 entry is silent.
    /// </summary>
    [Fact]
    public void ASwitchReadAgain_SaysItsLinesAgain_AndFollowsAChangedTableOrAudience()
    {
        using var run = Start(organic: 1, ("config_versionads",
            """[{"config_version":"1.4.2","config_inter":true},{"config_version":"1.4.1","config_inter":true},{"config_version":"1.4.2","config_inter":false}]"""));
        int before = run.Messages.Count;
        Assert.False(GameRemoteConfig.CONFIG_INTER);
        // Repeating the read must repeat both lines, which shows that the first answer was not
        // simply kept.
        Assert.False(GameRemoteConfig.CONFIG_INTER);
        var on = FrameworkHost.Warning("CONFIG_INTERTrue");
        var off = FrameworkHost.Warning("CONFIG_INTERFalse");
        Assert.Equal(new[] { on, off, on, off }, run.Messages.Skip(before));

        // Changes the live data in place, without a new start, to prove that the next read parses
        // the new table.
        RemoteConfigManager.RemoteConfigData!.Clear();
        RemoteConfigManager.RemoteConfigData.Add("config_versionads", """[{"config_version":"1.4.2","config_inter":true}]""");
        Assert.True(GameRemoteConfig.CONFIG_INTER);
        // The same table now gives the opposite answer, because only the audience has changed.
        PlayerPrefs.SetInt("Organic", 0);
        // Non-organic players are switched by the fields this entry does not have.
        Assert.False(GameRemoteConfig.CONFIG_INTER);
        Assert.False(GameRemoteConfig.CONFIG_REWARD);
        // The whole sequence in order: two lines for each of the first two reads, True for the new
        // table, False after the audience change, and last the line of the reward switch.
        Assert.Equal(new[] { on, off, on, off, on, off, FrameworkHost.Warning("CONFIG_REWARDFalse") }, run.Messages.Skip(before));
    }

    /// <summary>
    /// The valid text these inputs are made from would switch the interstitial off for an organic
    /// player. An answer of true therefore shows that the broken table was dropped as a whole and
    /// not partly applied.
    /// </summary>
    [Fact]
    public void AThousandMalformedSwitchTablesLeaveEveryKindOnWithOneWarningEach()
    {
        // A fixed seed gives the same thousand texts each time, so a failure can be repeated.
        var random = new System.Random(77);
        var inputs = Enumerable.Range(0, 1000).Select(i => MalformedJson(random, i, """[{"config_version":"1.4.2","config_inter":false}]""")).ToList();
        using var run = Start(organic: 1);
        foreach (var text in inputs)
        {
            // Clears the previous text first, so that each round sees only its own table.
            RemoteConfigManager.RemoteConfigData!.Clear();
            RemoteConfigManager.RemoteConfigData.Add("config_versionads", text);
            int before = run.Messages.Count;
            // The text is the failure message, which tells the reader which of the thousand inputs
            // failed.
            Assert.True(GameRemoteConfig.CONFIG_INTER, text);
            Assert.Single(run.Messages.Skip(before), m => m.Contains("[GameRemoteConfig] config_versionads is not valid JSON"));
        }
    }

    [Fact]
    public void AThousandMalformedLeaderboardsGiveTheBuiltInListWithOneWarningEach()
    {
        var builtIn = new[] { 3421, 2410, 2310, 2014, 1720, 1205, 702, 11111 };
        var random = new System.Random(78);
        // Every fifth input, 200 in all, is valid JSON of the wrong shape: a fraction, a string,
        // an object, a number too large for 32 bits, a nested list, a null or a bare true. The
        // rest are not JSON at all. Both groups must end in the same fallback.
        var inputs = Enumerable.Range(0, 1000).Select(i => i % 5 == 4
            ? new[] { "[1,2.5]", "[\"7\"]", "{\"a\":1}", "[9999999999]", "[[1]]", "[null]", "true" }[random.Next(7)]
            : MalformedJson(random, i, "[10,20,30]")).ToList();
        using var run = Start(organic: 1);
        foreach (var text in inputs)
        {
            RemoteConfigManager.RemoteConfigData!.Clear();
            RemoteConfigManager.RemoteConfigData.Add("config_LeaderBoard", text);
            int before = run.Messages.Count;
            // One read per round, since each read of a bad list writes its own warning and exactly
            // one is expected.
            var scores = GameRemoteConfig.CONFIG_LEADERBOARD;
            Assert.Equal(builtIn, scores);
            Assert.Single(run.Messages.Skip(before), m => m.Contains("[GameRemoteConfig] config_LeaderBoard is not a list of whole scores"));
        }
    }

    // Texts that are not JSON: truncations of a valid text, stray characters, unbalanced brackets.
    private static string MalformedJson(System.Random random, int i, string valid)
    {
        // The index picks the kind of damage in turn, so a run of a thousand covers the four kinds
        // evenly; the generator only varies the details.
        switch (i % 4)
        {
            // Next excludes its upper bound, so between 1 and Length - 2 characters remain. For
            // "[10,20,30]", 10 characters long, that is 1 to 8: the text is never empty and the
            // closing bracket is always lost.
            case 0: return valid[..random.Next(1, valid.Length - 1)];
            // The stray character may fall inside a string and do no harm there, so an extra
            // closing brace is added at the end to keep the text malformed.
            case 1: return valid.Insert(random.Next(1, valid.Length - 1), new string("{}[],:\"x#"[random.Next(9)], 1)) + "}";
            // Takes 1 to 29 printable characters, codes 33 to 126, and ends with an opening
            // bracket that nothing closes.
            case 2: return new string(Enumerable.Range(0, random.Next(1, 30)).Select(_ => (char)random.Next(33, 127)).ToArray()) + "[";
            // Gives 2 to 40 opening brackets with none closed, which also tries the parser on
            // nesting.
            default: return "[" + new string('[', random.Next(1, 40));
        }
    }
}
