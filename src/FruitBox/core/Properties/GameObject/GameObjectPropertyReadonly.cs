namespace VELTRANE.Properties;

/// <summary>A read-only scene object setting whose value comes from a pluggable <see cref="GameObjectValue"/>.</summary>
[Serializable]
public class GameObjectPropertyReadonly : PropertyReadonly<GameObjectValue, GameObject?>
{
    /// <summary>Makes a property without a source (a settings table sets one).</summary>
    public GameObjectPropertyReadonly()
    {
    }

    /// <summary>Makes a property over <paramref name="value"/>.</summary>
    public GameObjectPropertyReadonly(GameObjectValue value) : base(value)
    {
    }

    /// <summary>A property over a constant source holding the default value.</summary>
    public static GameObjectPropertyReadonly Create() => new(new DefaultGameObjectValue());

    /// <summary>A property over a constant source holding <paramref name="value"/>.</summary>
    public static GameObjectPropertyReadonly Create(GameObject? value) => new(new DefaultGameObjectValue(value));
}
