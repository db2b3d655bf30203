using Engine.Assets;
using Engine.Audio.Synthesis;

/// <summary>
/// The game's generated assets by resource path: the theme pictures ("Themes/Theme_0/Background",
/// ".../Box", ".../Pedestal", ".../Pedestal2", ".../Pedestal3"), the item icons ("Items/ItemBoom" …)
/// and the synthesised sounds ("Audio/merge_1" …). Nothing is made until something is loaded; the
/// first load from a folder paints or renders that whole folder at once, spread over the cores
/// (a data table refers to all of them anyway), and the results are kept for the run.
/// </summary>
public sealed partial class GameContentProvider : IResourceProvider
{
    private static readonly Group[] groups = CreateGroups();
    private static readonly Dictionary<string, (Group group, int index)> byPath = IndexPaths();

    private readonly Dictionary<string, object> made = new(StringComparer.Ordinal);

    /// <summary>Every path this provider resolves.</summary>
    public static IReadOnlyCollection<string> Paths => byPath.Keys;

    /// <summary>
    /// Adds a provider to each new run at its earliest start-up phase, before any data table that
    /// refers to these assets can be read.
    /// </summary>
    [RuntimeInitializeOnLoadMethod(RuntimeInitializeLoadType.SubsystemRegistration)]
    public static void Register() => Resources.AddProvider(new GameContentProvider());

    /// <inheritdoc />
    public bool TryLoad(string path, Type type, out object? asset)
    {
        asset = null;
        if (!byPath.TryGetValue(path, out var entry)) return false;
        if (!made.TryGetValue(path, out var value))
        {
            Make(entry.group);
            value = made[path];
        }
        if (type.IsInstanceOfType(value)) asset = value;
        else if (value is Engine.Rendering.Sprite sprite && type.IsInstanceOfType(sprite.texture)) asset = sprite.texture;
        return asset != null;
    }

    private void Make(Group group)
    {
        var raw = new object[group.Paths.Count];
        // Painting and rendering touch only their own buffers, so they run side by side; the engine
        // objects are then made here, in path order.
        Parallel.For(0, raw.Length, i => raw[i] = group.Produce[i]());
        for (int i = 0; i < raw.Length; i++)
        {
            object asset = raw[i] switch
            {
                PaintedPicture picture => picture.ToSprite(),
                (string name, SampleBuffer buffer) => buffer.ToClip(name),
                _ => throw new InvalidOperationException($"Unexpected content for '{group.Paths[i]}'."),
            };
            made[group.Paths[i]] = asset;
        }
    }

    private static Group[] CreateGroups()
    {
        var themes = new Group();
        for (int theme = 0; theme < 2; theme++)
        {
            int t = theme;
            string folder = $"Themes/Theme_{t}/";
            themes.Add(folder + "Background", () => ThemeArt.Background(t));
            themes.Add(folder + "Box", () => ThemeArt.Box(t));
            themes.Add(folder + "Pedestal", () => ThemeArt.Pedestal(t));
            themes.Add(folder + "Pedestal2", () => ThemeArt.Pedestal2(t));
            themes.Add(folder + "Pedestal3", () => ThemeArt.Pedestal3(t));
        }
        var items = new Group();
        items.Add("Items/ItemBoom", ItemIcons.Boom);
        items.Add("Items/ItemShake", ItemIcons.Shake);
        items.Add("Items/ItemUpgrade", ItemIcons.Upgrade);
        items.Add("Items/ItemDestroyFruitTier0AndTier1", ItemIcons.DestroySmallFruits);
        var audio = new Group();
        foreach (var (name, recipe) in GameSounds.All) audio.Add("Audio/" + name, () => (name, recipe().Render()));
        return new[] { themes, items, audio };
    }

    private static Dictionary<string, (Group, int)> IndexPaths()
    {
        var index = new Dictionary<string, (Group, int)>(StringComparer.Ordinal);
        foreach (var group in groups)
        {
            for (int i = 0; i < group.Paths.Count; i++) index.Add(group.Paths[i], (group, i));
        }
        return index;
    }
}
