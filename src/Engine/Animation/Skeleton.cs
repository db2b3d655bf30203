namespace Engine.Animation;

/// <summary>
/// A live pose of a <see cref="SkeletonData"/>: bones, slots, the draw order, the skin in use and
/// an overall colour whose alpha fades the whole skeleton. Animations pose it through an
/// <see cref="AnimationState"/>; code may pose it too. Call <see cref="UpdateWorldTransform"/>
/// after changing bones (the <see cref="SkeletonAnimation"/> component does so every frame).
/// </summary>
public sealed class Skeleton
{
    private readonly Bone[] bones;
    private readonly Slot[] slots;
    private readonly List<Slot> drawOrder;

    /// <summary>Creates a skeleton in the set-up pose of <paramref name="data"/>, showing the default skin.</summary>
    public Skeleton(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        bones = new Bone[data.Bones.Count];
        for (int i = 0; i < bones.Length; i++)
        {
            var bd = data.Bones[i];
            bones[i] = new Bone(bd, this, bd.Parent == null ? null : bones[bd.Parent.Index]);
        }
        slots = new Slot[data.Slots.Count];
        for (int i = 0; i < slots.Length; i++)
        {
            var sd = data.Slots[i];
            slots[i] = new Slot(sd, this, bones[sd.Bone.Index]);
        }
        drawOrder = new List<Slot>(slots);
        SetSlotsToSetupPose();
        UpdateWorldTransform();
    }

    /// <summary>The definition.</summary>
    public SkeletonData Data { get; }

    /// <summary>Bones, parents before children.</summary>
    public IReadOnlyList<Bone> Bones => bones;

    /// <summary>Slots in definition order.</summary>
    public IReadOnlyList<Slot> Slots => slots;

    /// <summary>Slots in the order they draw (first behind); code may reorder it, <see cref="SetSlotsToSetupPose"/> restores it.</summary>
    public List<Slot> DrawOrder => drawOrder;

    /// <summary>The skin in use, or null for the default skin only.</summary>
    public Skin? Skin { get; private set; }

    /// <summary>Tint of the whole skeleton; its alpha multiplies every part's alpha.</summary>
    public Color Color { get; set; } = Color.white;

    /// <summary>Red channel of <see cref="Color"/>.</summary>
    public float R { get => Color.r; set => Color = Color with { r = value }; }

    /// <summary>Green channel of <see cref="Color"/>.</summary>
    public float G { get => Color.g; set => Color = Color with { g = value }; }

    /// <summary>Blue channel of <see cref="Color"/>.</summary>
    public float B { get => Color.b; set => Color = Color with { b = value }; }

    /// <summary>Alpha of the whole skeleton (0 invisible, 1 as posed).</summary>
    public float A { get => Color.a; set => Color = Color with { a = value }; }

    /// <summary>Skeleton-space offset of the root bones.</summary>
    public float X { get; set; }

    /// <summary>Skeleton-space offset of the root bones.</summary>
    public float Y { get; set; }

    /// <summary>Scale of the root bones; -1 flips the skeleton horizontally.</summary>
    public float ScaleX { get; set; } = 1f;

    /// <summary>Scale of the root bones; -1 flips the skeleton vertically.</summary>
    public float ScaleY { get; set; } = 1f;

    /// <summary>Bones and slots back to the set-up pose, the draw order too.</summary>
    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    /// <summary>Every bone back to its set-up pose.</summary>
    public void SetBonesToSetupPose()
    {
        for (int i = 0; i < bones.Length; i++) bones[i].SetToSetupPose();
    }

    /// <summary>Every slot back to its set-up colour and attachment; the draw order back to the definition's.</summary>
    public void SetSlotsToSetupPose()
    {
        drawOrder.Clear();
        drawOrder.AddRange(slots);
        for (int i = 0; i < slots.Length; i++) slots[i].SetToSetupPose();
    }

    /// <summary>
    /// Uses <paramref name="skin"/> (null: the default skin only). Every slot then shows the
    /// attachment of the same name from the new skin, falling back to the default skin.
    /// </summary>
    public void SetSkin(Skin? skin)
    {
        if (ReferenceEquals(skin, Skin)) return;
        Skin = skin;
        for (int i = 0; i < slots.Length; i++) slots[i].Refresh();
    }

    /// <summary>Uses the definition's skin of that name; false (and the skin unchanged) when there is none.</summary>
    public bool SetSkin(string skinName)
    {
        var skin = skinName == null ? null : Data.FindSkin(skinName);
        if (skin == null)
        {
            Debug.LogWarning($"Skin '{skinName}' not found in skeleton '{Data.Name}'.");
            return false;
        }
        SetSkin(skin);
        return true;
    }

    /// <summary>The attachment of that name for the slot: from the current skin, else the default skin, else null.</summary>
    public Attachment? GetAttachment(int slotIndex, string attachmentName) =>
        Skin?.GetAttachment(slotIndex, attachmentName) ?? Data.DefaultSkin.GetAttachment(slotIndex, attachmentName);

    /// <summary>Shows the attachment of that name in the named slot (null: nothing). False when the slot or attachment does not exist.</summary>
    public bool SetAttachment(string slotName, string? attachmentName)
    {
        var slot = FindSlot(slotName);
        if (slot == null)
        {
            Debug.LogWarning($"Slot '{slotName}' not found in skeleton '{Data.Name}'.");
            return false;
        }
        if (attachmentName != null && GetAttachment(slot.Data.Index, attachmentName) == null)
        {
            Debug.LogWarning($"Attachment '{attachmentName}' not found for slot '{slotName}' in skeleton '{Data.Name}'.");
            return false;
        }
        slot.SetAttachmentName(attachmentName);
        return true;
    }

    /// <summary>The bone of that name, or null.</summary>
    public Bone? FindBone(string name)
    {
        var d = Data.FindBone(name);
        return d == null ? null : bones[d.Index];
    }

    /// <summary>The slot of that name, or null.</summary>
    public Slot? FindSlot(string name)
    {
        var d = Data.FindSlot(name);
        return d == null ? null : slots[d.Index];
    }

    /// <summary>Recomputes every bone's skeleton-space transform from the local poses.</summary>
    public void UpdateWorldTransform()
    {
        for (int i = 0; i < bones.Length; i++) bones[i].UpdateWorldTransform();
    }

    /// <inheritdoc/>
    public override string ToString() => Data.Name;
}
