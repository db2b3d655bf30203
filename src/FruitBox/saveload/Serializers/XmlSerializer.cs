using System.Xml;

namespace VELTRANE.SaveLoad.Serializers;

/// <summary>
/// Records as XML documents: the root element named after the record class, one child element per
/// public member in declaration order. Documents with a DTD are refused (no entity expansion, no
/// outside references).
/// </summary>
public sealed class XmlSerializer : ISerializer
{
    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreWhitespace = false,
    };

    /// <inheritdoc />
    public string? Serialize<T>(T obj)
    {
        try
        {
            var serializer = new System.Xml.Serialization.XmlSerializer(typeof(T));
            using var writer = new StringWriter(System.Globalization.CultureInfo.InvariantCulture);
            serializer.Serialize(writer, obj);
            return writer.ToString();
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or ArgumentException or XmlException)
        {
            Log.Error(SerializerErrors.Describe(ex));
            return null;
        }
    }

    /// <inheritdoc />
    public T? Deserialize<T>(string contents)
    {
        if (string.IsNullOrWhiteSpace(contents)) return default;
        try
        {
            var serializer = new System.Xml.Serialization.XmlSerializer(typeof(T));
            using var text = new StringReader(contents);
            using var reader = XmlReader.Create(text, ReaderSettings);
            var read = serializer.Deserialize(reader);
            if (read is T record) return record;
            Log.Error($"The XML document holds {read?.GetType().Name ?? "nothing"}, not a {typeof(T).Name}.");
            return default;
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or ArgumentException or XmlException)
        {
            Log.Error(SerializerErrors.Describe(ex));
            return default;
        }
    }
}
