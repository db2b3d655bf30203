namespace Engine.Animation;

/// <summary>Scales a bone (squash and stretch): keys multiply its set-up scale.</summary>
public sealed class ScaleTimeline : CurveTimeline
{
    /// <summary>Creates an empty timeline for bone <paramref name="boneIndex"/>.</summary>
    public ScaleTimeline(int boneIndex) : base(TimelineKind.Scale, boneIndex, 2) { }

    /// <summary>Adds a keyframe; keys must come in time order. Returns this timeline for chaining.</summary>
    public ScaleTimeline AddFrame(float time, float scaleX, float scaleY, CurveType curve = CurveType.Linear)
    {
        AddValues(time, curve, scaleX, scaleY);
        return this;
    }

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        Span<float> v = stackalloc float[2];
        if (!Sample(time, v)) return;
        var bone = BoneOf(skeleton);
        float sx = bone.Data.ScaleX * v[0], sy = bone.Data.ScaleY * v[1];
        bone.ScaleX += (sx - bone.ScaleX) * alpha;
        bone.ScaleY += (sy - bone.ScaleY) * alpha;
    }

    internal override void ResetToSetup(Skeleton skeleton)
    {
        var bone = BoneOf(skeleton);
        bone.ScaleX = bone.Data.ScaleX;
        bone.ScaleY = bone.Data.ScaleY;
    }
}
