namespace VELTRANE;

public sealed partial class GameManager
{
    /// <summary>A callback with one flag (focus gained, paused).</summary>
    public delegate void BooleanDelegate(bool value);

    /// <summary>A callback without arguments.</summary>
    public delegate void EmptyDelegate();
}
