namespace Engine.Audio;

/// <summary>
/// The ear of the scene. There is one listener for the whole game, so the component itself only
/// marks where it is; the statics steer all sound: <see cref="volume"/> (master volume) and
/// <see cref="pause"/> (holds every voice). Both are per run and start at 1 and false.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master volume 0..1, multiplied into every voice; applies at once.</summary>
    public static float volume
    {
        get => AudioSystem.Current.ListenerVolume;
        set => AudioSystem.Current.ListenerVolume = value;
    }

    /// <summary>Holds every voice while true (delayed plays still count down on game time).</summary>
    public static bool pause
    {
        get => AudioSystem.Current.ListenerPaused;
        set => AudioSystem.Current.ListenerPaused = value;
    }
}
