namespace Engine.Physics;

/// <summary>
/// An object's contact listeners and the callbacks they override, remembered with the object's
/// components version: while that is unchanged the object's listener array is the one kept here, so
/// a callback is sent without asking the object again; a new version fetches it anew.
/// </summary>
internal struct ContactListenerCache
{
    private Behaviour[]? listeners;
    private int mask;
    private int version;

    /// <summary>The listeners of <paramref name="go"/> when one of them overrides the callback of <paramref name="bit"/>, else null.</summary>
    public Behaviour[]? Hearing(GameObject go, int bit)
    {
        if (listeners == null || version != go.ComponentsVersion) Refresh(go);
        return (mask & bit) != 0 ? listeners : null;
    }

    private void Refresh(GameObject go)
    {
        var current = go.ContactListeners;
        version = go.ComponentsVersion;
        if (ReferenceEquals(current, listeners)) return;
        mask = ContactCallbacks.MaskOf(current);
        listeners = current;
    }
}
