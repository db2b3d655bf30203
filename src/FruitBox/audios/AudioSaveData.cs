using VELTRANE.SaveLoad;

namespace VELTRANE.Audios;

/// <summary>The player's persisted volumes and vibration switch. Each setter marks the record changed only when the value differs.</summary>
[Serializable]
public class AudioSaveData : SaveData
{
    /// <summary>Volume over every channel.</summary>
    public float totalVolume = 0.75f;

    /// <summary>Volume of the ambient channel.</summary>
    public float ambientVolume = 1f;

    /// <summary>Volume of the music channel.</summary>
    public float musicVolume = 1f;

    /// <summary>Volume of the sound-effect channel.</summary>
    public float soundFXVolume = 1f;

    /// <summary>Whether the device may vibrate.</summary>
    public bool vibrateEnabled = true;

    /// <summary>Volume over every channel.</summary>
    public float TotalVolume => totalVolume;

    /// <summary>Volume of the ambient channel.</summary>
    public float AmbientVolume => ambientVolume;

    /// <summary>Volume of the music channel.</summary>
    public float MusicVolume => musicVolume;

    /// <summary>Volume of the sound-effect channel.</summary>
    public float SoundFXVolume => soundFXVolume;

    /// <summary>Whether the device may vibrate.</summary>
    public bool VibrateEnabled => vibrateEnabled;

    /// <summary>Stores the total volume.</summary>
    public void SetTotalVolume(float value) => Set(ref totalVolume, value);

    /// <summary>Stores the ambient volume.</summary>
    public void SetAmbientVolume(float value) => Set(ref ambientVolume, value);

    /// <summary>Stores the music volume.</summary>
    public void SetMusicVolume(float value) => Set(ref musicVolume, value);

    /// <summary>Stores the sound-effect volume.</summary>
    public void SetSoundFXVolume(float value) => Set(ref soundFXVolume, value);

    /// <summary>Stores the vibration switch.</summary>
    public void SetVibrateEnabled(bool value)
    {
        if (vibrateEnabled == value) return;
        vibrateEnabled = value;
        SetChanged();
    }

    private void Set(ref float field, float value)
    {
        if (field.Equals(value)) return;
        field = value;
        SetChanged();
    }
}
