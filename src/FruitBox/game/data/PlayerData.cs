using System.Text.Json.Serialization;
using VELTRANE.SaveLoad;

/// <summary>The player's level and experience; a level needs 2 · level + 2 experience.</summary>
[Serializable]
public class PlayerData : SaveData
{
    public int level = 1;
    public int exp;

    [JsonIgnore] public int Level => level;

    [JsonIgnore] public int Exp => exp;

    public int GetExpRequire() => 2 * level + 2;

    /// <summary>
    /// Adds experience up to the next level; what is beyond it is handed back in
    /// <paramref name="overflowedExp"/>, not kept. True when the level rose.
    /// </summary>
    public bool AddExp(int expToAdd, out int overflowedExp)
    {
        int require = GetExpRequire();
        if (expToAdd < require - exp)
        {
            exp += expToAdd;
            overflowedExp = 0;
            SetChanged();
            return false;
        }
        overflowedExp = expToAdd + exp - require;
        exp = require;
        SetChanged();
        return LevelUp();
    }

    /// <summary>Raises the level by one when the experience suffices.</summary>
    public bool LevelUp()
    {
        int require = GetExpRequire();
        if (exp < require) return false;
        level++;
        exp -= require;
        SetChanged();
        return true;
    }

    public override void OnAfterLoad()
    {
        base.OnAfterLoad();
        LevelUp();
    }
}
