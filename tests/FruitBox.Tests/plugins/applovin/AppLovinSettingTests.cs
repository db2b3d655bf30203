/*
 * Loads the AppLovinSetting table from the repository's own assets and checks that it can drive
 * ads: an SDK key, and one sequence of at least two non-empty ids for each of the five kinds.
 */
using FruitBox.Tests.Services.Analytics;
using VELTRANE.Plugins.AppLovin;
using VELTRANE.Services.Advertisings;

namespace FruitBox.Tests.Plugins.AppLovin;

public sealed class AppLovinSettingTests
{
    [Fact]
    public void ShippedTable_HasAnSdkKey_AndAWaterfallOfDistinctIdentifiersForEveryKind()
    {
        var folder = new Engine.Assets.AssetFolderProvider(Path.Combine(AnalyticManagerTests.RepoRoot(), "assets", "Resources"));
        Assert.True(folder.TryLoad(nameof(AppLovinSetting), typeof(AppLovinSetting), out var loaded));
        var table = (AppLovinSetting)loaded!;

        Assert.False(string.IsNullOrWhiteSpace(table.SdkKey));
        var kinds = new[] { table.AppOpenAdIds, table.InterstitialAdIds, table.RewardedAdIds, table.BannerAdIds, table.MediumRectangleAdIds };
        var all = new List<string>();
        foreach (var ids in kinds)
        {
            var sequence = Assert.IsType<SequenceAdId>(Assert.Single(ids!));
            Assert.True(sequence.sequenceIds.Length >= 2);
            var walk = new List<string> { sequence.Reset() };
            // Reset supplies the first id and MoveNext the others, so three ids take one Reset and
            // two MoveNext calls.
            for (int i = 1; i < sequence.sequenceIds.Length; i++) walk.Add(sequence.MoveNext());
            Assert.All(walk, id => Assert.False(string.IsNullOrEmpty(id)));
            all.AddRange(walk);
        }
        // The ids of the five kinds are pooled, so an id shared between two kinds fails as well.
        Assert.Equal(all.Count, all.Distinct().Count());
        Assert.False(table.AdaptiveBannerEnable);
    }
}
