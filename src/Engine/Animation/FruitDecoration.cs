namespace Engine.Animation;

/// <summary>The surface pattern painted on a fruit's body.</summary>
internal enum FruitDecoration
{
    None,
    Seeds,
    Dimples,
    Crease,
    Crosshatch,
    Net,
    Stripes,
}
