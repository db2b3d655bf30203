using VELTRANE;

/// <summary>The item table: icons, names and descriptions by item id.</summary>
public sealed class ItemDatabase : Database<ItemDatabase, int, ItemData>
{
}
