using System.Globalization;
using System.Text;

/// <summary>A per-game bag of values by key.</summary>
public sealed class GameParamater
{
    private readonly Dictionary<string, object?> values = new(StringComparer.Ordinal);

    public static GameParamater Create() => new();

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing what was there.</summary>
    public GameParamater SetParam<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        return this;
    }

    /// <summary>The value under <paramref name="key"/> when it exists and is a <typeparamref name="T"/>, else <paramref name="defaultValue"/>.</summary>
    public T GetParam<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var value) && value is T typed ? typed : defaultValue;
    }

    public bool ContainsKey(string key) => key != null && values.ContainsKey(key);

    public override string ToString()
    {
        var sb = new StringBuilder();
        foreach (var (key, value) in values) sb.AppendFormat(CultureInfo.InvariantCulture, "\n{0}: {1}", key, value);
        return sb.ToString();
    }
}
