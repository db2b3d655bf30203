using VELTRANE.SaveLoad;

namespace Benchmarks.SaveLoad;

/// <summary>A player record of typical size: a few numbers, a name, an inventory list.</summary>
public class BenchRecord : SaveData
{
    public int level = 12;
    public int highScore = 48210;
    public string name = "player";
    public float musicVolume = 0.8f;
    public bool vibrate = true;
    public List<int> items = Enumerable.Range(0, 32).ToList();
}
