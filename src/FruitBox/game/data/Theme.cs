using System.Text.Json.Serialization;
using Engine.Rendering;

/// <summary>One visual theme: the background, the box and the three pedestal pictures.</summary>
[Serializable]
public sealed class Theme
{
    [JsonInclude] public Sprite? bgSprite;
    [JsonInclude] public Sprite? boxSprite;
    [JsonInclude] public Sprite? pedestalSprite;
    [JsonInclude] public Sprite? pedestal2Sprite;
    [JsonInclude] public Sprite? pedestal3Sprite;
}
