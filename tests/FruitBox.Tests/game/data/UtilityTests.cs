/*
 * Pins down the exact results of small helpers for time text, short numbers, string tails, list
 * access and screen size, which need no host. The helpers that draw random numbers sit in a nested
 * class that boots a host first and joins the "engine" collection, so the plain tests stay free of
 * both.
 */
using System.Numerics;
using FruitBox.Tests.Core;

namespace FruitBox.Tests.Game.Data;

public sealed class UtilityTests
{
    [Theory]
    [InlineData(59, "00:00:59")]
    [InlineData(3725, "01:02:05")]
    [InlineData(0, "00:00:00")]
    [InlineData(360000, "100:00:00")]
    public void GetHoursBySeconds(int seconds, string expected) => Assert.Equal(expected, Extentions.GetHoursBySeconds(seconds));

    [Theory]
    [InlineData(1500f, "1K")]
    [InlineData(2_500_000f, "2M")]
    [InlineData(-1500f, "-2K")]
    [InlineData(999f, "999")]
    [InlineData(999.5f, "999.5")]
    [InlineData(3e9f, "3B")]
    [InlineData(1000f, "1K")]
    public void AbbreviateNumber(float number, string expected) => Assert.Equal(expected, Extentions.AbbreviateNumber(number));

    /// <summary>
    /// The part after the last underscore is returned: the whole text when there is none, and an
    /// empty one when the underscore ends it.
    /// </summary>
    [Theory]
    [InlineData("Level_12", "12")]
    [InlineData("a_b_c", "c")]
    [InlineData("plain", "plain")]
    [InlineData("ends_", "")]
    public void GetNumberAffter(string text, string expected) => Assert.Equal(expected, Extentions.GetNumberAffter(text));

    [Fact]
    public void GetObjByIndex_GivesNothingOutsideTheList()
    {
        var list = new List<string> { "a", "b" };
        Assert.Equal("b", list.GetObjByIndex(1));
        Assert.Null(list.GetObjByIndex(2));
        Assert.Null(list.GetObjByIndex(-1));
    }

    [Theory]
    [InlineData(1080f, 2340f, 1080f, 2340f)]   // taller than 16:9: keep the width
    [InlineData(1080f, 1920f, 1080f, 1920f)]
    [InlineData(1920f, 1080f, 3413.3333f, 1920f)] // wider: keep the height
    public void GetSizeRealSizeFromSizeDrive(float w, float h, float ew, float eh)
    {
        var size = Extentions.GetSizeRealSizeFromSizeDrive(new Vector2(w, h));
        Assert.Equal(ew, size.X, 2);
        Assert.Equal(eh, size.Y, 2);
    }

    [Collection("engine")]
    public sealed class WithAHost
    {
        [Fact]
        public void Shuffle_PermutesAndLeavesShortListsAlone()
        {
            using var run = FrameworkHost.Boot(null, hooks: false);
            var list = Enumerable.Range(0, 50).ToList();
            list.Shuffle();
            // Sorting gives back 0..49, so nothing was lost or doubled. The next check could fail
            // only if a shuffle of 50 items happened to restore the starting order, which is
            // practically impossible.
            Assert.Equal(Enumerable.Range(0, 50), list.Order());
            Assert.NotEqual(Enumerable.Range(0, 50), list);
            var one = new List<int> { 7 };
            one.Shuffle();
            Assert.Equal(new[] { 7 }, one);
        }

        [Fact]
        public void RandomHelper_PicksFromTheArray_AndChanceFollowsThePercent()
        {
            using var run = FrameworkHost.Boot(null, hooks: false);
            Assert.Null(RandomHelper.Random<string>(null));
            Assert.Null(RandomHelper.Random(Array.Empty<string>()));
            // With 300 draws from three items, missing one by chance is negligible, so the set
            // must hold all three.
            var picks = Enumerable.Range(0, 300).Select(_ => RandomHelper.Random(new[] { "a", "b", "c" })).ToHashSet();
            Assert.Equal(new HashSet<string?> { "a", "b", "c" }, picks);
            Assert.All(Enumerable.Range(0, 200), _ => Assert.True(RandomHelper.Chance(99)));
            Assert.All(Enumerable.Range(0, 200), _ => Assert.False(RandomHelper.Chance(-1)));
            // Chance includes its bound: 99 always hits, -1 never does, and 24 stands for 25
            // values in 100. About 500 hits are expected with a standard deviation near 19, so the
            // limits lie some six deviations away.
            int hits = Enumerable.Range(0, 2000).Count(_ => RandomHelper.Chance(24));
            Assert.InRange(hits, 380, 620); // 25 % of 2000, with room for chance
        }
    }
}
