namespace VELTRANE.Properties;

/// <summary>Whether the application is running.</summary>
[Serializable]
public sealed class ApplicationIsPlayingBoolValue : BoolValue
{
    /// <inheritdoc />
    public override bool Get(Args args) => Application.isPlaying;
}
