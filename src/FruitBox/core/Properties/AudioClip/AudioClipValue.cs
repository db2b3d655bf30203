using Engine.Audio;
using System.Text.Json.Serialization;

namespace VELTRANE.Properties;

/// <summary>
/// A source of audio clip values for <see cref="AudioClipProperty"/> and <see cref="AudioClipPropertyReadonly"/>.
/// Settings tables name the source by its class in <c>"$type"</c>.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type")]
[JsonDerivedType(typeof(DefaultAudioClipValue), nameof(DefaultAudioClipValue))]
[Serializable]
public abstract class AudioClipValue : Value<AudioClip?>
{
}
