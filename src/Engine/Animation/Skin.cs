namespace Engine.Animation;

/// <summary>
/// A set of attachments keyed by slot and name: swapping skins changes what the slots show (a
/// different face, a hat) without changing the animations. Skins combine: <see cref="AddSkin"/>
/// copies another skin's entries into this one, so a new skin can be assembled from parts.
/// </summary>
public sealed class Skin
{
    private readonly Dictionary<(int slot, string name), Attachment> attachments = new();

    /// <summary>Creates an empty skin.</summary>
    public Skin(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    /// <summary>The skin's name.</summary>
    public string Name { get; }

    /// <summary>Number of entries.</summary>
    public int Count => attachments.Count;

    /// <summary>Puts <paramref name="attachment"/> for the slot under <paramref name="name"/>, replacing any entry there.</summary>
    public void SetAttachment(int slotIndex, string name, Attachment attachment)
    {
        if (slotIndex < 0) throw new ArgumentOutOfRangeException(nameof(slotIndex));
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(attachment);
        attachments[(slotIndex, name)] = attachment;
    }

    /// <summary>Puts an attachment for the slot under the attachment's own name.</summary>
    public void SetAttachment(int slotIndex, Attachment attachment)
    {
        ArgumentNullException.ThrowIfNull(attachment);
        SetAttachment(slotIndex, attachment.Name, attachment);
    }

    /// <summary>The attachment for the slot under <paramref name="name"/>, or null.</summary>
    public Attachment? GetAttachment(int slotIndex, string name) =>
        attachments.TryGetValue((slotIndex, name), out var a) ? a : null;

    /// <summary>Removes the entry for the slot under <paramref name="name"/>; false when there was none.</summary>
    public bool RemoveAttachment(int slotIndex, string name) => attachments.Remove((slotIndex, name));

    /// <summary>Copies every entry of <paramref name="other"/> into this skin; entries of <paramref name="other"/> win on a clash.</summary>
    public void AddSkin(Skin other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (ReferenceEquals(other, this)) return;
        foreach (var pair in other.attachments) attachments[pair.Key] = pair.Value;
    }

    /// <summary>Every entry: slot index, name and attachment.</summary>
    public IEnumerable<(int SlotIndex, string Name, Attachment Attachment)> GetAttachments()
    {
        foreach (var pair in attachments) yield return (pair.Key.slot, pair.Key.name, pair.Value);
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
