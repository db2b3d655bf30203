/*
 * Exercises the framework's helpers: text formatting, the shuffle bag, attribute lookup, layer
 * masks and vector geometry. The tests are independent of each other. Those for the shuffle bag
 * first boot a host without hooks, as the bag draws from the engine's seeded Random, and they
 * compare sorted draws because the order within a pass is random.
 */
using System.Numerics;
using VELTRANE;

namespace FruitBox.Tests.Core.Utilities;

/// <summary>
/// Inherited must stay true: TaggedChild carries no tag of its own, and the lookup test expects it
/// to report "base".
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
internal sealed class TagAttribute : Attribute
{
    public TagAttribute(string name) => Name = name;

    public string Name { get; }
}

[Tag("base")]
internal class Tagged
{
}

internal sealed class TaggedChild : Tagged
{
}

[Collection("engine")]
public sealed class UtilityTests
{
    [Fact]
    public void Format_FillsUpToThreeArguments_AndRefusesAMissingFormat()
    {
        Assert.Equal("a", Utility.Text.Format("{0}", "a"));
        Assert.Equal("1-2.5", Utility.Text.Format("{0}-{1}", 1, 2.5));
        Assert.Equal("x y True", Utility.Text.Format("{0} {1} {2}", 'x', "y", true));
        Assert.Equal("{0}", Utility.Text.Format("{{0}}", 0)); // the buffer is emptied between calls
        var error = Assert.Throws<ArgumentNullException>(() => Utility.Text.Format<int>(null!, 1));
        // .NET appends the parameter name to this exception's message when one is given, so the
        // exact match also requires that none is.
        Assert.Equal("Format is invalid.", error.Message);
        // One argument fills only index 0, so {1} has nothing to refer to.
        Assert.Throws<FormatException>(() => Utility.Text.Format("{1}", 0));
    }

    /// <summary>
    /// Its ToString calls Format while an outer Format is still building its text, so the two calls
    /// overlap on one thread.
    /// </summary>
    private sealed class SelfDescribing
    {
        public override string ToString() => Utility.Text.Format("slot {0}", "A");
    }

    [Fact]
    public void Format_WithAnArgumentThatFormatsItself_KeepsBothTexts()
    {
        Assert.Equal("[Ad] slot A ready", Utility.Text.Format("[Ad] {0} {1}", new SelfDescribing(), "ready"));
        // A plain call afterwards shows that the nested one left no text behind.
        Assert.Equal("x", Utility.Text.Format("{0}", "x"));
    }

    [Fact]
    public void ShuffleBag_GivesEveryItemOncePerPass()
    {
        using var run = FrameworkHost.Boot(null, hooks: false);
        var bag = new Utility.Random.ShuffleBag<string>(new[] { "cherry", "lemon", "plum" });
        for (int pass = 0; pass < 50; pass++)
        {
            // Three draws make one pass over three items. Sorted, they must equal the full list,
            // so a repeated or missing item fails whatever the order was.
            var drawn = new[] { bag.Next(), bag.Next(), bag.Next() };
            Assert.Equal(new[] { "cherry", "lemon", "plum" }, drawn.OrderBy(s => s, StringComparer.Ordinal));
            // The last draw of a pass is the item that ended up first.
            Assert.Equal(bag[0], drawn[2]);
        }
        Assert.Equal(3, bag.Count);
    }

    [Fact]
    public void ShuffleBag_EmptyGivesTheDefault_AndChangesStartANewPass()
    {
        using var run = FrameworkHost.Boot(null, hooks: false);
        var empty = new Utility.Random.ShuffleBag<int>();
        Assert.Equal(0, empty.Next());
        Assert.Equal(0, empty.Next());

        // The initializer calls Add three times after the constructor received 2, so that number
        // does not limit how many items the bag holds.
        var bag = new Utility.Random.ShuffleBag<int>(2) { 1, 2, 3 };
        // This draw puts the bag in the middle of a pass. The Add must then start a new one, or
        // the next four draws could not be exactly 1, 2, 3 and 4.
        bag.Next();
        bag.Add(4); // the next pass includes the new item
        var pass = Enumerable.Range(0, 4).Select(_ => bag.Next()).ToList();
        Assert.Equal(new[] { 1, 2, 3, 4 }, pass.Order());

        Assert.True(bag.Remove(2));
        Assert.False(bag.Remove(9));
        var afterRemove = Enumerable.Range(0, 3).Select(_ => bag.Next()).ToList();
        Assert.Equal(new[] { 1, 3, 4 }, afterRemove.Order());

        // Which item sits at index 0 depends on the shuffle, so the checks below compare with the
        // bag's own contents instead of fixed numbers.
        bag.RemoveAt(0);
        Assert.Equal(2, bag.Count);
        Assert.Contains(bag[1], bag);
        Assert.Equal(1, bag.IndexOf(bag[1]));
        var copy = new int[3];
        // Copying starts at index 1, so slot 0 keeps its 0 and the two remaining items fill slots
        // 1 and 2.
        bag.CopyTo(copy, 1);
        Assert.Equal(new[] { 0, bag[0], bag[1] }, copy);
        Assert.Equal(bag.ToArray(), copy[1..]);
        Assert.False(bag.IsReadOnly);
        bag.Clear();
        Assert.Equal(0, bag.Next());
    }

    [Fact]
    public void ShuffleBag_DrawsTheSameSequenceForTheSameSeed()
    {
        using var run = FrameworkHost.Boot(null, hooks: false);
        List<int> Draw()
        {
            // Reseeding inside Draw gives both calls the same random state. Thirty draws from ten
            // items cover three passes, so the reshuffles between passes are compared too.
            Random.InitState(99);
            var bag = new Utility.Random.ShuffleBag<int>(Enumerable.Range(0, 10).ToArray());
            return Enumerable.Range(0, 30).Select(_ => bag.Next()).ToList();
        }
        var first = Draw();
        var second = Draw();
        Assert.Equal(first, second);
    }

    [Fact]
    public void GetCustomAttribute_FindsDeclaredAndInheritedAttributes()
    {
        Assert.Equal("base", Utility.Attribute.GetCustomAttribute<TagAttribute>(typeof(Tagged))!.Name);
        Assert.Equal("base", Utility.Attribute.GetCustomAttribute<TagAttribute>(typeof(TaggedChild))!.Name);
        Assert.Null(Utility.Attribute.GetCustomAttribute<TagAttribute>(typeof(UtilityTests)));
    }

    /// <summary>
    /// 0b1010 has bits 1 and 3 set, so layer 1 is in the mask and layer 2 is not. -1 has all 32
    /// bits set, which includes the sign bit, layer 31.
    /// </summary>
    [Theory]
    [InlineData(0b1010, 1, true)]
    [InlineData(0b1010, 2, false)]
    [InlineData(-1, 31, true)]
    [InlineData(0, 0, false)]
    public void HasLayer(int mask, int layer, bool expected) => Assert.Equal(expected, Extensions.HasLayer(mask, layer));

    [Fact]
    public void MaskExtremes()
    {
        Assert.True(Extensions.IsNothing(0));
        Assert.False(Extensions.IsNothing(4));
        Assert.True(Extensions.IsEverything(-1));
        // int.MaxValue has every bit but 31, so one missing layer is enough to make this false.
        Assert.False(Extensions.IsEverything(int.MaxValue));
    }

    /// <summary>
    /// Angles are signed degrees from a to b, using just the two named components. In the third row
    /// XY compares (1,0) with (-1,0) and gives 180, XZ compares (1,0) with (-1,1) and gives 135,
    /// and YZ starts from (0,0), where a vector without length gives 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 1, 0, 90f, 0f, 0f)]
    [InlineData(0, 1, 0, 1, 0, 0, -90f, 0f, 0f)]
    [InlineData(1, 0, 0, -1, 0, 1, 180f, 135f, 0f)]
    [InlineData(0, 0, 1, 0, 1, 0, 0f, 0f, -90f)]
    public void PlaneAngles(float ax, float ay, float az, float bx, float by, float bz, float xy, float xz, float yz)
    {
        var a = new Vector3(ax, ay, az);
        var b = new Vector3(bx, by, bz);
        Assert.Equal(xy, a.AngleXY(b), 3);
        Assert.Equal(xz, a.AngleXZ(b), 3);
        Assert.Equal(yz, a.AngleYZ(b), 3);
    }

    [Fact]
    public void PlaneLengthsAndDifferences_IgnoreTheThirdComponent()
    {
        var v = new Vector3(3, 4, 12);
        // XY uses 9+16=25, XZ 9+144=153 and YZ 16+144=160.
        Assert.Equal((25f, 5f), (v.sqrMagnitudeXY(), v.magnitudeXY()));
        Assert.Equal((153f, MathF.Sqrt(153f)), (v.sqrMagnitudeXZ(), v.magnitudeXZ()));
        Assert.Equal((160f, MathF.Sqrt(160f)), (v.sqrMagnitudeYZ(), v.magnitudeYZ()));
        var w = new Vector3(-1, 6, 2);
        // The differences are absolute: Y goes from 4 to 6 and gives 2, not -2.
        Assert.Equal((4f, 2f, 10f), (v.DifferentX(w), v.DifferentY(w), v.DifferentZ(w)));
    }

    [Fact]
    public void Rotations_AboutAPivotAndAnAxis()
    {
        var point = new Vector3(2, 1, 0);
        var pivot = new Vector3(1, 1, 0);
        // The offset from the pivot, (1,0,0), turns to (0,1,0), and adding the pivot back gives
        // (1,2,0). The next line passes the same turn as Euler degrees.
        AssertClose(new Vector3(1, 2, 0), point.RotateAround(pivot, MathUtil.RotationZ(90)));
        AssertClose(new Vector3(1, 2, 0), point.RotateAround(pivot, new Vector3(0, 0, 90)));
        // The axis has length 5, so the result also shows that its length does not affect the
        // rotation.
        AssertClose(new Vector3(0, 0, -1), new Vector3(1, 0, 0).RotateAroundAxis(90, new Vector3(0, 5, 0)));
        // A zero axis defines no direction, and the point must come back exactly unchanged.
        Assert.Equal(point, point.RotateAroundAxis(45, Vector3.Zero));

        // A tolerance is needed because the sine and cosine of 90 degrees are not exact in float.
        static void AssertClose(Vector3 expected, Vector3 actual) =>
            Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"{expected} != {actual}");
    }
}
