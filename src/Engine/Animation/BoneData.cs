namespace Engine.Animation;

/// <summary>
/// A bone of a skeleton definition and its set-up pose, relative to its parent bone (or to the
/// skeleton's origin for the root). Rotation is in degrees, counter-clockwise.
/// </summary>
public sealed class BoneData
{
    internal BoneData(int index, string name, BoneData? parent)
    {
        Index = index;
        Name = name;
        Parent = parent;
    }

    /// <summary>Position in <see cref="SkeletonData.Bones"/>; parents always come before their children.</summary>
    public int Index { get; }

    /// <summary>The bone's name, unique in its skeleton.</summary>
    public string Name { get; }

    /// <summary>The parent bone, or null for a root.</summary>
    public BoneData? Parent { get; }

    /// <summary>Set-up x offset from the parent.</summary>
    public float X { get; set; }

    /// <summary>Set-up y offset from the parent.</summary>
    public float Y { get; set; }

    /// <summary>Set-up rotation in degrees.</summary>
    public float Rotation { get; set; }

    /// <summary>Set-up scale along the bone's x axis.</summary>
    public float ScaleX { get; set; } = 1f;

    /// <summary>Set-up scale along the bone's y axis.</summary>
    public float ScaleY { get; set; } = 1f;

    /// <inheritdoc/>
    public override string ToString() => Name;
}
