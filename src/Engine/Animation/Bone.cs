using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// A bone of a live skeleton: its local pose (set by animations or by code) and, after
/// <see cref="Skeleton.UpdateWorldTransform"/>, its transform in skeleton space as a 2×2 matrix
/// (<see cref="A"/> <see cref="B"/> / <see cref="C"/> <see cref="D"/>) and an origin.
/// </summary>
public sealed class Bone
{
    internal Bone(BoneData data, Skeleton skeleton, Bone? parent)
    {
        Data = data;
        Skeleton = skeleton;
        Parent = parent;
        SetToSetupPose();
    }

    /// <summary>The definition.</summary>
    public BoneData Data { get; }

    /// <summary>The skeleton the bone belongs to.</summary>
    public Skeleton Skeleton { get; }

    /// <summary>The parent bone, or null for a root.</summary>
    public Bone? Parent { get; }

    /// <summary>Local x offset from the parent.</summary>
    public float X { get; set; }

    /// <summary>Local y offset from the parent.</summary>
    public float Y { get; set; }

    /// <summary>Local rotation in degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }

    /// <summary>Local scale along x.</summary>
    public float ScaleX { get; set; }

    /// <summary>Local scale along y.</summary>
    public float ScaleY { get; set; }

    /// <summary>Skeleton-space matrix, row 1 column 1.</summary>
    public float A { get; private set; } = 1f;

    /// <summary>Skeleton-space matrix, row 1 column 2.</summary>
    public float B { get; private set; }

    /// <summary>Skeleton-space matrix, row 2 column 1.</summary>
    public float C { get; private set; }

    /// <summary>Skeleton-space matrix, row 2 column 2.</summary>
    public float D { get; private set; } = 1f;

    /// <summary>Skeleton-space x of the bone's origin.</summary>
    public float WorldX { get; private set; }

    /// <summary>Skeleton-space y of the bone's origin.</summary>
    public float WorldY { get; private set; }

    /// <summary>Skeleton-space rotation of the bone's x axis, in degrees.</summary>
    public float WorldRotationX => MathF.Atan2(C, A) * MathUtil.Rad2Deg;

    /// <summary>Puts the local pose back to the definition's.</summary>
    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    /// <summary>A point in the bone's space, in skeleton space (as of the last world update).</summary>
    public Vector2 LocalToWorld(Vector2 local) =>
        new(A * local.X + B * local.Y + WorldX, C * local.X + D * local.Y + WorldY);

    /// <summary>Recomputes the skeleton-space transform from the local pose and the parent's; parents go first.</summary>
    internal void UpdateWorldTransform()
    {
        float rad = Rotation * MathUtil.Deg2Rad;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        float la = cos * ScaleX, lb = -sin * ScaleY, lc = sin * ScaleX, ld = cos * ScaleY;
        var p = Parent;
        if (p == null)
        {
            float sx = Skeleton.ScaleX, sy = Skeleton.ScaleY;
            A = la * sx;
            B = lb * sx;
            C = lc * sy;
            D = ld * sy;
            WorldX = X * sx + Skeleton.X;
            WorldY = Y * sy + Skeleton.Y;
            return;
        }
        WorldX = p.A * X + p.B * Y + p.WorldX;
        WorldY = p.C * X + p.D * Y + p.WorldY;
        A = p.A * la + p.B * lc;
        B = p.A * lb + p.B * ld;
        C = p.C * la + p.D * lc;
        D = p.C * lb + p.D * ld;
    }

    /// <inheritdoc/>
    public override string ToString() => Data.Name;
}
