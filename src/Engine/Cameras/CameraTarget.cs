using System.Numerics;

namespace Engine.Cameras;

/// <summary>
/// Something a <see cref="CameraRig2D"/> follows: a transform, its weights in the average on
/// each axis (0 ignores it on that axis) and an offset added to its position.
/// </summary>
public sealed class CameraTarget
{
    internal CameraTarget(Transform transform, float influenceH, float influenceV, Vector2 offset)
    {
        TargetTransform = transform;
        TargetInfluenceH = influenceH;
        TargetInfluenceV = influenceV;
        TargetOffset = offset;
    }

    /// <summary>The followed transform.</summary>
    public Transform TargetTransform { get; }

    /// <summary>Weight of the target in the horizontal average.</summary>
    public float TargetInfluenceH { get; set; }

    /// <summary>Weight of the target in the vertical average.</summary>
    public float TargetInfluenceV { get; set; }

    /// <summary>World offset added to the target's position.</summary>
    public Vector2 TargetOffset { get; set; }

    /// <summary>The point this target asks the camera to look at.</summary>
    public Vector2 TargetPosition
    {
        get
        {
            var p = TargetTransform.position;
            return new Vector2(p.X, p.Y) + TargetOffset;
        }
    }

    // 0..1: fades the weights in after an add and out before a removal that has a duration.
    internal float Blend = 1f;
    internal float BlendSpeed;
    internal bool Removing;
}
