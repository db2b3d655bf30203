using System.Numerics;

/// <summary>A camera target of <see cref="CameraController"/>: a node, its influence and an offset.</summary>
public sealed record CameraTargetEntry(Transform node, float influence, Vector2 offset);
