using VELTRANE;
using VELTRANE.Audios;

/// <summary>The game tables and records the board reaches for, each guarded so a missing table or an uninitialised record is a quiet no-op.</summary>
public static class GameplayServices
{
    private static SoundDatabase? sounds;
    private static bool soundsLooked;

    static GameplayServices()
    {
        RunScope.Resetting += static () =>
        {
            sounds = null;
            soundsLooked = false;
        };
    }

    /// <summary>The sound table, looked up once per run (a missing table is reported once, not on every sound).</summary>
    public static SoundDatabase? Sounds
    {
        get
        {
            if (!soundsLooked)
            {
                soundsLooked = true;
                sounds = SoundDatabase.Instance;
            }
            return sounds;
        }
    }

    public static void Play(Audio? audio) => audio?.Play();

    public static void PlayRandom(Audio[]? audios) => SoundDatabase.PlaySound(audios)?.Play();

    /// <summary>Takes one item of <paramref name="id"/> from the player's inventory.</summary>
    public static void TakeItem(ItemID id)
    {
        if (!GameData.IsInitialized)
        {
            Log.Warning("[GameplayServices] No player inventory to take {0} from.", id.ToString());
            return;
        }
        GameData.PlayerInventory.Add(new ItemStack(id, -1));
    }

    public static bool IsEndGame => GameController.HasInstance && GameController.Instance!.isEndGame;
}
