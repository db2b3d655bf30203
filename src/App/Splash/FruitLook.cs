using Engine;

namespace App.Splash;

/// <summary>How one fruit of the splash is painted: body colour, rim and leaf, and its radius in world units.</summary>
internal sealed record FruitLook(string Name, Color Body, Color Rim, float Radius, bool Leaf = true);
