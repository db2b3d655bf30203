namespace VELTRANE.Audios;

/// <summary>Told the new value of a volume of the audio module.</summary>
/// <param name="volume">The new volume, 0..1.</param>
public delegate void AudioEvent(float volume);
