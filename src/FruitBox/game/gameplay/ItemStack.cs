using System.Text.Json.Serialization;

/// <summary>An item id and an amount. The amount may be negative while a change is in flight.</summary>
[Serializable]
public struct ItemStack : IEquatable<ItemStack>
{
    [JsonInclude] public int id;
    [JsonInclude] public int amount;

    public ItemStack(int id, int amount)
    {
        this.id = id;
        this.amount = amount;
    }

    public ItemStack(ItemID id, int amount)
        : this((int)id, amount)
    {
    }

    [JsonIgnore] public readonly int Id => id;

    [JsonIgnore] public readonly int Amount => amount;

    /// <summary>Adds <paramref name="amount"/>.</summary>
    public void Stack(int amount) => this.amount += amount;

    /// <summary>Takes <paramref name="amount"/> away, never going below 0.</summary>
    public void Destack(int amount) => this.amount = amount >= this.amount ? 0 : this.amount - amount;

    public readonly bool Equals(ItemStack other) => id == other.id && amount == other.amount;

    public override readonly bool Equals(object? obj) => obj is ItemStack other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(id, amount);

    public static bool operator ==(ItemStack left, ItemStack right) => left.Equals(right);

    public static bool operator !=(ItemStack left, ItemStack right) => !left.Equals(right);

    public override readonly string ToString() => $"({id}, {amount})";
}
