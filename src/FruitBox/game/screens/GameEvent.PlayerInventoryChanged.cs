public static partial class GameEvent
{
    /// <summary>Arguments of <see cref="playerInventoryChanged"/>: which inventory, the change, and whether it was an addition.</summary>
    public sealed class PlayerInventoryChanged : VELTRANE.EventArgs
    {
        public ItemContainer? Inventory { get; private set; }

        public ItemStack ItemStackChange { get; private set; }

        public bool IsAdded { get; private set; }

        /// <summary>A pooled record, filled; the event bus returns it to the pool after the dispatch.</summary>
        public static PlayerInventoryChanged Create(object? sender, ItemContainer inventory, ItemStack itemStackChange, bool isAdded)
        {
            var args = Create<PlayerInventoryChanged>(sender);
            args.Inventory = inventory;
            args.ItemStackChange = itemStackChange;
            args.IsAdded = isAdded;
            return args;
        }

        public override void Clear()
        {
            base.Clear();
            Inventory = null;
            ItemStackChange = default;
            IsAdded = false;
        }
    }
}
