using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>A colour target, as a sprite renderer or image would be.</summary>
public sealed class TintTarget : Behaviour, IColorTarget
{
    public Color color { get; set; } = Color.white;
}

/// <summary>An alpha target, as a canvas group would be.</summary>
public sealed class AlphaTarget : Behaviour, IAlphaTarget
{
    public float alpha { get; set; } = 1f;
}
