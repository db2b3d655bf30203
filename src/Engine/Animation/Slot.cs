namespace Engine.Animation;

/// <summary>A slot of a live skeleton: the attachment it shows now and its tint.</summary>
public sealed class Slot
{
    private string? attachmentName;

    internal Slot(SlotData data, Skeleton skeleton, Bone bone)
    {
        Data = data;
        Skeleton = skeleton;
        Bone = bone;
    }

    /// <summary>The definition.</summary>
    public SlotData Data { get; }

    /// <summary>The skeleton the slot belongs to.</summary>
    public Skeleton Skeleton { get; }

    /// <summary>The bone the slot follows.</summary>
    public Bone Bone { get; }

    /// <summary>Tint of the attachment (multiplied with the skeleton's colour).</summary>
    public Color Color { get; set; } = Color.white;

    /// <summary>What the slot shows, or null. Resolved by name through the skeleton's skin, then the default skin.</summary>
    public Attachment? Attachment { get; private set; }

    /// <summary>The name of the attachment the slot asks for (kept when the current skin has no such attachment).</summary>
    public string? AttachmentName => attachmentName;

    /// <summary>Shows the attachment of that name from the current skin (null: nothing).</summary>
    public void SetAttachmentName(string? name)
    {
        if (name == attachmentName && (name == null || Attachment != null)) return;
        attachmentName = name;
        Attachment = name == null ? null : Skeleton.GetAttachment(Data.Index, name);
    }

    /// <summary>Looks the current attachment up again (after a skin change).</summary>
    internal void Refresh() => Attachment = attachmentName == null ? null : Skeleton.GetAttachment(Data.Index, attachmentName);

    /// <summary>Puts colour and attachment back to the definition's.</summary>
    public void SetToSetupPose()
    {
        Color = Data.Color;
        attachmentName = Data.AttachmentName;
        Refresh();
    }

    /// <inheritdoc/>
    public override string ToString() => Data.Name;
}
