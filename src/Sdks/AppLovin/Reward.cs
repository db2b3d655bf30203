namespace Sdks.AppLovin;

/// <summary>What a rewarded ad grants.</summary>
/// <param name="Label">The reward's name.</param>
/// <param name="Amount">How many.</param>
public sealed record Reward(string Label, int Amount)
{
    /// <inheritdoc />
    public override string ToString() => $"{Amount} {Label}";
}
