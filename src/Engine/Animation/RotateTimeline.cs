namespace Engine.Animation;

/// <summary>Turns a bone: keys are degrees added to its set-up rotation (counter-clockwise).</summary>
public sealed class RotateTimeline : CurveTimeline
{
    /// <summary>Creates an empty timeline for bone <paramref name="boneIndex"/>.</summary>
    public RotateTimeline(int boneIndex) : base(TimelineKind.Rotate, boneIndex, 1) { }

    /// <summary>Adds a keyframe; keys must come in time order. Returns this timeline for chaining.</summary>
    public RotateTimeline AddFrame(float time, float degrees, CurveType curve = CurveType.Linear)
    {
        AddValues(time, curve, degrees);
        return this;
    }

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        Span<float> v = stackalloc float[1];
        if (!Sample(time, v)) return;
        var bone = BoneOf(skeleton);
        float target = bone.Data.Rotation + v[0];
        if (alpha >= 1f)
        {
            bone.Rotation = target;
            return;
        }
        // Blend the short way round so a mix never spins the bone.
        float delta = target - bone.Rotation;
        delta -= 360f * MathF.Round(delta / 360f);
        bone.Rotation += delta * alpha;
    }

    internal override void ResetToSetup(Skeleton skeleton)
    {
        var bone = BoneOf(skeleton);
        bone.Rotation = bone.Data.Rotation;
    }
}
