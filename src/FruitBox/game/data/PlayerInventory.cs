using System.Text.Json.Serialization;
using VELTRANE;
using VELTRANE.SaveLoad;

/// <summary>
/// The player's items, persisted. A new player starts with the configured default stock and an
/// unchanged record. Every addition and removal marks the record and is announced on the event bus.
/// </summary>
[Serializable]
public class PlayerInventory : ItemContainer, ISaveData, IDisposable
{
    [NonSerialized] private bool isChanged;

    public PlayerInventory()
    {
        var defaults = ConfigDatabase.Instance?.DefaultInventory;
        if (defaults != null) Add(defaults);
        isChanged = false;
    }

    [JsonIgnore] public bool IsChanged => isChanged;

    public void OnBeforeSave() => isChanged = false;

    public void OnAfterLoad()
    {
    }

    public void Dispose()
    {
    }

    protected override void OnAdded(ItemStack change)
    {
        base.OnAdded(change);
        isChanged = true;
        Announce(change, isAdded: true);
    }

    protected override void OnRemoved(ItemStack change)
    {
        base.OnRemoved(change);
        isChanged = true;
        Announce(change, isAdded: false);
    }

    protected override void OnCleared()
    {
        base.OnCleared();
        isChanged = true;
    }

    private void Announce(ItemStack change, bool isAdded)
    {
        // Before the event bus starts (a record built in a tool or a test) there is nobody to tell.
        if (!EventDispatcher.IsInitialized) return;
        EventDispatcher.Dispatch(GameEvent.playerInventoryChanged, GameEvent.PlayerInventoryChanged.Create(this, this, change, isAdded));
    }
}
