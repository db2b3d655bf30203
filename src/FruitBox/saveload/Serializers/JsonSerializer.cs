using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace VELTRANE.SaveLoad.Serializers;

/// <summary>
/// Records as compact JSON (RFC 8259): one object on one line, the record's persisted fields (its
/// public fields and the fields marked <see cref="JsonIncludeAttribute"/>) in declaration order,
/// base class first. Properties and <see cref="NonSerializedAttribute"/> fields are left out. Reading
/// fills a new record: missing keys keep the record's defaults, unknown keys are ignored.
/// Non-ASCII text is written as \u escapes, so every text encoding stores it without loss.
/// </summary>
public sealed partial class JsonSerializer : ISerializer, IExplainingSerializer
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    /// <inheritdoc />
    public string? Serialize<T>(T obj)
    {
        try
        {
            return System.Text.Json.JsonSerializer.Serialize(obj, Options);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Debug.LogException(ex);
            return null;
        }
    }

    /// <inheritdoc />
    public T? Deserialize<T>(string contents)
    {
        var record = Read<T>(contents, out var failure);
        if (failure != null) Debug.LogException(failure);
        return record;
    }

    T? IExplainingSerializer.Deserialize<T>(string contents, out string? problem) where T : default
    {
        var record = Read<T>(contents, out var failure);
        problem = failure == null ? null : SerializerErrors.Describe(failure).ReplaceLineEndings(" ");
        return record;
    }

    private static T? Read<T>(string contents, out Exception? failure)
    {
        failure = null;
        if (string.IsNullOrWhiteSpace(contents)) return default;
        try
        {
            var record = System.Text.Json.JsonSerializer.Deserialize<T>(contents, Options);
            if (record == null) throw new JsonException($"The JSON text holds null, not a {typeof(T).Name}.");
            return record;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            failure = ex;
            return default;
        }
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(KeepPersistedFields);
        return new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            TypeInfoResolver = resolver,
            Converters = { new FiniteSingle(), new FiniteDouble() },
        };
    }

    // The game's record classes store fields only, in declaration order with base-class fields
    // first. Platform types (numerics vectors, colours, collections) keep their usual contract.
    private static void KeepPersistedFields(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || IsPlatformType(info.Type)) return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            var property = info.Properties[i];
            if (property.AttributeProvider is not FieldInfo field || !IsPersisted(field))
            {
                info.Properties.RemoveAt(i);
                continue;
            }
            property.Order = DeclarationRank(field);
        }
    }

    private static bool IsPersisted(FieldInfo field)
    {
        if (field.IsStatic || field.IsDefined(typeof(NonSerializedAttribute), inherit: false) || field.IsDefined(typeof(JsonIgnoreAttribute))) return false;
        return field.IsPublic || field.IsDefined(typeof(JsonIncludeAttribute));
    }

    private static int DeclarationRank(FieldInfo field)
    {
        int depth = 0;
        for (var t = field.DeclaringType?.BaseType; t != null && t != typeof(object); t = t.BaseType) depth++;
        // Metadata tokens of a type's fields follow their declaration order.
        return (depth << 24) | (field.MetadataToken & 0x00FFFFFF);
    }

    private static bool IsPlatformType(Type type)
    {
        var assembly = type.Assembly;
        return assembly == typeof(object).Assembly
            || assembly == typeof(Color).Assembly
            || (assembly.GetName().Name?.StartsWith("System.", StringComparison.Ordinal) ?? false);
    }
}
