namespace FruitBox.Tests;

/// <summary>
/// A test that mainly writes pictures for people to look at and runs for minutes: it runs when
/// FRUITBOX_PICTURES is set (to anything), and is reported as skipped otherwise, so CI stays short.
/// </summary>
public sealed class PicturesFactAttribute : FactAttribute
{
    public const string Variable = "FRUITBOX_PICTURES";

    public PicturesFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
            Skip = $"a long picture run: set {Variable}=1 to run it";
    }
}
