using System.Text.Json.Serialization;
using VELTRANE;
using VELTRANE.SaveLoad;

/// <summary>Level progression (unlocked and completed levels) and the win and loss counters.</summary>
[Serializable]
public class PlayerLevel : SaveData, IDisposable
{
    public int levelUnlocked = 1;
    public int levelCompleted;
    public int winTimes;
    public int loseTimes;

    [JsonIgnore] public int LevelUnlocked => levelUnlocked;

    [JsonIgnore] public int LevelCompleted => levelCompleted;

    [JsonIgnore] public int WinTimes => winTimes;

    [JsonIgnore] public int LoseTimes => loseTimes;

    /// <summary>Counts a win; completes and unlocks onward only when <paramref name="level"/> is the unlocked one.</summary>
    public bool OnLevelCompleted(int level)
    {
        winTimes++;
        SetChanged();
        if (level != levelUnlocked) return false;
        UnlockNextLevel();
        return CompleteNextLevel();
    }

    public void OnLevelDefeat(int level)
    {
        loseTimes++;
        SetChanged();
    }

    public void UnlockNextLevel()
    {
        if (levelUnlocked >= MaxLevel()) return;
        levelUnlocked++;
        SetChanged();
    }

    public bool CompleteNextLevel()
    {
        if (levelCompleted >= MaxLevel()) return false;
        levelCompleted++;
        SetChanged();
        return true;
    }

    public void OnUpdateVersion(int oldVersion, int newVersion)
    {
    }

    public void Dispose()
    {
    }

    public override void OnAfterLoad()
    {
        base.OnAfterLoad();
        Clamp();
        if (levelUnlocked == levelCompleted) UnlockNextLevel();
    }

    // A stored record from another build or a hand edit may hold levels the game cannot show or
    // load; the home screen must always find a level with a template.
    private void Clamp()
    {
        int max = MaxLevel();
        int unlocked = Math.Clamp(levelUnlocked, 1, max);
        int completed = Math.Clamp(levelCompleted, 0, max);
        if (unlocked != levelUnlocked || completed != levelCompleted)
        {
            Log.Warning("[PlayerLevel] Stored levels out of range (unlocked {0}, completed {1}); kept within 1..{2}.", levelUnlocked, levelCompleted, max);
            levelUnlocked = unlocked;
            levelCompleted = completed;
            SetChanged();
        }
        if (winTimes < 0 || loseTimes < 0)
        {
            winTimes = Math.Max(0, winTimes);
            loseTimes = Math.Max(0, loseTimes);
            SetChanged();
        }
    }

    private static int MaxLevel() => Math.Max(1, ConfigDatabase.Instance?.MaxLevel ?? 1);
}
