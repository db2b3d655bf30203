using System.Text.Json.Serialization;
using VELTRANE;
using VELTRANE.Audios;

/// <summary>The game's sounds: merges, contacts, clicks, music, item effects, the losing phrase and the theme switch.</summary>
public sealed class SoundDatabase : Database<SoundDatabase>
{
    [JsonInclude] public Audio[] circleMergerSound = Array.Empty<Audio>();
    [JsonInclude] public Audio? circleDropSound;
    [JsonInclude] public Audio? circleColliderSound;
    [JsonInclude] public Audio? clickButtonSound;
    [JsonInclude] public Audio[] lstMusicIngame = Array.Empty<Audio>();
    [JsonInclude] public Audio[] lstSoundUpgradeFruit = Array.Empty<Audio>();
    [JsonInclude] public Audio[] lstSoundBoom = Array.Empty<Audio>();
    [JsonInclude] public Audio[] lstSoundShake = Array.Empty<Audio>();
    [JsonInclude] public Audio? soundLose;
    [JsonInclude] public Audio? pressSwitchTheme;

    /// <summary>One entry of <paramref name="sounds"/> at random; null for an empty or missing array.</summary>
    public static Audio? PlaySound(Audio[]? sounds)
    {
        if (sounds == null || sounds.Length == 0) return null;
        return sounds[Random.Range(0, sounds.Length)];
    }
}
