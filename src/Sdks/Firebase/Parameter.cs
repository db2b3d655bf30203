using System.Globalization;

namespace Sdks.Firebase;

/// <summary>One named, typed parameter of an analytics event.</summary>
public readonly struct Parameter
{
    /// <summary>A text parameter (null is written as "").</summary>
    public Parameter(string name, string? value)
    {
        Name = name;
        Kind = ParameterKind.String;
        StringValue = value ?? string.Empty;
        LongValue = 0;
        DoubleValue = 0;
    }

    /// <summary>An integer parameter.</summary>
    public Parameter(string name, long value)
    {
        Name = name;
        Kind = ParameterKind.Long;
        StringValue = null;
        LongValue = value;
        DoubleValue = 0;
    }

    /// <summary>A floating-point parameter.</summary>
    public Parameter(string name, double value)
    {
        Name = name;
        Kind = ParameterKind.Double;
        StringValue = null;
        LongValue = 0;
        DoubleValue = value;
    }

    /// <summary>The parameter's name.</summary>
    public string Name { get; }

    /// <summary>Which of the values holds.</summary>
    public ParameterKind Kind { get; }

    /// <summary>The text, when <see cref="Kind"/> is String.</summary>
    public string? StringValue { get; }

    /// <summary>The integer, when <see cref="Kind"/> is Long.</summary>
    public long LongValue { get; }

    /// <summary>The number, when <see cref="Kind"/> is Double.</summary>
    public double DoubleValue { get; }

    /// <summary>"name=value".</summary>
    public override string ToString() => Kind switch
    {
        ParameterKind.Long => $"{Name}={LongValue.ToString(CultureInfo.InvariantCulture)}",
        ParameterKind.Double => $"{Name}={DoubleValue.ToString("R", CultureInfo.InvariantCulture)}",
        _ => $"{Name}={StringValue}",
    };
}
