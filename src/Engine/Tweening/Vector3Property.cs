namespace Engine.Tweening;

/// <summary>What a <see cref="Vector3Tween"/> drives.</summary>
internal enum Vector3Property
{
    Custom,
    Position,
    LocalPosition,
    LocalScale,
    EulerAngles,
    LocalEulerAngles,
}
