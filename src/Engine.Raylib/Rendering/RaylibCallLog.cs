namespace Engine.Raylib;

/// <summary>
/// The raylib calls of drawn frames in the order the renderer made them (see
/// <see cref="RaylibRenderer.Recording"/>): what a hand-written raylib program would have to call
/// to draw the same picture. Used to compare the renderer against that program call for call.
/// </summary>
public sealed class RaylibCallLog
{
    private readonly List<RaylibCall> calls = new();

    /// <summary>The calls so far, oldest first.</summary>
    public IReadOnlyList<RaylibCall> Calls => calls;

    /// <summary>True once a camera drew into a render texture while recording: those calls are missing.</summary>
    public bool DrewOffScreen { get; set; }

    /// <summary>Appends a call.</summary>
    public void Add(in RaylibCall call) => calls.Add(call);

    /// <summary>Forgets every call.</summary>
    public void Clear()
    {
        calls.Clear();
        DrewOffScreen = false;
    }
}
