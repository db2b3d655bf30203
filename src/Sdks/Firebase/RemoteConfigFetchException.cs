namespace Sdks.Firebase;

/// <summary>The error a failed remote config fetch task carries.</summary>
public sealed class RemoteConfigFetchException : Exception
{
    /// <summary>Creates the error with its reason.</summary>
    public RemoteConfigFetchException(string message) : base(message) { }

    /// <summary>Creates the error with its reason and cause.</summary>
    public RemoteConfigFetchException(string message, Exception innerException) : base(message, innerException) { }

    /// <summary>Creates the error without a reason.</summary>
    public RemoteConfigFetchException() : base("The remote config fetch failed.") { }
}
