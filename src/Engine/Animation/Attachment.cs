namespace Engine.Animation;

/// <summary>Something a slot can show. Skins map (slot, name) pairs to attachments.</summary>
public abstract class Attachment
{
    /// <summary>Creates an attachment with a name.</summary>
    protected Attachment(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    /// <summary>The attachment's name, as slots and attachment timelines refer to it.</summary>
    public string Name { get; }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
