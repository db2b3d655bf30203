public sealed partial class LevelLoader
{
    /// <summary>
    /// Only None lets Load run, so a failed loader cannot retry.
    /// </summary>
    public enum States
    {
        None = 0,
        Loading = 1,
        Completed = 2,
        Failed = 3,
        Destroyed = 4,
    }
}
