using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Assets;

/// <summary>
/// Data tables from the asset folder: <c>assets/Resources/&lt;path&gt;.json</c>, read with fields
/// included, comments and trailing commas allowed, enums by name or number, polymorphic fields by
/// their <c>"$type"</c> discriminator (declared on the base class, or registered with
/// <see cref="TableTypes"/> for a <see cref="TableTypeBaseAttribute"/> base), asset references by path. A
/// table must be a regular file of at most <see cref="Storage.InputFile.TableMaxBytes"/>.
/// </summary>
public sealed class AssetFolderProvider : IResourceProvider
{
    private readonly string root;

    /// <summary>Reads tables below <paramref name="resourcesFolder"/> (usually <c>assets/Resources</c>).</summary>
    public AssetFolderProvider(string resourcesFolder) => root = Path.GetFullPath(resourcesFolder);

    /// <summary>The options every data table is read with.</summary>
    public static JsonSerializerOptions JsonOptions { get; } = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            PropertyNameCaseInsensitive = false,
            NumberHandling = JsonNumberHandling.AllowReadingFromString,
        };
        options.Converters.Add(new JsonStringEnumConverter());
        options.Converters.Add(new TableTypeConverterFactory());
        options.Converters.Add(new AssetReferenceConverterFactory());
        return options;
    }

    /// <inheritdoc />
    public bool TryLoad(string path, Type type, out object? asset)
    {
        asset = null;
        if (!ResourcePath.IsSafe(path)) return false;
        var file = Path.GetFullPath(Path.Combine(root, path + ".json"));
        if (!file.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return false;
        if (Storage.InputFile.Inspect(file, out _) == Storage.FileEntryKind.Missing) return false;
        if (typeof(Object).IsAssignableFrom(type)) return false; // scene objects come from templates, not tables
        try
        {
            var bytes = Storage.InputFile.ReadAllBytes(file, Storage.InputFile.TableMaxBytes);
            using var stream = new MemoryStream(bytes, writable: false);
            var outer = AssetReferenceConverterFactory.missingReferences;
            var missing = new List<string>();
            AssetReferenceConverterFactory.missingReferences = missing;
            try
            {
                asset = JsonSerializer.Deserialize(stream, type, JsonOptions);
            }
            finally
            {
                AssetReferenceConverterFactory.missingReferences = outer;
            }
            if (missing.Count == 1) Debug.LogWarning($"Asset {missing[0]} referenced by data table '{path}' was not found.");
            else if (missing.Count > 1) Debug.LogWarning($"Data table '{path}': {missing.Count} referenced assets were not found: {string.Join(", ", missing)}.");
            return asset != null;
        }
        catch (FileNotFoundException)
        {
            return false;
        }
        catch (Exception ex) when (ex is JsonException or IOException or NotSupportedException or UnauthorizedAccessException)
        {
            Debug.LogError($"Data table '{path}' ({file}) cannot be read as {type.Name}: {Storage.InputFile.ReasonOf(ex)}");
            return false;
        }
    }
}
