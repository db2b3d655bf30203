/*
 * Checks the typed lookups of the remote configuration record, which keeps every value as text and
 * parses it on reading, and the entries a new record starts with. Nothing here needs a host, so
 * the class stays outside the "engine" collection.
 */
namespace FruitBox.Tests.Game.Data;

public sealed class PlayerRemoteConfigTests
{
    /// <summary>
    /// The constructor already fills in its own entries and the first matching key wins, so without
    /// Clear a stored "banner_ad_enable" would be hidden behind the built-in "True".
    /// </summary>
    private static PlayerRemoteConfig With(params (string Key, string Value)[] entries)
    {
        var config = new PlayerRemoteConfig();
        config.remoteDatas.Clear();
        foreach (var (key, value) in entries) config.remoteDatas.Add(new PlayerRemoteConfig.RemoteData { key = key, value = value });
        return config;
    }

    /// <summary>
    /// The default passed is true, so a false result proves that the text was parsed; surrounding
    /// spaces are tolerated, but "0" is not read as false.
    /// </summary>
    [Theory]
    [InlineData("FALSE", false)]
    [InlineData(" false ", false)]
    [InlineData("True", true)]
    [InlineData("no", true)]   // unreadable: the caller's default
    [InlineData("", true)]
    [InlineData("0", true)]
    public void GetBool_ReadsBooleansInAnyCase_ElseTheDefault(string stored, bool expected) =>
        Assert.Equal(expected, With(("banner_ad_enable", stored)).GetBool("banner_ad_enable", true));

    /// <summary>
    /// The default is 7. "99999999999" is a whole number but exceeds the int maximum of 2147483647,
    /// so it falls back like text that is no number.
    /// </summary>
    [Theory]
    [InlineData("45", 45)]
    [InlineData("-3", -3)]
    [InlineData("4.5", 7)]
    [InlineData("ten", 7)]
    [InlineData("99999999999", 7)]
    public void GetInt_ReadsDecimalIntegers_ElseTheDefault(string stored, int expected) =>
        Assert.Equal(expected, With(("k", stored)).GetInt("k", 7));

    [Fact]
    public void Lookups_AreExact_FirstKeyWins_AndMissingKeysGiveTheDefault()
    {
        var config = With(("level_show_rate", "5"), ("level_show_rate", "9"), ("name", ""));

        Assert.Equal(5, config.GetInt("level_show_rate", 1));
        Assert.Equal(1, config.GetInt("LEVEL_SHOW_RATE", 1));
        Assert.Null(config.GetData("missing"));
        // The key exists with an empty value, and GetString treats that like a missing key.
        Assert.Equal("fallback", config.GetString("name", "fallback"));
        Assert.Equal("fallback", config.GetString("missing", "fallback"));
        Assert.Equal(1, With().GetInt("level_show_rate", 1));
    }

    [Fact]
    public void ANewRecord_HoldsTheTwelveEntriesInOrder_AsText()
    {
        var config = new PlayerRemoteConfig();
        var expected = new (string, string)[]
        {
            ("open_ad_enable", "True"), ("app_open_ad_cooldown_time", "30"), ("interstitial_ad_enable", "True"),
            ("interstitial_ad_ui_enable", "30"), ("interstitial_ad_cooldown_time", "30"),
            ("interstitial_ad_start_level_enable", "True"), ("interstitial_ad_finish_level_enable", "True"),
            ("rewarded_ad_enable", "True"), ("banner_ad_enable", "True"), ("mrect_ad_enable", "True"),
            ("native_ad_enable", "True"), ("level_show_rate", "1"),
        };
        // Compares order as well as content, so adding, moving or renaming a built-in entry has to
        // be matched here.
        Assert.Equal(expected, config.GetDatas().Select(d => (d.Key, d.Value)));
        // Filling in the defaults does not mark the record as changed.
        Assert.False(config.IsChanged);
    }

    [Fact]
    public void RemoteData_StoresValuesAsInvariantText()
    {
        Assert.Equal("True", new PlayerRemoteConfig.RemoteData("a", true).Value);
        Assert.Equal("1.5", new PlayerRemoteConfig.RemoteData("a", 1.5f).Value);
        // A null value is stored as empty text, so Value itself is not null.
        Assert.Equal(string.Empty, new PlayerRemoteConfig.RemoteData("a", null).Value);
    }
}
