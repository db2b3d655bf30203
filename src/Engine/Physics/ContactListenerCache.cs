namespace Engine.Physics;

/// <summary>
/// The contact callbacks an object's behaviours override, remembered with the listener array they
/// were found for; worked out again only when the object's components change (a new array).
/// </summary>
internal struct ContactListenerCache
{
    private Behaviour[]? listeners;
    private int mask;

    /// <summary>True when one of <paramref name="current"/> overrides the callback of <paramref name="bit"/>.</summary>
    public bool Hears(Behaviour[] current, int bit)
    {
        if (!ReferenceEquals(current, listeners))
        {
            mask = ContactCallbacks.MaskOf(current);
            listeners = current;
        }
        return (mask & bit) != 0;
    }
}
