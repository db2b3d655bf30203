namespace Engine.Animation;

/// <summary>Moves a bone: keys are offsets added to its set-up position.</summary>
public sealed class TranslateTimeline : CurveTimeline
{
    /// <summary>Creates an empty timeline for bone <paramref name="boneIndex"/>.</summary>
    public TranslateTimeline(int boneIndex) : base(TimelineKind.Translate, boneIndex, 2) { }

    /// <summary>Adds a keyframe; keys must come in time order. Returns this timeline for chaining.</summary>
    public TranslateTimeline AddFrame(float time, float x, float y, CurveType curve = CurveType.Linear)
    {
        AddValues(time, curve, x, y);
        return this;
    }

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        Span<float> v = stackalloc float[2];
        if (!Sample(time, v)) return;
        var bone = BoneOf(skeleton);
        float x = bone.Data.X + v[0], y = bone.Data.Y + v[1];
        bone.X += (x - bone.X) * alpha;
        bone.Y += (y - bone.Y) * alpha;
    }

    internal override void ResetToSetup(Skeleton skeleton)
    {
        var bone = BoneOf(skeleton);
        bone.X = bone.Data.X;
        bone.Y = bone.Data.Y;
    }
}
