namespace Sdks.Config;

/// <summary>
/// A top-level section of the stand-ins' configuration file (<c>"firebase"</c>, <c>"admob"</c>, ...).
/// A stand-in declares its section as a type implementing this and reads it with
/// <see cref="SdkConfig.GetSection{T}"/>; every field it does not find, or finds malformed, takes its
/// default, and the problems are reported in one log line.
/// </summary>
/// <typeparam name="TSelf">The section type itself.</typeparam>
public interface ISdkConfigSection<TSelf> where TSelf : ISdkConfigSection<TSelf>
{
    /// <summary>The section's name in the root object of the file.</summary>
    static abstract string SectionName { get; }

    /// <summary>Builds the section from its fields; called with an empty reader when the section is absent.</summary>
    static abstract TSelf Read(SdkConfigReader reader);
}
