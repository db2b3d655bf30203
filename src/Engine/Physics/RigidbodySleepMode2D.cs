namespace Engine.Physics;

/// <summary>Whether a body may fall asleep when it comes to rest.</summary>
public enum RigidbodySleepMode2D
{
    /// <summary>The body never sleeps (always simulated, costs more).</summary>
    NeverSleep = 0,

    /// <summary>The body starts awake and sleeps once it has rested for a while.</summary>
    StartAwake = 1,

    /// <summary>The body starts asleep until something touches or wakes it.</summary>
    StartAsleep = 2,
}
