/// <summary>How one fruit tier looks: its name, body colour, surface pattern and topping.</summary>
internal readonly record struct FruitStyle(string Name, Color Body, FruitDecoration Decoration, FruitTopping Topping, Color Accent);
