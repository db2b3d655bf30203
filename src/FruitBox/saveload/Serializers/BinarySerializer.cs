using VELTRANE.SaveLoad.Serializers.Nrbf;

namespace VELTRANE.SaveLoad.Serializers;

/// <summary>
/// Records as MS-NRBF object graphs in standard Base64 text (RFC 4648, padded, one line). Only the
/// record's own field types are written and read: primitives, enums, strings, one-dimensional
/// arrays, lists and nested record classes or structs. Reading never looks up a type named in the
/// data, so a doctored save cannot make the game create objects of its choosing.
/// </summary>
public sealed class BinarySerializer : ISerializer, IExplainingSerializer
{
    /// <inheritdoc />
    public string? Serialize<T>(T obj)
    {
        if (obj == null)
        {
            Log.Error("A binary save needs a record; it was given none.");
            return null;
        }
        try
        {
            return Convert.ToBase64String(NrbfWriter.Write(obj));
        }
        catch (Exception ex) when (ex is NotSupportedException or ArgumentException or InvalidOperationException or IOException)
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
        problem = problem?.ReplaceLineEndings(" ");
        return record;
    }

    private static T? Read<T>(string contents, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(contents)) return default;
        try
        {
            var bytes = Convert.FromBase64String(contents.Trim());
            return (T)NrbfReader.Read(bytes, typeof(T));
        }
        catch (Exception ex) when (ex is FormatException or InvalidDataException or EndOfStreamException or NotSupportedException
            or ArgumentException or InvalidOperationException or InvalidCastException or IOException or OverflowException
            or System.Reflection.TargetInvocationException or MissingMethodException)
        {
            problem = SerializerErrors.Describe(ex);
            return default;
        }
    }
}
