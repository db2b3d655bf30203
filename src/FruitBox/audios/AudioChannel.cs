namespace VELTRANE.Audios;

/// <summary>The three sound channels, each with its own persisted volume.</summary>
public enum AudioChannel
{
    /// <summary>A looping background atmosphere.</summary>
    Ambient = 0,

    /// <summary>A looping music track.</summary>
    Music = 1,

    /// <summary>Fire-and-forget effects that may overlap.</summary>
    SoundFX = 2,
}
