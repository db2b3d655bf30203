namespace VELTRANE;

public static partial class Utility
{
    /// <summary>Random helpers over the engine's seedable global stream.</summary>
    public static partial class Random
    {
    }
}
