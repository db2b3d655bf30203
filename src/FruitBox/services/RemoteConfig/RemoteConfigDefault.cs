using System.Globalization;
using System.Text;

namespace VELTRANE.Services.RemoteConfig;

/// <summary>
/// The default a caller gave when it read a remote value (<see cref="RemoteConfigManager.ValueRead"/>):
/// its type and value, kept without boxing or formatting so that reporting a read allocates nothing.
/// </summary>
public readonly struct RemoteConfigDefault
{
    private readonly double number;

    private RemoteConfigDefault(TypeCode type, double number, string? text)
    {
        Type = type;
        this.number = number;
        Text = text;
    }

    /// <summary>Boolean, Int32, Single or String.</summary>
    public TypeCode Type { get; }

    /// <summary>The text default of a string read, else null.</summary>
    public string? Text { get; }

    /// <summary>A bool default.</summary>
    public static RemoteConfigDefault Of(bool value) => new(TypeCode.Boolean, value ? 1d : 0d, null);

    /// <summary>An integer default.</summary>
    public static RemoteConfigDefault Of(int value) => new(TypeCode.Int32, value, null);

    /// <summary>A number default.</summary>
    public static RemoteConfigDefault Of(float value) => new(TypeCode.Single, value, null);

    /// <summary>A text default.</summary>
    public static RemoteConfigDefault Of(string value) => new(TypeCode.String, 0d, value);

    /// <summary>Appends the default as the getter would return it ("true", "10", "0.5", the text), in the invariant culture.</summary>
    public void AppendTo(StringBuilder text)
    {
        ArgumentNullException.ThrowIfNull(text);
        switch (Type)
        {
            case TypeCode.Boolean: text.Append(number != 0d ? "true" : "false"); break;
            case TypeCode.Int32: text.Append((int)number); break;
            case TypeCode.Single: text.Append(CultureInfo.InvariantCulture, $"{(float)number:0.###}"); break;
            default: text.Append(Text); break;
        }
    }

    /// <summary>The default as text (see <see cref="AppendTo"/>).</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        AppendTo(text);
        return text.ToString();
    }
}
