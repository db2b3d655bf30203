namespace VELTRANE.Properties;

/// <summary>A writable scene object setting whose value comes from a pluggable <see cref="GameObjectValue"/>.</summary>
[Serializable]
public class GameObjectProperty : Property<GameObjectValue, GameObject?>
{
    /// <summary>Makes a property without a source (a settings table sets one).</summary>
    public GameObjectProperty()
    {
    }

    /// <summary>Makes a property over <paramref name="value"/>.</summary>
    public GameObjectProperty(GameObjectValue value) : base(value)
    {
    }

    /// <summary>A property over a constant source holding the default value.</summary>
    public static GameObjectProperty Create() => new(new DefaultGameObjectValue());

    /// <summary>A property over a constant source holding <paramref name="value"/>.</summary>
    public static GameObjectProperty Create(GameObject? value) => new(new DefaultGameObjectValue(value));
}
