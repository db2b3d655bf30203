namespace VELTRANE;

/// <summary>
/// Base of every event argument record. Records come from the <see cref="ReferencePool"/> through
/// <see cref="Create(object)"/> and go back to it when the dispatch ends; listeners read them only
/// during their call. Subclasses add fields, reset them in <see cref="Clear"/> and call the base.
/// </summary>
public class EventArgs : IReferencePoolable
{
    /// <summary>Who published the event.</summary>
    public object? Sender { get; set; }

    /// <summary>A pooled record with <see cref="Sender"/> set.</summary>
    public static EventArgs Create(object? sender) => Create<EventArgs>(sender);

    /// <summary>A pooled record of <typeparamref name="T"/> with <see cref="Sender"/> set.</summary>
    public static T Create<T>(object? sender) where T : EventArgs, new()
    {
        var args = ReferencePool.Acquire<T>();
        args.Sender = sender;
        return args;
    }

    /// <summary>Resets the record for reuse.</summary>
    public virtual void Clear() => Sender = null;
}
