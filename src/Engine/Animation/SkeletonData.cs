namespace Engine.Animation;

/// <summary>
/// A skeleton definition shared by every instance: bones with their set-up pose, slots in draw
/// order, skins and named animations. Build it once (rigs do so in code), then give it to any
/// number of <see cref="SkeletonAnimation"/> components; each gets its own <see cref="Skeleton"/>
/// and <see cref="AnimationState"/>.
/// </summary>
public sealed class SkeletonData
{
    private readonly List<BoneData> bones = new();
    private readonly List<SlotData> slots = new();
    private readonly List<Skin> skins = new();
    private readonly List<Animation> animations = new();
    private readonly Dictionary<string, Animation> animationsByName = new(StringComparer.Ordinal);
    private float defaultMix;

    /// <summary>Creates an empty definition with an empty default skin.</summary>
    public SkeletonData(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        DefaultSkin = new Skin("default");
        skins.Add(DefaultSkin);
    }

    /// <summary>The definition's name, used in log messages.</summary>
    public string Name { get; }

    /// <summary>Bones, parents before children.</summary>
    public IReadOnlyList<BoneData> Bones => bones;

    /// <summary>Slots in set-up draw order (first drawn first, so behind).</summary>
    public IReadOnlyList<SlotData> Slots => slots;

    /// <summary>Skins, the default skin first.</summary>
    public IReadOnlyList<Skin> Skins => skins;

    /// <summary>Animations in the order added.</summary>
    public IReadOnlyList<Animation> Animations => animations;

    /// <summary>Attachments every skin falls back to.</summary>
    public Skin DefaultSkin { get; }

    /// <summary>Mix duration in seconds between any two animations, unless a pair has its own (see <see cref="AnimationStateData"/>).</summary>
    public float DefaultMix
    {
        get => defaultMix;
        set => defaultMix = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "A mix duration must be 0 or more.");
    }

    /// <summary>Adds a bone under <paramref name="parentName"/> (null: a root) with its set-up pose.</summary>
    public BoneData AddBone(string name, string? parentName = null, float x = 0f, float y = 0f, float rotation = 0f, float scaleX = 1f, float scaleY = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindBone(name) != null) throw new ArgumentException($"Skeleton '{Name}' already has a bone named '{name}'.", nameof(name));
        BoneData? parent = null;
        if (parentName != null)
        {
            parent = FindBone(parentName) ?? throw new ArgumentException($"Skeleton '{Name}' has no bone named '{parentName}' to parent '{name}' to.", nameof(parentName));
        }
        var bone = new BoneData(bones.Count, name, parent) { X = x, Y = y, Rotation = rotation, ScaleX = scaleX, ScaleY = scaleY };
        bones.Add(bone);
        return bone;
    }

    /// <summary>Adds a slot on bone <paramref name="boneName"/>, drawn above every slot added before it.</summary>
    public SlotData AddSlot(string name, string boneName, string? attachmentName = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindSlot(name) != null) throw new ArgumentException($"Skeleton '{Name}' already has a slot named '{name}'.", nameof(name));
        var bone = FindBone(boneName) ?? throw new ArgumentException($"Skeleton '{Name}' has no bone named '{boneName}' for slot '{name}'.", nameof(boneName));
        var slot = new SlotData(slots.Count, name, bone) { AttachmentName = attachmentName };
        slots.Add(slot);
        return slot;
    }

    /// <summary>Adds a skin; its name must be new.</summary>
    public Skin AddSkin(Skin skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        if (FindSkin(skin.Name) != null) throw new ArgumentException($"Skeleton '{Name}' already has a skin named '{skin.Name}'.", nameof(skin));
        skins.Add(skin);
        return skin;
    }

    /// <summary>Adds an animation; its name must be new.</summary>
    public Animation AddAnimation(Animation animation)
    {
        ArgumentNullException.ThrowIfNull(animation);
        if (!animationsByName.TryAdd(animation.Name, animation)) throw new ArgumentException($"Skeleton '{Name}' already has an animation named '{animation.Name}'.", nameof(animation));
        animations.Add(animation);
        return animation;
    }

    /// <summary>The bone with that name, or null.</summary>
    public BoneData? FindBone(string name)
    {
        foreach (var b in bones) if (b.Name == name) return b;
        return null;
    }

    /// <summary>The slot with that name, or null.</summary>
    public SlotData? FindSlot(string name)
    {
        foreach (var s in slots) if (s.Name == name) return s;
        return null;
    }

    /// <summary>The skin with that name, or null.</summary>
    public Skin? FindSkin(string name)
    {
        foreach (var s in skins) if (s.Name == name) return s;
        return null;
    }

    /// <summary>The animation with that name, or null.</summary>
    public Animation? FindAnimation(string name) =>
        name != null && animationsByName.TryGetValue(name, out var a) ? a : null;

    /// <summary>Index of the bone with that name; throws when there is none (for building timelines).</summary>
    public int BoneIndex(string name) =>
        FindBone(name)?.Index ?? throw new ArgumentException($"Skeleton '{Name}' has no bone named '{name}'.", nameof(name));

    /// <summary>Index of the slot with that name; throws when there is none (for building timelines and skins).</summary>
    public int SlotIndex(string name) =>
        FindSlot(name)?.Index ?? throw new ArgumentException($"Skeleton '{Name}' has no slot named '{name}'.", nameof(name));

    /// <inheritdoc/>
    public override string ToString() => Name;
}
