namespace VELTRANE.Services.Analytics;

/// <summary>How an analytics parameter's text is meant to be read.</summary>
public enum AnalyticParamaterType
{
    /// <summary>A text.</summary>
    String = 0,

    /// <summary>A signed 64-bit integer.</summary>
    Long = 1,

    /// <summary>A decimal floating-point number.</summary>
    Double = 2,
}
