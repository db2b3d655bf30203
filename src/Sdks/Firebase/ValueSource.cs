namespace Sdks.Firebase;

/// <summary>Where a remote config value came from.</summary>
public enum ValueSource
{
    /// <summary>No value for the key: the empty text.</summary>
    StaticValue,

    /// <summary>An in-app default (this program sets none).</summary>
    DefaultValue,

    /// <summary>Fetched from the server and activated.</summary>
    RemoteValue,
}
