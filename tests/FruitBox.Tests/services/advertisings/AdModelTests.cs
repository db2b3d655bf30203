/*
 * Checks the data types behind the ad code: identifiers that step to the next candidate, event
 * argument records, revenue records and the flag sets of ad kinds. The settings tests go through
 * AssetFolderProvider and its JsonOptions, so they also pin the stored JSON: the $type text picks
 * the identifier class on reading, and the runtime position stays out on writing. Sequence
 * identifiers carry their position from call to call, so the order of Reset and MoveNext within a
 * test matters.
 */
using System.Text.Json;
using Engine.Assets;
using VELTRANE;
using VELTRANE.Properties;
using VELTRANE.Services.Advertisings;

namespace FruitBox.Tests.Services.Advertisings;

public sealed class AdModelTests
{
    [Fact]
    public void SequenceAdId_WalksItsIdentifiers_AndWrapsAfterTheLast()
    {
        var id = AdIds.Of("A", "B", "C");
        Assert.Equal("A", id.Reset());
        // MoveNext steps first and then returns, so the first call after Reset gives B, not A. The
        // index runs 0, 1, 2, 0, 1, and the array elements are evaluated left to right.
        Assert.Equal(new[] { "B", "C", "A", "B" }, new[] { id.MoveNext(), id.MoveNext(), id.MoveNext(), id.MoveNext() });
        Assert.Equal("B", id.Value);
        Assert.Equal("A", id.Reset());
        Assert.Equal(0, id.Index);
    }

    [Fact]
    public void SingleAdId_NeverMoves_AndTheEmptyOneIsEmpty()
    {
        // A single identifier answers MoveNext and Reset with the same text, so code that walks an
        // AdId need not ask which kind it holds.
        var id = new SingleAdId(StringPropertyReadonly.Create("only"));
        Assert.Equal(new[] { "only", "only", "only" }, new[] { id.Value, id.MoveNext(), id.Reset() });
        Assert.False(id.IsNullOrEmpty);
        Assert.True(SingleAdId.Empty.IsNullOrEmpty);
        Assert.Equal(string.Empty, SingleAdId.Empty.MoveNext());
    }

    [Fact]
    public void SequenceAdId_WithoutIdentifiers_YieldsTheEmptyIdentifier()
    {
        // With no entries there is no index to wrap to, so both calls must return the empty text
        // instead of throwing.
        var id = new SequenceAdId();
        Assert.Equal(string.Empty, id.Reset());
        Assert.Equal(string.Empty, id.MoveNext());
        Assert.True(id.IsNullOrEmpty);
    }

    /// <summary>
    /// The data sits in public fields, which System.Text.Json ignores unless its options include
    /// fields, so JsonOptions has to do that. A key missing from the JSON leaves the initial value
    /// in place, not null.
    /// </summary>
    private sealed class NetworkTable
    {
        public AdId interstitial = SingleAdId.Empty;
        public AdId banner = SingleAdId.Empty;
        public AdId[] rewarded = Array.Empty<AdId>();
    }

    [Fact]
    public void AdIdFields_AreReadFromASettingsTable_ByTheirTypeDiscriminator()
    {
        var folder = Testing.TestFolder.New();
        try
        {
            // The text holds a comment and a trailing comma, both of which System.Text.Json
            // rejects by default, so loading it also shows that hand-edited tables are accepted.
            // The file name is the asset name passed to TryLoad plus ".json".
            File.WriteAllText(Path.Combine(folder, "NetworkTable.json"), """
                {
                  // the waterfall is tried in order
                  "interstitial": { "$type": "SequenceAdId", "sequenceIds": [
                      { "value": { "$type": "DefaultStringValue", "value": "inter-A" } },
                      { "value": { "$type": "DefaultStringValue", "value": "inter-B" } } ] },
                  "banner": { "$type": "SingleAdId", "id": { "value": { "$type": "DefaultStringValue", "value": "banner-1" } } },
                  "rewarded": [ { "$type": "SingleAdId", "id": { "value": { "$type": "DefaultStringValue", "value": "rw" } } },
                                { "$type": "SequenceAdId", "sequenceIds": [] }, ],
                }
                """);
            Assert.True(new AssetFolderProvider(folder).TryLoad("NetworkTable", typeof(NetworkTable), out var asset));
            var table = Assert.IsType<NetworkTable>(asset);

            var inter = Assert.IsType<SequenceAdId>(table.interstitial);
            Assert.Equal(new[] { "inter-A", "inter-B", "inter-A" }, new[] { inter.Reset(), inter.MoveNext(), inter.MoveNext() });
            Assert.Equal("banner-1", Assert.IsType<SingleAdId>(table.banner).MoveNext());
            Assert.Equal("rw", table.rewarded[0].Value);
            // A sequence with no entries loads as a normal object and counts as empty; it is not
            // an error.
            Assert.True(table.rewarded[1].IsNullOrEmpty);

            // The runtime position and the derived texts are not part of the table.
            var written = JsonSerializer.Serialize(table, AssetFolderProvider.JsonOptions);
            Assert.DoesNotContain("index", written, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain("IsNullOrEmpty", written, StringComparison.Ordinal);
            var again = JsonSerializer.Deserialize<NetworkTable>(written, AssetFolderProvider.JsonOptions)!;
            // The position was not written, so the new object starts at its first entry and one
            // MoveNext gives "inter-B".
            Assert.Equal("inter-B", again.interstitial.MoveNext());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AnUnknownAdIdKind_IsRefusedWithAJsonError()
    {
        // ThrowsAny also accepts types derived from JsonException. The message must name the
        // unknown kind so that a typo in a settings table can be found.
        var ex = Assert.ThrowsAny<JsonException>(() => JsonSerializer.Deserialize<AdId>(
            """{ "$type": "RandomAdId" }""", AssetFolderProvider.JsonOptions));
        Assert.Contains("RandomAdId", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AdEventArgs_OverwritesARepeatedKey_AndAnswersTheDefaultForAMissingOne()
    {
        // The second Add for the same key replaces "x" with "y", which leaves one entry. Add
        // returns the record, so calls can be chained.
        var args = AdEventArgs.Create(AdEventArgs.adLoad).Add(AdEventArgs.id, "x").Add(AdEventArgs.id, "y");
        Assert.Equal("ad_load", args.Name);
        var entry = Assert.Single(args.Paramaters);
        Assert.Equal(("id", "y"), (entry.Key, entry.Value));
        Assert.Equal("NULL", args.Get(AdEventArgs.error, "NULL"));
        Assert.Equal("y", args.Get("id", "NULL"));
    }

    [Fact]
    public void AdEventArgs_ToString_ListsEachParameterOnItsOwnLine_InInsertionOrder()
    {
        var args = AdEventArgs.Create(AdEventArgs.adLoadFailed).Add(AdEventArgs.id, "u-1").Add(AdEventArgs.error, "No fill");
        // The name and the parameters are joined by "\n" with none at the end, so a record without
        // parameters prints just its name.
        Assert.Equal("ad_load_failed\nid: u-1\nerror: No fill", args.ToString());
        Assert.Equal("ad_closed", AdEventArgs.Create(AdEventArgs.adClosed).ToString());
    }

    [Fact]
    public void AdEventArgs_ManyParameters_KeepTheirFirstPlace_AndTheDictionaryViewAgreesWithGet()
    {
        var args = AdEventArgs.Create(AdEventArgs.adDisplay);
        // Nine keys, k0 to k8; then k2 is overwritten and k9 added, which gives ten entries. The
        // overwritten k2 keeps third place, and the null value of k9 is stored as an empty string.
        for (int i = 0; i < 9; i++) args.Add("k" + i, "v" + i);
        args.Add("k2", "again").Add("k9", null);

        var view = args.Paramaters;
        Assert.Equal(10, view.Count);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "k" + i), view.Keys);
        Assert.Equal(new[] { "v0", "v1", "again", "v3", "v4", "v5", "v6", "v7", "v8", "" }, view.Values);
        // Keys, Values and plain enumeration must list the entries in the same order.
        Assert.Equal(view.Keys.Zip(view.Values), view.Select(p => (p.Key, p.Value)));
        Assert.Equal("again", view["k2"]);
        Assert.Equal("again", args.Get("k2", "NULL"));
        Assert.True(view.ContainsKey("k9"));
        // Lookup is case-sensitive: "K2" does not find "k2".
        Assert.False(view.TryGetValue("K2", out _));
        Assert.Throws<KeyNotFoundException>(() => view["missing"]);
        // A null key yields the caller's default, where a Dictionary lookup would throw.
        Assert.Equal("NULL", args.Get(null!, "NULL"));
        Assert.StartsWith("ad_display\nk0: v0\nk1: v1\nk2: again\n", args.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void AdEventArgs_CreatedFromADictionary_KeepsItsOwnCopy()
    {
        // The copy holds in both directions: the later change to the source is not seen by the
        // record, and the id added to the record does not reach the source.
        var source = new Dictionary<string, string> { ["placement"] = "Home" };
        var args = AdEventArgs.Create(AdEventArgs.adDisplay, source).Add(AdEventArgs.id, "u-2");
        source["placement"] = "Game";
        Assert.Equal("Home", args.Get(AdEventArgs.placement, ""));
        Assert.False(source.ContainsKey("id"));
    }

    [Fact]
    public void EventNameConstants_HaveTheirWireTexts()
    {
        // The two arrays are compared by position, so a new constant needs an entry at the same
        // place in both. The text for adDisplayFailed is "ad_failed", which does not follow the
        // pattern of "ad_load_failed".
        Assert.Equal(
            new[] { "network", "adUnit", "id", "placement", "info", "error", "ad_load", "ad_loaded", "ad_load_failed", "ad_display", "ad_displayed", "ad_failed", "ad_clicked", "ad_closed" },
            new[] { AdEventArgs.network, AdEventArgs.adUnit, AdEventArgs.id, AdEventArgs.placement, AdEventArgs.info, AdEventArgs.error, AdEventArgs.adLoad, AdEventArgs.adLoaded, AdEventArgs.adLoadFailed, AdEventArgs.adDisplay, AdEventArgs.adDisplayed, AdEventArgs.adDisplayFailed, AdEventArgs.adClicked, AdEventArgs.adClosed });
    }

    [Fact]
    public void AdRevenuePaid_PrintsBothHalves_InInvariantCulture()
    {
        var record = new AdRevenuePaid { adPlatform = "AdMob", adSource = "Meta", adUnitName = "inter-A", adFormat = nameof(AdUnit.InterstitialAd), currency = "USD", value = 0.0125 };
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German formatting uses a decimal comma, so a culture-dependent ToString would print
            // 0,0125. The previous culture is put back in the finally block.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal("value=0.0125, currency=USD, platform=AdMob source=Meta, unit name=inter-A, format=InterstitialAd", record.ToString());
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    [Theory]
    [InlineData(AdUnit.AdMobAdUnits, "AppOpenAd, BannerAd, RewardedAd, InterstitialAd, RewardedInterstitialAd, MediumRectangle, NativeAd")]
    [InlineData(AdUnit.AppLovinAdUnits, "AppOpenAd, BannerAd, RewardedAd, InterstitialAd, MediumRectangle")]
    [InlineData(AdUnit.IronSourceAdUnits, "BannerAd, RewardedAd, InterstitialAd")]
    public void NetworkUnitSets_HoldExactlyTheirKinds(AdUnit set, string kinds)
    {
        // Keeps the enum values with exactly one bit set: 4 & 3 is 0, so 4 passes, while 6 & 5 is
        // 4, so a combined value drops out, as does zero. Distinct removes names that share a
        // value. GetValues sorts by value, so the expected names are in bit order, not
        // alphabetical.
        var members = Enum.GetValues<AdUnit>().Distinct().Where(u => { int v = (int)u; return v != 0 && (v & (v - 1)) == 0 && (set & u) == u; }).Select(u => u.ToString());
        Assert.Equal(kinds, string.Join(", ", members));
    }
}
