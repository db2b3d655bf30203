namespace Engine.Animation;

/// <summary>
/// A slot of a skeleton definition: a place on a bone that shows at most one attachment at a time,
/// with a set-up colour and a set-up attachment name. Slots draw in the order they were added.
/// </summary>
public sealed class SlotData
{
    internal SlotData(int index, string name, BoneData bone)
    {
        Index = index;
        Name = name;
        Bone = bone;
    }

    /// <summary>Position in <see cref="SkeletonData.Slots"/> (the set-up draw order).</summary>
    public int Index { get; }

    /// <summary>The slot's name, unique in its skeleton.</summary>
    public string Name { get; }

    /// <summary>The bone the slot follows.</summary>
    public BoneData Bone { get; }

    /// <summary>Set-up tint of the slot's attachment.</summary>
    public Color Color { get; set; } = Color.white;

    /// <summary>Name of the attachment shown in the set-up pose, or null for none.</summary>
    public string? AttachmentName { get; set; }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
