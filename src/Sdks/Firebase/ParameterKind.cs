namespace Sdks.Firebase;

/// <summary>The type of an analytics event parameter's value.</summary>
public enum ParameterKind
{
    /// <summary>A text.</summary>
    String,

    /// <summary>A 64-bit integer.</summary>
    Long,

    /// <summary>A double.</summary>
    Double,
}
