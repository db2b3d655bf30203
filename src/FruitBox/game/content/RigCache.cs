using System.Numerics;
using Engine.Animation;
using Engine.Rendering;

/// <summary>
/// The fruit rigs of the current run: definitions built on first use and the sprites painted for
/// them, so each texture is painted once per run however many fruits show it. A new engine run
/// (a new host) starts an empty cache, since the previous run's textures went with it.
/// </summary>
internal sealed class RigCache
{
    private static RigCache? current;

    private readonly int run;
    private readonly SkeletonData?[] fruits = new SkeletonData?[FruitRig.TierCount];
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    private RigCache(int run) => this.run = run;

    /// <summary>The cache of the current run (main thread).</summary>
    public static RigCache Current
    {
        get
        {
            var cache = current;
            if (cache == null || cache.run != Application.runId) current = cache = new RigCache(Application.runId);
            return cache;
        }
    }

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
}
