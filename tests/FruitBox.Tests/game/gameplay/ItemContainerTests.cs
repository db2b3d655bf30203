/*
 * Pins down how ItemContainer and ItemStack count items: one stack per id, amounts that stop at
 * zero when taken away, and stacks that outlive their last item. The tests that check
 * notifications use a recording subclass, whose log shows which hooks ran, in what order and with
 * which change.
 */
namespace FruitBox.Tests.Game.Gameplay;

public sealed class ItemContainerTests
{
    /// <summary>
    /// Turns each protected hook call into a string, with + for added and - for removed, so tests
    /// can compare order and amounts at once.
    /// </summary>
    private sealed class RecordingContainer : ItemContainer
    {
        public List<string> Hooks { get; } = new();

        protected override void OnAdded(ItemStack change) => Hooks.Add($"+{change}");

        protected override void OnRemoved(ItemStack change) => Hooks.Add($"-{change}");

        protected override void OnCleared() => Hooks.Add("clear");
    }

    /// <summary>
    /// Id 5 goes from -1 to 3 and keeps its first place, while the hooks report each change and not
    /// the running total.
    /// </summary>
    [Fact]
    public void Add_KeepsOneStackPerId_InFirstAddedOrder_AndAllowsNegativeAmounts()
    {
        var c = new RecordingContainer();
        c.Add(new ItemStack(5, -1));
        c.Add(new ItemStack(3, 2));
        c.Add(new ItemStack(5, 4));

        Assert.Equal(new[] { new ItemStack(5, 3), new ItemStack(3, 2) }, c.All());
        Assert.Equal(new[] { "+(5, -1)", "+(3, 2)", "+(5, 4)" }, c.Hooks);
        Assert.Equal(2, c.Count);
    }

    [Theory]
    [InlineData(2, 5, 0)] // asking more than held leaves 0, the stack stays
    [InlineData(7, 5, 2)]
    [InlineData(5, 5, 0)]
    public void Remove_NeverGoesBelowZero_AndKeepsTheStack(int held, int removed, int left)
    {
        var c = new RecordingContainer();
        c.Add(new ItemStack(3, held));
        c.Remove(new ItemStack(3, removed));

        Assert.Equal(new[] { new ItemStack(3, left) }, c.All());
        // The hook carries the amount asked for: removing 5 from a stack of 2 reports 5, though
        // only 2 were there.
        Assert.Equal($"-(3, {removed})", c.Hooks[^1]);
    }

    [Fact]
    public void Remove_OfAnAbsentId_DoesNothing_AndCallsNoHook()
    {
        var c = new RecordingContainer();
        c.Add(new ItemStack(4, 1));
        c.Remove(new ItemStack(3, 1));

        Assert.Single(c.Hooks);
        Assert.Equal(new[] { new ItemStack(4, 1) }, c.All());
    }

    /// <summary>
    /// An empty stack fails Has but still counts as a stack, so a request for zero is met for id 3
    /// and refused for the absent id 4.
    /// </summary>
    [Fact]
    public void Queries_TellAbsentFromEmptyStacks()
    {
        var c = new ItemContainer();
        c.Add(new ItemStack(3, 0));

        Assert.False(c.Has(3));
        Assert.False(c.Has(9));
        Assert.Equal(new ItemStack(9, 0), c.Get(9));
        Assert.Equal(0, c.GetCount(9));
        Assert.True(c.IsEnought(new ItemStack(3, 0)));
        Assert.False(c.IsEnought(new ItemStack(4, 0)));
        Assert.False(c.IsEnought(new ItemStack(3, 1)));
        Assert.Equal(1, c.Count);
    }

    [Fact]
    public void Clear_EmptiesTheContainer_AndAllReturnsACopy()
    {
        var c = new RecordingContainer();
        c.Add(new ItemStack(3, 1));
        var copy = c.All();
        c.Clear();

        Assert.Equal(0, c.Count);
        Assert.Single(copy);
        Assert.Equal("clear", c.Hooks[^1]);
    }

    [Theory]
    [InlineData(5, 3, 2)]
    [InlineData(2, 3, 0)]
    [InlineData(3, 3, 0)]
    public void ItemStack_DestackFloorsAtZero(int amount, int taken, int left)
    {
        var s = new ItemStack(1, amount);
        s.Destack(taken);
        Assert.Equal(left, s.Amount);
        // The shortfall is not remembered: 2 less 3 gives 0, and stacking 4 then gives 4, not 3.
        s.Stack(4);
        Assert.Equal(left + 4, s.Amount);
    }
}
