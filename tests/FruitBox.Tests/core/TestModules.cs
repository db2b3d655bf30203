/*
 * Provides start-up modules and a launcher that write to a journal list owned by the test. Each
 * entry has the form name@frame, so one shared list shows both the order of the calls and the
 * frame each fell in.
 */
using VELTRANE;

namespace FruitBox.Tests.Core;

/// <summary>A start-up step that records when it was started and fires its event at once or when told.</summary>
internal class FakeModule : ModuleInitializer
{
    private readonly int order;
    private readonly bool waited;
    private readonly bool fireOnStart;
    private readonly List<string> journal;

    public FakeModule(string name, int order, bool waited, List<string> journal, bool fireOnStart = true)
    {
        Name = name;
        this.order = order;
        this.waited = waited;
        this.journal = journal;
        this.fireOnStart = fireOnStart;
    }

    public string Name { get; }

    /// <summary>
    /// The same object is returned by InitializeEvent, so a test can fire it by hand when
    /// fireOnStart is false.
    /// </summary>
    public InitializeEvent Event { get; } = new();

    public int StartCount { get; private set; }

    public Action? OnStart { get; init; }

    public override int Order => order;

    public override bool WaitForInitialized => waited;

    public override InitializeEvent InitializeEvent => Event;

    /// <summary>
    /// Journals first, then runs OnStart, then fires the event, so the callback runs before anyone
    /// is told that the module is ready. A module named "a" started in frame 3 adds "a@3".
    /// </summary>
    public override void Initialize()
    {
        StartCount++;
        journal.Add($"{Name}@{Time.frameCount}");
        OnStart?.Invoke();
        if (fireOnStart) Event.Invoke(true);
    }
}

/// <summary>Stands in for the advertising module's initializer.</summary>
[AdvertisingInitializer]
internal sealed class FakeAdsModule : FakeModule
{
    public FakeAdsModule(List<string> journal, bool waited, bool fireOnStart = true)
        : base("ads", ModuleInitializer.SERVICE, waited, journal, fireOnStart)
    {
    }
}

internal sealed class RecordingLauncher : Launcher
{
    private readonly List<string> journal;

    public RecordingLauncher(List<string> journal) => this.journal = journal;

    public GameState StateSeen { get; private set; }

    public override void Launch()
    {
        // The state is copied at the moment of the call, since it may have moved on by the time a
        // test looks.
        StateSeen = GameManager.CurrentState;
        journal.Add($"launch@{Time.frameCount}");
    }
}
