namespace VELTRANE.SaveLoad.Serializers;

/// <summary>Turns a record into text and back. Failures are logged and give null; nothing is raised.</summary>
public interface ISerializer
{
    /// <summary>The text of <paramref name="obj"/>, or null on failure.</summary>
    string? Serialize<T>(T obj);

    /// <summary>A new record read from <paramref name="contents"/>, or null on failure or empty text.</summary>
    T? Deserialize<T>(string contents);
}
