/*
 * Gives the save tests records whose fields cover inherited, private, nested, list, enum, date and
 * number values. Setting a field directly does not mark a record as changed, so before an unforced
 * save a test must call SetChanged or use AddPoints, which does both.
 */
using System.Text.Json.Serialization;
using VELTRANE.SaveLoad;

namespace FruitBox.Tests.SaveLoad;

// Records must be public for the XML serializer.
public enum Difficulty
{
    Easy,
    Hard,
}

public class RecordBase : SaveData
{
    public int version = 1;
}

public class PlayerRecord : RecordBase
{
    public int score;
    public string name = "new player";
    public float volume = 0.5f;
    public bool vibrate = true;
    public Difficulty difficulty;
    public List<int> items = new();
    public string[] tags = Array.Empty<string>();
    public Nested nested = new();
    public List<Nested> history = new();

    /// <summary>
    /// Asks the JSON serializer to include this private field; SetSecret and Secret let a test
    /// change and read it.
    /// </summary>
    [JsonInclude]
    private long secret = 7;

    /// <summary>
    /// Left out of the stored data, so it counts OnAfterLoad calls on this object alone.
    /// </summary>
    [NonSerialized]
    public int afterLoadCalls;

    public int Score => score;

    public long Secret => secret;

    public void SetSecret(long value) => secret = value;

    public override void OnAfterLoad() => afterLoadCalls++;

    public void AddPoints(int points)
    {
        score += points;
        SetChanged();
    }
}

public class Nested
{
    public int level;
    public string? label;
}

public class OtherRecord : SaveData
{
    public int score;
}

public class FloatRecord : SaveData
{
    public float value;
}

public class ValuesRecord : SaveData
{
    public System.Numerics.Vector2 aim;
    public Color tint = Color.white;
    public DateTime when;
    public TimeSpan span;
    public char letter = 'a';
    public decimal money;
    public ulong big;
    public byte[] bytes = Array.Empty<byte>();
    public List<string> names = new();
    public Difficulty[] levels = Array.Empty<Difficulty>();
}
