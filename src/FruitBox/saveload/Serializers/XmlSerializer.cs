/*
 * Turns records into XML text and back with the platform's serializer; the exception types named
 * in the catch filters become a null or default result plus a message. Both Deserialize methods go
 * through Read, which returns the record and a problem text. The public one logs that problem,
 * while the explaining one hands it to the caller and logs nothing.
 */
using System.Xml;

namespace VELTRANE.SaveLoad.Serializers;

/// <summary>
/// Records as XML documents: the root element named after the record class, one child element per
/// public member in declaration order. Documents with a DTD are refused (no entity expansion, no
/// outside references).
/// </summary>
public sealed class XmlSerializer : ISerializer, IExplainingSerializer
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
            // The full name is required: inside this class the short name means the class itself.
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
        var record = Read<T>(contents, out var problem);
        if (problem != null) Log.Error(problem);
        return record;
    }

    T? IExplainingSerializer.Deserialize<T>(string contents, out string? problem) where T : default
    {
        var record = Read<T>(contents, out problem);
        // Line breaks become spaces, so "a\nb" arrives as "a b"; a null problem stays null.
        problem = problem?.ReplaceLineEndings(" ");
        return record;
    }

    private static T? Read<T>(string contents, out string? problem)
    {
        problem = null;
        // Blank text is not a failure: the result is default with a null problem, so nothing is
        // logged.
        if (string.IsNullOrWhiteSpace(contents)) return default;
        try
        {
            var serializer = new System.Xml.Serialization.XmlSerializer(typeof(T));
            using var text = new StringReader(contents);
            using var reader = XmlReader.Create(text, ReaderSettings);
            var read = serializer.Deserialize(reader);
            // A null result fails this test too and is reported as "nothing".
            if (read is T record) return record;
            problem = $"The XML document holds {read?.GetType().Name ?? "nothing"}, not a {typeof(T).Name}.";
            return default;
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or ArgumentException or XmlException)
        {
            problem = SerializerErrors.Describe(ex);
            return default;
        }
    }
}
