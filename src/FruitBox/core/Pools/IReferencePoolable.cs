namespace VELTRANE;

/// <summary>A record the <see cref="ReferencePool"/> can hand out again.</summary>
public interface IReferencePoolable
{
    /// <summary>Resets the record to its newly-made state; called when it is given back.</summary>
    void Clear();
}
