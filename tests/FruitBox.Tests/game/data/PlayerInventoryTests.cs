/*
 * Follows an inventory through add, remove, save and clear, recording each playerInventoryChanged
 * event and watching the IsChanged mark. The framework is started first because the events travel
 * through its EventDispatcher, and the listener is added before the first change so that none is
 * missed.
 */
using FruitBox.Tests.Core;
using VELTRANE;

namespace FruitBox.Tests.Game.Data;

[Collection("engine")]
public sealed class PlayerInventoryTests
{
    [Fact]
    public void AddAndRemove_AnnounceTheChange_MarkTheRecord_ClearOnlyMarks()
    {
        using var run = FrameworkHost.Started();
        var seen = new List<(object? Sender, ItemContainer? Inventory, ItemStack Change, bool Added)>();
        EventDispatcher.AddListener(GameEvent.playerInventoryChanged, e =>
        {
            var args = Assert.IsType<GameEvent.PlayerInventoryChanged>(e);
            seen.Add((args.Sender, args.Inventory, args.ItemStackChange, args.IsAdded));
        });
        var inventory = new PlayerInventory();
        Assert.False(inventory.IsChanged);

        inventory.Add(new ItemStack(ItemID.ItemBoom, 2));
        inventory.Remove(new ItemStack(ItemID.ItemBoom, 1));
        inventory.Remove(new ItemStack(ItemID.ItemShake, 1)); // absent: no change, no event
        Assert.True(inventory.IsChanged);
        inventory.OnBeforeSave();
        Assert.False(inventory.IsChanged);
        // The save just reset the mark, so IsChanged being true afterwards is the work of Clear
        // alone.
        inventory.Clear();

        Assert.True(inventory.IsChanged);
        // Two events for four calls: removing the absent item and clearing announce nothing. The
        // literal 3 is the id behind ItemBoom.
        Assert.Equal(new[]
        {
            ((object?)inventory, (ItemContainer?)inventory, new ItemStack(3, 2), true),
            (inventory, inventory, new ItemStack(3, 1), false),
        }, seen);
        Assert.Equal(0, inventory.Count);
    }
}
