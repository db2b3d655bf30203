using VELTRANE;
using EventArgs = VELTRANE.EventArgs;

/// <summary>Keeps an item view on the player's current stack of one item, from the inventory-changed event.</summary>
public class ItemListener : Behaviour
{
    public int itemID;
    public ItemView? itemView;

    private Action<EventArgs>? listener;

    public virtual void OnPlayerInventoryChanged(EventArgs eventArgs)
    {
        if (eventArgs is not GameEvent.PlayerInventoryChanged changed || changed.ItemStackChange.id != itemID) return;
        if (changed.Inventory == null || itemView == null) return;
        itemView.SetModel(changed.Inventory.Get(itemID));
        itemView.Show();
    }

    protected override void Start()
    {
        ShowCurrent();
        if (EventDispatcher.IsInitialized) EventDispatcher.AddListener(GameEvent.playerInventoryChanged, listener ??= OnPlayerInventoryChanged);
    }

    protected override void OnDestroy()
    {
        if (listener != null && EventDispatcher.IsInitialized) EventDispatcher.RemoveListener(GameEvent.playerInventoryChanged, listener);
    }

    /// <summary>Handles a change of nothing to this item, so the view shows the amount held now.</summary>
    protected void ShowCurrent()
    {
        if (!GameData.IsInitialized) return;
        var args = GameEvent.PlayerInventoryChanged.Create(this, GameData.PlayerInventory, new ItemStack(itemID, 0), true);
        try
        {
            OnPlayerInventoryChanged(args);
        }
        finally
        {
            ReferencePool.Release(args);
        }
    }
}
