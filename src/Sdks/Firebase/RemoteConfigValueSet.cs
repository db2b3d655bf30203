namespace Sdks.Firebase;

/// <summary>One fetched set of values: when it arrived, an id that tells sets apart, the pairs in server order.</summary>
internal sealed record RemoteConfigValueSet(string Id, DateTimeOffset FetchTime, IReadOnlyList<KeyValuePair<string, string>> Pairs);
