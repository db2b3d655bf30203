namespace Sdks.Firebase;

/// <summary>What the remote config client knows about its fetches.</summary>
/// <param name="LastFetchStatus">How the last fetch of this run went.</param>
/// <param name="FetchTime">When the values last fetched from the server arrived (kept across runs); null if never.</param>
/// <param name="LastFetchError">Why the last fetch failed, when it did.</param>
public sealed record ConfigInfo(LastFetchStatus LastFetchStatus, DateTimeOffset? FetchTime, string? LastFetchError);
