using System.Numerics;

namespace FruitBox.Tests.Game.Gameplay;

/// <summary>The "Finish" area decides as the sensor it replaces did: by the fruit's circle against the area's rectangle, for fruits the physics moves.</summary>
[Collection("engine")]
public sealed class FinishAreaTests
{
    public enum Held
    {
        Falling,
        Kinematic,
        ShapeOff,
    }

    // Heights are of the fruit's centre relative to the area's lower edge, in units of its radius.
    [Theory]
    [InlineData(1.0f, Held.Falling, true)]
    [InlineData(-0.9f, Held.Falling, true)]
    [InlineData(-1.2f, Held.Falling, false)]
    [InlineData(-3f, Held.Falling, false)]
    [InlineData(1.0f, Held.Kinematic, false)]
    [InlineData(1.0f, Held.ShapeOff, false)]
    public void AFruit_LiesInTheArea_WhenItsCircleMeetsIt_AndThePhysicsMovesIt(float heightInRadii, Held held, bool lies)
    {
        using var host = GameHost.Start();
        const int tier = 3;
        float r = FruitTiers.Radius[tier];
        var fruit = GameHost.Place(tier, 0.5f, BoardLayout.FinishLineY + heightInRadii * r);
        fruit.rb2d!.gravityScale = 0f;
        if (held == Held.Kinematic) fruit.rb2d.isKinematic = true;
        if (held == Held.ShapeOff) fruit.Collider!.enabled = false;
        var area = GameObject.FindWithTag(Circle.finishTag)!.GetComponent<FinishArea>()!;
        Assert.NotNull(area);
        Assert.Equal(lies, area.Lies(fruit));
        host.Host.StepFrames(3);
        Assert.Equal(lies, GameHost.Game.isEndGame);
    }

    [Fact]
    public void TheArea_IsNoSensorFixture_AndOnlyTheFruitsOfTheBoxAreTested()
    {
        using var host = GameHost.Start();
        var area = GameObject.FindWithTag(Circle.finishTag)!.GetComponent<FinishArea>()!;
        Assert.Equal(Circle.finishTag, area.gameObject.tag);
        Assert.False(area.area!.enabled);
        // The waiting fruit hangs inside the area's rectangle or above it: it never ends the game.
        host.Host.RunFor(2);
        Assert.False(GameHost.Game.isEndGame);
    }
}
