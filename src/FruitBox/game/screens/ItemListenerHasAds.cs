using Engine.UI;
using VELTRANE;
using EventArgs = VELTRANE.EventArgs;

/// <summary>An item counter that shows the ad mark instead of the amount while the player holds none of the item.</summary>
public class ItemListenerHasAds : ItemListener
{
    public Image? iconAds;

    public override void OnPlayerInventoryChanged(EventArgs eventArgs)
    {
        if (eventArgs is not GameEvent.PlayerInventoryChanged changed || changed.ItemStackChange.id != itemID) return;
        if (changed.Inventory == null || itemView == null) return;
        var stack = changed.Inventory.Get(itemID);
        itemView.SetModel(stack);
        bool held = stack.amount >= 1;
        // With none held the amount stays as last shown, under the mark.
        if (held) itemView.Show();
        iconAds?.gameObject.SetActive(!held);
    }

    protected override void Start()
    {
        iconAds?.gameObject.SetActive(false);
        base.Start();
    }
}
