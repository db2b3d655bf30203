namespace Sdks.AdMob;

/// <summary>Whether an adapter finished starting.</summary>
public enum AdapterState
{
    /// <summary>The adapter did not start (or not yet).</summary>
    NotReady = 0,

    /// <summary>The adapter is ready to serve.</summary>
    Ready = 1,
}
