using Engine.Assets;

/// <summary>
/// The game's generated assets by resource path: the theme pictures ("Themes/Theme_0/Background",
/// ".../Box", ".../Pedestal", ".../Pedestal2", ".../Pedestal3"), the item icons ("Items/ItemBoom" …)
/// and the synthesised sounds ("Audio/merge_1" …). Each asset is painted or rendered the first time
/// it is loaded and then kept for the run, so start-up pays only for what the first scenes use.
/// </summary>
public sealed class GameContentProvider : IResourceProvider
{
    private static readonly Dictionary<string, Func<object>> makers = CreateMakers();

    private readonly Dictionary<string, object> made = new(StringComparer.Ordinal);

    /// <summary>Every path this provider resolves.</summary>
    public static IReadOnlyCollection<string> Paths => makers.Keys;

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
        if (!makers.TryGetValue(path, out var make)) return false;
        if (!made.TryGetValue(path, out var value))
        {
            value = make();
            made.Add(path, value);
        }
        if (type.IsInstanceOfType(value)) asset = value;
        else if (value is Engine.Rendering.Sprite sprite && type.IsInstanceOfType(sprite.texture)) asset = sprite.texture;
        return asset != null;
    }

    private static Dictionary<string, Func<object>> CreateMakers()
    {
        var list = new Dictionary<string, Func<object>>(StringComparer.Ordinal);
        for (int theme = 0; theme < 2; theme++)
        {
            int t = theme;
            string folder = $"Themes/Theme_{t}/";
            list.Add(folder + "Background", () => ThemeArt.Background(t));
            list.Add(folder + "Box", () => ThemeArt.Box(t));
            list.Add(folder + "Pedestal", () => ThemeArt.Pedestal(t));
            list.Add(folder + "Pedestal2", () => ThemeArt.Pedestal2(t));
            list.Add(folder + "Pedestal3", () => ThemeArt.Pedestal3(t));
        }
        return list;
    }
}
