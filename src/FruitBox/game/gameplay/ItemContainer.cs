using System.Collections;
using System.Text.Json.Serialization;
using VELTRANE;

/// <summary>
/// Items by id: at most one stack per id, in the order the ids were first added. Stacks are never
/// dropped except by <see cref="Clear"/>, so a used-up item keeps a stack of 0. Main thread only.
/// </summary>
[Serializable]
public class ItemContainer : IEnumerable<ItemStack>
{
    [JsonInclude] public List<ItemStack> itemStacks = new();

    /// <summary>The number of ids present, not the number of items.</summary>
    [JsonIgnore] public int Count => itemStacks.Count;

    /// <summary>A copy of the stacks, in list order.</summary>
    public ItemStack[] All() => itemStacks.ToArray();

    /// <summary>The stack for <paramref name="id"/>, or a stack of 0 with that id.</summary>
    public ItemStack Get(int id)
    {
        int index = IndexOf(id);
        return index < 0 ? new ItemStack(id, 0) : itemStacks[index];
    }

    public ItemStack Get(ItemID id) => Get((int)id);

    /// <summary>The amount held for <paramref name="id"/>, or 0.</summary>
    public int GetCount(int id) => Get(id).amount;

    /// <summary>True when a stack of <paramref name="id"/> holds at least one item.</summary>
    public bool Has(int id)
    {
        int index = IndexOf(id);
        return index >= 0 && itemStacks[index].amount > 0;
    }

    /// <summary>True when a stack of <c>need.id</c> exists and holds at least <c>need.amount</c>.</summary>
    public bool IsEnought(ItemStack need)
    {
        int index = IndexOf(need.id);
        return index >= 0 && itemStacks[index].amount >= need.amount;
    }

    /// <summary>Adds the change to its id's stack (unbounded either way), or appends it as a new stack.</summary>
    public void Add(ItemStack change)
    {
        int index = IndexOf(change.id);
        if (index >= 0)
        {
            var stack = itemStacks[index];
            stack.Stack(change.amount);
            itemStacks[index] = stack;
        }
        else
        {
            itemStacks.Add(change);
        }
        OnAdded(change);
    }

    public void Add(ItemStack[] changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        foreach (var change in changes) Add(change);
    }

    public void Add(IEnumerable<ItemStack> changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        foreach (var change in changes) Add(change);
    }

    /// <summary>Takes the change from its id's stack, down to 0 at most; an absent id is left alone.</summary>
    public void Remove(ItemStack change)
    {
        int index = IndexOf(change.id);
        if (index < 0) return;
        var stack = itemStacks[index];
        stack.Destack(change.amount);
        itemStacks[index] = stack;
        OnRemoved(change);
    }

    public void Remove(ItemStack[] changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        foreach (var change in changes) Remove(change);
    }

    /// <summary>Removes every stack.</summary>
    public void Clear()
    {
        itemStacks.Clear();
        OnCleared();
    }

    public IEnumerator<ItemStack> GetEnumerator() => itemStacks.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    protected virtual void OnAdded(ItemStack change) => Log.Debug("[ItemContainer] +{0} {1}.", change.amount, change.id);

    protected virtual void OnRemoved(ItemStack change) => Log.Debug("[ItemContainer] -{0} {1}.", change.amount, change.id);

    protected virtual void OnCleared() => Log.Debug("[ItemContainer] Clear.");

    private int IndexOf(int id)
    {
        for (int i = 0; i < itemStacks.Count; i++)
        {
            if (itemStacks[i].id == id) return i;
        }
        return -1;
    }
}
