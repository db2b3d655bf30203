namespace Sdks.Firebase;

/// <summary>How the last remote config fetch of this run went.</summary>
public enum LastFetchStatus
{
    /// <summary>No fetch was asked for in this run.</summary>
    NoFetchYet,

    /// <summary>A fetch is under way.</summary>
    Pending,

    /// <summary>The last fetch succeeded (from the server or from the cache).</summary>
    Success,

    /// <summary>The last fetch failed; see <see cref="ConfigInfo.LastFetchError"/>.</summary>
    Failure,
}
