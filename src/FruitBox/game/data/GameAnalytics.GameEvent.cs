using System.Globalization;

public static partial class GameAnalytics
{
    /// <summary>
    /// A game event under construction: a name and parameters in the order they were first added.
    /// Taken from the reference pool with <see cref="Create"/>; <see cref="LogEvent"/> gives it back.
    /// </summary>
    public sealed class GameEvent : VELTRANE.IReferencePoolable
    {
        /// <summary>Initial capacity of the parameter map.</summary>
        public const int initializeCapacity = 4;

        /// <summary>The event's name.</summary>
        public string name = string.Empty;

        /// <summary>The parameters; a name added again replaces its value in place.</summary>
        public readonly OrderedDictionary<string, GameParamter> eventParamaters = new(initializeCapacity, StringComparer.Ordinal);

        /// <summary>A pooled event named <paramref name="name"/>, with no parameters.</summary>
        public static GameEvent Create(string name)
        {
            var gameEvent = VELTRANE.ReferencePool.Acquire<GameEvent>();
            gameEvent.name = name ?? string.Empty;
            return gameEvent;
        }

        /// <summary>Stores the text form of <paramref name="value"/> as a text parameter; returns this event.</summary>
        public GameEvent Add(string name, object? value) => Put(name, new GameParamter(value?.ToString(), ParamaterType.String));

        /// <summary>Stores <paramref name="value"/> as a text parameter; returns this event.</summary>
        public GameEvent Add(string name, string? value) => Put(name, new GameParamter(value, ParamaterType.String));

        /// <summary>Stores <paramref name="value"/> as a number in the device's number format; returns this event.</summary>
        public GameEvent Add(string name, double value) => Put(name, new GameParamter(value.ToString(CultureInfo.CurrentCulture), ParamaterType.Double));

        /// <summary>Stores <paramref name="value"/> as an integer; returns this event.</summary>
        public GameEvent Add(string name, long value) => Put(name, new GameParamter(value.ToString(CultureInfo.CurrentCulture), ParamaterType.Long));

        /// <inheritdoc />
        public void Clear()
        {
            name = string.Empty;
            eventParamaters.Clear();
        }

        private GameEvent Put(string name, GameParamter value)
        {
            ArgumentNullException.ThrowIfNull(name);
            eventParamaters[name] = value;
            return this;
        }
    }
}
