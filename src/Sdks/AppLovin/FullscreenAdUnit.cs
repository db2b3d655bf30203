namespace Sdks.AppLovin;

/// <summary>One full-screen ad unit inside the SDK: its load in flight and the ad it keeps until shown. Guarded by the state's gate.</summary>
internal sealed class FullscreenAdUnit
{
    public FullscreenAdUnit(AdKind kind, string id)
    {
        Kind = kind;
        Id = id;
    }

    public AdKind Kind { get; }

    public string Id { get; }

    public bool Loading { get; set; }

    /// <summary>The loaded ad, until it is shown.</summary>
    public AdInfo? Ready { get; set; }

    /// <summary>Loads asked so far (the fill pattern follows it).</summary>
    public int Loads { get; set; }
}
