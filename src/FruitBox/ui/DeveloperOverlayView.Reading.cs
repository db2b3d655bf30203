namespace VELTRANE.UI;

// What the card shows, read back row by row (tests and tools; these allocate).
public sealed partial class DeveloperOverlayView
{
    /// <summary>The frame line.</summary>
    internal string FrameLine => frameText!.text;

    /// <summary>The physics line.</summary>
    internal string PhysicsLine => physicsText!.text;

    /// <summary>The analytics rows, newest first.</summary>
    internal string[] AnalyticsRows => eventCount == 0 ? Array.Empty<string>() : analyticsLines!.text.Split('\n');

    /// <summary>The ad rows as network, kind and state.</summary>
    internal (string Network, string Kind, string State)[] AdRows
    {
        get
        {
            var networks = adNetworks!.text.Split('\n');
            var kinds = adKinds!.text.Split('\n');
            var rows = new (string, string, string)[shownAdRows];
            for (int i = 0; i < shownAdRows; i++) rows[i] = (networks[i], kinds[i], adStates[i].text);
            return rows;
        }
    }

    /// <summary>The remote rows as key, value and source, the most recently read first.</summary>
    internal (string Key, string Value, string Source)[] RemoteRows
    {
        get
        {
            var keys = remoteKeyText!.text.Split('\n');
            var values = remoteValueText!.text.Split('\n');
            var sources = remoteSourceText!.text.Split('\n');
            var rows = new (string, string, string)[shownRemoteRows];
            for (int i = 0; i < shownRemoteRows; i++) rows[i] = (keys[i], values[i], sources[i]);
            return rows;
        }
    }
}
