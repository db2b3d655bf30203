using System.Text.Json.Serialization;
using Engine.Rendering;
using VELTRANE;

/// <summary>One item's row of the item table: its icon, name and description.</summary>
[Serializable]
public sealed class ItemData : IIdentify<int>
{
    [JsonInclude] internal int id;
    [JsonInclude] internal Sprite? icon;
    [JsonInclude] internal string displayName = string.Empty;
    [JsonInclude] internal string description = string.Empty;

    [JsonIgnore] public int Id => id;

    [JsonIgnore] public Sprite? Icon => icon;

    [JsonIgnore] public string Name => displayName;

    [JsonIgnore] public string Description => description;
}
