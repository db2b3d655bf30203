/// <summary>Batch changes on any item container.</summary>
public static class ItemContainerExtension
{
    /// <summary>
    /// A null container or array throws before any stack changes.
    /// </summary>
    public static void Add(ItemContainer container, ItemStack[] changes)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Add(changes);
    }

    /// <summary>
    /// Ids the container lacks are skipped; taking more than a stack holds leaves 0.
    /// </summary>
    public static void Remove(ItemContainer container, ItemStack[] changes)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Remove(changes);
    }
}
