using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// The procedural rigs of the current run: fruit definitions built on first use and the sprites
/// painted for them, so each texture is painted once per run however many fruits show it.
/// </summary>
internal sealed class RigCache : EngineSystem
{
    private readonly SkeletonData?[] fruits = new SkeletonData?[FruitRig.TierCount];
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    /// <summary>The cache of the current run.</summary>
    public static RigCache Current => Runtime.Current.GetSystem<RigCache>();

    /// <summary>Textures painted so far in this run.</summary>
    public int TexturesPainted { get; private set; }

    public SkeletonData? GetFruit(int tier) => fruits[tier];

    public void SetFruit(int tier, SkeletonData data) => fruits[tier] = data;

    /// <summary>The sprite cached under <paramref name="key"/>, painted by <paramref name="paint"/> the first time.</summary>
    public Sprite GetSprite(string key, Func<Texture2D> paint, Vector2 pivot)
    {
        if (sprites.TryGetValue(key, out var sprite)) return sprite;
        var texture = paint();
        TexturesPainted++;
        sprite = Sprite.Create(texture, new RectF(0, 0, texture.width, texture.height), pivot, texture.width, default, key);
        sprites.Add(key, sprite);
        return sprite;
    }

    public override void Dispose()
    {
        Array.Clear(fruits);
        sprites.Clear();
    }
}
