namespace Engine.Raylib.Tests.Audio;

/// <summary>A fact that is reported as skipped, with the reason, when the PulseAudio tools are not installed.</summary>
public sealed class PulseAudioFactAttribute : FactAttribute
{
    public PulseAudioFactAttribute()
    {
        var missing = PrivatePulseAudio.MissingTools();
        if (missing.Count > 0)
            Skip = $"needs {string.Join(" and ", missing)} on PATH for a real sound device (apt-get install pulseaudio pulseaudio-utils)";
    }
}
