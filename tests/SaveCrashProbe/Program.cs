using System.Text.Json;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.SceneManagement;
using SaveCrashProbe;
using VELTRANE;
using VELTRANE.SaveLoad;

// Usage: SaveCrashProbe <data folder>
// Reads the records "a", "b" and "c" and the saved game in progress back, reports them, then saves
// them in turn with rising counters until the process is killed. Each save is announced before and
// after on stdout. The saved game goes through the game controller's own save and read, in a scene
// named as the game's, with the counter as its score.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SaveCrashProbe <data folder>");
    return 2;
}

var memory = new InMemoryResourceProvider();
memory.Add("BaseSettings", JsonSerializer.Deserialize<BaseSettings>("{\"autoInitialize\":false}", AssetFolderProvider.JsonOptions)!);
using var host = new HeadlessHost(new HostOptions
{
    DataPath = args[0],
    WriteConsole = false,
    Seed = 1,
    Scenes = new[] { new SceneDefinition(0, GameScene.ByName.Game, _ => { }) },
    ResourceProviders = new IResourceProvider[] { memory },
    HookAssemblies = new[] { typeof(SaveLoadManager).Assembly },
});
host.Boot();
host.Step();
SaveLoadManager.Initialize();
Log.SetLogLevel(LogLevel.Info); // the debug lines would copy every payload into the log

var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
var ids = new[] { "a", "b", "c" };
var holders = ids.Select(id => SaveLoadManager.Create<ProbeRecord>(id)).ToArray();
int next = 0;
for (int i = 0; i < ids.Length; i++)
{
    var data = holders[i].Data;
    bool whole = data.payload == (data.counter == 0 && data.payload.Length == 0 ? string.Empty : ProbeRecord.PayloadFor(data.counter));
    output.WriteLine($"loaded {ids[i]} {data.counter} {(whole ? "whole" : "damaged")}");
    next = Math.Max(next, data.counter);
}
var game = GameController.Instance!;
game.LoadGameLevelSave();
var saved = game.SaveGamePlay;
// A fresh record (no file) is level -1; every save the probe writes is of the controller's level 0.
bool savedWhole = saved.Level == (saved.currentPoints == 0 ? -1 : 0);
output.WriteLine($"loaded {ProbeRecord.SavedGameId} {saved.currentPoints} {(savedWhole ? "whole" : "damaged")}");
next = Math.Max(next, saved.currentPoints);
output.WriteLine("ready");

while (true)
{
    for (int i = 0; i < ids.Length; i++)
    {
        next++;
        var data = holders[i].Data;
        data.counter = next;
        data.payload = ProbeRecord.PayloadFor(next);
        data.SetChanged();
        output.WriteLine($"begin {ids[i]} {next}");
        SaveLoadManager.Save(false);
        output.WriteLine($"done {ids[i]} {next}");
    }
    next++;
    game.Points = next;
    output.WriteLine($"begin {ProbeRecord.SavedGameId} {next}");
    game.SaveGameLevelSave();
    output.WriteLine($"done {ProbeRecord.SavedGameId} {next}");
}
